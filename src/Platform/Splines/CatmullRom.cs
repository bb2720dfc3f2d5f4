using System.Numerics;

namespace StuntDrive.Platform.Splines;

/// <summary>
/// One Catmull-Rom segment from <c>p1</c> to <c>p2</c> with neighbours <c>p0</c> and <c>p3</c>, evaluated by the
/// Barry–Goldman pyramid. Knot spacing is |Δp|^alpha: 0.5 (centripetal) never forms cusps or loops inside
/// a segment, however tight the points; 0 is the uniform form, which does.
/// </summary>
public static class CatmullRom
{
    /// <summary>The centripetal exponent the game's splines use.</summary>
    public const float Centripetal = 0.5f;

    // Coincident points would give zero knot intervals and divide by zero.
    private const float MinKnotInterval = 1e-4f;

    /// <summary>Position and derivative (per unit of <paramref name="u"/>) at <paramref name="u"/> in 0..1.</summary>
    public static (Vector3 Position, Vector3 Derivative) Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u, float alpha = Centripetal)
    {
        float t0 = 0f;
        float t1 = t0 + Interval(p0, p1, alpha);
        float t2 = t1 + Interval(p1, p2, alpha);
        float t3 = t2 + Interval(p2, p3, alpha);
        float t = t1 + (t2 - t1) * u;

        var a1 = Mix(p0, p1, t0, t1, t);
        var a2 = Mix(p1, p2, t1, t2, t);
        var a3 = Mix(p2, p3, t2, t3, t);
        var da1 = (p1 - p0) / (t1 - t0);
        var da2 = (p2 - p1) / (t2 - t1);
        var da3 = (p3 - p2) / (t3 - t2);

        var b1 = Mix(a1, a2, t0, t2, t);
        var b2 = Mix(a2, a3, t1, t3, t);
        var db1 = (a2 - a1) / (t2 - t0) + Mix(da1, da2, t0, t2, t);
        var db2 = (a3 - a2) / (t3 - t1) + Mix(da2, da3, t1, t3, t);

        var c = Mix(b1, b2, t1, t2, t);
        var dc = (b2 - b1) / (t2 - t1) + Mix(db1, db2, t1, t2, t);
        // dc is per unit of the knot parameter; the caller's u spans t1..t2.
        return (c, dc * (t2 - t1));
    }

    private static float Interval(Vector3 a, Vector3 b, float alpha) =>
        MathF.Max(MathF.Pow(Vector3.DistanceSquared(a, b), alpha * 0.5f), MinKnotInterval);

    private static Vector3 Mix(Vector3 a, Vector3 b, float ta, float tb, float t) =>
        a * ((tb - t) / (tb - ta)) + b * ((t - ta) / (tb - ta));
}
