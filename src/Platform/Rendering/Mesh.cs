using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Triangle geometry made by code: positions, normals, texture coordinates, optional vertex colours
/// and a second set of coordinates, and indices (three per triangle, clockwise seen from the front in
/// the game's +X right, +Y up, +Z forward world). The same data feeds renderers and static colliders.
/// </summary>
public sealed class Mesh
{
    /// <summary>An empty mesh named <paramref name="name"/>.</summary>
    public Mesh(string name) => Name = name;

    /// <summary>Name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own frame.</summary>
    public List<Vector3> Positions { get; } = new();

    /// <summary>Vertex normals (one per position).</summary>
    public List<Vector3> Normals { get; } = new();

    /// <summary>Texture coordinates (one per position).</summary>
    public List<Vector2> UVs { get; } = new();

    /// <summary>Second texture coordinates (empty, or one per position).</summary>
    public List<Vector2> UVs2 { get; } = new();

    /// <summary>Vertex colours (empty, or one per position).</summary>
    public List<Color> Colors { get; } = new();

    /// <summary>Triangle indices into the vertex lists, one list per sub-mesh (one material each).</summary>
    public List<List<int>> SubMeshes { get; } = [new List<int>()];

    /// <summary>Indices of the first sub-mesh.</summary>
    public List<int> Indices => SubMeshes[0];

    /// <summary>Bumped by <see cref="MarkChanged"/> so the device knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>The graphics device's handle for the uploaded copy (null until uploaded; never set headless).</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>The version the device's copy was made from.</summary>
    public int DeviceVersion { get; set; } = -1;

    /// <summary>
    /// A cheaper copy the mesh's builder made (fewer rings or sides, the same sub-meshes), with how far at
    /// most it strays from this mesh: drawn instead of it wherever that is under the pixels a quality allows.
    /// The copy may carry a cheaper one in turn; their strays add up. Made on first read (see <see cref="MakeCoarserWith"/>),
    /// so a run that draws nothing never makes it.
    /// </summary>
    public (Mesh Mesh, float Error)? Coarser => coarser?.Value;

    private Lazy<(Mesh Mesh, float Error)>? coarser;

    /// <summary>Gives the mesh a cheaper copy that <paramref name="make"/> builds the first time <see cref="Coarser"/> is read (on any thread, once).</summary>
    public void MakeCoarserWith(Func<(Mesh Mesh, float Error)> make) => coarser = new Lazy<(Mesh Mesh, float Error)>(make);

    /// <summary>Number of vertices.</summary>
    public int VertexCount => Positions.Count;

    /// <summary>Whether every vertex has a normal (a mesh without them is lit as facing up).</summary>
    public bool HasNormals => Normals.Count == VertexCount;

    /// <summary>Whether every vertex has texture coordinates.</summary>
    public bool HasUVs => UVs.Count == VertexCount;

    /// <summary>Whether the mesh has vertices and every one has a colour (a mesh without them draws white).</summary>
    public bool HasColors => VertexCount > 0 && Colors.Count == VertexCount;

    /// <summary>Number of triangles over all sub-meshes.</summary>
    public int TriangleCount => SubMeshes.Sum(s => s.Count) / 3;

    /// <summary>Call after changing the lists so the change reaches the screen.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        UVs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle to sub-mesh <paramref name="subMesh"/>.</summary>
    public void AddTriangle(int a, int b, int c, int subMesh = 0)
    {
        while (SubMeshes.Count <= subMesh) SubMeshes.Add(new List<int>());
        SubMeshes[subMesh].Add(a);
        SubMeshes[subMesh].Add(b);
        SubMeshes[subMesh].Add(c);
    }

    /// <summary>
    /// A copy holding only the sub-meshes <paramref name="keep"/> picks and the vertices they use; the others
    /// stay in place empty, so the copy takes the same list of materials.
    /// </summary>
    public Mesh CopyOfSubMeshes(string name, Func<int, bool> keep)
    {
        var copy = new Mesh(name);
        copy.SubMeshes.Clear();
        var map = new Dictionary<int, int>();
        bool normals = HasNormals, uvs = HasUVs, colors = HasColors, uvs2 = UVs2.Count == VertexCount && VertexCount > 0;
        for (int s = 0; s < SubMeshes.Count; s++)
        {
            var into = new List<int>();
            copy.SubMeshes.Add(into);
            if (!keep(s)) continue;
            foreach (int v in SubMeshes[s])
            {
                if (!map.TryGetValue(v, out int to))
                {
                    to = copy.AddVertex(Positions[v], normals ? Normals[v] : Vector3.UnitY, uvs ? UVs[v] : Vector2.Zero);
                    if (colors) copy.Colors.Add(Colors[v]);
                    if (uvs2) copy.UVs2.Add(UVs2[v]);
                    map[v] = to;
                }
                into.Add(to);
            }
        }
        return copy;
    }

    /// <summary>Axis-aligned bounds of the positions (zero-size at the origin when empty).</summary>
    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Count == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Recomputes smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[Positions.Count];
        foreach (var indices in SubMeshes)
            for (int i = 0; i + 2 < indices.Count; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                // With +X right, +Y up, +Z forward, a face wound clockwise as seen from its front has
                // the outward normal (b − a) × (c − a).
                var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
                sums[a] += n;
                sums[b] += n;
                sums[c] += n;
            }
        Normals.Clear();
        foreach (var s in sums) Normals.Add(s.LengthSquared() > 1e-20f ? Vector3.Normalize(s) : Vector3.UnitY);
        MarkChanged();
    }
}
