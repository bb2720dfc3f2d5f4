using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>
/// Keeps a car that has been off the ground too long from landing on its roof: past <see cref="Delay"/>
/// seconds without a wheel down it takes the controls, freezes the body's rotation and turns the car
/// upright on its heading; the first wheel on the ground (or the car being held still) gives everything
/// back. The air time is only cleared by a landing after a stabilisation, so the air times of short hops add up.
/// </summary>
public sealed class CarStabilizeRotation : Behaviour
{
    /// <summary>Seconds with no wheel on the ground before stabilising starts.</summary>
    public float Delay = 1f;

    /// <summary>Seconds the turn upright takes.</summary>
    public float Duration = 1f;

    /// <summary>Weight of <see cref="InitRot"/> over the turn's normalised time: 0 is upright, 1 the rotation stabilising found.</summary>
    public AnimationCurve curve = StuntCurves.StabiliserDefault();

    /// <summary>The car.</summary>
    public VehicleController m_Vehicle = null!;

    /// <summary>The car's rotation when stabilising started.</summary>
    public Quaternion InitRot = Quaternion.Identity;

    /// <summary>Upright on the same heading.</summary>
    public Quaternion DesireRot = Quaternion.Identity;

    /// <summary>Progress of the turn, 0..1.</summary>
    public float durationTimer;

    /// <summary>Seconds without ground contact since the last stabilised landing.</summary>
    public float airTime;

    /// <summary>Stabilising is under way.</summary>
    public bool flag;

    /// <inheritdoc />
    protected override void Start() => m_Vehicle = GetComponent<VehicleController>()!;

    /// <inheritdoc />
    protected override void Update()
    {
        var body = m_Vehicle.Rigidbody;
        // A held car (parked, or frozen by a respawn) counts as on the ground: otherwise a car respawned
        // while its fall was being stabilised would never get its controls back, as only a landing returns them.
        if (m_Vehicle.AnyWheelGrounded || body.IsKinematic)
        {
            if (!flag) return;
            flag = false;
            durationTimer = 0f;
            airTime = 0f;
            m_Vehicle.Controllable = true;
            body.Constraints = RigidbodyConstraints.None;
            return;
        }

        float dt = Time.FrameDeltaTime;
        airTime += dt;
        if (!(airTime > Delay)) return;
        if (!flag)
        {
            durationTimer = 0f;
            flag = true;
            m_Vehicle.Controllable = false;
            InitRot = Transform.Rotation;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            DesireRot = Rotations.FromEuler(0f, Rotations.ToEuler(InitRot).Y, 0f);
        }
        if (durationTimer < 1f)
        {
            durationTimer += dt / Duration;
            Transform.Rotation = LerpUnclamped(DesireRot, InitRot, curve.Evaluate(durationTimer));
        }
    }

    // The curve may overshoot 0..1 on purpose, so unlike Rotations.Nlerp the weight is not clamped.
    private static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        if (Quaternion.Dot(a, b) < 0f) b = Quaternion.Negate(b);
        return Quaternion.Normalize(a * (1f - t) + b * t);
    }
}
