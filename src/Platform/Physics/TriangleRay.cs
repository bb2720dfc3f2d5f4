using System.Numerics;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// Ray against one mesh triangle, front faces only, with the edges counted as inside. Jitter2's own
/// triangle test lets a ray that lands exactly on the edge two triangles share slip through both — a
/// ray straight down the middle of a road whose centre line is a mesh edge would find no ground.
/// </summary>
internal static class TriangleRay
{
    private const float EdgeTolerance = 1e-5f;

    /// <summary>True with the distance along the unit <paramref name="direction"/> and the face normal when the ray meets the triangle's front.</summary>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        var ab = b - a;
        var ac = c - a;
        normal = Vector3.Cross(ab, ac);
        float facing = Vector3.Dot(direction, normal);
        if (facing >= -1e-12f) return false;
        var p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        float inverse = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        distance = Vector3.Dot(ac, q) * inverse;
        if (distance < 0f) return false;
        normal = Vector3.Normalize(normal);
        return true;
    }
}
