using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// Puts a car back on its wheels once it has lain on its side or roof, nearly still, for a while:
/// lifted a little, standing upright facing the way it was heading, stopped.
/// </summary>
public sealed class SelfRighting : Behaviour
{
    private VehicleController? vehicle;
    private float upsideDownFor;

    /// <summary>Seconds on the side or roof before the car rights itself.</summary>
    public float RightingDelay { get; set; } = 2f;

    /// <summary>Raised after the car has been put back on its wheels.</summary>
    public event Action? Righted;

    private VehicleController Vehicle => vehicle ??= GetComponent<VehicleController>() ?? throw new InvalidOperationException($"{GameObject} has a SelfRighting without a VehicleController.");

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (Vehicle.Rigidbody.IsKinematic || !Vehicle.PhysicsUpdates) return;
        bool upsideDown = Transform.Up.Y < 0.3f;
        upsideDownFor = upsideDown ? upsideDownFor + Time.DeltaTime : 0f;
        if (upsideDownFor >= RightingDelay && Vehicle.Rigidbody.Velocity.Length() < 3f) Right();
    }

    /// <summary>Stands the car on its wheels now.</summary>
    public void Right()
    {
        upsideDownFor = 0f;
        var rb = Vehicle.Rigidbody;
        float heading = Rotations.ToEuler(Transform.Rotation).Y;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.Position = Transform.Position + Vector3.UnitY * 1.5f;
        rb.Rotation = Rotations.FromEuler(0f, heading, 0f);
        Righted?.Invoke();
    }
}
