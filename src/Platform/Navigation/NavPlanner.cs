using System.Numerics;

namespace StuntDrive.Platform.Navigation;

/// <summary>
/// Plans a walk across one surface for an agent of a given radius: straight when nothing is in the way,
/// otherwise A* over a grid laid on the surface, the cell path then pulled tight into a few corners.
/// A point is clear when a disc of the agent's radius round it lies on the surface and off every obstacle.
/// </summary>
internal sealed class NavPlanner
{
    private const int MaxCellsPerSide = 256;
    private const float Diagonal = 1.41421356f;
    private static readonly Vector2[] Rim = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos(MathF.Tau * i / 8), MathF.Sin(MathF.Tau * i / 8))).ToArray();

    private readonly NavSurface surface;
    private readonly IReadOnlyList<ObstacleFootprint> obstacles;
    private readonly float radius;

    public NavPlanner(NavSurface surface, IReadOnlyList<ObstacleFootprint> obstacles, float radius)
    {
        this.surface = surface;
        this.obstacles = obstacles;
        this.radius = MathF.Max(radius, 0.01f);
    }

    /// <summary>True when the agent fits at (x, z).</summary>
    public bool IsClear(Vector2 p)
    {
        if (!OnGround(p)) return false;
        foreach (var rim in Rim)
            if (!OnGround(p + rim * radius)) return false;
        foreach (var o in obstacles)
            if (o.DistanceTo(p) < radius) return false;
        return true;
    }

    /// <summary>True when the agent can walk straight from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public bool IsClear(Vector2 a, Vector2 b)
    {
        foreach (var o in obstacles)
            if (o.DistanceTo(a, b) < radius) return false;
        float length = Vector2.Distance(a, b);
        int steps = Math.Max(1, (int)MathF.Ceiling(length / (radius * 0.5f)));
        for (int i = 0; i <= steps; i++)
        {
            var p = Vector2.Lerp(a, b, (float)i / steps);
            if (!OnGround(p)) return false;
            foreach (var rim in Rim)
                if (!OnGround(p + rim * radius)) return false;
        }
        return true;
    }

    /// <summary>
    /// Corners from just after <paramref name="start"/> to the reachable clear point nearest
    /// <paramref name="goal"/> (the last corner); null when no clear point is reachable.
    /// </summary>
    public List<Vector2>? Plan(Vector2 start, Vector2 goal)
    {
        if (IsClear(goal) && IsClear(start) && IsClear(start, goal)) return [goal];
        var grid = new Grid(this, surface.Bounds, radius);
        int from = grid.NearestClear(start);
        int goalCell = grid.NearestClear(goal);
        if (from < 0 || goalCell < 0) return null;
        int to = goalCell;
        var cells = grid.Search(from, to);
        if (cells == null)
        {
            // The goal's part of the surface cannot be reached: walk to the nearest point that can.
            to = grid.NearestReached(from, goal);
            cells = grid.Search(from, to);
            if (cells == null) return null;
        }
        var points = new List<Vector2> { start };
        points.AddRange(cells.Select(grid.Centre));
        if (to == goalCell && IsClear(goal) && IsClear(grid.Centre(to), goal)) points.Add(goal);
        else if (points.Count == 1) points.Add(grid.Centre(to));
        return Pull(grid, points);
    }

    // Greedy string pulling: from each kept point jump to the farthest later point in straight sight on
    // the grid. The walk may start in a cell that is not clear (pressed against an edge); sight from there
    // ignores that first cell.
    private static List<Vector2> Pull(Grid grid, List<Vector2> points)
    {
        var corners = new List<Vector2>();
        int at = 0;
        while (at < points.Count - 1)
        {
            int next = at + 1;
            for (int j = points.Count - 1; j > at + 1; j--)
                if (grid.LineClear(points[at], points[j])) { next = j; break; }
            corners.Add(points[next]);
            at = next;
        }
        return corners;
    }

    private bool OnGround(Vector2 p) => surface.Contains(new Vector3(p.X, 0f, p.Y));

    /// <summary>Clear cells over the surface's bounds, 8-connected.</summary>
    private sealed class Grid
    {
        private readonly Vector2 origin;
        private readonly float cell;
        private readonly int columns, rows;
        private readonly bool[] clear;

        public Grid(NavPlanner planner, (Vector2 Min, Vector2 Max) bounds, float radius)
        {
            var extent = bounds.Max - bounds.Min;
            cell = MathF.Max(MathF.Max(radius * 0.75f, 0.05f), MathF.Max(extent.X, extent.Y) / MaxCellsPerSide);
            columns = Math.Max(1, (int)MathF.Ceiling(extent.X / cell));
            rows = Math.Max(1, (int)MathF.Ceiling(extent.Y / cell));
            origin = bounds.Min;
            var ground = new bool[columns * rows];
            for (int i = 0; i < ground.Length; i++) ground[i] = planner.OnGround(Centre(i));

            // A cell is clear when every cell centre within the agent's radius (plus half a cell's diagonal,
            // to make up for sampling at centres) is ground, and no obstacle comes that close.
            float reach = radius + cell * 0.71f;
            int span = (int)MathF.Ceiling(reach / cell);
            var disc = new List<(int X, int Z)>();
            for (int dz = -span; dz <= span; dz++)
                for (int dx = -span; dx <= span; dx++)
                    if ((dx * dx + dz * dz) * cell * cell <= reach * reach) disc.Add((dx, dz));
            clear = new bool[ground.Length];
            for (int i = 0; i < clear.Length; i++)
            {
                int x = i % columns, z = i / columns;
                bool ok = ground[i];
                for (int k = 0; ok && k < disc.Count; k++)
                {
                    int nx = x + disc[k].X, nz = z + disc[k].Z;
                    ok = nx >= 0 && nz >= 0 && nx < columns && nz < rows && ground[nz * columns + nx];
                }
                if (ok)
                    foreach (var o in planner.obstacles)
                        if (o.DistanceTo(Centre(i)) < reach) { ok = false; break; }
                clear[i] = ok;
            }
        }

        /// <summary>True when every cell the segment crosses is clear, the cell it starts in aside.</summary>
        public bool LineClear(Vector2 a, Vector2 b)
        {
            int first = IndexOf(a);
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / (cell * 0.5f)));
            for (int i = 1; i <= steps; i++)
            {
                int index = IndexOf(Vector2.Lerp(a, b, (float)i / steps));
                if (index != first && (index < 0 || !clear[index])) return false;
            }
            return true;
        }

        private int IndexOf(Vector2 p)
        {
            int x = (int)MathF.Floor((p.X - origin.X) / cell), z = (int)MathF.Floor((p.Y - origin.Y) / cell);
            return x < 0 || z < 0 || x >= columns || z >= rows ? -1 : z * columns + x;
        }

        public Vector2 Centre(int index) => origin + new Vector2(index % columns + 0.5f, index / columns + 0.5f) * cell;

        /// <summary>The clear cell whose centre is nearest <paramref name="p"/>, or −1 when none is.</summary>
        public int NearestClear(Vector2 p)
        {
            int best = -1;
            float bestSq = float.PositiveInfinity;
            for (int i = 0; i < clear.Length; i++)
            {
                if (!clear[i]) continue;
                float d = Vector2.DistanceSquared(Centre(i), p);
                if (d < bestSq) (best, bestSq) = (i, d);
            }
            return best;
        }

        /// <summary>Of the cells reachable from <paramref name="from"/>, the one nearest <paramref name="p"/>.</summary>
        public int NearestReached(int from, Vector2 p)
        {
            var seen = new bool[clear.Length];
            var queue = new Queue<int>();
            queue.Enqueue(from);
            seen[from] = true;
            int best = from;
            float bestSq = Vector2.DistanceSquared(Centre(from), p);
            Span<(int Index, float Step)> around = stackalloc (int, float)[8];
            while (queue.Count > 0)
            {
                int c = queue.Dequeue();
                float d = Vector2.DistanceSquared(Centre(c), p);
                if (d < bestSq) (best, bestSq) = (c, d);
                int count = Neighbours(c, around);
                for (int k = 0; k < count; k++)
                    if (!seen[around[k].Index]) { seen[around[k].Index] = true; queue.Enqueue(around[k].Index); }
            }
            return best;
        }

        /// <summary>A* from cell to cell; the cells after <paramref name="from"/> up to <paramref name="to"/>, or null.</summary>
        public List<int>? Search(int from, int to)
        {
            var cost = new float[clear.Length];
            Array.Fill(cost, float.PositiveInfinity);
            var came = new int[clear.Length];
            var open = new PriorityQueue<int, float>();
            cost[from] = 0f;
            open.Enqueue(from, Heuristic(from, to));
            Span<(int Index, float Step)> around = stackalloc (int, float)[8];
            while (open.TryDequeue(out int c, out float priority))
            {
                if (c == to) break;
                if (priority > cost[c] + Heuristic(c, to) + 1e-4f) continue;
                int count = Neighbours(c, around);
                for (int k = 0; k < count; k++)
                {
                    var (n, step) = around[k];
                    float g = cost[c] + step;
                    if (g >= cost[n]) continue;
                    cost[n] = g;
                    came[n] = c;
                    open.Enqueue(n, g + Heuristic(n, to));
                }
            }
            if (float.IsPositiveInfinity(cost[to])) return null;
            var path = new List<int>();
            for (int c = to; c != from; c = came[c]) path.Add(c);
            path.Reverse();
            return path;
        }

        // Octile distance in metres.
        private float Heuristic(int a, int b)
        {
            int dx = Math.Abs(a % columns - b % columns), dz = Math.Abs(a / columns - b / columns);
            return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * cell;
        }

        // Clear neighbours with the step length; a diagonal needs both cells beside it clear too.
        private int Neighbours(int index, Span<(int Index, float Step)> into)
        {
            int x = index % columns, z = index / columns, count = 0;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = x + dx, nz = z + dz;
                    if (nx < 0 || nz < 0 || nx >= columns || nz >= rows || !clear[nz * columns + nx]) continue;
                    if (dx != 0 && dz != 0 && (!clear[z * columns + nx] || !clear[nz * columns + x])) continue;
                    into[count++] = (nz * columns + nx, (dx != 0 && dz != 0 ? Diagonal : 1f) * cell);
                }
            return count;
        }
    }
}
