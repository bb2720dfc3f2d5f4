using System.Numerics;

namespace StuntDrive.Career.Levels;

/// <summary>A moving or static obstacle on the road.</summary>
/// <param name="PieceIndex">The piece (0-based) that placed it.</param>
public abstract record CourseObstacle(int PieceIndex);

/// <summary>An obstacle spinning about its own forward axis (<c>RotateObject</c>).</summary>
/// <param name="Position">Centre of the spin.</param>
/// <param name="Rotation">Start orientation; its +Z is the spin axis.</param>
/// <param name="Speed">Degrees per second.</param>
/// <param name="ArmLength">Length of the spinning bar.</param>
public sealed record RotatingObstacle(int PieceIndex, Vector3 Position, Quaternion Rotation, float Speed, float ArmLength)
    : CourseObstacle(PieceIndex);

/// <summary>A ball resting on the road.</summary>
public sealed record BallObstacle(int PieceIndex, Vector3 Center, float Radius) : CourseObstacle(PieceIndex);
