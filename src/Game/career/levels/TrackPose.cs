using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Career.Levels;

/// <summary>
/// A place on the course and the way the road faces there. Heading is degrees clockwise from +Z seen from
/// above (90 faces +X); pitch is degrees nose up (a loop's road climbs through 0..360); bank is degrees with
/// the right edge lower than the left.
/// </summary>
public readonly record struct TrackPose(Vector3 Position, float Heading, float Pitch = 0f, float Bank = 0f)
{
    /// <summary>The horizontal direction the road runs in.</summary>
    public Vector3 Forward => HeadingForward(Heading);

    /// <summary>The horizontal direction to the right of the road.</summary>
    public Vector3 Right => new(Forward.Z, 0f, -Forward.X);

    /// <summary>The direction of travel including the climb.</summary>
    public Vector3 Direction => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The road's orientation: +Z along the travel direction, +Y out of the road surface.</summary>
    public Quaternion Rotation => Rotations.FromEuler(-Pitch, Heading, -Bank);

    /// <summary>A point given in this pose's level frame (x right, y up, z forward; pitch and bank ignored).</summary>
    public Vector3 LevelPoint(Vector3 local) => Position + Right * local.X + Vector3.UnitY * local.Y + Forward * local.Z;

    /// <summary>The same pose moved <paramref name="distance"/> metres along its heading, level.</summary>
    public TrackPose Ahead(float distance) => this with { Position = Position + Forward * distance };

    /// <summary>The horizontal unit vector of a heading in degrees.</summary>
    public static Vector3 HeadingForward(float heading)
    {
        float radians = heading * MathX.Deg2Rad;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    /// <summary>The heading in degrees (0..360) of a horizontal direction.</summary>
    public static float HeadingOf(Vector3 direction) =>
        MathX.Repeat(MathF.Atan2(direction.X, direction.Z) * MathX.Rad2Deg, 360f);
}
