using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Splines;

/// <summary>
/// Follows its object along a <see cref="Spline"/>: while enabled and given a spline, every frame it
/// finds the closest point of the curve to the object and exposes that sample (rotation looking along
/// the spline with the spline's up). With <see cref="Target"/> set it can also place that transform on
/// the curve by itself.
/// </summary>
public sealed class SplineProjector : Behaviour
{
    private Spline? spline;
    private int lastIndex = -1;
    private int lastVersion = -1;

    /// <summary>The spline to project onto; null stops projecting and clears the result.</summary>
    public Spline? Spline
    {
        get => spline;
        set
        {
            if (spline == value) return;
            spline = value;
            lastIndex = -1;
            HasResult = false;
        }
    }

    /// <summary>True once a projection was made onto the current spline.</summary>
    public bool HasResult { get; private set; }

    /// <summary>The last projection.</summary>
    public SplineProjection Result { get; private set; }

    /// <summary>The sample at the closest point of the last projection.</summary>
    public SplineSample Sample => Result.Sample;

    /// <summary>World position of the closest point.</summary>
    public Vector3 Position => Result.Sample.Position;

    /// <summary>Rotation at the closest point: looking along the spline with its up vector.</summary>
    public Quaternion Rotation => Result.Sample.Rotation;

    /// <summary>Fraction of the spline's length at the closest point, 0..1.</summary>
    public float Percent => Result.Sample.Percent;

    /// <summary>A transform to place on the curve after each projection (none: only report).</summary>
    public Transform? Target { get; set; }

    /// <summary>Whether <see cref="Target"/> is moved to the closest point.</summary>
    public bool ApplyPosition { get; set; }

    /// <summary>Whether <see cref="Target"/> is turned to the sample's rotation.</summary>
    public bool ApplyRotation { get; set; }

    /// <summary>Projects now rather than waiting for the next frame; false without a spline.</summary>
    public bool Project()
    {
        var s = spline;
        if (s == null || s.IsDestroyed)
        {
            HasResult = false;
            return false;
        }
        // A rebuilt table may hold a different number of samples: the old index means nothing there.
        if (s.Version != lastVersion) lastIndex = -1;
        lastVersion = s.Version;
        Result = s.Project(Transform.Position, lastIndex);
        lastIndex = Result.SampleIndex;
        HasResult = true;
        if (Target != null)
        {
            if (ApplyPosition) Target.Position = Result.Sample.Position;
            if (ApplyRotation) Target.Rotation = Result.Sample.Rotation;
        }
        return true;
    }

    /// <inheritdoc />
    protected override void Update() => Project();
}
