using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>
/// The car's air brake: while no wheel touches the ground and the player brakes, the car's velocity is eased towards zero.
/// A car whose own simulation is off flies a scripted arc to its target, and the brake leaves it alone.
/// </summary>
public sealed class CarSlowDown : Behaviour
{
    /// <summary>Blend rate per second.</summary>
    public float Speed = 1.15f;

    /// <summary>The velocity blended towards.</summary>
    public Vector3 zeroVec = Vector3.Zero;

    /// <summary>The car, found on the same object.</summary>
    public VehicleController? m_Vehicle;

    /// <inheritdoc />
    protected override void Start() => m_Vehicle = GetComponent<VehicleController>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (m_Vehicle == null || !m_Vehicle.PhysicsUpdates || m_Vehicle.AnyWheelGrounded) return;
        if (m_Vehicle.RawInputs.Brake <= 0f && m_Vehicle.RawInputs.Handbrake <= 0f) return;
        var body = m_Vehicle.Rigidbody;
        body.Velocity += (zeroVec - body.Velocity) * MathX.Clamp01(Speed * Time.DeltaTime);
    }
}
