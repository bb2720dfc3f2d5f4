/*
 * Checks how CarFollowPath steers a car towards a list of points, mixes in the player's steering
 * and ends the path. xUnit builds the class anew for each test, so each starts with its own world
 * and a car that has had 20 frames to settle. Tests call Follow directly or let a
 * CarVolumeFollowPath around the car start the path, then step frames and read the follower and
 * the wheels.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Stunts;

public class CarFollowPathTests
{
    private readonly StuntWorld world = new();
    private readonly VehicleController car;
    private readonly CarFollowPath follower;

    public CarFollowPathTests()
    {
        car = world.Car();
        follower = car.GetComponent<CarFollowPath>()!;
        world.Frame(20);
    }

    private VehicleWheel FrontLeft => car.Wheels[0];

    [Fact]
    public void Without_the_players_steering_the_wheels_follow_only_the_automatic_input()
    {
        // A point far to the right: the angle is clamped to the lock and the input eases up by 10 % of what is left.
        follower.Follow([new Vector3(200f, 0f, 1f)], 0.75f);
        // Each frame adds a tenth of what is missing to 1: 0.1, then 0.1 + 0.09 = 0.19, then 0.19
        // + 0.081 = 0.271.
        float[] expected = [0.1f, 0.19f, 0.271f];
        foreach (float auto in expected)
        {
            world.Frame(1);
            Assert.Equal(car.MaxSteerAngle, follower.m_Angle, 0.01f);
            Assert.Equal(auto, follower.autoSteerInput, 1e-4f);
            Assert.Equal(auto * car.MaxSteerAngle, FrontLeft.SteerAngle, 0.01f);
        }
        Assert.False(car.CanSteer);
    }

    [Fact]
    public void A_point_behind_the_car_steers_at_full_lock_towards_its_side()
    {
        // The point is almost straight behind, so the 3 m to the left decide the side while the
        // angle is clamped to the lock.
        follower.Follow([new Vector3(-3f, 0f, -100f)], 0.75f);
        world.Frame(30);

        Assert.Equal(-car.MaxSteerAngle, follower.m_Angle, 0.01f);
        Assert.Equal(1f - MathF.Pow(0.9f, 30), follower.autoSteerInput, 1e-3f);
        Assert.True(FrontLeft.SteerAngle < -0.9f * car.MaxSteerAngle);
    }

    [Fact]
    public void While_the_player_steers_a_wheel_takes_three_quarters_automatic_and_one_quarter_player()
    {
        follower.Follow([new Vector3(200f, 0f, 1f)], 0.75f);
        world.Vehicles.PlayerInputs.LeftHeld = true;
        world.Frame(10);

        float player = car.SteerInput;
        Assert.True(player < -0.1f, "the player steers left");
        // With the player at -0.4 and the automatic input at 0.65, the wheel gets -0.1 + 0.49 =
        // 0.39 of its lock.
        float expected = Math.Clamp(0.25f * player + 0.75f * follower.autoSteerInput, -1f, 1f) * car.MaxSteerAngle;
        Assert.Equal(expected, FrontLeft.SteerAngle, 0.01f);

        world.Vehicles.PlayerInputs.LeftHeld = false;
        world.Frame(1);
        // Once the key is up, the automatic input counts in full and no longer at three quarters.
        Assert.Equal(follower.autoSteerInput * car.MaxSteerAngle, FrontLeft.SteerAngle, 0.01f);
    }

    [Fact]
    public void A_single_point_ends_the_path_in_the_first_frame_the_car_is_near_it()
    {
        using var log = Log.Capture();
        follower.Follow([new Vector3(0f, 0f, 12f)], 0.75f);
        world.Frame(3);
        Assert.True(follower.PathStarted);

        // The car has stayed about 12 m from the point. Widening the check to 13 m brings the
        // point into reach without moving the car, so the next frame must end the path.
        follower.DistanceCheck = 13f;
        world.Frame(1);

        Assert.False(follower.PathStarted);
        Assert.Equal(0, follower.CurrentPt);
        Assert.True(car.CanSteer);
        Assert.Contains(log.Lines, e => e.Message == "Path Completed");
    }

    [Fact]
    public void A_car_driven_on_the_throttle_is_steered_through_a_bend()
    {
        Vector3[] bend = [new(0f, 0f, 20f), new(4f, 0f, 38f), new(14f, 0f, 54f), new(28f, 0f, 66f), new(45f, 0f, 72f)];
        follower.Follow(bend, 0.75f);
        world.Vehicles.PlayerInputs.GasHeld = true;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 600 && follower.PathStarted; frame++)
        {
            world.Frame(1);
            closest = MathF.Min(closest, Vector3.Distance(car.Transform.Position, bend[^1]));
        }

        Assert.False(follower.PathStarted);
        // The loop also ends after 600 frames, and a path could stop early, so the closest
        // approach shows that the last point was really reached.
        Assert.True(closest < follower.DistanceCheck);
    }

    [Fact]
    public void A_second_path_volume_does_not_replace_the_path_being_followed()
    {
        var first = world.Volume(Vector3.Zero, new Vector3(6f, 4f, 8f)).AddComponent<CarVolumeFollowPath>();
        first.pathSpline = world.Spline(new(0f, 0f, 30f), new(0f, 0f, 60f));
        world.Frame(2);
        Assert.True(follower.PathStarted);
        Assert.Equal(0.75f, follower.OverrideSteering);

        var second = world.Volume(Vector3.Zero, new Vector3(6f, 4f, 8f)).AddComponent<CarVolumeFollowPath>();
        // This volume also surrounds the car, but its points and weight differ from the first
        // one's, so a takeover would show in either assertion below.
        second.pathSpline = world.Spline(new(50f, 0f, 0f), new(90f, 0f, 0f));
        second.OverrideSteering = 0.3f;
        world.Frame(2);

        Assert.Equal(new Vector3(0f, 0f, 30f), follower.Points[0]);
        Assert.Equal(0.75f, follower.OverrideSteering);
    }
}
