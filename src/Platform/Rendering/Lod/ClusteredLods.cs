using System.Numerics;
using System.Runtime.CompilerServices;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Coarser copies of meshes for when they are seen from afar. The mesh's vertices are pooled in cubic
/// cells (each level's cells twice the side of the level before) and the vertices of a cell become
/// one at their mean, so triangles smaller than a cell fall away and what is left moves by at most a
/// cell's diagonal. Vertices of a cell whose normals, texture coordinates or colours differ the way
/// a hard edge, a texture seam or a painted border does stay apart, so those keep their look.
/// Software GL sets up every triangle on one thread, and a tree or a track piece a kilometre away
/// needs a small share of its own. The copies are made on a worker the first time a mesh is asked
/// for (again when it changes); until they are ready, and for meshes with few triangles, the mesh
/// itself is drawn.
/// </summary>
internal sealed class ClusteredLods
{
    /// <summary>Meshes with fewer triangles are always drawn as they are.</summary>
    public const int MinTriangles = 48;

    // Cells from 1/64 to 1/4 of the bounds' diagonal; a level is kept when it has at most this share of
    // the triangles of the finer one before it.
    private const int FinestDivisions = 64;
    private const int CoarsestDivisions = 4;
    private const float MaxShare = 0.7f;
    private const float NormalAgreement = 0.7f;
    private const float ColorTolerance = 0.15f;

    private readonly ConditionalWeakTable<Mesh, Entry> entries = new();
    private readonly bool background;

    /// <summary>Copies are made on a worker with <paramref name="background"/>, else at once on the asking thread.</summary>
    public ClusteredLods(bool background = true) => this.background = background;

    /// <summary>
    /// The coarsest copy of <paramref name="mesh"/> whose vertices lie within <paramref name="tolerance"/>
    /// world units of the mesh's own at <paramref name="scale"/>, or the mesh itself.
    /// </summary>
    public Mesh Pick(Mesh mesh, float scale, float tolerance)
    {
        var entry = entries.GetValue(mesh, static _ => new Entry());
        var built = entry.Built;
        if (built == null || built.Version != mesh.Version)
        {
            Request(entry, mesh);
            built = entry.Built;
            if (built == null || built.Version != mesh.Version) return mesh;
        }
        var best = mesh;
        foreach (var level in built.Levels)
        {
            if (level.Error * scale > tolerance) break;
            best = level.Mesh;
        }
        return best;
    }

    /// <summary>The copies of <paramref name="mesh"/> from finest to coarsest, with how far each lets a vertex move.</summary>
    public static IReadOnlyList<(Mesh Mesh, float Error)> Build(Mesh mesh) => Build(Source.Of(mesh)).Select(l => (l.Mesh, l.Error)).ToArray();

    private void Request(Entry entry, Mesh mesh)
    {
        if (Interlocked.CompareExchange(ref entry.Building, 1, 0) != 0) return;
        int triangles = 0;
        foreach (var s in mesh.SubMeshes) triangles += s.Count / 3;
        if (triangles < MinTriangles || mesh.Positions.Count == 0)
        {
            entry.Built = new Built(mesh.Version, []);
            entry.Building = 0;
            return;
        }
        // The lists are copied here, so the worker never reads a mesh the game may be changing.
        var source = Source.Of(mesh);
        if (!background)
        {
            Finish(entry, source);
            return;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static state => Finish(state.Entry, state.Source), (Entry: entry, Source: source), preferLocal: false);
    }

    private static void Finish(Entry entry, Source source)
    {
        try { entry.Built = new Built(source.Version, Build(source)); }
        finally { entry.Building = 0; }
    }

