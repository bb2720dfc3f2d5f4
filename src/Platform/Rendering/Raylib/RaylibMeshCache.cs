using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// GPU copies of meshes, one raylib mesh per sub-mesh: uploaded on first use, again when the mesh's
/// version changes, freed by <see cref="ReleaseUnused"/> once a frame has gone by without them (the
/// meshes of an unloaded scene) and on dispose. Meshes beyond the 16-bit index range are uploaded unindexed.
/// No vertex data is kept on the processor's side after the upload.
/// </summary>
internal sealed unsafe class RaylibMeshCache : IDisposable
{
    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> unused = new();
    private int frame;

    /// <summary>Number of meshes currently held on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>Starts a new frame: what <see cref="Get"/> hands out from now on counts as used in it.</summary>
    public void NextFrame() => frame++;

    public Raylib_cs.Mesh[] Get(Mesh mesh)
    {
        if (entries.TryGetValue(mesh, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version == mesh.Version) return entry.Parts;
            Free(entry.Parts);
        }
        var parts = new Raylib_cs.Mesh[mesh.SubMeshes.Count];
        for (int s = 0; s < parts.Length; s++) parts[s] = Upload(mesh, mesh.SubMeshes[s]);
        entries[mesh] = new Entry(parts, mesh.Version, frame);
        mesh.DeviceHandle = parts;
        mesh.DeviceVersion = mesh.Version;
        return parts;
    }

    /// <summary>Frees every mesh not handed out since the last <see cref="NextFrame"/>; a mesh drawn again later is uploaded again.</summary>
    public void ReleaseUnused()
    {
        foreach (var (mesh, entry) in entries)
            if (entry.LastUsed != frame) unused.Add(mesh);
        foreach (var mesh in unused) Release(mesh);
        unused.Clear();
    }

    public void Dispose()
    {
        foreach (var mesh in entries.Keys.ToArray()) Release(mesh);
    }

    private void Release(Mesh mesh)
    {
        if (!entries.Remove(mesh, out var entry)) return;
        Free(entry.Parts);
        mesh.DeviceHandle = null;
        mesh.DeviceVersion = -1;
    }

    private static void Free(Raylib_cs.Mesh[] parts)
    {
        foreach (var p in parts)
            if (p.VertexCount > 0) Raylib_cs.Raylib.UnloadMesh(p);
    }

    private static void FreeCopy<T>(ref T* data) where T : unmanaged
    {
        if (data == null) return;
        Raylib_cs.Raylib.MemFree(data);
        data = null;
    }

    private static Raylib_cs.Mesh Upload(Mesh source, List<int> indices)
    {
        if (indices.Count == 0) return default;
        bool indexed = source.VertexCount <= ushort.MaxValue;
        int vertexCount = indexed ? source.VertexCount : indices.Count;
        var m = new Raylib_cs.Mesh(vertexCount, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        bool colors = source.HasColors;
        if (colors) m.AllocColors();
        Span<Vector3> pos = m.VerticesAs<Vector3>();
        Span<Vector3> nor = m.NormalsAs<Vector3>();
        Span<Vector2> uv = m.TexCoordsAs<Vector2>();
        Span<byte> col = colors ? m.ColorsAs<byte>() : default;
        bool hasNormals = source.HasNormals;
        bool hasUvs = source.HasUVs;
        void Put(int to, int from, Span<Vector3> pos, Span<Vector3> nor, Span<Vector2> uv, Span<byte> col)
        {
            pos[to] = source.Positions[from];
            nor[to] = hasNormals ? source.Normals[from] : Vector3.UnitY;
            uv[to] = hasUvs ? source.UVs[from] : Vector2.Zero;
            if (!colors) return;
            var (r, g, b, a) = source.Colors[from].ToBytes();
            col[to * 4] = r;
            col[to * 4 + 1] = g;
            col[to * 4 + 2] = b;
            col[to * 4 + 3] = a;
        }
        if (indexed)
        {
            for (int i = 0; i < vertexCount; i++) Put(i, i, pos, nor, uv, col);
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        }
        else
        {
            for (int i = 0; i < indices.Count; i++) Put(i, indices[i], pos, nor, uv, col);
        }
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        // The GPU has the vertices now and our Mesh keeps the source, so raylib's own copy goes; the
        // indices stay, as raylib's draw tells indexed meshes by them.
        FreeCopy(ref m.Vertices);
        FreeCopy(ref m.Normals);
        FreeCopy(ref m.TexCoords);
        FreeCopy(ref m.Colors);
        return m;
    }

    private sealed class Entry(Raylib_cs.Mesh[] parts, int version, int lastUsed)
    {
        public Raylib_cs.Mesh[] Parts { get; } = parts;
        public int Version { get; } = version;
        public int LastUsed { get; set; } = lastUsed;
    }
}
