using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;
using StuntDrive.UI;

namespace StuntDrive.Cameras;

/// <summary>
/// The third-person camera of the on-foot character. While it follows a character it glides to a point
/// above it and a few metres off, looking at its shoulders, and the drag on the HUD's touch area orbits it round
/// the character. While it follows nobody it stays where it is put (the career controller moves it
/// between the characters' viewpoints).
/// </summary>
public sealed class CharacterCamera : Behaviour
{
    /// <summary>Distance from the look-at point.</summary>
    public float distance = 3.2f;

    /// <summary>Height of the look-at point above the character's feet.</summary>
    public float lookHeight = 1.5f;

    /// <summary>Degrees per frame of a full-strength drag: x turns the yaw, y the pitch.</summary>
    public Vector2 rotationSensitivity = new(4f, 2f);

    /// <summary>Pitch when a character is first followed, degrees (positive looks down).</summary>
    public float startPitch = 15f;

    /// <summary>Lowest pitch (looking up), degrees.</summary>
    public float minPitch = -10f;

    /// <summary>Highest pitch (looking down), degrees.</summary>
    public float maxPitch = 60f;

    /// <summary>Smoothing time of the glide, seconds.</summary>
    public float followSmoothing = 0.2f;

    private Vector3 glideVelocity;

    /// <summary>The followed character, or null.</summary>
    public Transform? FollowTarget { get; private set; }

    /// <summary>Orbit pitch, degrees (positive looks down).</summary>
    public float Pitch { get; private set; }

    /// <summary>Orbit yaw about world up, degrees in [−180, 180].</summary>
    public float Yaw { get; private set; }

    /// <summary>
    /// Follows <paramref name="target"/> from the side the camera looks at it from now, so the glide
    /// closes in on the character instead of swinging through it.
    /// </summary>
    public void SetFollowTarget(Transform target)
    {
        FollowTarget = target;
        var toTarget = target.Position - Transform.Position;
        toTarget.Y = 0f;
        if (toTarget.LengthSquared() < 1e-6f) toTarget = target.Forward;
        Yaw = MathF.Atan2(toTarget.X, toTarget.Z) * MathX.Rad2Deg;
        Pitch = startPitch;
        glideVelocity = Vector3.Zero;
    }

    /// <summary>Stops following; the camera stays where it is.</summary>
    public void ClearFollowTarget() => FollowTarget = null;

    /// <summary>Where the camera heads for while following, and the point it looks at.</summary>
    public (Vector3 Position, Vector3 LookAt) Goal()
    {
        var lookAt = FollowTarget!.Position + Vector3.UnitY * lookHeight;
        var direction = Rotations.Rotate(Rotations.FromEuler(Pitch, Yaw, 0f), Vector3.UnitZ);
        return (lookAt - direction * distance, lookAt);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!FollowTarget.IsAlive()) return;
        var touch = UIManager.Instance(Engine).TouchInput!;
        Yaw = MathX.DeltaAngle(0f, Yaw + MathX.Clamp(touch.TouchDist.X, -1f, 1f) * rotationSensitivity.X);
        Pitch = MathX.Clamp(Pitch - MathX.Clamp(touch.TouchDist.Y, -1f, 1f) * rotationSensitivity.Y, minPitch, maxPitch);

        var (position, lookAt) = Goal();
        var glided = Vectors.SmoothDamp(Transform.Position, position, ref glideVelocity, followSmoothing, float.PositiveInfinity, Time.DeltaTime);
        Transform.SetPositionAndRotation(glided, Rotations.LookRotation(lookAt - glided, Vector3.UnitY));
    }
}
