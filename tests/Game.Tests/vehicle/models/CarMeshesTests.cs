/*
 * Checks that the simplified copies of car bodies and wheels stay close to the finer meshes they
 * replace. The test follows each mesh's Coarser links, then measures every fine vertex against the
 * matching part of the next copy. Nearest searches a part's triangles, and Distance, Inside and
 * Segment do the geometry for one triangle.
 */
using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Game.Tests.Vehicle.Models;

public class CarMeshesTests
{
    // Every vertex of each sub-mesh lies within the stated error of the same sub-mesh of the next cheaper
    // copy, so a car drawn from it keeps its shape and its paint, trim, accent and metal where they were.
    [Theory]
    [InlineData(CarName.Chevrolet_Camaro)]
    [InlineData(CarName.Bugatti_Veyron)]
    [InlineData(CarName.Aventador)]
    public void Each_cheaper_body_and_wheel_keeps_every_part_within_its_error_with_far_fewer_triangles(CarName name)
    {
        var meshes = new CarMeshes(CarShapes.Of(name), name.ToString());
        var steps = new List<(Mesh Fine, Mesh Coarse, float Error)>();
        // Each step compares a mesh with the next copy and not with the full one, because the
        // stated error belongs to that one link. The chain ends where Coarser is null.
        foreach (var full in new[] { meshes.Body, meshes.Wheel })
            for (var fine = full; fine.Coarser is { } next; fine = next.Mesh) steps.Add((fine, next.Mesh, next.Error));
        Assert.Equal(4, steps.Count);
        foreach (var (fine, coarse, error) in steps)
        {
            Assert.InRange(error, 1e-4f, 0.03f);
            // A copy must have less than 80 percent of the triangles: from 1000, at most 799.
            Assert.True(coarse.TriangleCount < fine.TriangleCount * 0.8f, $"{coarse.Name}: {coarse.TriangleCount} of {fine.TriangleCount} triangles");
            Assert.Equal(fine.SubMeshes.Count, coarse.SubMeshes.Count);
            for (int s = 0; s < fine.SubMeshes.Count; s++)
                foreach (int v in fine.SubMeshes[s].Distinct())
                {
                    float distance = Nearest(coarse, coarse.SubMeshes[s], fine.Positions[v]);
                    Assert.True(distance <= error + 1e-4f, $"{fine.Name} part {s}: a vertex {distance:F4} m from the cheap copy (error {error:F4})");
                }
        }
    }

    private static float Nearest(Mesh mesh, List<int> indices, Vector3 p)
    {
        // A part with no triangles left returns float.MaxValue, which fails the error check.
        float best = float.MaxValue;
        for (int i = 0; i + 2 < indices.Count; i += 3)
            best = MathF.Min(best, Distance(p, mesh.Positions[indices[i]], mesh.Positions[indices[i + 1]], mesh.Positions[indices[i + 2]]));
        return best;
    }

    // Distance from p to triangle abc (closest point by regions).
    private static float Distance(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var n = Vector3.Cross(ab, ac);
        // A triangle with almost no area has no usable normal, so it goes straight to the edge
        // distances.
        if (n.LengthSquared() > 1e-12f)
        {
            var unit = Vector3.Normalize(n);
            // Drops p onto the triangle's plane. If that point falls inside the triangle, it is
            // the closest one; otherwise the closest point lies on an edge.
            var q = p - Vector3.Dot(p - a, unit) * unit;
            if (Inside(q, a, b, c, n)) return Vector3.Distance(p, q);
        }
        return MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
    }

    /// <summary>
    /// The point must be on the inner side of all three edges, judged against the triangle's own
    /// normal, so either winding works. Points on an edge count as inside.
    /// </summary>
    private static bool Inside(Vector3 q, Vector3 a, Vector3 b, Vector3 c, Vector3 n) =>
        Vector3.Dot(Vector3.Cross(b - a, q - a), n) >= 0f && Vector3.Dot(Vector3.Cross(c - b, q - b), n) >= 0f && Vector3.Dot(Vector3.Cross(a - c, q - c), n) >= 0f;

    private static float Segment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        // Clamping keeps the closest point between the ends: for a = (0,0,0), b = (2,0,0) and p =
        // (3,1,0), t is 6 / 4 = 1.5, cut to 1, so the distance is taken to b. An edge of zero
        // length uses t = 0 and avoids dividing by zero.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