    private static Level[] Build(Source s)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in s.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        float diagonal = (max - min).Length();
        if (!(diagonal > 0f)) return [];
        float uvPerMetre = UvDensity(s);
        var levels = new List<Level>();
        int previous = s.TriangleCount;
        for (int divisions = FinestDivisions; divisions >= CoarsestDivisions; divisions /= 2)
        {
            float cell = diagonal / divisions;
            var copy = Cluster(s, min, cell, uvPerMetre, out int triangles);
            if (triangles == 0) break;
            if (triangles > previous * MaxShare) continue;
            levels.Add(new Level(copy, cell * MathF.Sqrt(3f)));
            previous = triangles;
        }
        return levels.ToArray();
    }

    // How fast the texture coordinates run across the surface (the median over the triangles' edges),
    // so that a jump far beyond it inside one cell can be told for a seam.
    private static float UvDensity(Source s)
    {
        if (s.UVs == null) return 0f;
        var ratios = new List<float>();
        foreach (var indices in s.SubMeshes)
            for (int i = 0; i + 2 < indices.Length && ratios.Count < 4096; i += 3)
            {
                int a = indices[i], b = indices[i + 1];
                float length = Vector3.Distance(s.Positions[a], s.Positions[b]);
                if (length > 1e-6f) ratios.Add(Vector2.Distance(s.UVs[a], s.UVs[b]) / length);
            }
        if (ratios.Count == 0) return 0f;
        ratios.Sort();
        return ratios[ratios.Count / 2];
    }

    private static Mesh Cluster(Source s, Vector3 origin, float cell, float uvPerMetre, out int triangles)
    {
        int count = s.Positions.Length;
        var cellOf = new Dictionary<long, int>();
        var vertexCell = new int[count];
        var cellSums = new List<(Vector3 Sum, int Count)>();
        for (int i = 0; i < count; i++)
        {
            var q = (s.Positions[i] - origin) / cell;
            long key = ((long)(int)q.X << 42) | ((long)(int)q.Y << 21) | (uint)(int)q.Z;
            if (!cellOf.TryGetValue(key, out int c))
            {
                c = cellSums.Count;
                cellOf[key] = c;
                cellSums.Add((Vector3.Zero, 0));
            }
            vertexCell[i] = c;
            var (sum, n) = cellSums[c];
            cellSums[c] = (sum + s.Positions[i], n + 1);
        }

        // Within a cell, a vertex joins the first group whose first member it agrees with.
        float uvTolerance = 2f * uvPerMetre * cell * MathF.Sqrt(3f) + 1e-4f;
        var firstGroup = new int[cellSums.Count];
        Array.Fill(firstGroup, -1);
        var groups = new List<Group>();
        var vertexGroup = new int[count];
        for (int i = 0; i < count; i++)
        {
            int c = vertexCell[i];
            int g = firstGroup[c];
            int last = -1;
            while (g >= 0 && !Agrees(s, groups[g].First, i, uvTolerance))
            {
                last = g;
                g = groups[g].Next;
            }
            if (g < 0)
            {
                g = groups.Count;
                groups.Add(new Group(i, -1, c));
                if (last < 0) firstGroup[c] = g;
                else groups[last] = groups[last] with { Next = g };
            }
            vertexGroup[i] = g;
            var group = groups[g];
            group.Add(s, i);
            groups[g] = group;
        }

        var copy = new Mesh(s.Name + " (far)");
        foreach (var group in groups)
        {
            var (sum, n) = cellSums[group.Cell];
            copy.Positions.Add(sum / n);
            if (s.Normals != null) copy.Normals.Add(group.NormalSum.LengthSquared() > 1e-12f ? Vector3.Normalize(group.NormalSum) : s.Normals[group.First]);
            copy.UVs.Add(s.UVs != null ? group.UvSum / group.Count : Vector2.Zero);
            if (s.Colors != null) copy.Colors.Add(ColorOf(group.ColorSum / group.Count));
        }
        triangles = 0;
        for (int m = 0; m < s.SubMeshes.Length; m++)
        {
            while (copy.SubMeshes.Count <= m) copy.SubMeshes.Add(new List<int>());
            var indices = s.SubMeshes[m];
            var target = copy.SubMeshes[m];
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                int ca = vertexCell[a], cb = vertexCell[b], cc = vertexCell[c];
                if (ca == cb || cb == cc || ca == cc) continue;
                target.Add(vertexGroup[a]);
                target.Add(vertexGroup[b]);
                target.Add(vertexGroup[c]);
                triangles++;
            }
        }
        copy.MarkChanged();
        return copy;
    }

    private static bool Agrees(Source s, int a, int b, float uvTolerance)
    {
        if (s.Normals != null && Vector3.Dot(s.Normals[a], s.Normals[b]) < NormalAgreement) return false;
        if (s.UVs != null && Vector2.Distance(s.UVs[a], s.UVs[b]) > uvTolerance) return false;
        if (s.Colors != null)
        {
            var d = Vector4.Abs(s.Colors[a].ToVector4() - s.Colors[b].ToVector4());
            if (MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) > ColorTolerance) return false;
        }
        return true;
    }

    private static Color ColorOf(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    private struct Group(int first, int next, int cell)
    {
        public int First = first;
        public int Next = next;
        public int Cell = cell;
        public int Count;
        public Vector3 NormalSum;
        public Vector2 UvSum;
        public Vector4 ColorSum;

        public void Add(Source s, int i)
        {
            Count++;
            if (s.Normals != null) NormalSum += s.Normals[i];
            if (s.UVs != null) UvSum += s.UVs[i];
            if (s.Colors != null) ColorSum += s.Colors[i].ToVector4();
        }
    }

    private sealed record Source(string Name, int Version, Vector3[] Positions, Vector3[]? Normals, Vector2[]? UVs, Color[]? Colors, int[][] SubMeshes)
    {
        public int TriangleCount => SubMeshes.Sum(m => m.Length / 3);

        public static Source Of(Mesh mesh)
        {
            int n = mesh.Positions.Count;
            return new Source(mesh.Name, mesh.Version, mesh.Positions.ToArray(),
                mesh.Normals.Count == n ? mesh.Normals.ToArray() : null,
                mesh.UVs.Count == n ? mesh.UVs.ToArray() : null,
                mesh.Colors.Count == n ? mesh.Colors.ToArray() : null,
                mesh.SubMeshes.Select(m => m.ToArray()).ToArray());
        }
    }

    private sealed record Level(Mesh Mesh, float Error);

    private sealed record Built(int Version, Level[] Levels);

    private sealed class Entry
    {
        public volatile Built? Built;
        public int Building;
    }
}
