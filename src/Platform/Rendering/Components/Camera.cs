using System.Numerics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;

namespace StuntDrive.Platform.Rendering;

/// <summary>What a camera fills its picture with before drawing.</summary>
public enum CameraClear
{
    /// <summary>The sky material of <see cref="RenderSettings"/>.</summary>
    Sky,
    /// <summary>A plain <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Only the depth buffer: draws over cameras with a lower depth.</summary>
    DepthOnly,
}

/// <summary>
/// Looks along its object's +Z with +Y up and +X to the right of the picture. Enabled cameras draw
/// in order of <see cref="Depth"/> (lowest first) into the window, or into <see cref="TargetTexture"/>.
/// </summary>
public sealed class Camera : Behaviour, IWorldToScreen
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Nearest distance drawn, in metres.</summary>
    public float NearClip { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn, in metres (fog reaches full strength here).</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>Draw order among cameras: lower first, higher over it.</summary>
    public float Depth { get; set; }

    /// <summary>True for the camera whose position the audio device hears from.</summary>
    public bool IsAudioListener { get; set; }

    /// <summary>How the picture is cleared.</summary>
    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>Colour of <see cref="CameraClear.SolidColor"/>.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn (bit per layer; all by default).</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>When set, the camera draws into this picture instead of the window (its pixels are read back).</summary>
    public Texture? TargetTexture { get; set; }

    /// <summary>Width over height of the picture, set by the renderer each frame it draws.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    /// <summary>World to camera: camera space has +X right, +Y up, +Z forward (no scale).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    /// <summary>
    /// Camera space to clip space for a picture of <paramref name="aspect"/>: depth −1..1 between
    /// the clip planes and w = distance along +Z, so +X stays on the right of the picture.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect) => Perspective(FieldOfView, aspect, NearClip, FarClip);

    /// <summary>A perspective projection for a camera looking along +Z (see <see cref="ProjectionMatrix"/>).</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears: X and Y in 0..1 from the bottom left of the picture,
    /// Z the distance in front of the camera (negative: behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewMatrix * ProjectionMatrix(Aspect));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0.5f, 0.5f, 0);
        return new Vector3(clip.X / clip.W * 0.5f + 0.5f, clip.Y / clip.W * 0.5f + 0.5f, clip.W);
    }

    /// <summary>
    /// Where <paramref name="world"/> appears on a screen of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, from the top left (as UI coordinates run); Z is the distance in front of the camera.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, float width, float height)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * width, (1f - v.Y) * height, v.Z);
    }

    /// <inheritdoc />
    public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
    {
        var p = WorldToScreenPoint(world, screenSize.X, screenSize.Y);
        screen = new Vector2(p.X, p.Y);
        return p.Z > NearClip;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.TryGetSystem<RenderSystem>()?.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.TryGetSystem<RenderSystem>()?.Remove(this);
}
