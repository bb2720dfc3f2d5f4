using System.Numerics;

namespace StuntDrive.Career.Levels;

/// <summary>
/// One piece of a course as the level file authors it. Each starts where the piece before it ends; lengths
/// are metres along the road, angles degrees.
/// </summary>
/// <param name="Width">Road width in metres.</param>
/// <param name="Color">The palette pair the piece's ramps and road are painted with.</param>
public abstract record TrackPiece(float Width, ColorsType Color)
{
    /// <summary>What kind of piece this is.</summary>
    public abstract PieceKind Kind { get; }
}

/// <summary>Flat road.</summary>
public sealed record StraightPiece(float Width, ColorsType Color, float Length) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Straight;
}

/// <summary>Flat road turning by <paramref name="Angle"/> degrees on a circle of <paramref name="Radius"/> metres.</summary>
public sealed record CurvePiece(float Width, ColorsType Color, float Radius, float Angle, bool TurnsRight) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Curve;
}

/// <summary>Road climbing <paramref name="Rise"/> metres (negative falls) over <paramref name="Length"/> metres.</summary>
public sealed record SlopePiece(float Width, ColorsType Color, float Length, float Rise) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Slope;
}

/// <summary>Flat road whose surface rolls to <paramref name="BankAngle"/> degrees (right edge lower) by its end.</summary>
public sealed record BankPiece(float Width, ColorsType Color, float Length, float BankAngle) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Bank;
}

/// <summary>Road curving up to a lip <paramref name="LipHeight"/> metres high whose end climbs at <paramref name="LipAngle"/> degrees.</summary>
public sealed record RampPiece(float Width, ColorsType Color, float Length, float LipHeight, float LipAngle) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Ramp;
}

/// <summary>No road for <paramref name="Length"/> metres; the road goes on <paramref name="Drop"/> metres lower.</summary>
public sealed record GapPiece(float Width, ColorsType Color, float Length, float Drop) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Gap;
}

/// <summary>Wide flat road to land on.</summary>
public sealed record LandingPlatformPiece(float Width, ColorsType Color, float Length) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.LandingPlatform;
}

/// <summary>Speed pad adding <paramref name="AddForce"/> m/s along the car's forward direction.</summary>
public sealed record BoosterPiece(float Width, ColorsType Color, float Length, float AddForce) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Booster;
}

/// <summary>Speed trap: above <paramref name="MinSpeed"/> km/h the velocity loses <paramref name="DecreaseByPercent"/> % over <paramref name="Duration"/> s.</summary>
public sealed record SlowDownPiece(float Width, ColorsType Color, float Length, float MinSpeed, float Duration, int DecreaseByPercent) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.SlowDown;
}

/// <summary>Checkpoint gate with two poles <paramref name="PoleHeight"/> metres tall.</summary>
public sealed record CheckpointPiece(float Width, ColorsType Color, float Length, float PoleHeight) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Checkpoint;
}

/// <summary>
/// Finish gate and its run-out. The car's parking pose, the ending characters' spot and the final camera
/// view are derived unless the file places them.
/// </summary>
public sealed record FinishPiece(float Width, ColorsType Color, float Length, int CrowdSize,
    LocalPose? PlayerPos, LocalPose? Heros, LocalPose? FinalCamView) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Finish;
}

/// <summary>Road with an obstacle of arm length <paramref name="ArmLength"/> spinning at <paramref name="Speed"/> degrees per second.</summary>
public sealed record RotatingObstaclePiece(float Width, ColorsType Color, float Length, float Speed, ObstacleAxis Axis, float ArmLength) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.RotatingObstacle;
}

/// <summary>Road with <paramref name="Count"/> balls of <paramref name="Radius"/> metres to drive round.</summary>
public sealed record BallHurdlePiece(float Width, ColorsType Color, float Length, int Count, float Radius) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.BallHurdle;
}

/// <summary>A vertical loop of <paramref name="Radius"/> metres whose exit runs <paramref name="LateralOffset"/> metres to the right of its entry.</summary>
public sealed record LoopPiece(float Width, ColorsType Color, float Radius, float LateralOffset) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.Loop;

    /// <summary>
    /// The speed the road before the loop asks for, in km/h rounded up to tens: enough to carry a coasting car over the
    /// top on its wheels (the square root of five times gravity times the radius); the loop's full throttle is the margin.
    /// </summary>
    public float EntryKmh => MathF.Ceiling(MathF.Sqrt(5f * 9.81f * Radius) * 3.6f / 10f) * 10f;
}

/// <summary>
/// An authored path the point follower steers along. <paramref name="Points"/> are control points relative
/// to the piece start (the start itself is the first, implied); <paramref name="Checkpoints"/> index into
/// <paramref name="Points"/> and put a checkpoint there.
/// </summary>
public sealed record FollowPathPiece(float Width, ColorsType Color, IReadOnlyList<Vector3> Points, IReadOnlyList<int> Checkpoints,
    float OverrideSteering) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.FollowPath;
}

/// <summary>
/// A ramp whose lip launches the car towards a landing target <paramref name="Distance"/> metres beyond the lip
/// and <paramref name="Drop"/> metres lower, flipping it <paramref name="FlipCount"/> times about
/// <paramref name="StuntAxis"/>. The launch needs more than <paramref name="MinSpeed"/> km/h and a heading
/// within <paramref name="StuntAngleLimit"/> of the line. The next piece is the landing surface.
/// </summary>
public sealed record TrajectoryJumpPiece(float Width, ColorsType Color, float Length, float LipHeight, float LipAngle,
    float Distance, float Drop, StuntFlipAxis StuntAxis, int FlipCount, bool AlignYAxis, float MinSpeed, float FlightTime,
    Vector2 StuntAngleLimit, Vector3 TargetEuler) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.TrajectoryJump;
}

/// <summary>Landing area; the landing camera picks one of the views, derived unless the file places them.</summary>
public sealed record LandingZonePiece(float Width, ColorsType Color, float Length, IReadOnlyList<LocalPose> Views) : TrackPiece(Width, Color)
{
    /// <inheritdoc/>
    public override PieceKind Kind => PieceKind.LandingZone;
}
