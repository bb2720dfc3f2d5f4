/*
 * Tests the scripted jump: the launch velocity formula, the conditions for a launch, the flight
 * and the hand-back of the car. Jump builds the trigger volume with its origin and target markers,
 * and CarAtLip then hovers a moving car inside it, so the next frame can launch it. PhysicsUpdates
 * being false is how the tests recognise a car in scripted flight, and its return to true marks
 * the landing.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Stunts;

public class TrajectoryLaunchTests
{
    private static readonly Vector3 Lip = new(0f, 5f, 0f);
    private readonly StuntWorld world = new();

    /// <summary>A jump lip around <see cref="Lip"/> whose authored line runs 40 m along +Z and 4.5 m down.</summary>
    private CarVolumeTrajectory Jump()
    {
        var volume = world.Volume(Lip, new Vector3(8f, 4f, 8f)).AddComponent<CarVolumeTrajectory>();
        volume.OriginPoint = world.Marker("Origin", Lip);
        volume.TargetPoint = world.Marker("Target", new Vector3(0f, 0.5f, 40f));
        volume.FlipCount = 1;
        return volume;
    }

    /// <summary>A car held in the air at the lip, moving along its heading at <paramref name="kmh"/>.</summary>
    private VehicleController CarAtLip(float yaw, float kmh)
    {
        var car = world.Car(yaw);
        world.Frame(2);
        // Hover clears the velocity and switches gravity off, so the speed is applied after it,
        // and tests that fly the car turn gravity on again themselves.
        StuntWorld.Hover(car, Lip.Y);
        car.Rigidbody.Velocity = car.Transform.Forward * (kmh / 3.6f);
        return car;
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 20f, -5f, 0f, 1f, 20f, -0.095f, 0f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 0f, 2f, 0f, 14.81f, 0f)] // straight up: no horizontal part at all
    [InlineData(1f, 2f, 3f, 31f, 2f, 43f, 2f, 15f, 9.81f, 20f)]
    public void Launch_velocity_reaches_the_target_in_the_flight_time(float ox, float oy, float oz, float tx, float ty, float tz, float time, float vx, float vy, float vz)
    {
        // Horizontal speed is distance over time; vertical speed adds half of gravity times the
        // time. In the third case X is 30 / 2 = 15, Z is 40 / 2 = 20, and Y is 0 / 2 + 9.81 * 2 /
        // 2 = 9.81.
        var v = Jump().CalculateVelocty(new Vector3(tx, ty, tz), new Vector3(ox, oy, oz), time);
        Assert.Equal(vx, v.X, 1e-3f);
        Assert.Equal(vy, v.Y, 1e-3f);
        Assert.Equal(vz, v.Z, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 150f, false, false)] // not faster than the minimum
    [InlineData(4f, 151f, true, false)] // within 5 degrees: the authored target
    [InlineData(10f, 151f, true, true)] // between 5 and 30: target swung onto the heading
    [InlineData(-29f, 200f, true, true)]
    [InlineData(30f, 151f, false, false)] // 30 degrees off is too far
    public void A_car_is_launched_only_fast_and_pointed_at_the_target(float yaw, float kmh, bool launched, bool reaimed)
    {
        var jump = Jump();
        var authoredTarget = jump.TargetPoint.Position;
        var car = CarAtLip(yaw, kmh);
        world.Frame(1);

        Assert.Equal(launched, !car.PhysicsUpdates);
        if (!launched)
        {
            // A refused launch must leave both markers where they were authored.
            Assert.Equal(Lip, jump.OriginPoint.Position);
            Assert.Equal(authoredTarget, jump.TargetPoint.Position);
            return;
        }
        var origin = jump.OriginPoint.Position;
        // The origin marker is moved to the car. At 151 km/h the car covers about 0.84 m in a 0.02
        // s frame, hence the 1 m allowance.
        Assert.True(Vector3.Distance(origin, car.Transform.Position) < 1f, "the arc starts where the car is");
        var target = jump.TargetPoint.Position;
        if (reaimed)
        {
            var heading = Vector3.Normalize(new Vector3(car.Transform.Forward.X, 0f, car.Transform.Forward.Z));
            float distance = new Vector2(authoredTarget.X - origin.X, authoredTarget.Z - origin.Z).Length();
            // The re-aimed target keeps the authored height and horizontal range, and just the
            // direction changes. For a 10 degree yaw and a 40 m range it sits about 6.9 m to +X
            // and 39.4 m ahead of the origin.
            Assert.True(Vector3.Distance(origin with { Y = authoredTarget.Y } + heading * distance, target) < 1e-3f);
        }
        else Assert.Equal(authoredTarget, target);
        // Compared without Y, since the vertical part of the launch velocity also makes up for
        // gravity.
        var flat = Vector3.Normalize(new Vector3(car.Rigidbody.Velocity.X, 0f, car.Rigidbody.Velocity.Z));
        Assert.True(Vector3.Dot(flat, Vector3.Normalize(new Vector3(target.X - origin.X, 0f, target.Z - origin.Z))) > 0.9999f);
    }

    // The air brake must leave a scripted flight alone: holding the brake in the air does not shorten the jump.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_launched_car_flips_lands_level_on_the_target_and_is_handed_back_braking(bool brakeHeld)
    {
        var jump = Jump();
        jump.StuntAxis = StuntFlipAxis.Pitch;
        if (brakeHeld) world.Input.Hold(Key.S);
        var car = CarAtLip(0f, 160f);
        car.Rigidbody.UseGravity = true;
        // A non-zero drag makes its restoration after landing visible, as the flight itself runs
        // with drag at 0.
        car.Rigidbody.Drag = 0.3f;
        world.Frame(1);
        Assert.False(car.PhysicsUpdates);
        Assert.False(car.GetComponent<CarStabilizeRotation>()!.Enabled);
        Assert.Equal(0f, car.Rigidbody.Drag);

        bool upsideDown = false;
        int frames = 0;
        // Gives up after 100 frames, which is 2 s; a car still in flight then fails the checks
        // below.
        while (!car.PhysicsUpdates && frames++ < 100)
        {
            world.Frame(1);
            // Latched, because the car is inverted for just part of the flight. Below -0.9 means
            // within about 26 degrees of fully upside down.
            upsideDown |= car.Transform.Up.Y < -0.9f;
        }

        Assert.True(upsideDown, "the car went over in the air");
        Assert.True(Vector3.Distance(jump.TargetPoint.Position, car.Transform.Position) < 0.5f, $"landed at {car.Transform.Position}");
        Assert.True(car.Transform.Up.Y > 0.999f);
        Assert.Equal(0.3f, car.Rigidbody.Drag);
        Assert.Equal(RigidbodyConstraints.None, car.Rigidbody.Constraints);
        Assert.Equal(1f, car.BrakeInput);
        // The steering is at full lock, but either side is accepted.
        Assert.Equal(1f, MathF.Abs(car.SteerInput));
    }

    [Fact]
    public void A_launch_during_a_flight_keeps_the_drag_from_before_the_first()
    {
        var car = world.Car();
        car.Rigidbody.Drag = 0.3f;
        world.Frame(2);
        var trajectory = car.GetComponent<CarFollowTrajectory>()!;
        var origin = world.Marker("Origin", new Vector3(0f, 3f, 0f));
        trajectory.Launch(0.5f, new Vector3(0f, 5f, 10f), origin);
        world.Frame(10);
        // The first flight lasts 0.5 s, or 25 frames, so this relaunch at frame 10 happens while
        // drag is 0. Storing the drag again here would bring the car back with 0 instead of 0.3.
        trajectory.Launch(0.5f, new Vector3(0f, 5f, 10f), origin);
        world.Frame(40);

        Assert.True(car.PhysicsUpdates);
        Assert.Equal(0.3f, car.Rigidbody.Drag);
    }

    [Fact]
    public void A_jump_without_a_flip_turns_the_car_to_the_landing_orientation()
    {
        var jump = Jump();
        jump.FlipCarStunt = false;
        // The car takes off level, so without the turn it would end 12 degrees off, far beyond the
        // half degree allowed.
        jump.TargetPoint.Rotation = Rotations.FromEuler(12f, 0f, 0f);
        var car = CarAtLip(0f, 160f);
        car.Rigidbody.UseGravity = true;
        world.Frame(1);
        for (int frames = 0; !car.PhysicsUpdates && frames < 100; frames++) world.Frame(1);

        Assert.True(Rotations.Angle(jump.TargetPoint.Rotation, car.Transform.Rotation) < 0.5f, $"{Rotations.ToEuler(car.Transform.Rotation)}");
    }
}
