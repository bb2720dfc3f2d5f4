using System.Numerics;
using StuntDrive.Platform.Splines;

namespace StuntDrive.Career.Levels;

/// <summary>
/// Samples the centripetal Catmull-Rom curve through a follow path's control points, the same curve the
/// game's splines draw, so the road laid under a follow path is where the follower will steer.
/// </summary>
internal static class PathCurve
{
    /// <summary>Positions and unit tangents along the curve, about <paramref name="step"/> metres apart, first and last control point included.</summary>
    public static IReadOnlyList<(Vector3 Position, Vector3 Tangent)> Sample(IReadOnlyList<Vector3> points, float step)
    {
        var samples = new List<(Vector3, Vector3)>();
        for (int i = 0; i < points.Count - 1; i++)
        {
            var p0 = i > 0 ? points[i - 1] : 2f * points[0] - points[1];
            var p3 = i + 2 < points.Count ? points[i + 2] : 2f * points[^1] - points[^2];
            int steps = Math.Max(2, (int)MathF.Ceiling(Vector3.Distance(points[i], points[i + 1]) / step));
            for (int k = i == 0 ? 0 : 1; k <= steps; k++)
                samples.Add(Evaluate(p0, points[i], points[i + 1], p3, k / (float)steps));
        }
        return samples;
    }

    private static (Vector3, Vector3) Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var (position, derivative) = CatmullRom.Evaluate(p0, p1, p2, p3, u);
        return (position, derivative.LengthSquared() > 0f ? Vector3.Normalize(derivative) : Vector3.Normalize(p2 - p1));
    }
}
