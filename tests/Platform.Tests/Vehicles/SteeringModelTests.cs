/*
 * Checks the lock, input smoothing and counter-steer that SteeringModel computes. Each test builds
 * a new model and passes plain floats, so no car or world is needed. The smoothing tests feed each
 * result of Smooth back in as the next call's current value, and so follow the steering step by
 * step over time.
 */
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class SteeringModelTests
{
    [Fact]
    public void TheCurveLockShrinksWithSpeedWhileTheConstantLockDoesNot()
    {
        var s = new SteeringModel();
        float slow = s.LockAt(SteeringType.Curve, 35f, 0f), fast = s.LockAt(SteeringType.Curve, 35f, 200f);
        Assert.Equal(35f, slow);
        // The upper bound is 0.4 * 35 = 14, so the curve must take off at least 60% of the lock at
        // 200; the lower bound keeps some steering.
        Assert.InRange(fast, 1f, 0.4f * 35f);
        Assert.Equal(35f, s.LockAt(SteeringType.Constant, 35f, 200f));
        Assert.Equal(fast, s.LockAt(SteeringType.Curve, 35f, -200f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-0.5f, 0f)]
    public void SmoothingReachesTheStickWithoutOvershoot(float from, float to)
    {
        var s = new SteeringModel();
        float v = from;
        for (int i = 0; i < 30; i++)
        {
            float next = s.Smooth(v, to, 0.02f);
            // The distance to the target may shrink or stay but not grow, which rules out
            // overshoot; 1e-6 absorbs float rounding.
            Assert.True(MathF.Abs(next - to) <= MathF.Abs(v - to) + 1e-6f);
            v = next;
        }
        // Exact equality after 30 * 0.02 = 0.6 seconds means the smoothing has to land on the
        // target, not just come close.
        Assert.Equal(to, v);
    }

    [Fact]
    public void CounterSteerPointsTheWheelsIntoTheSlide()
    {
        var s = new SteeringModel();
        Assert.True(s.CounterSteer(10f, 30f) > 0f);
        Assert.True(s.CounterSteer(-10f, 30f) < 0f);
        Assert.Equal(s.CounterSteerStrength, s.CounterSteer(90f, 30f));
    }

    // Steering input reached by holding a key (or the stick) for a while at a speed, then the most it got to.
    [Theory]
    [InlineData(true, 0.16f, 20f, 0.2f, 0.4f)]
    [InlineData(true, 0.6f, 20f, 1f, 1f)]
    [InlineData(true, 0.3f, 150f, 0.25f, 0.4f)]
    [InlineData(true, 1.2f, 150f, 1f, 1f)]
    [InlineData(false, 0.16f, 20f, 0.7f, 0.85f)]
    public void A_key_tap_nudges_the_steering_and_a_hold_turns_it_all_the_way_more_slowly_the_faster_the_car(
        bool digital, float heldSeconds, float kmh, float min, float max)
    {
        var s = new SteeringModel();
        float v = 0f;
        // 0.16 / 0.02 gives 8 steps; rounding before the cast keeps a quotient just under 8 from
        // being cut to 7.
        for (int step = 0; step < (int)MathF.Round(heldSeconds / 0.02f); step++) v = s.Smooth(v, 1f, 0.02f, digital, kmh);
        Assert.InRange(v, min, max);

        int stepsBack = 0;
        // The cap of 100 ends the loop if the value never gets back to zero, and the range check
        // then fails.
        while (v > 0f && stepsBack < 100)
        {
            v = s.Smooth(v, 0f, 0.02f, digital, kmh);
            stepsBack++;
        }
        // Let go, the wheels come back within a fifth of a second.
        Assert.InRange(stepsBack, 1, 10);
    }
}
