using System.Numerics;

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

    // Barry–Goldman evaluation with knot spacing |Δp|^0.5; the tangent comes from a small central difference.
    private static (Vector3, Vector3) Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        const float du = 1e-3f;
        var position = Point(p0, p1, p2, p3, u);
        var tangent = Point(p0, p1, p2, p3, MathF.Min(1f, u + du)) - Point(p0, p1, p2, p3, MathF.Max(0f, u - du));
        return (position, tangent.LengthSquared() > 0f ? Vector3.Normalize(tangent) : Vector3.Normalize(p2 - p1));
    }

    private static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float t1 = Knot(p0, p1), t2 = t1 + Knot(p1, p2), t3 = t2 + Knot(p2, p3);
        float t = t1 + (t2 - t1) * u;
        var a1 = Mix(p0, p1, 0f, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var b1 = Mix(a1, a2, 0f, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        return Mix(b1, b2, t1, t2, t);
    }

    private static float Knot(Vector3 a, Vector3 b) => MathF.Max(MathF.Sqrt(Vector3.Distance(a, b)), 1e-4f);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) => a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));
}
