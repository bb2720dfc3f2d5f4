using System.Numerics;

namespace StuntDrive.Career.Levels;

/// <summary>
/// Everything a scene needs to build a level: each piece's poses and road, the course line in driving order,
/// the follow splines, the trigger volumes, the obstacles and the start platform.
/// </summary>
public sealed record CourseLayout(
    LevelDefinition Level,
    PlatformLayout Platform,
    IReadOnlyList<PieceLayout> Pieces,
    IReadOnlyList<Vector3> SplineForWrongWay,
    IReadOnlyList<CoursePath> Paths,
    IReadOnlyList<CourseVolume> Volumes,
    IReadOnlyList<CourseObstacle> Obstacles)
{
    /// <summary>The box under the course that wastes a falling car.</summary>
    public FailZoneVolume FailZone => Volumes.OfType<FailZoneVolume>().Single();

    /// <summary>The respawn poses of the checkpoints, in driving order.</summary>
    public IReadOnlyList<TrackPose> RespawnPoints => Volumes.OfType<CheckpointVolume>().Select(c => c.RespawnPt).ToArray();

    /// <summary>Metres a car travels from the platform edge to the end of the course, flights included.</summary>
    public float DrivenLength => Pieces.Sum(p => p.TravelLength);

    /// <summary>Seconds the course takes at a steady <paramref name="kmh"/>.</summary>
    public float EstimatedSeconds(float kmh) => DrivenLength / (kmh / 3.6f);
}

/// <summary>One piece placed on the course.</summary>
/// <param name="Index">0-based position in the chain.</param>
/// <param name="Piece">The authored piece.</param>
/// <param name="Start">Pose where it starts (the previous piece's end).</param>
/// <param name="End">Pose where it ends.</param>
/// <param name="Road">Centre-line samples of its road surface in driving order; empty where there is no road.</param>
/// <param name="TravelLength">Metres a car covers through it.</param>
public sealed record PieceLayout(int Index, TrackPiece Piece, TrackPose Start, TrackPose End, IReadOnlyList<TrackPose> Road, float TravelLength)
{
    /// <summary>The file's name for the piece kind.</summary>
    public string KindName => PieceKinds.NameOf(Piece.Kind);
}

/// <summary>A spline of the course: the control points in world space, in driving order.</summary>
/// <param name="Name">Object name for the spline.</param>
/// <param name="PieceIndex">The piece that owns it.</param>
/// <param name="IsLoop">Whether the loop follower drives it (else the point follower).</param>
public sealed record CoursePath(string Name, int PieceIndex, bool IsLoop, IReadOnlyList<Vector3> Points);

/// <summary>The start platform placed: its surface, the boundary the character walks inside, the four spots and its start lane.</summary>
/// <param name="Surface">The platform slab.</param>
/// <param name="Boundry">The box enclosing the platform while the character walks.</param>
/// <param name="PlatformSpots">Spot i serves car i and character i.</param>
/// <param name="LaneWidth">
/// Width of the road that leaves the middle of the platform's front edge; the cars park in lanes across it, and every
/// other edge of the platform is railed. 0 for a bare platform without a start lane.
/// </param>
public sealed record PlatformLayout(VolumeBox Surface, VolumeBox Boundry, IReadOnlyList<PlatformSpot> PlatformSpots, float LaneWidth = 0f);

/// <summary>One platform spot: the car's parking pose, the character's standing pose and the camera that shows the character.</summary>
public sealed record PlatformSpot((Vector3 Position, Quaternion Rotation) Vehicle, (Vector3 Position, Quaternion Rotation) Character,
    (Vector3 Position, Quaternion Rotation) CameraAngle);
