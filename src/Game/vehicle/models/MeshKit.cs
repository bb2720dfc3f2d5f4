using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The few shapes car models are put together from: lofts through cross-section rings, lathes about
/// the wheel axle, boxes and caps. Every face is wound from the way it should face, so no shape needs
/// its corners ordered by hand; normals come from the faces afterwards (<see cref="Mesh.RecalculateNormals"/>).
/// </summary>
internal static class MeshKit
{
    /// <summary>Adds triangle (a, b, c) to <paramref name="subMesh"/>, turned so its front faces along <paramref name="outward"/>.</summary>
    public static void Triangle(Mesh mesh, int a, int b, int c, Vector3 outward, int subMesh)
    {
        var p = mesh.Positions;
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), outward) < 0f) (b, c) = (c, b);
        mesh.AddTriangle(a, b, c, subMesh);
    }

    /// <summary>Adds the quad a-b-c-d (corners in order round its edge) facing along <paramref name="outward"/>.</summary>
    public static void Quad(Mesh mesh, int a, int b, int c, int d, Vector3 outward, int subMesh)
    {
        Triangle(mesh, a, b, c, outward, subMesh);
        Triangle(mesh, a, c, d, outward, subMesh);
    }

    /// <summary>
    /// Skins consecutive rings of equal length; each face goes to the sub-mesh <paramref name="subMeshOf"/>
    /// gives for its (ring gap, segment), or is left out for −1. Faces look away from each ring's centre
    /// point. Closed rings join their last point to their first; open ones stop at it.
    /// </summary>
    public static void Loft(Mesh mesh, IReadOnlyList<Vector3[]> rings, IReadOnlyList<Vector3> centres, bool closed, Func<int, int, int> subMeshOf)
    {
        int count = rings[0].Length;
        int start = mesh.VertexCount;
        foreach (var ring in rings)
            foreach (var point in ring) mesh.AddVertex(point, Vector3.UnitY, new Vector2(point.X, point.Z));
        int segments = closed ? count : count - 1;
        for (int r = 0; r + 1 < rings.Count; r++)
            for (int s = 0; s < segments; s++)
            {
                int subMesh = subMeshOf(r, s);
                if (subMesh < 0) continue;
                int next = (s + 1) % count;
                int a = start + r * count + s, b = start + r * count + next;
                int c = start + (r + 1) * count + next, d = start + (r + 1) * count + s;
                var mid = (mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c] + mesh.Positions[d]) * 0.25f;
                Quad(mesh, a, b, c, d, mid - (centres[r] + centres[r + 1]) * 0.5f, subMesh);
            }
    }

    /// <summary>Closes a ring with a fan round its centre, facing along <paramref name="outward"/>.</summary>
    public static void Cap(Mesh mesh, Vector3[] ring, Vector3 centre, Vector3 outward, int subMesh)
    {
        int hub = mesh.AddVertex(centre, outward, Vector2.Zero);
        int first = mesh.VertexCount;
        foreach (var point in ring) mesh.AddVertex(point, outward, Vector2.Zero);
        for (int i = 0; i < ring.Length; i++) Triangle(mesh, hub, first + i, first + (i + 1) % ring.Length, outward, subMesh);
    }

    /// <summary>
    /// Turns a profile of (distance along the axle, radius) points about the X axis. Each profile segment
    /// gets its own vertices, so edges of the profile stay crisp while the round stays smooth; segment i
    /// goes to sub-mesh <paramref name="subMeshOf"/>(i). The profile runs so that its outside is on the
    /// left of the direction of travel in the (x, radius) plane.
    /// </summary>
    public static void Lathe(Mesh mesh, IReadOnlyList<Vector2> profile, int sides, Func<int, int> subMeshOf)
    {
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            var along = p1 - p0;
            var side = new Vector2(-along.Y, along.X);
            int start = mesh.VertexCount;
            for (int k = 0; k <= sides; k++)
            {
                float angle = MathF.Tau * k / sides;
                var radial = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
                mesh.AddVertex(new Vector3(p0.X, 0f, 0f) + radial * p0.Y, radial, Vector2.Zero);
                mesh.AddVertex(new Vector3(p1.X, 0f, 0f) + radial * p1.Y, radial, Vector2.Zero);
            }
            for (int k = 0; k < sides; k++)
            {
                float angle = MathF.Tau * (k + 0.5f) / sides;
                var outward = new Vector3(side.X, 0f, 0f) + new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle)) * side.Y;
                int a = start + k * 2;
                Quad(mesh, a, a + 1, a + 3, a + 2, outward, subMeshOf(i));
            }
        }
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/>, turned by <paramref name="rotation"/>, with flat faces.</summary>
    public static void Box(Mesh mesh, Vector3 centre, Vector3 size, Quaternion rotation, int subMesh)
    {
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
                var u = axis == 0 ? Vector3.UnitY : Vector3.UnitX;
                var v = Vector3.Cross(n, u);
                var faceCentre = n * Vector3.Dot(h, Vector3.Abs(n));
                float hu = Vector3.Dot(h, Vector3.Abs(u)), hv = Vector3.Dot(h, Vector3.Abs(v));
                var normal = Vector3.Transform(n, rotation);
                int start = mesh.VertexCount;
                foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                    mesh.AddVertex(centre + Vector3.Transform(faceCentre + u * hu * su + v * hv * sv, rotation), normal, Vector2.Zero);
                Quad(mesh, start, start + 1, start + 2, start + 3, normal, subMesh);
            }
    }

    /// <summary>A point of the superellipse |x/a|^n + |y/b|^n = 1 at parameter <paramref name="angle"/> (radians); larger n is squarer.</summary>
    public static Vector2 Superellipse(float angle, float a, float b, float n)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(a * MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / n), b * MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / n));
    }
}
