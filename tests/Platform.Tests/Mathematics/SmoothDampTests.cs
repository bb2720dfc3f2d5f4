/*
 * Checks the scalar and vector forms of damped following, first against one step worked out by
 * hand and then over runs of 300 steps. The velocity passed by ref is the state of the motion: the
 * caller keeps it and hands it back on the next step, so the loops declare it outside. The long
 * runs check arrival, overshoot and the speed limit.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Mathematics;

public class SmoothDampTests
{
    /// <summary>
    /// Time step of the long runs in seconds; 300 steps make 5 seconds.
    /// </summary>
    private const float Step = 1f / 60f;

    // One step by hand: current 0 → target 1, velocity 0, smooth time 0.5 s, dt 0.1 s.
    // ω = 4, x = 0.4, 1/k = 1 + 0.4 + 0.48·0.16 + 0.235·0.064 = 1.49184.
    // Unlimited: c = −1, s = −0.4, vel = 1.6·k, out = 1 − 1.4·k.
    // Max speed 1: c is limited to −0.5, so target' = 0.5, s = −0.2, vel = 0.8·k, out = 0.5 − 0.7·k.
    [Theory]
    [InlineData(float.PositiveInfinity, 1f - 1.4f / 1.49184f, 1.6f / 1.49184f)]
    [InlineData(1f, 0.5f - 0.7f / 1.49184f, 0.8f / 1.49184f)]
    public void One_step_follows_the_critically_damped_formula(float maxSpeed, float expectedValue, float expectedVelocity)
    {
        var velocity = 0f;
        var value = MathX.SmoothDamp(0f, 1f, ref velocity, 0.5f, maxSpeed, 0.1f);
        Assert.Equal(expectedValue, value, 5);
        Assert.Equal(expectedVelocity, velocity, 5);

        // The target is one unit away, so along this direction the vector form must repeat the
        // scalar numbers. That also shows the speed limit acts on the vector's length and not on
        // its components separately.
        var direction = Vector3.Normalize(new Vector3(2f, -1f, 2f));
        var velocity3 = Vector3.Zero;
        var value3 = Vectors.SmoothDamp(Vector3.Zero, direction, ref velocity3, 0.5f, maxSpeed, 0.1f);
        AssertClose(direction * expectedValue, value3, 1e-5f);
        AssertClose(direction * expectedVelocity, velocity3, 1e-5f);
    }

    [Fact]
    public void A_step_that_would_overshoot_lands_on_the_target_and_stops()
    {
        // With this starting velocity the formula alone gives 1 + (−1 + 9.6) / 1.49184, about 6.76
        // and well past the target at 1. The step must end exactly on 1 and clear the velocity, or
        // the next step would carry on beyond it.
        var velocity = 100f;
        Assert.Equal(1f, MathX.SmoothDamp(0f, 1f, ref velocity, 0.5f, float.PositiveInfinity, 0.1f));
        Assert.Equal(0f, velocity);

        var velocity3 = new Vector3(0f, 0f, 100f);
        Assert.Equal(Vector3.UnitZ, Vectors.SmoothDamp(Vector3.Zero, Vector3.UnitZ, ref velocity3, 0.5f, float.PositiveInfinity, 0.1f));
        Assert.Equal(Vector3.Zero, velocity3);
    }

    /// <summary>
    /// Smooth time 0 is included because the formula divides by it; the call must still give finite
    /// positions that reach the target.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.05f)]
    [InlineData(0f)]
    public void Vector_arrives_without_overshoot(float smoothTime)
    {
        var start = new Vector3(1f, 2f, 3f);
        var target = new Vector3(11f, -3f, 5f);
        var line = target - start;
        var position = start;
        var velocity = Vector3.Zero;
        for (var i = 0; i < 300; i++)
        {
            position = Vectors.SmoothDamp(position, target, ref velocity, smoothTime, float.PositiveInfinity, Step);
            // Fraction of the way covered, from 0 at the start to 1 at the target. Above 1 would
            // be overshoot, and the distance from that point on the line shows sideways drift.
            var along = Vector3.Dot(position - start, line) / line.LengthSquared();
            Assert.InRange(along, 0f, 1f);
            Assert.True(Vector3.Distance(start + line * along, position) < 1e-4f, $"step {i} left the line at {position}");
        }
        Assert.True(Vector3.Distance(position, target) < 1e-3f, $"ended at {position}");
    }

    [Fact]
    public void Float_arrives_without_overshoot()
    {
        var value = 5f;
        var velocity = 0f;
        for (var i = 0; i < 300; i++)
        {
            value = MathX.SmoothDamp(value, -2f, ref velocity, 0.3f, float.PositiveInfinity, Step);
            Assert.InRange(value, -2f, 5f);
        }
        Assert.Equal(-2f, value, 3);
    }

    [Fact]
    public void Max_speed_limits_every_step()
    {
        const float maxSpeed = 2f;
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        // Far enough away that the limit stays in force: at 2 units per second, 5 seconds cover at
        // most 10 of the 100 units.
        var target = new Vector3(0f, 0f, 100f);
        for (var i = 0; i < 300; i++)
        {
            var next = Vectors.SmoothDamp(position, target, ref velocity, 0.3f, maxSpeed, Step);
            Assert.True(Vector3.Distance(position, next) <= maxSpeed * Step * 1.001f, $"step {i} moved {Vector3.Distance(position, next)}");
            position = next;
        }
        // Sets a lower bound of 8 units, so a motion that barely moves can't pass as merely
        // obeying the limit.
        Assert.True(position.Z > maxSpeed * 300 * Step * 0.8f, $"only reached {position}");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
