using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Settings;
using StuntDrive.UI;

namespace StuntDrive.Cameras;

/// <summary>
/// The career camera of the driven car: it sits behind and above its target and orbits round it by the
/// drag on the HUD's touch area; while the car moves and nobody touches the screen the orbit eases back
/// behind the car. Stunts switch its frame: a fixed forward while the car flips through the air, and the
/// lift carried in the car's own up while it runs a loop. A car is framed by one of three views that C
/// (or the gamepad's Back) steps through: the chase view high enough behind the car that the road ahead
/// shows with the car in the lower third, a far view, and a bumper view; the gamepad's right stick
/// orbits as the drag does.
/// </summary>
public sealed class CameraMouseDrag : Behaviour
{
    // Above this speed, with no finger down, the view returns behind the car.
    private const float RecentreSpeedKmh = 5f;
    private const float GroundProbeLength = 0.5f;
    // Degrees a second of the right stick pushed all the way.
    private const float StickOrbitSpeed = 150f;

    // How each view frames a car: distance back, the lowest pitch (where the view rests), the look-at
    // point's lift and lead over the car's centre, and how softly the view follows the car's turns (the
    // bumper view is held to the car).
    private static readonly Framing[] Framings =
    [
        new(8.5f, 12f, 1.9f, 0f, 0.25f),
        new(13f, 14f, 2.2f, 0f, 0.3f),
        new(0.05f, 0f, 1.0f, 2.4f, 0.04f),
    ];

    /// <summary>The view the car is framed by.</summary>
    public ChaseView View { get; private set; }

    /// <summary>Share of each view's distance the player chose (the camera-distance setting).</summary>
    public float DistanceScale
    {
        get => distanceScale;
        set
        {
            distanceScale = value;
            if (vehicle != null) Frame(View);
        }
    }

    private float distanceScale = 1f;

    /// <summary>How far above a car's centre the view looks (its own up, or world up in a flip), so the car sits low in the picture.</summary>
    public float LookLift => vehicle != null ? Framings[(int)View].Lift : 0f;

    /// <summary>Layers the ground probe ignores; it tests every other layer. All layers by default, so the probe never hits.</summary>
    public int ignoreLayer = Layers.Everything;

    /// <summary>What the camera orbits; the authored one is registered before the first frame.</summary>
    public Transform? target;

    /// <summary>True: orbit in the target's own right and up axes; false: the fixed-forward mode of a flip.</summary>
    public bool followTargetPitchAndYaw = true;

    /// <summary>Distance from the look-at point back along the look direction.</summary>
    public float distance = 5f;

    /// <summary>Smoothing time of the look direction, seconds.</summary>
    public float rotationSmoothing = 0.25f;

    /// <summary>Upper clamp of the pitch, degrees.</summary>
    public float verticalMaxAngle = 80f;

    /// <summary>Lower clamp of the pitch, degrees.</summary>
    public float verticalMinAngle = -40f;

    /// <summary>Degrees per frame of a full-strength drag: x turns the yaw, y the pitch.</summary>
    public Vector2 rotationSensitivity = new(3f, 3f);

    /// <summary>The lift applied in world up after placing the camera.</summary>
    public float height;

    /// <summary>Look-at offset in the target's frame; its authored y becomes the lift.</summary>
    public Vector3 TPSOffset;

    /// <summary>The smoothed look direction (unit).</summary>
    public Vector3 _lookDir;

    /// <summary>The look direction wanted this frame.</summary>
    public Vector3 _newLookDir;

    /// <summary>Velocity state of the look direction's smoothing.</summary>
    public Vector3 _lookDirVel;

    /// <summary>The point looked at this frame.</summary>
    public Vector3 _lookAtPosition;

    /// <summary>Orbit angles in degrees: x pitch, y yaw.</summary>
    public Vector2 _rot;

    /// <summary>The last clamped drag delta given to <see cref="OnDrag"/>.</summary>
    public Vector2 _touchInput;

