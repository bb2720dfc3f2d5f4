using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>
/// Runs the car round a loop: full throttle, the player's steering off, the body free to pitch only
/// (about its own X axis), and every frame its rotation eased towards the loop spline's orientation at
/// the car's position. Loop splines need an up that points at the loop's centre all the way round
/// (<see cref="SplineUpMode.Transported"/>); world up is undefined where the loop stands vertical.
/// </summary>
public sealed class CarFollowLoop : Behaviour
{
    /// <summary>The car.</summary>
    public VehicleController m_Vehicle = null!;

    /// <summary>The car's projector onto the loop's spline.</summary>
    public SplineProjector projector = null!;

    /// <summary>Loop following is under way.</summary>
    public bool pathIsActive;

    /// <summary>Whether the car steered by itself when following began.</summary>
    public bool wasSteering;

    private Action? stop;

    private Action Stop => stop ??= StopFollow;

    /// <inheritdoc />
    protected override void Start()
    {
        m_Vehicle = GetComponent<VehicleController>()!;
        projector = GetComponent<SplineProjector>()!;
    }

    /// <summary>Starts following <paramref name="spline"/> (also when already following one).</summary>
    public void FollowPath(Spline spline)
    {
        Camera()?.SetFollowLoop(true);
        wasSteering = m_Vehicle.CanSteer;
        projector.Spline = spline;
        projector.Enabled = true;
        m_Vehicle.SetAutoAccelerate(true);
        if (wasSteering)
        {
            m_Vehicle.SetSteerable(false);
            // With the steering taken away the front wheels would stay turned as the driver last held
            // them and steer the car off the loop's line all the way round; they go straight.
            foreach (var wheel in m_Vehicle.Wheels)
                if (wheel.CanSteer) wheel.SteerWheel(0f, 0f);
        }
        pathIsActive = true;
    }

    /// <summary>Ends loop following and gives the car back; the camera always leaves its loop view.</summary>
    public void StopFollow()
    {
        Camera()?.SetFollowLoop(false);
        if (!pathIsActive) return;
        projector.Enabled = false;
        projector.Spline = null;
        m_Vehicle.Rigidbody.Constraints = RigidbodyConstraints.None;
        m_Vehicle.SetAutoAccelerate(false);
        if (wasSteering) m_Vehicle.SetSteerable(true);
        pathIsActive = false;
    }

    /// <summary>Stops loop following at the level's respawns; every call adds one more subscription.</summary>
    public void Init() => GamePlayHandler.Instance(Engine).OnPlayerRespawn.Add(Stop);

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (!pathIsActive) return;
        // The body may turn only about its own X (pitch) axis. The body's rotation locks are world axes,
        // which would hold a loop running in any other direction than +Z off its pitch, so the turning
        // about the car's own up and forward is taken out every step instead.
        var body = m_Vehicle.Rigidbody;
        var pitchAxis = Transform.Right;
        body.AngularVelocity = pitchAxis * Vector3.Dot(body.AngularVelocity, pitchAxis);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!pathIsActive) return;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, projector.Rotation, 7f * Time.FrameDeltaTime);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Only the flag: constraints, projector and steering stay as they are.
        pathIsActive = false;
        if (GamePlayHandler.TryGetInstance(Engine) is { } handler) handler.OnPlayerRespawn.Remove(Stop);
    }

    // Outside a career level (a car in another scene) there is no orbit camera to tell.
    private CameraMouseDrag? Camera() => GamePlayHandler.TryGetInstance(Engine)?.VehicleCamera;
}
