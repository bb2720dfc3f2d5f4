using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// The course line in driving order, a couple of metres between points, each with the speed its piece
/// wants. Across a gap or a launch the line runs straight from the lip to the landing.
/// </summary>
public sealed class DriveLine
{
    private const float Spacing = 2f;
    private const float SpinnerLane = 0.36f;
    private const float SpinnerLaneChange = 45f;
    private const float ApproachKmh = 20f;
    private const float ApproachRunIn = 4f;

    private readonly DrivePoint[] points;

    /// <summary>A line through <paramref name="positions"/> with the speed wanted at each.</summary>
    public DriveLine(IReadOnlyList<(Vector3 Position, int PieceIndex, PieceSpeed Speed)> positions)
    {
        points = new DrivePoint[positions.Count];
        float distance = 0f;
        for (int i = 0; i < positions.Count; i++)
        {
            if (i > 0) distance += Vector3.Distance(positions[i - 1].Position, positions[i].Position);
            points[i] = new DrivePoint(positions[i].Position, positions[i].PieceIndex, positions[i].Speed, distance);
        }
    }

    /// <summary>The points, first to last.</summary>
    public IReadOnlyList<DrivePoint> Points => points;

    /// <summary>Metres from the first point to the last.</summary>
    public float Length => points[^1].Distance;

    /// <summary>
    /// The line of a level's course, with the speeds of <paramref name="speeds"/>. A car parked to the
    /// side of the road's start (<paramref name="from"/>) first creeps across the platform onto the
    /// middle of the road: at speed it could not turn in time and would clip the end of the rail.
    /// </summary>
    public static DriveLine FromLayout(CourseLayout layout, PieceSpeeds speeds, Vector3? from = null)
    {
        var plan = speeds.Plan(layout.Pieces.Select(p => p.Piece).ToArray());
        var start = layout.Pieces[0].Start;
        var line = new List<(Vector3 Position, int PieceIndex, PieceSpeed Speed)>();
        if (from is { } parked)
        {
            var creep = PieceSpeed.AtMost(ApproachKmh);
            line.Add((parked, 0, creep));
            ExtendTo(line, start.Position - start.Forward * ApproachRunIn, 0, creep);
        }
        ExtendTo(line, start.Position, 0, plan[0]);
        foreach (var piece in layout.Pieces)
            foreach (var pose in piece.Road.Append(piece.End))
                ExtendTo(line, pose.Position, piece.Index, plan[piece.Index]);
        KeepClearOfSpinners(layout, line);
        return new DriveLine(line);
    }

    // Points every couple of metres from the line's last point to the next, ending on it.
    private static void ExtendTo(List<(Vector3 Position, int PieceIndex, PieceSpeed Speed)> line, Vector3 to, int pieceIndex, PieceSpeed speed)
    {
        if (line.Count == 0)
        {
            line.Add((to, pieceIndex, speed));
            return;
        }
        var last = line[^1].Position;
        float gap = Vector3.Distance(last, to);
        int steps = (int)(gap / Spacing);
        for (int k = 1; k <= steps; k++) line.Add((Vector3.Lerp(last, to, k * Spacing / gap), pieceIndex, speed));
        if (Vector3.Distance(line[^1].Position, to) > 0.25f) line.Add((to, pieceIndex, speed));
    }

    // A spinning bar turns about the middle of the road, so the middle is never clear: the line moves over
    // to the right-hand side of the road some way before the obstacle and back after it. There a bar
    // turning along or across the road never reaches, and one turning flat sweeps by only at its tip.
    // A pad, a lip or a loop close by is still crossed in the middle: the move over is made short
    // enough to fit between it and the bar.
    private static void KeepClearOfSpinners(CourseLayout layout, List<(Vector3 Position, int PieceIndex, PieceSpeed Speed)> line)
    {
        var along = new float[line.Count];
        for (int i = 1; i < line.Count; i++) along[i] = along[i - 1] + Vector3.Distance(line[i - 1].Position, line[i].Position);
        bool Centred((Vector3, int PieceIndex, PieceSpeed) point) => layout.Pieces[point.PieceIndex].Piece is BoosterPiece or TrajectoryJumpPiece or LoopPiece;
        foreach (var piece in layout.Pieces.Where(p => p.Piece is RotatingObstaclePiece))
        {
            int first = line.FindIndex(p => p.PieceIndex == piece.Index), last = line.FindLastIndex(p => p.PieceIndex == piece.Index);
            if (first < 0) continue;
            int before = line.FindLastIndex(first, Centred), after = line.FindIndex(last, Centred);
            float entry = MathF.Min(SpinnerLaneChange, before < 0 ? float.MaxValue : along[first] - along[before]);
            float exit = MathF.Min(SpinnerLaneChange, after < 0 ? float.MaxValue : along[after] - along[last]);
            var shift = piece.Start.Right * (piece.Piece.Width * SpinnerLane);
            for (int i = 0; i < line.Count; i++)
            {
                float t = i < first ? 1f - (along[first] - along[i]) / entry : i > last ? 1f - (along[i] - along[last]) / exit : 1f;
                t = MathX.Clamp01(t);
                if (t > 0f) line[i] = line[i] with { Position = line[i].Position + shift * (t * t * (3f - 2f * t)) };
            }
        }
    }

    /// <summary>
    /// The index of the point nearest <paramref name="position"/>, searched forward from <paramref name="from"/>
    /// so a lap of a loop or a road passing below never pulls the driver back; a position far from the
    /// line (after a respawn) searches the whole line.
    /// </summary>
    public int Track(int from, Vector3 position, float window = 40f)
    {
        from = Math.Clamp(from, 0, points.Length - 1);
        if (Vector3.Distance(points[from].Position, position) > window) return Nearest(position);
        int best = from;
        float bestDistance = Vector3.DistanceSquared(points[from].Position, position);
        for (int i = from + 1; i < points.Length && points[i].Distance - points[from].Distance <= window; i++)
        {
            float d = Vector3.DistanceSquared(points[i].Position, position);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }

    /// <summary>The point <paramref name="metres"/> along the line after point <paramref name="index"/> (the last point at most).</summary>
    public int Ahead(int index, float metres)
    {
        float goal = points[index].Distance + metres;
        int i = index;
        while (i < points.Length - 1 && points[i].Distance < goal) i++;
        return i;
    }

    /// <summary>
    /// The speed not to go over at point <paramref name="index"/>: its own limit, or less where a lower one
    /// lies ahead and braking at <paramref name="braking"/> m/s² must start now (infinite with none in sight).
    /// </summary>
    public float LimitKmh(int index, float braking, float horizon = 250f)
    {
        float limit = points[index].Speed.LimitKmh / 3.6f;
        for (int i = index + 1; i < points.Length && points[i].Distance - points[index].Distance < horizon; i++)
        {
            if (!points[i].Speed.Capped) continue;
            float v = points[i].Speed.LimitKmh / 3.6f;
            limit = MathF.Min(limit, MathF.Sqrt(v * v + 2f * braking * (points[i].Distance - points[index].Distance)));
        }
        return limit * 3.6f;
    }

    private int Nearest(Vector3 position)
    {
        int best = 0;
        for (int i = 1; i < points.Length; i++)
            if (Vector3.DistanceSquared(points[i].Position, position) < Vector3.DistanceSquared(points[best].Position, position)) best = i;
        return best;
    }
}