    /// <summary>Set by <see cref="OnDrag"/>, cleared by <see cref="OnDragEnd"/>.</summary>
    public bool isDragging;

    /// <summary>True while a target is registered.</summary>
    public bool hasTarget;

    /// <summary>Base forward of the fixed-forward mode (its y is taken from the target).</summary>
    public Vector3 forwardOffset;

    /// <summary>The authored lift, kept for the hand-over in and out of loops.</summary>
    public float actualHeight;

    /// <summary>Loop mode: the lift is carried in the car's own up.</summary>
    public bool followAlongLoop;

    /// <summary>Pitch axis of the fixed-forward mode.</summary>
    public Vector3 VectorRight = Vector3.UnitX;

    /// <summary>Yaw axis of the fixed-forward mode; world up of the probe, the lift and the camera's roll.</summary>
    public Vector3 VectorUp = Vector3.UnitY;

    /// <summary>The target's car, when it is one.</summary>
    public VehicleController? vehicle;

    /// <summary>Frames <paramref name="newTarget"/>: a car from further back and lower, anything else closer and snapped to at once; null leaves the camera where it is.</summary>
    public void RegisterTarget(Transform? newTarget)
    {
        target = newTarget;
        hasTarget = newTarget != null;
        if (newTarget == null) return;
        vehicle = newTarget.GetComponent<VehicleController>();
        followTargetPitchAndYaw = true;
        if (vehicle != null) Frame(View);
        else
        {
            distance = 3.5f;
            verticalMinAngle = 30f;
            HandleRotation(true);
        }
    }

    /// <summary>Frames the car by <paramref name="view"/>; a target that is not a car keeps its framing.</summary>
    public void SetView(ChaseView view)
    {
        View = view;
        if (vehicle != null) Frame(view);
    }

    /// <summary>Steps to the next view: chase, far, bumper, then chase again.</summary>
    public void NextView() => SetView((ChaseView)(((int)View + 1) % Framings.Length));

    /// <summary>Sets the fixed-forward base and the frame mode.</summary>
    public void SetForwardOffset(bool followtPitchAndYaw, Vector3 forward)
    {
        forwardOffset = forward;
        followTargetPitchAndYaw = followtPitchAndYaw;
    }

    /// <summary>Switches the loop mode.</summary>
    public void SetFollowLoop(bool value) => followAlongLoop = value;

    /// <summary>A drag from a UI drag event: turns the orbit by the clamped delta at once.</summary>
    public void OnDrag(Vector2 pointerDelta)
    {
        _touchInput = new Vector2(MathX.Clamp(pointerDelta.X, -1f, 1f), MathX.Clamp(pointerDelta.Y, -1f, 1f));
        _rot.X -= _touchInput.Y * rotationSensitivity.Y;
        _rot.Y += _touchInput.X * rotationSensitivity.X;
        ClampYRotation();
        isDragging = true;
    }

    /// <summary>The drag of <see cref="OnDrag"/> ended.</summary>
    public void OnDragEnd() => isDragging = false;

    /// <summary>Wraps the yaw into [−180, 180] so a drag past behind the car goes on from the other side.</summary>
    public void ClampYRotation()
    {
        if (MathF.Abs(_rot.Y) <= 180f) return;
        _rot.Y += _rot.Y > 0f ? -360f : 360f;
    }

