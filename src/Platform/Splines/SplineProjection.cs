namespace StuntDrive.Platform.Splines;

/// <summary>Where a point lies along a <see cref="Spline"/>: the answer of <see cref="Spline.Project"/>.</summary>
/// <param name="SampleIndex">Index of the nearest entry of <see cref="Spline.Samples"/>.</param>
/// <param name="Sample">The curve at the closest point (between samples, not snapped to one).</param>
/// <param name="DistanceToPoint">Metres from the projected point to the curve.</param>
public readonly record struct SplineProjection(int SampleIndex, SplineSample Sample, float DistanceToPoint)
{
    /// <summary>Fraction of the length at the closest point, 0..1.</summary>
    public float Percent => Sample.Percent;

    /// <summary>Metres from the start of the spline to the closest point.</summary>
    public float Distance => Sample.Distance;
}
