using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>
/// Sweeps flat strips along a spline into a mesh. Each strip is one edge of a cross-section, given for
/// every cross-section in world space with the outward normal it should show; consecutive cross-sections
/// are joined by quads wound so their geometric normal agrees with that normal (clockwise seen from the
/// front), and V runs in metres along the spline.
/// </summary>
internal sealed class Extrusion
{
    private readonly Mesh mesh;
    private readonly Matrix4x4 toLocal;
    private readonly Quaternion toLocalRotation;
    private readonly float uvPerMetre;

    public Extrusion(string name, Transform space, float uvPerMetre)
    {
        mesh = new Mesh(name);
        Matrix4x4.Invert(space.LocalToWorldMatrix, out toLocal);
        toLocalRotation = Quaternion.Inverse(space.Rotation);
        this.uvPerMetre = uvPerMetre;
    }

    /// <summary>One edge of a cross-section in world space.</summary>
    public readonly record struct Edge(Vector3 A, Vector3 B, Vector3 Normal, float UA, float UB, TrackSurface Surface);

    /// <summary>
    /// The distances of the cross-sections along <paramref name="spline"/>, from 0 to the length inclusive:
    /// the profile's section count, or evenly spread at most its segment length apart.
    /// </summary>
    public static float[] Stations(Spline spline, RoadProfile profile)
    {
        float length = spline.Length;
        int count = profile.SectionCount > 0
            ? profile.SectionCount
            : Math.Max(1, (int)MathF.Ceiling(length / MathF.Max(profile.SegmentLength, 0.05f)));
        var result = new float[count + 1];
        for (int i = 0; i <= count; i++) result[i] = length * i / count;
        return result;
    }

    /// <summary>
    /// Adds the strips: <paramref name="sections"/>[k] holds the edges at distance <paramref name="distances"/>[k];
    /// every section has the same edges in the same order.
    /// </summary>
    public void Sweep(IReadOnlyList<Edge[]> sections, IReadOnlyList<float> distances)
    {
        if (sections.Count < 2) return;
        for (int e = 0; e < sections[0].Length; e++)
        {
            int previousA = -1, previousB = -1;
            for (int k = 0; k < sections.Count; k++)
            {
                var edge = sections[k][e];
                float v = distances[k] * uvPerMetre;
                int a = Vertex(edge.A, edge.Normal, new Vector2(edge.UA, v));
                int b = Vertex(edge.B, edge.Normal, new Vector2(edge.UB, v));
                if (k > 0) Quad(previousA, previousB, a, b, edge.Normal, edge.Surface);
                (previousA, previousB) = (a, b);
            }
        }
    }

    /// <summary>Adds a flat polygon (convex, corners in order either way round) facing <paramref name="normal"/>.</summary>
    public void Cap(IReadOnlyList<Vector3> corners, Vector3 normal, TrackSurface surface)
    {
        if (corners.Count < 3) return;
        var right = Vectors.NormalizedOrZero(corners[1] - corners[0]);
        var up = Vector3.Cross(normal, right);
        int first = -1;
        for (int i = 0; i < corners.Count; i++)
        {
            var offset = corners[i] - corners[0];
            int index = Vertex(corners[i], normal, new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, up)) * uvPerMetre);
            if (first < 0) first = index;
            if (i >= 2) Triangle(first, index - 1, index, normal, surface);
        }
    }

    /// <summary>The finished mesh in the space's local frame.</summary>
    public Mesh Finish()
    {
        mesh.MarkChanged();
        return mesh;
    }

    private int Vertex(Vector3 world, Vector3 worldNormal, Vector2 uv) =>
        mesh.AddVertex(Vector3.Transform(world, toLocal), Vector3.Normalize(Vector3.Transform(worldNormal, toLocalRotation)), uv);

    private void Quad(int a0, int b0, int a1, int b1, Vector3 normal, TrackSurface surface)
    {
        Triangle(a0, a1, b0, normal, surface);
        Triangle(b0, a1, b1, normal, surface);
    }

    private void Triangle(int a, int b, int c, Vector3 worldNormal, TrackSurface surface)
    {
        var p = mesh.Positions;
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (face.LengthSquared() < 1e-14f) return;
        var wanted = Vector3.Transform(worldNormal, toLocalRotation);
        if (Vector3.Dot(face, wanted) >= 0f) mesh.AddTriangle(a, b, c, (int)surface);
        else mesh.AddTriangle(a, c, b, (int)surface);
    }
}
