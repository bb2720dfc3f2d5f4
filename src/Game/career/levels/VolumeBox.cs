using System.Numerics;

namespace StuntDrive.Career.Levels;

/// <summary>An oriented box: the shape of a trigger volume or a collider.</summary>
/// <param name="Center">World centre.</param>
/// <param name="Size">Full extents along the box's own X, Y and Z.</param>
/// <param name="Rotation">World orientation.</param>
public readonly record struct VolumeBox(Vector3 Center, Vector3 Size, Quaternion Rotation)
{
    /// <summary>Whether <paramref name="point"/> lies inside the box (faces included).</summary>
    public bool Contains(Vector3 point)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Conjugate(Rotation));
        var half = Size * 0.5f;
        return MathF.Abs(local.X) <= half.X + 1e-3f && MathF.Abs(local.Y) <= half.Y + 1e-3f && MathF.Abs(local.Z) <= half.Z + 1e-3f;
    }

    /// <summary>A box across the road at <paramref name="pose"/>, reaching <paramref name="height"/> above the road and centred on it along the road.</summary>
    public static VolumeBox AcrossRoad(TrackPose pose, float width, float height, float depth)
    {
        var rotation = pose.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        return new VolumeBox(pose.Position + up * (height * 0.5f), new Vector3(width, height, depth), rotation);
    }
}
