using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Platform.Vehicles;

public sealed partial class VehicleController
{
    private const float SlideCorrectionSpeed = 5f;
    private const float ParkingSlack = 0.25f;
    private const float ParkingGain = 0.2f;

    private void Simulate(float dt)
    {
        var rb = Rigidbody;
        var physics = Engine.GetSystem<PhysicsSystem>();
        var up = Transform.Up;
        var forward = Transform.Forward;
        float mass = rb.Mass;
        float share = mass / Math.Max(1, wheels.Count);
        float gravity = MathF.Abs(physics.Gravity.Y);
        float forwardSpeed = Vector3.Dot(rb.Velocity, forward);

        bool reversing = Powertrain.WantsReverse(ThrottleInput, BrakeInput, forwardSpeed);
        bool nitro = Nitro.Step(UseNitro && NitroInput && EngineRunning, dt);
        float pedal = reversing ? BrakeInput : ThrottleInput;
        float drive = EngineRunning ? Powertrain.DriveAcceleration(pedal, reversing, forwardSpeed, MaxSpeed) : 0f;
        int powered = 0;
        foreach (var w in wheels) if (w.CanPower) powered++;
        float drivePerWheel = powered == 0 ? 0f : drive * mass / powered;
        float brakePerWheel = reversing ? 0f : BrakeInput * Powertrain.BrakeDeceleration * share;
        if (EngineRunning && pedal <= 0f && !reversing) brakePerWheel += Powertrain.EngineBraking * share;
        bool holding = pedal <= 0f || !EngineRunning;

        SteerWheels(forward, up, rb.Velocity);

        int grounded = 0;
        foreach (var w in wheels)
        {
            if (!Probe(physics, w, up, out var hit))
            {
                LoseContact(w);
                // A wheel in the air spins down slowly, a driven one spins up under throttle.
                w.SpinRate = w.CanPower && EngineRunning ? MathX.MoveTowards(w.SpinRate, pedal * (reversing ? -60f : 60f), 40f * dt) : w.SpinRate * 0.98f;
                continue;
            }
            grounded++;
            float length = w.SuspensionDistance + w.Radius;
            float compression = Math.Clamp(length - hit.Distance, 0f, w.SuspensionDistance);
            float compressionSpeed = w.IsGrounded ? (compression - w.Compression) / dt : 0f;
            w.IsGrounded = true;
            w.Compression = compression;
            w.ContactPoint = hit.Point;
            w.ContactNormal = hit.Normal;

            float load = Suspension.Force(w.Spring, w.Damper, compression, compressionSpeed);
            // Bottomed out: the bump stop takes what the spring cannot, without throwing the car back up.
            if (compression >= w.SuspensionDistance) load = Math.Max(load, share * gravity);
            load = Suspension.LimitLanding(load, share, compressionSpeed, gravity, dt);
            rb.AddForceAtPosition(up * load, hit.Point);

            var wheelForward = Vectors.NormalizedOrZero(Vectors.ProjectOnPlane(Rotations.Rotate(Rotations.AngleAxis(w.SteerAngle, up), forward), hit.Normal));
            var wheelSide = Vector3.Cross(hit.Normal, wheelForward);
            var groundVelocity = hit.Rigidbody is { } other ? other.GetPointVelocity(hit.Point) : Vector3.Zero;
            var slip = rb.GetPointVelocity(hit.Point) - groundVelocity;
            float along = Vector3.Dot(slip, wheelForward);
            float across = Vector3.Dot(slip, wheelSide);
            w.SpinRate = w.HandbrakeLocks && HandbrakeInput > 0.5f ? 0f : along / w.Radius;
            HoldParkedTyre(w, holding && MathF.Abs(along) < Tyres.RestSpeed, hit.Point, wheelForward, wheelSide, dt, ref along, ref across);
            var tyre = Tyres.Solve(new TyreContact(
                along,
                across,
                load,
                share,
                w.CanPower ? drivePerWheel : 0f,
                brakePerWheel,
                w.HandbrakeLocks ? HandbrakeInput : 0f,
                holding,
                // The tyre's push lands at the start of the step while gravity acts through it, so it
                // holds against half a step of gravity; the parking anchor takes up what is left.
                Vector3.Dot(physics.Gravity, wheelForward) * 0.5f,
                Vector3.Dot(physics.Gravity, wheelSide) * 0.5f,
                w.Camber), dt);
            w.Forces = tyre;

            // Cornering forces act nearer the centre of mass than the road, so hard turns lean the
            // car without levering it over.
            float height = Vector3.Dot(rb.WorldCenterOfMass - hit.Point, up);
            var at = hit.Point + up * (height * (1f - RollInfluence));
            rb.AddForceAtPosition(wheelForward * tyre.Forward + wheelSide * tyre.Side, at);
        }

        AnyWheelGrounded = grounded > 0;
        IsGrounded = grounded > 0 && grounded * 2 >= wheels.Count;
        if (!AnyWheelGrounded) return;
        ApplyAntiRoll(up);
        CatchSlide(up, forward, rb);
        var flatForward = Vectors.NormalizedOrZero(Vectors.ProjectOnPlane(forward, up));
        rb.AddForce(-up * (mass * Downforce * forwardSpeed * forwardSpeed));
        if (nitro) rb.AddForce(flatForward * (mass * Powertrain.NitroPush(forwardSpeed, MaxSpeed)));
    }

