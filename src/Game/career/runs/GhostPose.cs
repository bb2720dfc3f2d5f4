using System.Numerics;

namespace StuntDrive.Career.Runs;

/// <summary>Where the car was at one sample of a run.</summary>
/// <param name="Position">World position.</param>
/// <param name="Rotation">World rotation.</param>
public readonly record struct GhostPose(Vector3 Position, Quaternion Rotation);
