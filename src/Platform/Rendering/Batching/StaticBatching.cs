using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Draws static scenery that shares materials as one mesh per area. Software GL validates its whole
/// state again for every draw call (about 12 µs each, whatever the size), so a course of forty road
/// pieces with three materials each costs more in draws than in triangles; merged into areas of a few
/// neighbouring pieces, the same triangles go out in a handful of draws while an area out of view is
/// still left out whole. Only renderers whose look is their materials alone are merged: one with
/// overrides, a transparent material or no mesh keeps drawing by itself.
/// </summary>
public static class StaticBatching
{
    /// <summary>Most vertices one merged mesh takes, so it stays within 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    /// <summary>
    /// Merges <paramref name="renderers"/>, taken in the order given (neighbours next to each other), into
    /// areas no wider than <paramref name="areaRadius"/> metres: each area becomes one renderer under
    /// <paramref name="parent"/> with a sub-mesh per material, and the renderers it took are disabled
    /// (their objects, colliders and meshes stay as they were). Returns the new renderers.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> Combine(IEnumerable<MeshRenderer> renderers, Transform parent, string name, float areaRadius)
    {
        var merged = new List<MeshRenderer>();
        var area = new List<MeshRenderer>();
        var bounds = Empty;
        int vertices = 0;
        foreach (var r in renderers)
        {
            if (!Mergeable(r)) continue;
            var (min, max) = WorldBounds(r);
            var grown = (Vector3.Min(bounds.Min, min), Vector3.Max(bounds.Max, max));
            bool fits = area.Count == 0 || (Radius(grown) <= areaRadius && vertices + r.Mesh!.VertexCount <= MaxVertices && Alike(area[0], r));
            if (!fits)
            {
                merged.Add(Merge(area, parent, $"{name} {merged.Count + 1}"));
                area.Clear();
                grown = (min, max);
                vertices = 0;
            }
            area.Add(r);
            bounds = grown;
            vertices += r.Mesh!.VertexCount;
        }
        if (area.Count > 0) merged.Add(Merge(area, parent, $"{name} {merged.Count + 1}"));
        return merged;
    }

    private static readonly (Vector3 Min, Vector3 Max) Empty = (new Vector3(float.MaxValue), new Vector3(float.MinValue));

    /// <summary>Whether the renderer's look is its mesh and materials alone, so it can be drawn as part of another mesh.</summary>
    private static bool Mergeable(MeshRenderer r) =>
        r.Enabled && r.Mesh is { VertexCount: > 0 } mesh && mesh.VertexCount <= MaxVertices && !r.HasPropertyBlock
        && r.Materials.Count > 0 && !r.Materials.Any(m => m.IsTransparent);

    /// <summary>Renderers drawn into one mesh must agree on everything the renderer decides for all its sub-meshes.</summary>
    private static bool Alike(MeshRenderer a, MeshRenderer b) =>
        a.CastShadows == b.CastShadows && a.ReceiveShadows == b.ReceiveShadows && a.GameObject.Layer == b.GameObject.Layer;

    private static float Radius((Vector3 Min, Vector3 Max) box) => (box.Max - box.Min).Length() * 0.5f;

    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var (min, max) = r.Mesh!.Bounds();
        var m = r.Transform.LocalToWorldMatrix;
        var center = Vector3.Transform((min + max) * 0.5f, m);
        var half = (max - min) * 0.5f;
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (center - reach, center + reach);
    }

    private static MeshRenderer Merge(List<MeshRenderer> area, Transform parent, string name)
    {
        var go = parent.GameObject.Engine.CreateObject(name, parent);
        go.Layer = area[0].GameObject.Layer;
        Matrix4x4.Invert(parent.LocalToWorldMatrix, out var toParent);
        var mesh = new Mesh(name);
        mesh.SubMeshes.Clear();
        var materials = new List<Material>();
        bool colors = area.Any(r => r.Mesh!.Colors.Count > 0);
        foreach (var r in area)
        {
            var source = r.Mesh!;
            var m = r.Transform.LocalToWorldMatrix * toParent;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring pose turns the triangles' winding round; it is turned back so they keep facing out.
            bool mirrored = m.GetDeterminant() < 0f;
            int first = mesh.Positions.Count;
            bool hasNormals = source.HasNormals, hasUvs = source.HasUVs, hasColors = source.HasColors;
            for (int i = 0; i < source.VertexCount; i++)
            {
                var n = hasNormals ? Vector3.TransformNormal(source.Normals[i], normalMatrix) : Vector3.UnitY;
                mesh.AddVertex(Vector3.Transform(source.Positions[i], m), n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY,
                    hasUvs ? source.UVs[i] : Vector2.Zero);
                if (colors) mesh.Colors.Add(hasColors ? source.Colors[i] : Color.White);
            }
            for (int s = 0; s < source.SubMeshes.Count; s++)
            {
                var indices = source.SubMeshes[s];
                if (indices.Count == 0) continue;
                var material = r.MaterialFor(s)!;
                int target = materials.FindIndex(x => ReferenceEquals(x, material));
                if (target < 0)
                {
                    target = materials.Count;
                    materials.Add(material);
                    mesh.SubMeshes.Add(new List<int>());
                }
                var into = mesh.SubMeshes[target];
                for (int i = 0; i + 2 < indices.Count; i += 3)
                {
                    into.Add(first + indices[i]);
                    into.Add(first + indices[mirrored ? i + 2 : i + 1]);
                    into.Add(first + indices[mirrored ? i + 1 : i + 2]);
                }
            }
            r.Enabled = false;
        }
        mesh.MarkChanged();
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Materials.AddRange(materials);
        renderer.CastShadows = area[0].CastShadows;
        renderer.ReceiveShadows = area[0].ReceiveShadows;
        renderer.CoarsenByNearestPoint = true;
        return renderer;
    }
}
