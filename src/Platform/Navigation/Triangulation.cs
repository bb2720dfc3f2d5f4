using System.Numerics;

namespace StuntDrive.Platform.Navigation;

/// <summary>Ear clipping of a simple polygon seen from above (X and Z; Y rides along).</summary>
internal static class Triangulation
{
    /// <summary>Triangles (as corner triples) covering the polygon; corners may run either way round.</summary>
    public static List<(Vector3 A, Vector3 B, Vector3 C)> EarClip(IReadOnlyList<Vector3> polygon)
    {
        var result = new List<(Vector3, Vector3, Vector3)>();
        var ring = polygon.ToList();
        if (ring.Count < 3) return result;
        if (SignedArea(ring) < 0f) ring.Reverse();
        int guard = ring.Count * ring.Count;
        while (ring.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < ring.Count; i++)
            {
                var a = ring[(i + ring.Count - 1) % ring.Count];
                var b = ring[i];
                var c = ring[(i + 1) % ring.Count];
                if (Cross(a, b, c) <= 1e-9f || ring.Any(p => p != a && p != b && p != c && Inside(p, a, b, c))) continue;
                result.Add((a, b, c));
                ring.RemoveAt(i);
                clipped = true;
                break;
            }
            // A polygon that crosses itself has no ear left: drop the rest rather than loop.
            if (!clipped) break;
        }
        if (ring.Count == 3 && MathF.Abs(Cross(ring[0], ring[1], ring[2])) > 1e-9f) result.Add((ring[0], ring[1], ring[2]));
        return result;
    }

    // Twice the area seen from above; positive when the corners run counter-clockwise (X to Z).
    private static float SignedArea(List<Vector3> ring)
    {
        float sum = 0f;
        for (int i = 0; i < ring.Count; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % ring.Count];
            sum += p.X * q.Z - q.X * p.Z;
        }
        return sum;
    }

    private static float Cross(Vector3 a, Vector3 b, Vector3 c) => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static bool Inside(Vector3 p, Vector3 a, Vector3 b, Vector3 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
