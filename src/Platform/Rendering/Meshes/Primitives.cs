using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Meshes made by code, centred on the origin unless said otherwise, faces wound to face out,
/// normals pointing out and UVs running 0..1 over each face (or round and up the curved sides).
/// </summary>
public static class Primitives
{
    /// <summary>A box of <paramref name="size"/> (flat faces, UVs 0..1 per face).</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var mesh = new Mesh(name);
        var h = size * 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var (u, v) = FaceAxes(axis);
                var center = n * Component(h, axis);
                var du = u * Component(h, Index(u));
                var dv = v * Component(h, Index(v));
                MeshBuilder.FlatQuad(mesh, center - du - dv, center + du - dv, center + du + dv, center - du + dv, n, Vector2.One);
            }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A box of <paramref name="size"/> with edges and corners rounded by <paramref name="radius"/>.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 2, string name = "RoundedBox")
    {
        var h = size * 0.5f;
        radius = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        segments = Math.Max(1, segments);
        var inner = h - new Vector3(radius);
        var mesh = new Mesh(name);
        // Each face is a grid whose outer rows bend round the edge: points on the outer box are pulled
        // towards the inner box and pushed out by the radius along the direction between the two.
        float[] Samples(float half, float innerHalf)
        {
            var s = new List<float>();
            if (radius > 0)
                for (int k = 0; k < segments; k++) s.Add(-half + (half - innerHalf) * k / segments);
            s.Add(-innerHalf);
            s.Add(innerHalf);
            if (radius > 0)
                for (int k = 1; k <= segments; k++) s.Add(innerHalf + (half - innerHalf) * k / segments);
            return s.ToArray();
        }
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var (u, v) = FaceAxes(axis);
                int ui = Index(u), vi = Index(v);
                var su = Samples(Component(h, ui), Component(inner, ui));
                var sv = Samples(Component(h, vi), Component(inner, vi));
                int start = mesh.VertexCount;
                foreach (var b in sv)
                    foreach (var a in su)
                    {
                        var outer = n * Component(h, axis) + u * a + v * b;
                        var core = Vector3.Clamp(outer, -inner, inner);
                        var dir = outer - core;
                        var normal = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                        var uv = new Vector2((a / Component(h, ui) + 1f) * 0.5f, (b / Component(h, vi) + 1f) * 0.5f);
                        mesh.AddVertex(core + normal * radius, normal, uv);
                    }
                int cols = su.Length;
                for (int y = 0; y + 1 < sv.Length; y++)
                    for (int x = 0; x + 1 < cols; x++)
                    {
                        int i = start + y * cols + x;
                        MeshBuilder.Quad(mesh, i, i + 1, i + cols + 1, i + cols, n);
                    }
            }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>An upright cylinder (axis +Y) of <paramref name="radius"/> and <paramref name="height"/>, with caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, string name = "Cylinder")
    {
        var mesh = new Mesh(name);
        float hy = height * 0.5f;
        segments = Math.Max(3, segments);
        int side = mesh.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = (float)i / segments;
            mesh.AddVertex(n * radius + new Vector3(0, -hy, 0), n, new Vector2(u, 0));
            mesh.AddVertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(u, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            int b0 = side + i * 2;
            var mid = Vector3.Normalize(mesh.Normals[b0] + mesh.Normals[b0 + 2]);
            MeshBuilder.Quad(mesh, b0, b0 + 2, b0 + 3, b0 + 1, mid);
        }
        Cap(mesh, radius, hy, segments, Vector3.UnitY);
        Cap(mesh, radius, -hy, segments, -Vector3.UnitY);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// An upright cone (axis +Y) of <paramref name="height"/> centred on its bounds: a base of
    /// <paramref name="radius"/> at −height/2, closed, and the tip at +height/2. Side normals lean out
    /// of the slope so it shades round.
    /// </summary>
    public static Mesh Cone(float radius, float height, int segments = 16, string name = "Cone")
    {
        var mesh = new Mesh(name);
        float hy = height * 0.5f;
        segments = Math.Max(3, segments);
        float lean = radius / MathF.Max(height, 1e-4f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments, am = (a0 + a1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var dm = new Vector3(MathF.Cos(am), 0, MathF.Sin(am));
            int b0 = mesh.AddVertex(d0 * radius - Vector3.UnitY * hy, Vector3.Normalize(d0 + Vector3.UnitY * lean), new Vector2((float)i / segments, 0));
            int b1 = mesh.AddVertex(d1 * radius - Vector3.UnitY * hy, Vector3.Normalize(d1 + Vector3.UnitY * lean), new Vector2((float)(i + 1) / segments, 0));
            int tip = mesh.AddVertex(Vector3.UnitY * hy, Vector3.Normalize(dm + Vector3.UnitY * lean), new Vector2((i + 0.5f) / segments, 1));
            MeshBuilder.Triangle(mesh, b0, b1, tip, dm);
        }
        Cap(mesh, radius, -hy, segments, -Vector3.UnitY);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A sphere of <paramref name="radius"/> (UVs: longitude, latitude).</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 16, string name = "Sphere")
    {
        var mesh = new Mesh(name);
        AddLatLong(mesh, radius, segments, rings, 0f, 0f, 0);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>An upright capsule (axis +Y) of total <paramref name="height"/> with hemispherical ends of <paramref name="radius"/>.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int rings = 8, string name = "Capsule")
    {
        var mesh = new Mesh(name);
        float half = MathF.Max(0f, height * 0.5f - radius);
        rings = Math.Max(2, rings);
        // Rings 0..rings-1 are the top cap, rings..2*rings the bottom one; the step in between is the straight side.
        AddLatLong(mesh, radius, segments, rings * 2, half, -half, rings);
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A flat square facing +Y of <paramref name="width"/> (X) by <paramref name="depth"/> (Z), UVs repeating <paramref name="uvRepeat"/> times.</summary>
    public static Mesh Plane(float width, float depth, int subdivisions = 1, float uvRepeat = 1f, string name = "Plane")
    {
        var mesh = new Mesh(name);
        subdivisions = Math.Max(1, subdivisions);
        for (int z = 0; z <= subdivisions; z++)
            for (int x = 0; x <= subdivisions; x++)
            {
                float fx = (float)x / subdivisions, fz = (float)z / subdivisions;
                mesh.AddVertex(new Vector3((fx - 0.5f) * width, 0, (fz - 0.5f) * depth), Vector3.UnitY, new Vector2(fx, fz) * uvRepeat);
            }
        int row = subdivisions + 1;
        for (int z = 0; z < subdivisions; z++)
            for (int x = 0; x < subdivisions; x++)
            {
                int i = z * row + x;
                MeshBuilder.Quad(mesh, i, i + 1, i + row + 1, i + row, Vector3.UnitY);
            }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// A ramp of <paramref name="width"/> (X), <paramref name="height"/> (Y) and <paramref name="length"/> (Z),
    /// centred on its bounds, rising along +Z from the front bottom edge to the full height at the back.
    /// The slope's UVs run 0..1 across (U) and up the ramp (V).
    /// </summary>
    public static Mesh Wedge(float width, float height, float length, string name = "Wedge")
    {
        var mesh = new Mesh(name);
        float x = width * 0.5f, y = height * 0.5f, z = length * 0.5f;
        var fl = new Vector3(-x, -y, -z);
        var fr = new Vector3(x, -y, -z);
        var bl = new Vector3(-x, -y, z);
        var br = new Vector3(x, -y, z);
        var tl = new Vector3(-x, y, z);
        var tr = new Vector3(x, y, z);
        var slope = Vector3.Normalize(new Vector3(0, length, -height));
        MeshBuilder.FlatQuad(mesh, fl, fr, tr, tl, slope, Vector2.One);
        MeshBuilder.FlatQuad(mesh, fl, fr, br, bl, -Vector3.UnitY, Vector2.One);
        MeshBuilder.FlatQuad(mesh, bl, br, tr, tl, Vector3.UnitZ, Vector2.One);
        MeshBuilder.FlatTriangle(mesh, fl, bl, tl, -Vector3.UnitX, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        MeshBuilder.FlatTriangle(mesh, fr, br, tr, Vector3.UnitX, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// A flat-shaded mesh from a triangle list (three corners per triangle, clockwise seen from the
    /// front). UVs are the corners' X and Z (ground projection).
    /// </summary>
    public static Mesh FromTriangles(IReadOnlyList<Vector3> corners, string name = "Triangles")
    {
        if (corners.Count % 3 != 0) throw new ArgumentException("A triangle list holds three corners per triangle.", nameof(corners));
        var mesh = new Mesh(name);
        for (int i = 0; i < corners.Count; i += 3)
        {
            var a = corners[i];
            var b = corners[i + 1];
            var c = corners[i + 2];
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            int i0 = mesh.AddVertex(a, n, new Vector2(a.X, a.Z));
            int i1 = mesh.AddVertex(b, n, new Vector2(b.X, b.Z));
            int i2 = mesh.AddVertex(c, n, new Vector2(c.X, c.Z));
            mesh.AddTriangle(i0, i1, i2);
        }
        mesh.MarkChanged();
        return mesh;
    }

    private static void Cap(Mesh mesh, float radius, float y, int segments, Vector3 normal)
    {
        int center = mesh.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = mesh.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = MathF.Tau * i / segments;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            mesh.AddVertex(new Vector3(c * radius, y, s * radius), normal, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (int i = 0; i < segments; i++) MeshBuilder.Triangle(mesh, center, first + i, first + i + 1, normal);
    }

    /// <summary>
    /// Rings of a sphere from the top pole (ring 0) to the bottom pole (ring <paramref name="rings"/>);
    /// rings before <paramref name="splitRing"/> are lifted by <paramref name="upperLift"/>, the rest by
    /// <paramref name="lowerLift"/>, and the split ring is emitted twice to make a capsule's straight side.
    /// </summary>
    private static void AddLatLong(Mesh mesh, float radius, int segments, int rings, float upperLift, float lowerLift, int splitRing)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        int start = mesh.VertexCount;
        int rowsEmitted = 0;
        int lastRow = rings + (splitRing > 0 ? 1 : 0);
        for (int r = 0; r <= rings; r++)
        {
            int copies = splitRing > 0 && r == splitRing ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float polar = MathF.PI * r / rings;
                float lift = r < splitRing || (r == splitRing && copy == 0 && splitRing > 0) ? upperLift : lowerLift;
                float y = MathF.Cos(polar), ring = MathF.Sin(polar);
                for (int s = 0; s <= segments; s++)
                {
                    float a = MathF.Tau * s / segments;
                    var n = new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a));
                    mesh.AddVertex(n * radius + new Vector3(0, lift, 0), n, new Vector2((float)s / segments, 1f - (float)rowsEmitted / lastRow));
                }
                rowsEmitted++;
            }
        }
        int cols = segments + 1;
        for (int row = 0; row + 1 < rowsEmitted; row++)
            for (int s = 0; s < segments; s++)
            {
                int i = start + row * cols + s;
                var outward = mesh.Normals[i] + mesh.Normals[i + 1] + mesh.Normals[i + cols] + mesh.Normals[i + cols + 1];
                if (outward.LengthSquared() < 1e-8f) outward = mesh.Positions[i] + mesh.Positions[i + cols + 1];
                // Pole rows collapse to a point: keep only the triangle with area.
                if (Vector3.DistanceSquared(mesh.Positions[i], mesh.Positions[i + 1]) < 1e-12f)
                    MeshBuilder.Triangle(mesh, i, i + cols + 1, i + cols, outward);
                else if (Vector3.DistanceSquared(mesh.Positions[i + cols], mesh.Positions[i + cols + 1]) < 1e-12f)
                    MeshBuilder.Triangle(mesh, i, i + 1, i + cols, outward);
                else
                    MeshBuilder.Quad(mesh, i, i + 1, i + cols + 1, i + cols, outward);
            }
    }

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static (Vector3 U, Vector3 V) FaceAxes(int axis) => axis switch
    {
        0 => (Vector3.UnitZ, Vector3.UnitY),
        1 => (Vector3.UnitX, Vector3.UnitZ),
        _ => (Vector3.UnitX, Vector3.UnitY),
    };

    private static int Index(Vector3 unit) => unit.X != 0 ? 0 : unit.Y != 0 ? 1 : 2;

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
