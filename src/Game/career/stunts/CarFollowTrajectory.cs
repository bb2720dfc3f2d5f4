using System.Collections;
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>
/// Flies the car along a launch arc: the car's own simulation is switched off, the body keeps only
/// gravity (no drag, rotation frozen for the flip to turn it), and after the flight time the car is
/// handed back braking with its wheels turned hard to a random side.
/// </summary>
public sealed class CarFollowTrajectory : Behaviour
{
    /// <summary>The car.</summary>
    public VehicleController m_Car = null!;

    /// <summary>The body's linear drag from before the first launch, given back after every flight.</summary>
    public float drag;

    /// <inheritdoc />
    protected override void Start() => m_Car = GetComponent<VehicleController>()!;

    /// <summary>Puts the car at <paramref name="originPt"/> and throws it with <paramref name="velocity"/> for <paramref name="flightTime"/> seconds.</summary>
    public void Launch(float flightTime, Vector3 velocity, Transform originPt)
    {
        m_Car.SetPhysicsUpdates(false);
        var body = m_Car.Rigidbody;
        // Only the first launch saves it: later ones would save the 0 a flight leaves behind.
        if (drag == 0f) drag = body.Drag;
        body.Drag = 0f;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Transform.Position = originPt.Position;
        // A launched car never gets its upright stabilising back in this scene.
        GetComponent<CarRefers>()!.CarStabilizeRotation.Enabled = false;
        Engine.TryGetSystem<PhysicsSystem>()?.SyncTransforms();
        body.AddForce(velocity, ForceMode.VelocityChange);
        StartRoutine(CalculateTimeLeft(flightTime));
    }

    /// <summary>Ends the flight after <paramref name="flightTime"/> seconds of game time.</summary>
    public IEnumerator CalculateTimeLeft(float flightTime)
    {
        yield return new WaitSeconds(flightTime);
        m_Car.SetPhysicsUpdates(true);
        var body = m_Car.Rigidbody;
        body.Drag = drag;
        body.Constraints = RigidbodyConstraints.None;
        m_Car.BrakeInput = 1f;
        m_Car.SteerInput = Engine.Random.NextSingle() > 0.5f ? 1f : -1f;
        GamePlayHandler.TryGetInstance(Engine)?.VehicleCamera?.SetForwardOffset(true, Vector3.Zero);
    }
}