    /// <summary>
    /// Once the handbrake is let go, a car that is spinning further into a slide has that spin eased
    /// out, so a drift can be caught instead of ending backwards. A slide held on the handbrake is
    /// left alone.
    /// </summary>
    private void CatchSlide(Vector3 up, Vector3 forward, Rigidbody rb)
    {
        if (SlideRecovery <= 0f || HandbrakeInput > 0.1f) return;
        var flatVelocity = Vectors.ProjectOnPlane(rb.Velocity, up);
        if (flatVelocity.LengthSquared() < SlideCorrectionSpeed * SlideCorrectionSpeed) return;
        float slide = Vectors.SignedAngle(forward, flatVelocity, up);
        float yawRate = Vector3.Dot(rb.AngularVelocity, up);
        if (slide * yawRate >= 0f) return;
        float strength = SlideRecovery * Math.Clamp((MathF.Abs(slide) - 8f) / 30f, 0f, 1f);
        rb.AddTorque(-up * (yawRate * strength), ForceMode.Acceleration);
    }

    private void SteerWheels(Vector3 forward, Vector3 up, Vector3 velocity)
    {
        if (!CanSteer) return;
        float lockDegrees = Steering.LockAt(SteeringType, MaxSteerAngle, Speed);
        float input = SteerInput;
        var flatVelocity = Vectors.ProjectOnPlane(velocity, up);
        if (CounterSteering && AnyWheelGrounded && Vector3.Dot(flatVelocity, forward) > SlideCorrectionSpeed)
            input = Math.Clamp(input + Steering.CounterSteer(Vectors.SignedAngle(forward, flatVelocity, up), lockDegrees), -1f, 1f);
        foreach (var w in wheels)
            if (w.CanSteer) w.SteerWheel(input * w.SteeringMultiplier, lockDegrees);
    }

    /// <summary>Each axle's bar pushes the more compressed side up and the other side down by their difference.</summary>
    private void ApplyAntiRoll(Vector3 up)
    {
        if (AntiRoll <= 0f) return;
        for (int i = 0; i < wheels.Count; i++)
        {
            var a = wheels[i];
            if (!a.IsLeft) continue;
            var b = AxlePartner(a);
            if (b == null || (!a.IsGrounded && !b.IsGrounded)) continue;
            float force = (a.Compression - b.Compression) * AntiRoll;
            if (a.IsGrounded) Rigidbody.AddForceAtPosition(up * force, a.ContactPoint);
            if (b.IsGrounded) Rigidbody.AddForceAtPosition(-up * force, b.ContactPoint);
        }
    }

    private VehicleWheel? AxlePartner(VehicleWheel left)
    {
        VehicleWheel? best = null;
        float bestGap = 0.5f;
        float z = left.Transform.LocalPosition.Z;
        foreach (var w in wheels)
        {
            if (w.IsLeft) continue;
            float gap = MathF.Abs(w.Transform.LocalPosition.Z - z);
            if (gap < bestGap) { best = w; bestGap = gap; }
        }
        return best;
    }

    private bool Probe(PhysicsSystem physics, VehicleWheel w, Vector3 up, out RaycastHit hit)
    {
        float length = w.SuspensionDistance + w.Radius;
        return physics.Raycast(w.Transform.Position, -up, length, GroundMask, out hit, ignoreBody: Rigidbody);
    }

    /// <summary>
    /// A parked tyre remembers where it stands and counts any drift from there as speed to cancel, so
    /// a car left on a slope stays put however the small errors of each step add up.
    /// </summary>
    private static void HoldParkedTyre(VehicleWheel w, bool parked, Vector3 contact, Vector3 forward, Vector3 side, float dt, ref float along, ref float across)
    {
        if (!parked || w.ParkedAt is not { } anchor || Vector3.DistanceSquared(anchor, contact) > ParkingSlack * ParkingSlack)
        {
            w.ParkedAt = parked ? contact : null;
            return;
        }
        var drift = contact - anchor;
        along += Vector3.Dot(drift, forward) * ParkingGain / dt;
        across += Vector3.Dot(drift, side) * ParkingGain / dt;
    }

    private static void LoseContact(VehicleWheel w)
    {
        w.ParkedAt = null;
        w.IsGrounded = false;
        w.Compression = 0f;
        w.Forces = default;
    }
}
