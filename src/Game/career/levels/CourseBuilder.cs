using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Career.Levels;

/// <summary>
/// Lays a level's pieces end to end from the front edge of the start platform and derives what the scene
/// needs from them: road samples, splines, trigger volumes with their authored values, obstacles, the
/// course line and the fail zone.
/// </summary>
public static class CourseBuilder
{
    /// <summary>Metres of landing surface between the start of the piece after a trajectory jump and the jump's target.</summary>
    public const float TargetLead = 15f;

    /// <summary>How far below the course's lowest road the fail zone's top lies.</summary>
    public const float FailZoneDepth = 10f;

    /// <summary>How far the fail zone reaches beyond the course on every side.</summary>
    public const float FailZoneMargin = 40f;

    /// <summary>
    /// The shortest finish piece: past the line the car coasts without controls for about 3 s before it is
    /// parked, which is more than 120 m at jump speeds, and it must not roll off the end meanwhile.
    /// </summary>
    public const float FinishRunOut = 120f;

    /// <summary>Metres from the platform's front edge to the middle of a car in the grid's front row.</summary>
    public const float GridFrontRow = 8f;

    /// <summary>Metres between the grid's two rows, more than a car length so a character can walk between them.</summary>
    public const float GridRowSpacing = 7f;

    private const float FailZoneThickness = 6f;
    private const float SampleStep = 2f;
    private const float CourseLineSpacing = 6f;
    private const float CarHeightOverRoad = 0.6f;
    // A car is about five metres long: the launch volume's near face lies a car length past the lip.
    private const float LaunchPastLip = 5f;
    private const float LaunchDepth = 3f;
    private const float LoopExitMargin = 3f;
    // Metres from the entry lane's road edge to the exit volume: its kerb and a metre to spare.
    private const float LoopClimbClearance = 1.6f;
    private const float LoopExitPastBottom = 2.5f;

    /// <summary>The layout of <paramref name="level"/>; the level must have been read without errors.</summary>
    public static CourseLayout Build(LevelDefinition level)
    {
        var work = new Work();
        var platform = BuildPlatform(level.Platform, level.Pieces[0].Width);
        var pose = new TrackPose(new Vector3(0f, 0f, level.Platform.Length * 0.5f), 0f);
        var pieces = new List<PieceLayout>();
        for (int i = 0; i < level.Pieces.Count; i++)
        {
            var placed = Place(work, i, level.Pieces[i], pose);
            pieces.Add(placed);
            pose = placed.End;
        }
        work.Volumes.Add(FailZone(pieces, platform));
        return new CourseLayout(level, platform, pieces, CourseLine(pieces), work.Paths, work.Volumes, work.Obstacles);
    }

    private sealed class Work
    {
        public readonly List<CoursePath> Paths = [];
        public readonly List<CourseVolume> Volumes = [];
        public readonly List<CourseObstacle> Obstacles = [];
        public int Checkpoints;
    }

    private static PieceLayout Place(Work work, int index, TrackPiece piece, TrackPose start)
    {
        switch (piece)
        {
            case StraightPiece p: return Flat(index, p, start, p.Length);
            case LandingPlatformPiece p: return Flat(index, p, start, p.Length);
            case CurvePiece p: return Curve(index, p, start);
            case SlopePiece p:
                {
                    float pitch = MathF.Atan2(p.Rise, p.Length) * MathX.Rad2Deg;
                    return Profiled(index, p, start, p.Length, s => p.Rise * s / p.Length, _ => pitch, start.Bank);
                }
            case BankPiece p: return Profiled(index, p, start, p.Length, _ => 0f, _ => 0f, p.BankAngle);
            case RampPiece p: return Ramp(index, p, start, p.Length, p.LipHeight);
            case GapPiece p:
                {
                    var end = new TrackPose(start.LevelPoint(new Vector3(0f, -p.Drop, p.Length)), start.Heading, 0f, start.Bank);
                    return new PieceLayout(index, p, start, end, [], p.Length);
                }
            case BoosterPiece p:
                {
                    var placed = Flat(index, p, start, p.Length);
                    work.Volumes.Add(new BoosterVolume(index, VolumeBox.AcrossRoad(Along(placed, 0.5f), p.Width, 3f, p.Length), p.AddForce));
                    return placed;
                }
            case SlowDownPiece p:
                {
                    var placed = Flat(index, p, start, p.Length);
                    work.Volumes.Add(new SlowDownVolume(index, VolumeBox.AcrossRoad(Along(placed, 0.5f), p.Width, 4f, p.Length),
                        p.MinSpeed, p.Duration, p.DecreaseByPercent));
                    return placed;
                }
            case CheckpointPiece p:
                {
                    var placed = Flat(index, p, start, p.Length);
                    AddCheckpoint(work, index, Along(placed, 0.5f), p.Width, p.PoleHeight, -1);
                    return placed;
                }
            case FinishPiece p: return Finish(work, index, p, start);
            case RotatingObstaclePiece p: return RotatingObstacle(work, index, p, start);
            case BallHurdlePiece p:
                {
                    var placed = Flat(index, p, start, p.Length);
                    for (int k = 0; k < p.Count; k++)
                    {
                        float side = (k % 2 == 0 ? -1f : 1f) * p.Width * 0.25f;
                        var at = start.LevelPoint(new Vector3(side, p.Radius, p.Length * (k + 1) / (p.Count + 1)));
                        work.Obstacles.Add(new BallObstacle(index, at, p.Radius));
                    }
                    return placed;
                }
            case LoopPiece p: return Loop(work, index, p, start);
            case FollowPathPiece p: return FollowPath(work, index, p, start);
            case TrajectoryJumpPiece p: return TrajectoryJump(work, index, p, start);
            case LandingZonePiece p: return LandingZone(work, index, p, start);
            default: throw new InvalidOperationException($"no layout for {piece.Kind}");
        }
    }

