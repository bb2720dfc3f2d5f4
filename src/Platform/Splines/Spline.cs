using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Splines;

/// <summary>
/// A centripetal Catmull-Rom curve through control points held in this object's local space, open or
/// closed, sampled in world space at equal arc-length steps. Course lines, auto-drive paths, loops and
/// the road meshes are all splines. The sample table is rebuilt on the next query after a control point,
/// a setting or the object's pose changes; <see cref="Version"/> counts the rebuilds.
/// </summary>
public sealed class Spline : Behaviour
{
    private static readonly Color DebugColor = new(1f, 0.85f, 0.1f, 1f);
    private readonly List<SplinePoint> points = new();
    private bool closed;
    private SplineUpMode upMode = SplineUpMode.World;
    private float sampleSpacing = 0.5f;
    private SplineTable? table;
    private Matrix4x4 builtFrom;
    private int version;

    /// <summary>True when the curve runs from the last control point back to the first (it needs three points to close; fewer run open).</summary>
    public bool Closed
    {
        get => closed;
        set { closed = value; Invalidate(); }
    }

    /// <summary>How the samples' up vectors are chosen.</summary>
    public SplineUpMode UpMode
    {
        get => upMode;
        set { upMode = value; Invalidate(); }
    }

    /// <summary>Wanted metres between samples (the actual step divides the length evenly); at least 0.01.</summary>
    public float SampleSpacing
    {
        get => sampleSpacing;
        set { sampleSpacing = MathF.Max(value, 0.01f); Invalidate(); }
    }

    /// <summary>Number of control points.</summary>
    public int ControlPointCount => points.Count;

    /// <summary>Bumped each time the samples are rebuilt (reading it brings them up to date), so meshes made from them know when to follow.</summary>
    public int Version
    {
        get { _ = Table; return version; }
    }

    /// <summary>Arc length in metres, in world space.</summary>
    public float Length => Table.Length;

    /// <summary>The samples from the start to the end inclusive, evenly spaced by arc length (a closed spline repeats its start last).</summary>
    public IReadOnlyList<SplineSample> Samples => Table.Samples;

    /// <summary>Metres between neighbouring samples.</summary>
    public float SampleStep => Table.Spacing;

    /// <summary>The control point <paramref name="index"/> in local space.</summary>
    public SplinePoint GetControlPoint(int index) => points[index];

    /// <summary>Replaces control point <paramref name="index"/> (local space).</summary>
    public void SetControlPoint(int index, SplinePoint point)
    {
        points[index] = point;
        Invalidate();
    }

    /// <summary>Replaces every control point (local space).</summary>
    public void SetControlPoints(IEnumerable<SplinePoint> controlPoints)
    {
        points.Clear();
        points.AddRange(controlPoints);
        Invalidate();
    }

    /// <summary>Appends a control point (local space).</summary>
    public void AddControlPoint(SplinePoint point)
    {
        points.Add(point);
        Invalidate();
    }

    /// <summary>Removes control point <paramref name="index"/>.</summary>
    public void RemoveControlPoint(int index)
    {
        points.RemoveAt(index);
        Invalidate();
    }

    /// <summary>World position of control point <paramref name="index"/>.</summary>
    public Vector3 GetControlPointPosition(int index) => Transform.TransformPoint(points[index].Position);

    /// <summary>Moves control point <paramref name="index"/> to a world position.</summary>
    public void SetControlPointPosition(int index, Vector3 worldPosition) =>
        SetControlPoint(index, points[index] with { Position = Transform.InverseTransformPoint(worldPosition) });

    /// <summary>World positions of all control points, in point order.</summary>
    public Vector3[] GetControlPointPositions()
    {
        var result = new Vector3[points.Count];
        for (int i = 0; i < result.Length; i++) result[i] = GetControlPointPosition(i);
        return result;
    }

    /// <summary>The curve at fraction <paramref name="percent"/> of its length (wraps when closed, clamps when open).</summary>
    public SplineSample Evaluate(float percent) => EvaluateAtDistance(percent * Length);

    /// <summary>The curve <paramref name="metres"/> from its start (wraps when closed, clamps when open).</summary>
    public SplineSample EvaluateAtDistance(float metres)
    {
        var t = Table;
        if (t.Samples.Length == 0)
            return new SplineSample(Transform.Position, Transform.Forward, Transform.Up, Transform.Rotation, 0f, 0f, 1f);
        return t.AtDistance(metres);
    }

    /// <summary>Position at fraction <paramref name="percent"/> of the length.</summary>
    public Vector3 EvaluatePosition(float percent) => Evaluate(percent).Position;

    /// <summary>Unit direction of travel at fraction <paramref name="percent"/> of the length.</summary>
    public Vector3 EvaluateTangent(float percent) => Evaluate(percent).Tangent;

    /// <summary>Unit up vector at fraction <paramref name="percent"/> of the length.</summary>
    public Vector3 EvaluateUp(float percent) => Evaluate(percent).Up;

    /// <summary>Rotation looking along the spline with its up vector at fraction <paramref name="percent"/>.</summary>
    public Quaternion EvaluateRotation(float percent) => Evaluate(percent).Rotation;

    /// <summary>
    /// The closest point of the curve to <paramref name="worldPoint"/>. Pass the previous answer's
    /// <see cref="SplineProjection.SampleIndex"/> as <paramref name="startIndex"/> when asking every frame:
    /// the search starts there, and the answer is still the nearest over the whole spline.
    /// </summary>
    public SplineProjection Project(Vector3 worldPoint, int startIndex = -1)
    {
        var t = Table;
        if (t.Samples.Length == 0)
            return new SplineProjection(-1, EvaluateAtDistance(0f), Vector3.Distance(worldPoint, Transform.Position));
        return t.Project(worldPoint, startIndex);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var debug = Engine.TryGetSystem<DebugDraw>();
        if (debug is not { Visible: true }) return;
        var samples = Samples;
        for (int i = 1; i < samples.Count; i++) debug.Line(samples[i - 1].Position, samples[i].Position, DebugColor);
        for (int i = 0; i < points.Count; i++)
        {
            var p = GetControlPointPosition(i);
            debug.Line(p, p + Vector3.UnitY * 0.5f, DebugColor);
        }
    }

    private SplineTable Table
    {
        get
        {
            var matrix = Transform.LocalToWorldMatrix;
            if (table != null && matrix == builtFrom) return table;
            var world = new SplinePoint[points.Count];
            for (int i = 0; i < world.Length; i++)
            {
                var p = points[i];
                var up = p.Up == Vector3.Zero ? Vector3.Zero : Transform.TransformDirection(p.Up);
                world[i] = p with { Position = Vector3.Transform(p.Position, matrix), Up = up };
            }
            table = new SplineTable(world, closed, upMode, sampleSpacing);
            builtFrom = matrix;
            version++;
            return table;
        }
    }

    private void Invalidate() => table = null;
}
