using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// The box the sun's shadow map covers: a square of <see cref="HalfSize"/> × 2 across, centred ahead of
/// the camera, reaching far back towards the sun so casters behind the camera still throw their shadows
/// into view. Its centre is snapped to whole shadow-map texels so shadows do not crawl as the camera moves.
/// </summary>
/// <param name="View">World to light space (+Z along the sunlight).</param>
/// <param name="Projection">Light space to clip space (orthographic).</param>
/// <param name="Rotation">Orientation of light space.</param>
/// <param name="Center">Centre of the covered square, in the world.</param>
/// <param name="HalfSize">Half the side of the square, in metres.</param>
public readonly record struct ShadowVolume(Matrix4x4 View, Matrix4x4 Projection, Quaternion Rotation, Vector3 Center, float HalfSize)
{
    /// <summary>World to the shadow map's clip space.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>The volume for a camera at <paramref name="cameraPosition"/> looking along <paramref name="cameraForward"/>.</summary>
    public static ShadowVolume For(Vector3 cameraPosition, Vector3 cameraForward, Vector3 sunDirection, float shadowDistance, int mapSize)
    {
        float half = Math.Max(5f, shadowDistance * 0.5f);
        var center = cameraPosition + cameraForward * half;
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Rotations.LookRotation(dir, up);
        float texel = half * 2f / Math.Max(1, mapSize);
        var light = Vector3.Transform(center, Quaternion.Inverse(rotation));
        light = new Vector3(MathF.Round(light.X / texel) * texel, MathF.Round(light.Y / texel) * texel, light.Z);
        center = Vector3.Transform(light, rotation);
        float depth = half * 4f + 60f;
        var eye = center - dir * depth * 0.5f;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye), out var view);
        var projection = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -1f, 1);
        return new ShadowVolume(view, projection, rotation, center, half);
    }

    /// <summary>True when a sphere can throw a shadow into the covered square (or fall inside it).</summary>
    public bool Touches(Vector3 center, float radius)
    {
        var local = Vector3.Transform(center - Center, Quaternion.Inverse(Rotation));
        float reach = HalfSize + radius;
        float depthHalf = (HalfSize * 4f + 60f) * 0.5f;
        return MathF.Abs(local.X) <= reach && MathF.Abs(local.Y) <= reach && local.Z <= depthHalf + radius && local.Z >= -depthHalf - radius;
    }
}
