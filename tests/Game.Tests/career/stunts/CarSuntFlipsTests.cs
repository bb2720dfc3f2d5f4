/*
 * Checks the flips and the rotation reset of CarSuntFlips on a bare object, with no physics or
 * vehicle. Each test sets the car's rotation, remembers it, starts a flip towards a landing
 * transform and lets StepsUntilStill run frames until the motion ends. That helper counts the
 * steps and can hand each one to a callback, which adds up the angle turned. The host runs at 30
 * frames a second, so a duration in seconds times 30 gives the expected steps.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Career.Stunts;

public class CarSuntFlipsTests
{
    /// <summary>
    /// Exceptions thrown in component callbacks are let through, so they fail the test instead of
    /// being swallowed by the engine.
    /// </summary>
    private readonly Engine engine = new(new ScriptedInput()) { CatchCallbackExceptions = false };
    private readonly HeadlessHost host;
    private readonly CarSuntFlips flips;

    public CarSuntFlipsTests()
    {
        host = new HeadlessHost(engine, 1f / 30f);
        flips = engine.CreateObject("Car").AddComponent<CarSuntFlips>();
        host.Frames(1);
    }

    private Transform Car => flips.Transform;

    private Transform Land(Vector3 euler) => LandAt(Rotations.FromEuler(euler));

    private Transform LandAt(Quaternion rotation)
    {
        var land = engine.CreateObject("Landing").Transform;
        land.Rotation = rotation;
        return land;
    }

    /// <summary>Runs frames until the car's rotation stops changing; returns how many steps turned it, counting the one at the start.</summary>
    private int StepsUntilStill(Quaternion before, Action<Quaternion, Quaternion>? eachStep = null)
    {
        int steps = 0, still = 0;
        var last = before;
        // A flip makes its first step inside the FlipCar call, before any frame runs. Callers
        // therefore have to take the rotation beforehand, or this step is missed.
        if (Car.Rotation != last) { steps++; eachStep?.Invoke(last, Car.Rotation); last = Car.Rotation; }
        // Ten unchanged frames in a row count as the end; a single still frame in the middle of a
        // turn does not stop the count.
        while (still < 10)
        {
            host.Frames(1);
            if (Car.Rotation == last) { still++; continue; }
            still = 0;
            steps++;
            eachStep?.Invoke(last, Car.Rotation);
            last = Car.Rotation;
        }
        return steps;
    }

    /// <summary>
    /// The turn runs to a whole number of circles, with a start above 180 taken as negative: 350
    /// counts as -10, so one flip turns 360 + 10 = 370 degrees, while a start at 10 leaves 350.
    /// </summary>
    [Theory]
    [InlineData(0f, 2, 720f)]
    [InlineData(300f, 2, 780f)] // nose up: from 300 all the way to 1080
    [InlineData(10f, 1, 350f)]
    [InlineData(350f, 1, 370f)]
    public void A_pitch_flip_turns_nose_over_through_the_whole_turns_and_lands_level_on_its_heading(float startPitch, int flipCount, float expectedTurn)
    {
        Car.Rotation = Rotations.FromEuler(startPitch, 40f, 0f);
        var before = Car.Rotation;
        float turned = 0f;
        flips.FlipCar(StuntFlipAxis.Pitch, Land(new Vector3(0f, 40f, 0f)), flipCount, 1f, false);
        StepsUntilStill(before, (a, b) =>
        {
            var right = Rotations.Right(a);
            // The angle is summed step by step, because start and end rotations alone cannot tell
            // one full turn from two. This works while a single step stays below 180 degrees.
            turned += Vectors.SignedAngle(Rotations.Forward(a), Rotations.Forward(b), right);
        });

        Assert.Equal(expectedTurn, turned, 0.5f);
        AssertSameRotation(Rotations.FromEuler(0f, 40f, 0f), Car.Rotation);
    }

    [Theory]
    [InlineData(StuntFlipAxis.Yaw, 10f, false, 0f, 10f)] // keeps its heading after the spin, takes the target's pitch
    [InlineData(StuntFlipAxis.Roll, 10f, false, 0f, 10f)] // heading kept without aligning
    [InlineData(StuntFlipAxis.Roll, 10f, true, 0f, 70f)] // heading of the target with aligning
    public void Yaw_and_roll_flips_land_level_at_the_heading_they_are_asked_for(StuntFlipAxis axis, float startYaw, bool align, float landPitch, float expectedYaw)
    {
        Car.Rotation = Rotations.FromEuler(0f, startYaw, 0f);
        var before = Car.Rotation;
        flips.FlipCar(axis, Land(new Vector3(landPitch, 70f, 0f)), 1, 0.5f, align);
        StepsUntilStill(before);

        AssertSameRotation(Rotations.FromEuler(landPitch, expectedYaw, 0f), Car.Rotation);
    }

    [Fact]
    public void A_yaw_flip_spins_the_car_a_full_turn_on_the_spot()
    {
        Car.Rotation = Rotations.FromEuler(0f, 10f, 0f);
        var before = Car.Rotation;
        float turned = 0f;
        flips.FlipCar(StuntFlipAxis.Yaw, Land(Vector3.Zero), 1, 1f, false);
        // The car ends on the heading it started with, so comparing rotations would pass without
        // any spin; the summed angle proves the full turn. The landing's heading of 0 is ignored,
        // otherwise the sum would be 350.
        StepsUntilStill(before, (a, b) => turned += Vectors.SignedAngle(Rotations.Forward(a), Rotations.Forward(b), Vector3.UnitY));

        Assert.Equal(360f, turned, 0.5f);
    }

    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.25f, 8)] // 7.5 frames of flight: the eighth step runs at a timer of about 1.067
    public void A_flip_takes_one_step_per_frame_until_its_timer_reaches_one(float duration, int expectedSteps)
    {
        var before = Car.Rotation;
        flips.FlipCar(StuntFlipAxis.Pitch, Land(Vector3.Zero), 1, duration, false);
        Assert.Equal(expectedSteps, StepsUntilStill(before));
    }

    [Fact]
    public void An_unknown_axis_starts_no_flip()
    {
        Car.Rotation = Rotations.FromEuler(20f, 30f, 0f);
        var before = Car.Rotation;
        flips.FlipCar((StuntFlipAxis)3, Land(Vector3.Zero), 1, 0.5f, false);
        // Zero steps means that neither the call itself nor the ten frames after it moved the car.
        Assert.Equal(0, StepsUntilStill(before));
    }

    [Fact]
    public void A_reset_turns_the_car_to_the_landing_orientation_over_the_duration()
    {
        Car.Rotation = Rotations.FromEuler(30f, 10f, 50f);
        var before = Car.Rotation;
        var landing = Rotations.FromEuler(-15f, 80f, 0f);
        flips.ResetCarRotation(LandAt(landing), 0.5f);

        // Half a second at 30 frames a second is 15 steps, the one made in the call included.
        Assert.Equal(15, StepsUntilStill(before));
        AssertSameRotation(landing, Car.Rotation);
    }

    /// <summary>
    /// Compares by the angle between the rotations, because different Euler angles can describe the
    /// same one; they serve only to make the message readable.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.5f, $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(actual)}");
}
