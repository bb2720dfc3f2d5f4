using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>
/// Sets one wheel's tyre smoke from the car's speed: none with the wheel in the air or below 4 m/s,
/// and a rate that grows with speed while the car moves towards world −X.
/// </summary>
public sealed class WheelSmokeEmit : Behaviour
{
    /// <summary>The car the wheel belongs to.</summary>
    public GameObject CurrentVehicle = null!;

    /// <summary>The wheel that smokes.</summary>
    public VehicleWheel wheel = null!;

    /// <summary>Scale of the emission rate.</summary>
    public float SmokeFactor = 1f;

    /// <summary>The smoke effect.</summary>
    public ParticleSystem SmokeParticle = null!;

    /// <summary>The car's body.</summary>
    public Rigidbody carRigd = null!;

    /// <summary>The speed value of the last frame.</summary>
    public float mag;

    /// <inheritdoc />
    protected override void Start() => carRigd = CurrentVehicle.GetComponent<Rigidbody>()!;

    /// <inheritdoc />
    protected override void Update()
    {
        var velocity = carRigd.Velocity;
        mag = velocity.Length();
        if (!wheel.IsGrounded || mag < 4f) SmokeParticle.EmissionRate = 0f;
        else if (velocity.X < 0f)
        {
            mag *= 0.5f;
            SmokeParticle.EmissionRate = mag / 60f * 50f * SmokeFactor;
        }
    }
}
