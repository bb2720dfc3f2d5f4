using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Career.Levels;

/// <summary>
/// A pose the level author places by hand, relative to the frame of a piece start or of the start platform:
/// x right, y up, z forward, and Euler angles (degrees) relative to that frame's heading.
/// </summary>
public readonly record struct LocalPose(Vector3 Offset, Vector3 Euler)
{
    /// <summary>The world position and rotation of this pose placed in <paramref name="frame"/>.</summary>
    public (Vector3 Position, Quaternion Rotation) In(TrackPose frame) =>
        (frame.LevelPoint(Offset), Quaternion.Normalize(Rotations.FromEuler(0f, frame.Heading, 0f) * Rotations.FromEuler(Euler)));
}
