using System.Numerics;
using System.Runtime.CompilerServices;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Twelve-triangle boxes that stand in for box-like meshes (rounded crates, blocks) once their
/// rounding is smaller than a pixel on screen or a texel in the shadow map. Software GL shades and
/// sets up every vertex on one thread, so a rounded box (300 triangles) drawn far away costs as much
/// as twenty-five plain ones and shows nothing more. Only meshes with one vertex-colourless triangle
/// list that fill at least nine tenths of their bounds qualify; round shapes keep their own geometry.
/// </summary>
internal sealed class BoxStandIns
{
    /// <summary>Least share of its bounds a mesh must fill to be drawn as a box.</summary>
    public const float MinFill = 0.9f;

    private readonly ConditionalWeakTable<Mesh, Entry> entries = new();

    /// <summary>
    /// The stand-in for <paramref name="mesh"/> and how far (in the mesh's units) its surface can lie
    /// inside the box; null when the mesh must be drawn as it is.
    /// </summary>
    public (Mesh? Box, float Deviation) For(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var entry) || entry.Version != mesh.Version)
        {
            entry = Build(mesh);
            entries.AddOrUpdate(mesh, entry);
        }
        return (entry.Box, entry.Deviation);
    }

    /// <summary>
    /// <paramref name="mesh"/> or its box when the box differs from it by less than
    /// <paramref name="tolerance"/> world units at <paramref name="scale"/>.
    /// </summary>
    public Mesh Pick(Mesh mesh, float scale, float tolerance)
    {
        var (box, deviation) = For(mesh);
        return box != null && deviation * scale < tolerance ? box : mesh;
    }

    private static Entry Build(Mesh mesh)
    {
        if (mesh.SubMeshes.Count != 1 || mesh.Colors.Count > 0 || mesh.TriangleCount <= 12) return new Entry(mesh.Version, null, 0f);
        var (min, max) = mesh.Bounds();
        var size = max - min;
        float boundsVolume = size.X * size.Y * size.Z;
        if (boundsVolume <= 0f || Volume(mesh) < MinFill * boundsVolume) return new Entry(mesh.Version, null, 0f);
        float deviation = 0f;
        foreach (var p in mesh.Positions)
        {
            var inside = Vector3.Min(p - min, max - p);
            deviation = MathF.Max(deviation, MathF.Min(inside.X, MathF.Min(inside.Y, inside.Z)));
        }
        var box = Primitives.Box(size, mesh.Name + " (box)");
        var center = (min + max) * 0.5f;
        for (int i = 0; i < box.Positions.Count; i++) box.Positions[i] += center;
        box.MarkChanged();
        return new Entry(mesh.Version, box, deviation);
    }

    /// <summary>Enclosed volume of a closed triangle mesh (either winding).</summary>
    private static float Volume(Mesh mesh)
    {
        var p = mesh.Positions;
        var indices = mesh.Indices;
        var origin = p[0];
        double sum = 0;
        for (int i = 0; i + 2 < indices.Count; i += 3)
        {
            var a = p[indices[i]] - origin;
            var b = p[indices[i + 1]] - origin;
            var c = p[indices[i + 2]] - origin;
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)Math.Abs(sum / 6.0);
    }

    private sealed record Entry(int Version, Mesh? Box, float Deviation);
}
