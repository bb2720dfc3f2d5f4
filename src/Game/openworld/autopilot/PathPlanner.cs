using System.Numerics;

namespace StuntDrive.OpenWorld.Autopilot;

/// <summary>
/// Finds a way over the open squares of a <see cref="DriveGrid"/> (A* over the eight neighbours, never
/// cutting the corner of a blocked square), then straightens it: each corner kept only where the
/// straight line past it would cross a blocked square.
/// </summary>
public sealed class PathPlanner(DriveGrid grid)
{
    private readonly float[] cost = new float[grid.Width * grid.Width];
    private readonly int[] from = new int[grid.Width * grid.Width];
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<(Vector2 Centre, float Radius)> avoid = new();

    // A shortcut keeps this far from blocked squares on either side, so a car cutting the corner a little still clears.
    private const float StraightenMargin = 1.2f;

    /// <summary>The grid planned on.</summary>
    public DriveGrid Grid => grid;

    /// <summary>
    /// The way from <paramref name="start"/> to <paramref name="goal"/> as corner points ending at the goal,
    /// keeping outside the circles in <paramref name="keepClear"/>; null when none exists.
    /// </summary>
    public List<Vector2>? Plan(Vector2 start, Vector2 goal, IReadOnlyList<(Vector2 Centre, float Radius)>? keepClear = null)
    {
        avoid.Clear();
        if (keepClear != null) avoid.AddRange(keepClear);
        int w = grid.Width;
        var s = Nearest(start);
        var g = Nearest(goal);
        if (s == null || g == null) return null;
        Array.Fill(cost, float.PositiveInfinity);
        open.Clear();
        int startIndex = s.Value.Z * w + s.Value.X, goalIndex = g.Value.Z * w + g.Value.X;
        cost[startIndex] = 0f;
        from[startIndex] = -1;
        open.Enqueue(startIndex, 0f);
        while (open.TryDequeue(out int at, out float priority))
        {
            if (at == goalIndex) return Straighten(Walk(goalIndex), start, goal);
            int ax = at % w, az = at / w;
            if (priority - Heuristic(ax, az, g.Value) > cost[at] + 1e-3f) continue;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = ax + dx, nz = az + dz;
                    if (!Open(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!Open(ax + dx, az) || !Open(ax, az + dz))) continue;
                    float step = dx != 0 && dz != 0 ? 1.4142f : 1f;
                    int next = nz * w + nx;
                    float c = cost[at] + step;
                    if (c >= cost[next]) continue;
                    cost[next] = c;
                    from[next] = at;
                    open.Enqueue(next, c + Heuristic(nx, nz, g.Value));
                }
        }
        return null;
    }

    /// <summary>True when the straight line from <paramref name="a"/> to <paramref name="b"/> keeps to open squares.</summary>
    public bool Clear(Vector2 a, Vector2 b) => ClearLine(a, b);

    /// <summary>True when a band of <paramref name="halfWidth"/> metres either side of the line from <paramref name="a"/> to <paramref name="b"/> keeps to open squares.</summary>
    public bool ClearBand(Vector2 a, Vector2 b, float halfWidth)
    {
        var along = b - a;
        if (along.LengthSquared() < 1e-6f) return ClearLine(a, b);
        var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * halfWidth;
        return ClearLine(a, b) && ClearLine(a + side, b + side) && ClearLine(a - side, b - side);
    }

    private bool ClearLine(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (DriveGrid.Cell * 0.5f)));
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)steps);
            var (x, z) = grid.ToCell(p);
            if (!Open(x, z)) return false;
        }
        return true;
    }

    private bool Open(int x, int z)
    {
        if (!grid.IsOpen(x, z)) return false;
        if (avoid.Count == 0) return true;
        var c = grid.Centre(x, z);
        foreach (var (centre, radius) in avoid)
            if (Vector2.Distance(centre, c) < radius) return false;
        return true;
    }

    // The open square nearest the point (the point's own when it is open), searched outward ring by ring.
    private (int X, int Z)? Nearest(Vector2 p)
    {
        var (cx, cz) = grid.ToCell(p);
        for (int r = 0; r < 12; r++)
            for (int dz = -r; dz <= r; dz++)
                for (int dx = -r; dx <= r; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != r) continue;
                    if (Open(cx + dx, cz + dz)) return (cx + dx, cz + dz);
                }
        return null;
    }

    private static float Heuristic(int x, int z, (int X, int Z) goal)
    {
        int dx = Math.Abs(x - goal.X), dz = Math.Abs(z - goal.Z);
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    private List<Vector2> Walk(int goalIndex)
    {
        var cells = new List<Vector2>();
        for (int at = goalIndex; at >= 0; at = from[at]) cells.Add(grid.Centre(at % grid.Width, at / grid.Width));
        cells.Reverse();
        return cells;
    }

    private List<Vector2> Straighten(List<Vector2> cells, Vector2 start, Vector2 goal)
    {
        if (Open(grid.ToCell(goal).X, grid.ToCell(goal).Z)) cells[^1] = goal;
        var path = new List<Vector2>();
        var from = start;
        int i = 0;
        while (i < cells.Count)
        {
            int far = i;
            for (int j = cells.Count - 1; j > i; j--)
                if (ClearBand(from, cells[j], StraightenMargin))
                {
                    far = j;
                    break;
                }
            path.Add(cells[far]);
            from = cells[far];
            i = far + 1;
        }
        return path;
    }
}
