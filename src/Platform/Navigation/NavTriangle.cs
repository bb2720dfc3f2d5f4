using System.Numerics;

namespace StuntDrive.Platform.Navigation;

/// <summary>A walkable triangle in world space; containment and distances are measured from above.</summary>
internal readonly record struct NavTriangle(Vector3 A, Vector3 B, Vector3 C)
{
    private const float EdgeTolerance = 1e-4f;

    public Vector2 Min => new(MathF.Min(A.X, MathF.Min(B.X, C.X)), MathF.Min(A.Z, MathF.Min(B.Z, C.Z)));

    public Vector2 Max => new(MathF.Max(A.X, MathF.Max(B.X, C.X)), MathF.Max(A.Z, MathF.Max(B.Z, C.Z)));

    /// <summary>True when (x, z) lies on the triangle seen from above; <paramref name="height"/> is the surface there.</summary>
    public bool TryHeight(float x, float z, out float height)
    {
        height = 0f;
        float d = (B.Z - C.Z) * (A.X - C.X) + (C.X - B.X) * (A.Z - C.Z);
        if (MathF.Abs(d) < 1e-12f) return false;
        float u = ((B.Z - C.Z) * (x - C.X) + (C.X - B.X) * (z - C.Z)) / d;
        float v = ((C.Z - A.Z) * (x - C.X) + (A.X - C.X) * (z - C.Z)) / d;
        float w = 1f - u - v;
        if (u < -EdgeTolerance || v < -EdgeTolerance || w < -EdgeTolerance) return false;
        height = u * A.Y + v * B.Y + w * C.Y;
        return true;
    }

    /// <summary>The point of the triangle nearest (x, z) seen from above, with its surface height.</summary>
    public Vector3 Closest(float x, float z)
    {
        if (TryHeight(x, z, out float h)) return new Vector3(x, h, z);
        var best = OnEdge(A, B, x, z);
        foreach (var candidate in (ReadOnlySpan<Vector3>)[OnEdge(B, C, x, z), OnEdge(C, A, x, z)])
            if (Flat(candidate, x, z) < Flat(best, x, z)) best = candidate;
        return best;
    }

    private static Vector3 OnEdge(Vector3 a, Vector3 b, float x, float z)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        float t = Math.Clamp(Vector2.Dot(new Vector2(x - a.X, z - a.Z), ab) / MathF.Max(ab.LengthSquared(), 1e-12f), 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }

    private static float Flat(Vector3 p, float x, float z) => (p.X - x) * (p.X - x) + (p.Z - z) * (p.Z - z);
}
