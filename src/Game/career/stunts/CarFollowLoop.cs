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
/// (about its own X axis), every frame its rotation eased towards the loop spline's orientation at
/// the car's position, and every step its sideways offset from the spline eased away, so a car that came in
/// off-centre runs the loop on its line while the road moves over to the exit lane. A car too slow for the
/// loop is handed back at once: one that rolls back down keeps its wheels on the road and may try again, and
/// one that falls off high up is wasted like any car that falls off the course, rather than left to land on its
/// roof or hang on a kerb below.
/// Loop splines need an up that points at the loop's centre all the way round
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

    /// <summary>Share per second of the car's sideways offset from the loop's line that is taken away.</summary>
    public float LinePull = 3f;

    /// <summary>Seconds with no wheel on the loop after which the car has fallen off it.</summary>
    public float FallenOffAfter = 0.4f;

    /// <summary>Metres above the loop's foot from which a car that falls off is wasted.</summary>
    public float WastedAbove = 2f;

    // Metres per second backwards along the loop at which a car has given up the climb.
    private const float RollBackSpeed = 1f;

    private float offLoopTime;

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
        offLoopTime = 0f;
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
        if (!projector.HasResult) return;
        var line = projector.Sample;
        if (FellOff()) return;
        if (Vector3.Dot(body.Velocity, line.Tangent) < -RollBackSpeed)
        {
            StopFollow();
            return;
        }
        // Onto the line: the sideways offset shrinks by position (the tyres would fight a sideways velocity)
        // and no sideways speed is left to carry the car back off it.
        var right = line.Right;
        float offset = Vector3.Dot(body.Position - line.Position, right);
        body.Position -= right * (offset * MathX.Clamp01(LinePull * Time.FixedDeltaTime));
        body.Velocity -= right * Vector3.Dot(body.Velocity, right);
    }

    private bool FellOff()
    {
        offLoopTime = m_Vehicle.AnyWheelGrounded ? 0f : offLoopTime + Time.FixedDeltaTime;
        if (offLoopTime <= FallenOffAfter) return false;
        float height = Transform.Position.Y - projector.Spline!.Evaluate(0f).Position.Y;
        StopFollow();
        if (height > WastedAbove) CameraFXController.TryGetInstance(Engine)?.FX_Wasted.Play();
        return true;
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
