using System.Numerics;

namespace StuntDrive.Career.Levels;

/// <summary>A trigger volume of the course with the authored values its component needs.</summary>
/// <param name="PieceIndex">The piece (0-based) that placed it; -1 for volumes of the whole course.</param>
/// <param name="Box">Its shape.</param>
public abstract record CourseVolume(int PieceIndex, VolumeBox Box);

/// <summary>Checkpoint: where the car respawns, its two poles, and the follow path it lies on, if any.</summary>
/// <param name="Name">Name of the checkpoint's parent object, read in analytics.</param>
/// <param name="PathIndex">Index into <see cref="CourseLayout.Paths"/> of the path it lies on, or -1 (then <c>CheckLiesOnFollowPath</c> is false).</param>
public sealed record CheckpointVolume(int PieceIndex, VolumeBox Box, string Name, TrackPose RespawnPt,
    IReadOnlyList<VolumeBox> Poles, int PathIndex) : CourseVolume(PieceIndex, Box)
{
    /// <summary>Whether the checkpoint lies on an auto-drive path.</summary>
    public bool CheckLiesOnFollowPath => PathIndex >= 0;
}

/// <summary>Finish line with the car's final parking pose, the ending characters' pose and the final camera view.</summary>
public sealed record FinishVolume(int PieceIndex, VolumeBox Box, (Vector3 Position, Quaternion Rotation) PlayerPos,
    (Vector3 Position, Quaternion Rotation) Heros, (Vector3 Position, Quaternion Rotation) FinalCamView,
    IReadOnlyList<TrackPose> Crowd) : CourseVolume(PieceIndex, Box);

/// <summary>The box under the whole course that wastes a falling car.</summary>
public sealed record FailZoneVolume(VolumeBox Box) : CourseVolume(-1, Box);

/// <summary>Speed pad.</summary>
public sealed record BoosterVolume(int PieceIndex, VolumeBox Box, float AddForce) : CourseVolume(PieceIndex, Box);

/// <summary>Speed trap.</summary>
public sealed record SlowDownVolume(int PieceIndex, VolumeBox Box, float MinSpeed, float Duration, int DecreaseByPercent)
    : CourseVolume(PieceIndex, Box);

/// <summary>Landing area with the candidate poses of the landing camera.</summary>
public sealed record LandingZoneVolume(int PieceIndex, VolumeBox Box, IReadOnlyList<(Vector3 Position, Quaternion Rotation)> LandingPlatformViews)
    : CourseVolume(PieceIndex, Box);

/// <summary>Hands steering to the point follower along a path.</summary>
/// <param name="PathIndex">Index into <see cref="CourseLayout.Paths"/>.</param>
public sealed record FollowPathVolume(int PieceIndex, VolumeBox Box, int PathIndex, float OverrideSteering) : CourseVolume(PieceIndex, Box);

/// <summary>Starts or stops loop following.</summary>
/// <param name="StartsFollowing">True for the entry volume (<c>FollowAlongSpline</c>), false for the exit (<c>StopFollowing</c>).</param>
/// <param name="PathIndex">Index into <see cref="CourseLayout.Paths"/> of the loop's spline.</param>
public sealed record LoopVolume(int PieceIndex, VolumeBox Box, bool StartsFollowing, int PathIndex) : CourseVolume(PieceIndex, Box);

/// <summary>The lip of a trajectory jump with its markers and launch window.</summary>
public sealed record TrajectoryVolume(int PieceIndex, VolumeBox Box, (Vector3 Position, Quaternion Rotation) OriginPoint,
    (Vector3 Position, Quaternion Rotation) TargetPoint, bool FlipCarStunt, StuntFlipAxis StuntAxis, int FlipCount,
    bool AlignYAxis, float MinSpeed, float FlightTime, Vector2 StuntAngleLimit) : CourseVolume(PieceIndex, Box);