    /// <summary><paramref name="angle"/> brought within one turn, then clamped to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        while (angle > 360f || angle < -360f)
        {
            if (angle < -360f) angle += 360f;
            if (angle > 360f) angle -= 360f;
        }
        return MathX.Clamp(angle, min, max);
    }

    /// <summary>One camera update in the given frame mode; nothing without a target.</summary>
    public void HandleRotation(bool follow)
    {
        if (!hasTarget || target == null) return;
        float dt = Time.DeltaTime;
        float t = MathX.Clamp01(dt);

        if (followAlongLoop)
        {
            TPSOffset = Vector3.Lerp(TPSOffset, new Vector3(TPSOffset.X, actualHeight, TPSOffset.Z), t);
            height = MathX.Lerp(height, 0f, dt);
        }
        else
        {
            TPSOffset.Y = MathX.Lerp(TPSOffset.Y, 0f, t);
            height = MathX.Lerp(height, actualHeight, dt);
        }

        var touch = UIManager.Instance(Engine).TouchInput!;
        _rot.Y += MathX.Clamp(touch.TouchDist.X, -1f, 1f) * rotationSensitivity.X;
        _rot.X -= MathX.Clamp(touch.TouchDist.Y, -1f, 1f) * rotationSensitivity.Y;
        var input = Engine.Input;
        var stick = new Vector2(input.GetGamepadAxis(0, GamepadAxis.RightX), input.GetGamepadAxis(0, GamepadAxis.RightY));
        _rot.Y += stick.X * StickOrbitSpeed * dt;
        _rot.X += stick.Y * StickOrbitSpeed * dt;
        ClampYRotation();

        if (vehicle != null && vehicle.Speed > RecentreSpeedKmh && !touch.Pressed && stick == Vector2.Zero)
            _rot = Vector2.Lerp(_rot, Vector2.Zero, t);

        _rot.X = ClampAngle(_rot.X, verticalMinAngle, verticalMaxAngle);

        Vector3 baseForward, pitchAxis, yawAxis;
        if (follow)
        {
            baseForward = target.Forward;
            pitchAxis = target.Right;
            yawAxis = target.Up;
        }
        else
        {
            baseForward = new Vector3(forwardOffset.X, target.Forward.Y, forwardOffset.Z);
            pitchAxis = VectorRight;
            yawAxis = VectorUp;
        }

        _lookAtPosition = target.Position + target.TransformDirection(TPSOffset);
        if (vehicle != null)
        {
            _lookAtPosition += (follow ? target.Up : VectorUp) * LookLift + target.Forward * Framings[(int)View].Lead;
        }
        var pitched = Rotations.Rotate(Rotations.AngleAxis(_rot.X, pitchAxis), Vectors.NormalizedOrZero(baseForward));
        _newLookDir = Rotations.Rotate(Rotations.AngleAxis(_rot.Y, yawAxis), pitched);

        _lookDir = Vectors.NormalizedOrZero(Vectors.SmoothDamp(_lookDir, _newLookDir, ref _lookDirVel, rotationSmoothing, float.PositiveInfinity, dt));

        var position = _lookAtPosition - _lookDir * distance;
        if (Engine.TryGetSystem<PhysicsSystem>() is { } physics &&
            physics.Raycast(position, -VectorUp, GroundProbeLength, ~ignoreLayer, out var hit))
            position = hit.Point + VectorUp * GroundProbeLength;
        position += VectorUp * height;

        Transform.SetPositionAndRotation(position, Rotations.LookRotation(_lookDir, VectorUp));
    }

    /// <inheritdoc />
    protected override void Start()
    {
        height = TPSOffset.Y;
        actualHeight = TPSOffset.Y;
        TPSOffset.Y = 0f;
        if (!hasTarget) RegisterTarget(target);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (vehicle == null) return;
        var input = Engine.Input;
        if (!input.GetKeyDown(Key.C) && !input.GetGamepadButtonDown(0, GamepadButton.Back)) return;
        NextView();
        // The next level starts in the view the player chose.
        if (Engine.TryGetSystem<PrefsSystem>()?.Store is not { } prefs) return;
        var settings = GameSettings.Load(prefs);
        settings.CameraView = View;
        settings.Save(prefs);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => HandleRotation(followTargetPitchAndYaw);

    private void Frame(ChaseView view)
    {
        var framing = Framings[(int)view];
        // The bumper view sits on the car: no distance to scale.
        distance = view == ChaseView.Bumper ? framing.Distance : framing.Distance * DistanceScale;
        verticalMinAngle = framing.MinPitch;
        rotationSmoothing = framing.Smoothing;
    }

    private readonly record struct Framing(float Distance, float MinPitch, float Lift, float Lead, float Smoothing);
}