    private static PieceLayout Flat(int index, TrackPiece piece, TrackPose start, float length) =>
        Profiled(index, piece, start, length, _ => 0f, _ => 0f, start.Bank);

    private static PieceLayout Ramp(int index, TrackPiece piece, TrackPose start, float length, float lipHeight) =>
        Profiled(index, piece, start, length,
            s => lipHeight * (s / length) * (s / length),
            s => MathF.Atan(2f * lipHeight * s / (length * length)) * MathX.Rad2Deg, start.Bank);

    // Road straight ahead with a height profile; the bank rolls linearly from the start's to bankEnd.
    private static PieceLayout Profiled(int index, TrackPiece piece, TrackPose start, float length,
        Func<float, float> height, Func<float, float> pitch, float bankEnd)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(length / SampleStep));
        var road = new TrackPose[steps + 1];
        float travelled = 0f;
        for (int k = 0; k <= steps; k++)
        {
            float s = length * k / steps;
            road[k] = new TrackPose(start.LevelPoint(new Vector3(0f, height(s), s)), start.Heading, pitch(s),
                MathX.Lerp(start.Bank, bankEnd, s / length));
            if (k > 0) travelled += Vector3.Distance(road[k - 1].Position, road[k].Position);
        }
        return new PieceLayout(index, piece, start, road[^1], road, travelled);
    }

    private static PieceLayout Curve(int index, CurvePiece p, TrackPose start)
    {
        float sign = p.TurnsRight ? 1f : -1f;
        var centre = start.Position + start.Right * (p.Radius * sign);
        float arc = p.Radius * p.Angle * MathX.Deg2Rad;
        int steps = Math.Max(2, (int)MathF.Ceiling(arc / SampleStep));
        var road = new TrackPose[steps + 1];
        for (int k = 0; k <= steps; k++)
        {
            float heading = start.Heading + sign * p.Angle * k / steps;
            var pose = new TrackPose(Vector3.Zero, heading, 0f, start.Bank);
            road[k] = pose with { Position = centre - pose.Right * (p.Radius * sign), Heading = MathX.Repeat(heading, 360f) };
        }
        return new PieceLayout(index, p, start, road[^1], road, arc);
    }

    private static PieceLayout Finish(Work work, int index, FinishPiece p, TrackPose start)
    {
        var placed = Flat(index, p, start, p.Length);
        var behind = Rotations.FromEuler(0f, start.Heading + 180f, 0f);
        // The ending scene sits close to the line, where the crowd stands; the rest is run-out.
        var playerPos = p.PlayerPos?.In(start) ?? (start.LevelPoint(new Vector3(0f, CarHeightOverRoad, 30f)), start.Rotation);
        var heros = p.Heros?.In(start) ?? (start.LevelPoint(new Vector3(0f, 0f, 37f)), behind);
        var camera = p.FinalCamView?.In(start)
            ?? (start.LevelPoint(new Vector3(0f, 4f, 18f)), Rotations.FromEuler(10f, start.Heading, 0f));
        var crowd = new List<TrackPose>();
        for (int k = 0; k < p.CrowdSize; k++)
        {
            float side = k % 2 == 0 ? -1f : 1f;
            float along = 4f + 50f * ((k / 2) + 0.5f) / ((p.CrowdSize + 1) / 2);
            crowd.Add(new TrackPose(start.LevelPoint(new Vector3(side * (p.Width * 0.5f + 3f), 0f, along)),
                MathX.Repeat(start.Heading - side * 90f, 360f)));
        }
        var gate = VolumeBox.AcrossRoad(start.Ahead(4f), p.Width + 4f, 10f, 3f);
        work.Volumes.Add(new FinishVolume(index, gate, playerPos, heros, camera, crowd));
        return placed;
    }

    private static PieceLayout RotatingObstacle(Work work, int index, RotatingObstaclePiece p, TrackPose start)
    {
        var placed = Flat(index, p, start, p.Length);
        var (tilt, height) = p.Axis switch
        {
            ObstacleAxis.Along => (Quaternion.Identity, p.ArmLength * 0.5f + 0.3f),
            ObstacleAxis.Across => (Rotations.FromEuler(0f, 90f, 0f), 1f),
            _ => (Rotations.FromEuler(-90f, 0f, 0f), 1f),
        };
        var rotation = Quaternion.Normalize(Rotations.FromEuler(0f, start.Heading, 0f) * tilt);
        work.Obstacles.Add(new RotatingObstacle(index, start.LevelPoint(new Vector3(0f, height, p.Length * 0.5f)), rotation, p.Speed, p.ArmLength));
        return placed;
    }

    // The loop's circle stands on the road with its lowest point halfway along the piece. The road moves
    // sideways only in the upper half, high above everything, so the climb stays in line with the entry lane,
    // the descent in line with the exit lane, and the two lanes never share road.
    private static PieceLayout Loop(Work work, int index, LoopPiece p, TrackPose start)
    {
        float r = p.Radius;
        const int circleSteps = 72;
        var road = new List<TrackPose>();
        for (int k = 0; k <= 4; k++) road.Add(start.Ahead(r * k / 4f));
        for (int k = 1; k < circleSteps; k++)
        {
            float phi = MathF.Tau * k / circleSteps;
            float shift = MathX.Clamp01((phi - MathF.PI * 0.5f) / MathF.PI);
            shift = shift * shift * (3f - 2f * shift);
            var local = new Vector3(p.LateralOffset * shift, r * (1f - MathF.Cos(phi)), r + r * MathF.Sin(phi));
            road.Add(new TrackPose(start.LevelPoint(local), start.Heading, phi * MathX.Rad2Deg, start.Bank));
        }
        for (int k = 0; k <= 4; k++)
            road.Add(new TrackPose(start.LevelPoint(new Vector3(p.LateralOffset, 0f, r + r * k / 4f)), start.Heading, 0f, start.Bank));

        int path = work.Paths.Count;
        work.Paths.Add(new CoursePath($"Loop_{index + 1:00}", index, true, road.Where((_, k) => k % 3 == 0 || k == road.Count - 1).Select(s => s.Position).ToArray()));
        work.Volumes.Add(new LoopVolume(index, VolumeBox.AcrossRoad(start.Ahead(r * 0.5f), p.Width, 5f, 2f), true, path));
        // The wheel is handed back just past the bottom, leaving the driver the rest of the exit lane to
        // settle on; and the exit reaches past the outer edge of the road, so a car that comes down off-line
        // still gets it back. Its inner side stays clear of the entry lane, where a car at the kerb is still climbing.
        float side = MathF.Sign(p.LateralOffset), away = MathF.Abs(p.LateralOffset);
        float outer = away + p.Width * 0.5f + LoopExitMargin;
        float inner = MathF.Max(away - p.Width * 0.5f - LoopExitMargin, p.Width * 0.5f + LoopClimbClearance);
        var exit = new TrackPose(start.LevelPoint(new Vector3(side * (inner + outer) * 0.5f, 0f, r + LoopExitPastBottom)), start.Heading, 0f, start.Bank);
        work.Volumes.Add(new LoopVolume(index, VolumeBox.AcrossRoad(exit, outer - inner, 5f, 2f), false, path));
        return new PieceLayout(index, p, start, road[^1], road, 2f * r + MathF.Tau * r);
    }

    private static PieceLayout FollowPath(Work work, int index, FollowPathPiece p, TrackPose start)
    {
        var controls = new List<Vector3> { start.Position };
        controls.AddRange(p.Points.Select(start.LevelPoint));
        var samples = PathCurve.Sample(controls, SampleStep);
        var road = samples.Select(s => PoseAlong(s.Position, s.Tangent, start.Bank)).ToArray();
        float travelled = 0f;
        for (int k = 1; k < road.Length; k++) travelled += Vector3.Distance(road[k - 1].Position, road[k].Position);

        int path = work.Paths.Count;
        work.Paths.Add(new CoursePath($"FollowPath_{index + 1:00}", index, false, controls));
        work.Volumes.Add(new FollowPathVolume(index, VolumeBox.AcrossRoad(start.Ahead(2f), p.Width, 5f, 2f), path, p.OverrideSteering));
        foreach (var point in p.Checkpoints)
        {
            var at = controls[point + 1];
            var nearest = samples.MinBy(s => Vector3.DistanceSquared(s.Position, at));
            AddCheckpoint(work, index, PoseAlong(at, nearest.Tangent, start.Bank), p.Width, 7f, path);
        }
        return new PieceLayout(index, p, start, road[^1], road, travelled);
    }

    private static TrackPose PoseAlong(Vector3 position, Vector3 tangent, float bank)
    {
        float flat = MathF.Sqrt(tangent.X * tangent.X + tangent.Z * tangent.Z);
        return new TrackPose(position, TrackPose.HeadingOf(tangent), MathF.Atan2(tangent.Y, flat) * MathX.Rad2Deg, bank);
    }

    private static PieceLayout TrajectoryJump(Work work, int index, TrajectoryJumpPiece p, TrackPose start)
    {
        var ramp = Ramp(index, p, start, p.Length, p.LipHeight);
        var lip = ramp.End;
        // Past the lip, level, far enough that the whole car has left the ramp when its nose enters: a
        // launch any earlier lowers the car's climb onto an arc flatter than the ramp's last metre, which
        // then catches the tail, kicks the car up and robs it of speed (worse the faster it comes).
        var lipVolume = VolumeBox.AcrossRoad(lip.Ahead(LaunchPastLip + LaunchDepth * 0.5f) with { Pitch = 0f }, p.Width, 6f, LaunchDepth);
        var origin = (lip.Position + Vector3.UnitY * CarHeightOverRoad, lip.Rotation);
        float landingHeight = p.LipHeight - p.Drop;
        var targetRotation = Quaternion.Normalize(Rotations.FromEuler(0f, start.Heading, 0f) * Rotations.FromEuler(p.TargetEuler));
        var target = (start.LevelPoint(new Vector3(0f, landingHeight + CarHeightOverRoad, p.Length + p.Distance)), targetRotation);
        work.Volumes.Add(new TrajectoryVolume(index, lipVolume, origin, target, p.FlipCount > 0, p.StuntAxis, p.FlipCount,
            p.AlignYAxis, p.MinSpeed, p.FlightTime, p.StuntAngleLimit));
        var end = new TrackPose(start.LevelPoint(new Vector3(0f, landingHeight, p.Length + p.Distance - TargetLead)), start.Heading, 0f, start.Bank);
        return new PieceLayout(index, p, start, end, ramp.Road, ramp.TravelLength + p.Distance - TargetLead);
    }

    private static PieceLayout LandingZone(Work work, int index, LandingZonePiece p, TrackPose start)
    {
        var placed = Flat(index, p, start, p.Length);
        var box = VolumeBox.AcrossRoad(Along(placed, 0.5f), p.Width, 8f, p.Length);
        var focus = start.LevelPoint(new Vector3(0f, 1f, TargetLead));
        IEnumerable<(Vector3, Quaternion)> views = p.Views.Count > 0
            ? p.Views.Select(v => v.In(start))
            : new[]
            {
                new Vector3(-(p.Width * 0.5f + 10f), 5f, TargetLead + 5f),
                new Vector3(p.Width * 0.5f + 10f, 5f, TargetLead + 5f),
                new Vector3(0f, 7f, p.Length + 8f),
            }.Select(local => start.LevelPoint(local)).Select(at => (at, Rotations.LookRotation(focus - at, Vector3.UnitY)));
        work.Volumes.Add(new LandingZoneVolume(index, box, views.ToArray()));
        return placed;
    }

    private static void AddCheckpoint(Work work, int index, TrackPose gate, float width, float poleHeight, int path)
    {
        work.Checkpoints++;
        var poles = new[] { -1f, 1f }
            .Select(side => new VolumeBox(gate.LevelPoint(new Vector3(side * (width * 0.5f + 0.6f), poleHeight * 0.5f, 0f)),
                new Vector3(0.6f, poleHeight, 0.6f), Rotations.FromEuler(0f, gate.Heading, 0f)))
            .ToArray();
        var respawn = gate with { Position = gate.Position + Vector3.UnitY * CarHeightOverRoad, Pitch = 0f, Bank = 0f };
        work.Volumes.Add(new CheckpointVolume(index, VolumeBox.AcrossRoad(gate, width + 2f, 8f, 2f), $"Checkpoint_{work.Checkpoints:00}",
            respawn, poles, path));
    }

    // The road a fraction of the way along the piece's samples, between the two samples either side.
    private static TrackPose Along(PieceLayout piece, float fraction)
    {
        float at = MathX.Clamp01(fraction) * (piece.Road.Count - 1);
        int below = Math.Min((int)at, piece.Road.Count - 2);
        TrackPose a = piece.Road[below], b = piece.Road[below + 1];
        float t = at - below;
        return (t < 0.5f ? a : b) with { Position = Vector3.Lerp(a.Position, b.Position, t) };
    }

    // The cars stand on a staggered grid across the start of the road, one per lane, each facing straight down its
    // lane, so holding the gas takes any of them onto the road; the characters wait behind the grid.
    private static PlatformLayout BuildPlatform(StartPlatformDefinition definition, float roadWidth)
    {
        float length = definition.Length, width = definition.Width;
        var frame = new TrackPose(Vector3.Zero, 0f);
        var spots = new List<PlatformSpot>();
        for (int i = 0; i < LevelReader.PlatformSpotCount; i++)
        {
            float x = (i - 1.5f) * width / LevelReader.PlatformSpotCount;
            var authored = i < definition.Spots.Count ? definition.Spots[i] : null;
            var vehicle = authored?.Vehicle?.In(frame) ?? (GridSlot(i, length, roadWidth), Quaternion.Identity);
            var character = authored?.Character?.In(frame) ?? (new Vector3(x, 0f, CharacterLine(length)), Rotations.FromEuler(0f, 180f, 0f));
            var camera = authored?.CameraAngle?.In(frame) ?? (new Vector3(x, 1.7f, CharacterLine(length) - 5f), Rotations.FromEuler(8f, 0f, 0f));
            spots.Add(new PlatformSpot(vehicle, character, camera));
        }
        var surface = new VolumeBox(new Vector3(0f, -0.25f, 0f), new Vector3(width, 0.5f, length), Quaternion.Identity);
        var boundary = new VolumeBox(new Vector3(0f, 2f, 0f), new Vector3(width, 4f, length), Quaternion.Identity);
        return new PlatformLayout(surface, boundary, spots, roadWidth);
    }

    /// <summary>
    /// Where the car of spot <paramref name="spot"/> parks: the first two spots take the middle lanes, the others the outer
    /// ones, and neighbouring lanes alternate between the front and the back row.
    /// </summary>
    public static Vector3 GridSlot(int spot, float platformLength, float roadWidth)
    {
        int lane = spot switch { 0 => 1, 1 => 2, 2 => 0, _ => 3 };
        float laneWidth = roadWidth / LevelReader.PlatformSpotCount;
        float front = platformLength * 0.5f - GridFrontRow;
        return new Vector3((lane - 1.5f) * laneWidth, 0f, lane % 2 == 0 ? front - GridRowSpacing : front);
    }

    // The characters stand well behind the grid's back row.
    private static float CharacterLine(float length) => MathF.Min(-length * 0.15f, length * 0.5f - GridFrontRow - GridRowSpacing - 8f);

    private static FailZoneVolume FailZone(IReadOnlyList<PieceLayout> pieces, PlatformLayout platform)
    {
        var half = platform.Surface.Size * 0.5f;
        Vector3 min = new(-half.X, 0f, -half.Z), max = new(half.X, 0f, half.Z);
        foreach (var sample in pieces.SelectMany(p => p.Road.Append(p.End)))
        {
            min = Vector3.Min(min, sample.Position);
            max = Vector3.Max(max, sample.Position);
        }
        var top = min.Y - FailZoneDepth;
        var centre = new Vector3((min.X + max.X) * 0.5f, top - FailZoneThickness * 0.5f, (min.Z + max.Z) * 0.5f);
        var size = new Vector3(max.X - min.X + 2f * FailZoneMargin, FailZoneThickness, max.Z - min.Z + 2f * FailZoneMargin);
        return new FailZoneVolume(new VolumeBox(centre, size, Quaternion.Identity));
    }

    // Points along the road in driving order for the wrong-way check, a few metres apart.
    private static IReadOnlyList<Vector3> CourseLine(IReadOnlyList<PieceLayout> pieces)
    {
        var line = new List<Vector3> { pieces[0].Start.Position };
        foreach (var sample in pieces.SelectMany(p => p.Road.Append(p.End)))
            if (Vector3.Distance(line[^1], sample.Position) >= CourseLineSpacing) line.Add(sample.Position);
        if (line[^1] != pieces[^1].End.Position) line.Add(pieces[^1].End.Position);
        return line;
    }
}
