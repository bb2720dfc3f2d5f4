/*
 * Checks the animator's parameters: damped floats against the exact curve of a critically damped
 * follow, then types, ids and triggers. No frames are run, because the damped SetFloat takes its
 * time step as an argument and moves the value on by that much per call.
 */
using StuntDrive.Platform.Animation;

namespace StuntDrive.Platform.Tests.Animation;

public class AnimatorTests
{
    private readonly Animator animator = new TestWorld().Create("Character").AddComponent<Animator>();

    // From rest at 0 towards 1, a critically damped follow of rate ω = 2 / dampTime is 1 − (1 + ωt)·e^(−ωt).
    private static double Analytic(double dampTime, double t)
    {
        // With dampTime 0.1, ω is 20; at t = 0.1 the result is 1 - 3·e^(-2), about 0.594.
        double w = 2.0 / dampTime;
        return 1.0 - (1.0 + w * t) * Math.Exp(-w * t);
    }

    [Theory]
    [InlineData(0.1f, 0.02f)]
    [InlineData(0.1f, 0.005f)]
    [InlineData(0.3f, 1f / 60f)]
    [InlineData(0.5f, 0.04f)]
    public void DampedFloatFollowsTheCriticallyDampedCurve(float dampTime, float deltaTime)
    {
        // Runs for four damp times, by when the curve is at about 0.997. The check below divides
        // steps by 8, so a case needs at least 8 steps; 0.1 and 0.02 give 20, checked at every
        // second one.
        int steps = (int)Math.Round(4 * dampTime / deltaTime);
        for (int i = 1; i <= steps; i++)
        {
            animator.SetFloat("Speed", 1f, dampTime, deltaTime);
            double t = i * (double)deltaTime;
            if (i % (steps / 8) == 0)
                Assert.Equal(Analytic(dampTime, t), animator.GetFloat("Speed"), 0.005);
        }
        // A critically damped follow approaches its target without passing it.
        Assert.True(animator.GetFloat("Speed") <= 1f);
    }

    [Fact]
    public void DampingTowardsAFallingTargetComesDownTheSameWay()
    {
        animator.SetFloat("V", 1f);
        for (int i = 0; i < 10; i++) animator.SetFloat("V", 0f, 0.1f, 0.02f);

        // Ten steps of 0.02 s make 0.2 s, so the fall from 1 mirrors the rise and leaves about
        // 0.092.
        Assert.Equal(1 - Analytic(0.1, 0.2), animator.GetFloat("V"), 0.005);
    }

    /// <summary>
    /// The three damped steps leave the value with a speed. Setting it outright must clear that
    /// speed, or the next damped call would carry it past 0.25 although it is already at its
    /// target.
    /// </summary>
    [Fact]
    public void SettingAtOnceStopsTheDampingMotion()
    {
        for (int i = 0; i < 3; i++) animator.SetFloat("Speed", 1f, 0.5f, 0.02f);

        animator.SetFloat("Speed", 0.25f);
        animator.SetFloat("Speed", 0.25f, 0.5f, 0.02f);

        Assert.Equal(0.25f, animator.GetFloat("Speed"), 6);
    }

    [Theory]
    [InlineData(0f, 0.02f, 1f)]     // no damping: at once
    [InlineData(0.1f, 0f, 0f)]      // no time passing: no change
    public void DampingEdgesSetAtOnceOrHold(float dampTime, float deltaTime, float expected)
    {
        animator.SetFloat("Speed", 1f, dampTime, deltaTime);

        Assert.Equal(expected, animator.GetFloat("Speed"));
    }

    [Fact]
    public void ParametersKeepTheirTypeAndNamesMeetTheirIds()
    {
        animator.SetBool("Grounded", true);
        animator.SetInteger(Animator.StringToHash("DanceNo"), 3);

        Assert.True(animator.GetBool(Animator.StringToHash("Grounded")));
        Assert.Equal(3, animator.GetInteger("DanceNo"));
        Assert.Equal(AnimatorParameterType.Int, animator.GetParameterType("DanceNo"));
        // Reading an unset parameter gives 0 and must not create it, which the next check
        // confirms.
        Assert.Equal(0f, animator.GetFloat("Never set"));
        Assert.False(animator.HasParameter("Never set"));
        var clash = Assert.Throws<InvalidOperationException>(() => animator.SetFloat("Grounded", 1f));
        Assert.Contains("Grounded", clash.Message);
    }

    /// <summary>
    /// Consuming a trigger clears it, so a second take fails; a reset drops one that is still
    /// waiting.
    /// </summary>
    [Fact]
    public void TriggersAreTakenOnce()
    {
        animator.SetTrigger("Wave");

        Assert.True(animator.ConsumeTrigger("Wave"));
        Assert.False(animator.ConsumeTrigger("Wave"));

        animator.SetTrigger("Wave");
        animator.ResetTrigger("Wave");
        Assert.False(animator.ConsumeTrigger("Wave"));
    }
}
