/*
 * Checks that the car stays calm when parked, on a slope, at top speed and over uneven road
 * joints, and that its body flies a plain arc once the vehicle simulation is off. The stability
 * test prepares a road and a car for the situation, lets it settle, then compares the pose frame
 * by frame for four seconds. Parked cars get far tighter limits than moving ones.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class StabilityTests
{
    public enum Situation { AtRest, EngineOffOnASlope, At250, AcrossRoadJoints }

    [Theory]
    [InlineData(Situation.AtRest)]
    [InlineData(Situation.EngineOffOnASlope)]
    [InlineData(Situation.At250)]
    [InlineData(Situation.AcrossRoadJoints)]
    public void TheCarNeitherJittersNorSinksNorFliesApart(Situation situation)
    {
        // The slope and the jointed road bring their own ground, so the flat road must not be
        // there as well.
        var d = new DrivingWorld(flatGround: situation != Situation.EngineOffOnASlope && situation != Situation.AcrossRoadJoints);
        VehicleController car;
        if (situation == Situation.EngineOffOnASlope)
        {
            // A 12° slope falling away to +Z, the car parked across it at an angle.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 12f * MathF.PI / 180f);
            d.Road(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), tilt);
            // The lift keeps the uphill wheels from starting inside the slope, which rises about
            // 0.2 m per metre.
            car = d.Car(yaw: 30f, lift: 0.3f);
            // Creating the car has already registered it with the engine on; registering it again
            // turns the engine off.
            d.Vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: false);
        }
        else if (situation == Situation.AcrossRoadJoints)
        {
            // Road pieces meeting end to end, each a little tilted against the last, as a track's pieces meet.
            for (int i = 0; i < 40; i++)
            {
                // Alternating tilts make the ends meet: every piece ends about 0.1 m above or
                // below its middle, at the height where the next begins, with a 1.2° kink between
                // them.
                var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (i % 2 == 0 ? 0.6f : -0.6f) * MathF.PI / 180f);
                d.Road(new Vector3(0f, -0.5f, i * 20f), new Vector3(20f, 1f, 20f), tilt);
            }
            car = d.Car();
        }
        else car = d.Car();
        d.Settle(2f);
        // Taken before any launch, this is the reference for a parked car's creep and for a moving
        // car's sideways drift.
        var settled = car.Transform.Position;
        if (situation == Situation.At250) DrivingWorld.Launch(car, 250f);
        if (situation == Situation.AcrossRoadJoints) DrivingWorld.Launch(car, 150f);
        if (situation is Situation.At250 or Situation.AcrossRoadJoints) d.Input.Hold(Key.W);

        // The body reads a little vertical velocity at the end of each step even at rest (the springs
        // push at the start of the step, gravity acts through it), so jitter is measured on the pose.
        float worstShake = 0f, worstTurn = 0f, deepest = 0f;
        var lastPosition = car.Transform.Position;
        var lastRotation = car.Transform.Rotation;
        var rideHeights = new List<float>();
        d.Watch(4f, () =>
        {
            var p = car.Transform.Position;
            worstShake = Math.Max(worstShake, MathF.Abs(p.Y - lastPosition.Y));
            worstTurn = Math.Max(worstTurn, Rotations.Angle(lastRotation, car.Transform.Rotation));
            lastPosition = p;
            lastRotation = car.Transform.Rotation;
            deepest = Math.Max(deepest, car.Wheels.Max(w => w.Compression));
            rideHeights.Add(car.Wheels.Average(w => w.Compression));
        });

        Assert.True(car.Wheels.All(w => w.IsGrounded), "a wheel left the road");
        Assert.True(car.Transform.Up.Y > 0.95f);
        Assert.True(deepest < car.Wheels[0].SuspensionDistance, "the suspension bottomed out");
        // The first half of the samples is dropped, so the squat and bounce after the launch do
        // not count.
        var lastTwoSeconds = rideHeights.Skip(rideHeights.Count / 2).ToList();
        if (situation is Situation.AtRest or Situation.EngineOffOnASlope)
        {
            Assert.True(Vector3.Distance(settled, car.Transform.Position) < 0.01f, $"the parked car moved {Vector3.Distance(settled, car.Transform.Position):F3} m");
            Assert.True(worstShake < 0.0005f && worstTurn < 0.01f, $"jitter: {worstShake:F4} m, {worstTurn:F3}° per frame");
        }
        else
        {
            // Looser limits are needed here because the road itself moves the car: at 150 km/h a
            // 0.6° tilt already means about 0.4 m/s up or down.
            Assert.True(worstShake < 0.05f && worstTurn < 0.6f, $"shaking {worstShake:F3} m, {worstTurn:F2}° per frame");
            Assert.True(MathF.Abs(car.Transform.Position.X - settled.X) < 1.5f, "the car wandered off its line");
            // Over the joints the springs have to keep working, so only the smooth road is held to
            // a steady ride height.
            if (situation == Situation.At250)
                Assert.True(lastTwoSeconds.Max() - lastTwoSeconds.Min() < 0.02f, "the springs kept working at a steady 250 km/h");
        }
    }

    [Fact]
    public void ALaunchedBodyWithTheSimulationOffFollowsTheBallisticArc()
    {
        var d = new DrivingWorld();
        var car = d.Car();
        d.Settle();
        var rb = car.Rigidbody;
        car.SetPhysicsUpdates(false);
        // Drag, leftover speed and spin would all bend the path away from the formula below, so
        // they are removed before the launch.
        rb.Drag = 0f;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var start = car.Transform.Position;
        var launch = new Vector3(8f, 12f, 30f);
        // A velocity change ignores the mass, so the vector is the launch speed in m/s.
        rb.AddForce(launch, ForceMode.VelocityChange);
        d.Seconds(1f);
        // After one second the car should be 8 m to the side, 12 - 4.905 = 7.095 m up and 30 m
        // ahead, still well clear of the road.
        var expected = start + launch * 1f + new Vector3(0f, -0.5f * 9.81f, 0f);
        Assert.True(Vector3.Distance(expected, car.Transform.Position) < 0.05f, $"{car.Transform.Position} instead of {expected}");
    }
}
