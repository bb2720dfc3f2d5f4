using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// One wheel of a car, on a child object placed at the top of its suspension: a ray-cast wheel with a
/// radius, a suspension travel, a spring and a damper, the flags the handling settings change (steer,
/// steering multiplier, camber, drive) and the wheel model that spins, steers and rides the suspension.
/// The car simulates it each physics step; other code reads its contact and steering state.
/// </summary>
public sealed class VehicleWheel : Component
{
    /// <summary>Tyre radius in metres.</summary>
    public float Radius { get; set; } = 0.36f;

    /// <summary>Suspension travel from the mount down to the wheel centre at full extension, metres.</summary>
    public float SuspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring rate, N/m.</summary>
    public float Spring { get; set; } = 32000f;

    /// <summary>Damper rate, N·s/m.</summary>
    public float Damper { get; set; } = 3000f;

    /// <summary>Whether this wheel turns with the steering.</summary>
    public bool CanSteer { get; set; }

    /// <summary>Share of the car's steering this wheel takes (negative: it turns against the front wheels).</summary>
    public float SteeringMultiplier { get; set; } = 1f;

    /// <summary>Camber in degrees: the top of the wheel leans out by this much.</summary>
    public float Camber { get; set; }

    /// <summary>Whether the engine drives this wheel.</summary>
    public bool CanPower { get; set; } = true;

    /// <summary>Whether the handbrake locks this wheel (the rear wheels by default).</summary>
    public bool HandbrakeLocks { get; set; }

    /// <summary>The drawn wheel (a child of this object), or null for none.</summary>
    public Transform? Visual { get; set; }

    /// <summary>True while the tyre touches something.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Where the tyre touches, in world space (valid while grounded).</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Surface normal under the tyre (valid while grounded).</summary>
    public Vector3 ContactNormal { get; internal set; }

    /// <summary>How far the spring is pushed in, metres (0: fully extended).</summary>
    public float Compression { get; internal set; }

    /// <summary>Current steering angle in degrees (positive: to the right).</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Spin of the wheel about its axle, degrees 0..360.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>How fast the wheel turns about its axle, radians per second (positive rolling forwards).</summary>
    public float SpinRate { get; internal set; }

    /// <summary>Where the tyre was parked, while the car stands still on it.</summary>
    internal Vector3? ParkedAt { get; set; }

    /// <summary>The tyre's last forces and slip.</summary>
    public TyreForces Forces { get; internal set; }

    /// <summary>True when the wheel sits on the car's left side.</summary>
    public bool IsLeft => Transform.LocalPosition.X < 0f;

    /// <summary>
    /// Turns the wheel for a steering input of −1..1 within <paramref name="angle"/> degrees: the
    /// input times the limit. Anyone may steer a wheel this way; the car itself does it with its
    /// steering input times <see cref="SteeringMultiplier"/> while it is steerable.
    /// </summary>
    public void SteerWheel(float input, float angle)
    {
        SteerAngle = Math.Clamp(input, -1f, 1f) * Math.Abs(angle);
    }

    /// <summary>Lays the wheel model on the suspension: down to the contact, turned by steering, camber and spin.</summary>
    internal void PlaceVisual()
    {
        if (Visual == null) return;
        float drop = SuspensionDistance - Compression;
        Visual.LocalPosition = new Vector3(0f, -drop, 0f);
        // A turn about +Z tips the top towards −X, so the left wheel leans out with +camber.
        float lean = IsLeft ? Camber : -Camber;
        Visual.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * MathF.PI / 180f)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinAngle * MathF.PI / 180f);
    }
}
