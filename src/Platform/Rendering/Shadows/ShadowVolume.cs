using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// The box the sun's shadow map covers: a square of <see cref="HalfSize"/> × 2 across round what the
/// camera sees, reaching far back towards the sun so casters behind the camera still throw their shadows
/// into view. Its centre is snapped to whole shadow-map texels so shadows do not crawl as the camera moves.
/// </summary>
/// <param name="View">World to light space (+Z along the sunlight).</param>
/// <param name="Projection">Light space to clip space (orthographic).</param>
/// <param name="Rotation">Orientation of light space.</param>
/// <param name="Center">Centre of the covered square, in the world.</param>
/// <param name="HalfSize">Half the side of the square, in metres.</param>
/// <param name="Depth">Length of the box along the sunlight, in metres.</param>
public readonly record struct ShadowVolume(Matrix4x4 View, Matrix4x4 Projection, Quaternion Rotation, Vector3 Center, float HalfSize, float Depth)
{
    /// <summary>World to the shadow map's clip space.</summary>
    public Matrix4x4 ViewProjection => View * Projection;

    /// <summary>
    /// The volume for a camera at <paramref name="cameraPosition"/> looking along <paramref name="cameraForward"/>
    /// (with <paramref name="cameraUp"/> its up, <paramref name="tanHalfFov"/> the tangent of half its vertical
    /// field of view and <paramref name="aspect"/> its width over height): the square is fitted round what the
    /// camera sees up to <paramref name="shadowDistance"/>, as seen from the sun, but never wider than the
    /// distance itself, and it always keeps the camera's own surroundings inside. Its side moves in whole
    /// metres and its centre in whole texels, so the shadows stay steady while the view turns.
    /// </summary>
    public static ShadowVolume For(Vector3 cameraPosition, Vector3 cameraForward, Vector3 cameraUp, float tanHalfFov, float aspect,
        Vector3 sunDirection, float shadowDistance, int mapSize)
    {
        var dir = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Rotations.LookRotation(dir, up);
        var toLight = Quaternion.Inverse(rotation);
        var forward = Vector3.Normalize(cameraForward);
        var right = Vector3.Cross(cameraUp, forward);
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var camUp = Vector3.Cross(forward, right);
        float distance = Math.Max(10f, shadowDistance);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (float d in (ReadOnlySpan<float>)[0.5f, distance])
        {
            float h = d * tanHalfFov, w = h * aspect;
            foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
            {
                var p = Vector3.Transform(cameraPosition + forward * d + right * (x * w) + camUp * (y * h), toLight);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        float half = MathF.Ceiling(Math.Clamp(MathF.Max(max.X - min.X, max.Y - min.Y) * 0.5f, 5f, distance * 0.5f));
        var eye = Vector3.Transform(cameraPosition, toLight);
        var middle = (min + max) * 0.5f;
        float keep = MathF.Max(0f, half - 6f);
        middle = new Vector2(Math.Clamp(middle.X, eye.X - keep, eye.X + keep), Math.Clamp(middle.Y, eye.Y - keep, eye.Y + keep));
        float texel = half * 2f / Math.Max(1, mapSize);
        float along = Vector3.Transform(cameraPosition + forward * (distance * 0.5f), toLight).Z;
        var light = new Vector3(MathF.Round(middle.X / texel) * texel, MathF.Round(middle.Y / texel) * texel, along);
        return Make(rotation, light, half, half * 4f + 60f);
    }

    /// <summary>
    /// A box like this one but <paramref name="margin"/> metres wider on every side of its square, placed
    /// with its centre at <paramref name="light"/> (in light space): a shadow map over it, with as many
    /// more texels as the margin takes, samples the world at the very same points as one over this box
    /// when the centre lies on this box's texel grid.
    /// </summary>
    public ShadowVolume Widened(Vector3 light, float margin) => Make(Rotation, light, HalfSize + margin, Depth);

    /// <summary><paramref name="world"/> in light space (+Z along the sunlight).</summary>
    public Vector3 ToLight(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>True when a sphere can throw a shadow into the covered square (or fall inside it).</summary>
    public bool Touches(Vector3 center, float radius)
    {
        var local = ToLight(center - Center);
        float reach = HalfSize + radius;
        float depthHalf = Depth * 0.5f;
        return MathF.Abs(local.X) <= reach && MathF.Abs(local.Y) <= reach && local.Z <= depthHalf + radius && local.Z >= -depthHalf - radius;
    }

    private static ShadowVolume Make(Quaternion rotation, Vector3 light, float half, float depth)
    {
        var center = Vector3.Transform(light, rotation);
        var from = center - Vector3.Transform(Vector3.UnitZ, rotation) * depth * 0.5f;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(from), out var view);
        var projection = new Matrix4x4(
            1f / half, 0, 0, 0,
            0, 1f / half, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -1f, 1);
        return new ShadowVolume(view, projection, rotation, center, half, depth);
    }
}
