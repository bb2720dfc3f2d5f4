using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Navigation;

/// <summary>
/// The ground that <see cref="NavAgent"/>s may walk on: rectangles, polygons or the up-facing triangles of
/// a mesh, given in this object's local space and united. Agents stay inside it; <see cref="NavObstacle"/>s
/// cut holes in it at planning time.
/// </summary>
public sealed class NavSurface : Behaviour
{
    private static readonly Color DebugColor = new(0.2f, 0.8f, 1f, 1f);
    private readonly List<(Vector3 A, Vector3 B, Vector3 C)> local = new();
    private NavTriangle[] triangles = [];
    private List<int>[] buckets = [];
    private Vector2 min, max;
    private float bucketSize = 1f;
    private int columns, rows;
    private Matrix4x4 builtFrom;
    private bool dirty = true;

    /// <summary>Bumped whenever the walkable area changes (shape or pose), so planners know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Number of walkable triangles.</summary>
    public int TriangleCount
    {
        get { Refresh(); return triangles.Length; }
    }

    /// <summary>World bounds seen from above (X and Z).</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get { Refresh(); return (min, max); }
    }

    /// <summary>Adds a flat rectangle centred at <paramref name="center"/> (local), <paramref name="size"/> along local X and Z, turned by <paramref name="yawDegrees"/>.</summary>
    public void AddRectangle(Vector3 center, Vector2 size, float yawDegrees = 0f)
    {
        var turn = Rotations.FromEuler(0f, yawDegrees, 0f);
        Vector3 Corner(float x, float z) => center + Vector3.Transform(new Vector3(x * size.X * 0.5f, 0f, z * size.Y * 0.5f), turn);
        AddPolygon([Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1)]);
    }

    /// <summary>Adds a simple polygon (local corners in order, either way round; each corner keeps its height).</summary>
    public void AddPolygon(IReadOnlyList<Vector3> corners)
    {
        local.AddRange(Triangulation.EarClip(corners));
        dirty = true;
    }

    /// <summary>Adds the triangles of <paramref name="mesh"/> (local) that face up no steeper than <paramref name="maxSlopeDegrees"/>.</summary>
    public void AddMesh(Mesh mesh, float maxSlopeDegrees = 45f)
    {
        float minUp = MathF.Cos(maxSlopeDegrees * MathX.Deg2Rad);
        foreach (var indices in mesh.SubMeshes)
            for (int i = 0; i + 2 < indices.Count; i += 3)
            {
                var (a, b, c) = (mesh.Positions[indices[i]], mesh.Positions[indices[i + 1]], mesh.Positions[indices[i + 2]]);
                var normal = Vectors.NormalizedOrZero(Vector3.Cross(b - a, c - a));
                if (normal.Y >= minUp) local.Add((a, b, c));
            }
        dirty = true;
    }

    /// <summary>Removes every walkable shape.</summary>
    public void Clear()
    {
        local.Clear();
        dirty = true;
    }

    /// <summary>True when <paramref name="point"/> lies over the walkable area; <paramref name="height"/> is the ground there (nearest to the point's own height where levels overlap).</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        Refresh();
        height = 0f;
        bool found = false;
        var bucket = Bucket(point.X, point.Z);
        if (bucket == null) return false;
        foreach (int i in bucket)
            if (triangles[i].TryHeight(point.X, point.Z, out float h) && (!found || MathF.Abs(h - point.Y) < MathF.Abs(height - point.Y)))
            {
                height = h;
                found = true;
            }
        return found;
    }

    /// <summary>True when <paramref name="point"/> lies over the walkable area.</summary>
    public bool Contains(Vector3 point) => TryGetHeight(point, out _);

    /// <summary>The walkable point nearest <paramref name="point"/> seen from above, on the ground.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (TryGetHeight(point, out float h)) return point with { Y = h };
        var best = point;
        float bestSq = float.PositiveInfinity;
        foreach (var t in triangles)
        {
            var c = t.Closest(point.X, point.Z);
            float d = (c.X - point.X) * (c.X - point.X) + (c.Z - point.Z) * (c.Z - point.Z);
            if (d < bestSq) (best, bestSq) = (c, d);
        }
        return best;
    }

    /// <inheritdoc />
    protected override void OnEnable() => NavWorld.For(Engine).Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => NavWorld.For(Engine).Remove(this);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var debug = Engine.TryGetSystem<DebugDraw>();
        if (debug is not { Visible: true }) return;
        Refresh();
        foreach (var t in triangles)
        {
            debug.Line(t.A, t.B, DebugColor);
            debug.Line(t.B, t.C, DebugColor);
            debug.Line(t.C, t.A, DebugColor);
        }
    }

    private void Refresh()
    {
        var matrix = Transform.LocalToWorldMatrix;
        if (!dirty && matrix == builtFrom) return;
        triangles = local.Select(t => new NavTriangle(Vector3.Transform(t.A, matrix), Vector3.Transform(t.B, matrix), Vector3.Transform(t.C, matrix))).ToArray();
        builtFrom = matrix;
        dirty = false;
        Version++;
        BuildBuckets();
    }

    // A coarse grid over the area, each cell listing the triangles whose bounds touch it.
    private void BuildBuckets()
    {
        if (triangles.Length == 0)
        {
            (min, max, columns, rows, buckets) = (Vector2.Zero, Vector2.Zero, 0, 0, []);
            return;
        }
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var t in triangles)
        {
            min = Vector2.Min(min, t.Min);
            max = Vector2.Max(max, t.Max);
        }
        var extent = max - min;
        bucketSize = MathF.Max(MathF.Max(extent.X, extent.Y) / 32f, 0.5f);
        columns = (int)(extent.X / bucketSize) + 1;
        rows = (int)(extent.Y / bucketSize) + 1;
        buckets = new List<int>[columns * rows];
        for (int i = 0; i < buckets.Length; i++) buckets[i] = new List<int>();
        for (int i = 0; i < triangles.Length; i++)
        {
            var (c0, r0) = Cell(triangles[i].Min);
            var (c1, r1) = Cell(triangles[i].Max);
            for (int r = r0; r <= r1; r++)
                for (int c = c0; c <= c1; c++) buckets[r * columns + c].Add(i);
        }
    }

    private (int Column, int Row) Cell(Vector2 p) =>
        (Math.Clamp((int)((p.X - min.X) / bucketSize), 0, columns - 1), Math.Clamp((int)((p.Y - min.Y) / bucketSize), 0, rows - 1));

    private List<int>? Bucket(float x, float z)
    {
        const float Slack = 1e-3f;
        if (columns == 0 || x < min.X - Slack || z < min.Y - Slack || x > max.X + Slack || z > max.Y + Slack) return null;
        var (c, r) = Cell(new Vector2(x, z));
        return buckets[r * columns + c];
    }
}
