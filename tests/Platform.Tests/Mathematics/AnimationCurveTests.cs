/*
 * Checks keyframe curves against values worked out by hand. The tests share no curve: Steps builds
 * a new one per call, so a key added in one test can't reach another. Between keys the expected
 * values follow cubic Hermite interpolation, and outside the key range the nearest end value
 * holds.
 */
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Mathematics;

public class AnimationCurveTests
{
    // Keys out of order on purpose; the curve sorts them.
    private static AnimationCurve Steps() => new(new Keyframe(2f, 4f), new Keyframe(0f, 1f), new Keyframe(1f, -1f));

    /// <summary>
    /// With tangents left at their defaults the curve eases as 3u² − 2u³. At time 1.25, u = 0.25
    /// gives 0.15625 of the rise of 5 from −1, about −0.219.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(2f, 4f)]
    [InlineData(-5f, 1f)]
    [InlineData(9f, 4f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1.25f, -1f + 5f * 0.15625f)]
    public void Evaluate_hits_keys_eases_between_and_holds_outside(float time, float expected) =>
        Assert.Equal(expected, Steps().Evaluate(time), 5);

    [Fact]
    public void Keys_are_sorted_and_a_key_at_the_same_time_is_replaced()
    {
        var curve = Steps();
        // The result is the key's index in time order. Time 1 is already taken, so 7 replaces −1
        // and the length stays 3.
        Assert.Equal(1, curve.AddKey(1f, 7f));
        Assert.Equal([0f, 1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(7f, curve.Evaluate(1f));
        Assert.Equal((3, 0f, 2f), (curve.Length, curve.FirstTime, curve.LastTime));
    }

    /// <summary>
    /// For u = 0.5, h10 = 0.125 and h11 = −0.125, so the value is 0.125·2·2 + 0.125·2·1 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.75f)]
    [InlineData(0.25f, 0.65625f)]
    public void Hermite_uses_the_left_out_tangent_and_right_in_tangent_scaled_by_the_interval(float u, float expected)
    {
        // The unused tangents are set to values that would change the result if they leaked in.
        var curve = new AnimationCurve(
            new Keyframe(0f, 0f, InTangent: 50f, OutTangent: 2f),
            new Keyframe(2f, 0f, InTangent: -1f, OutTangent: 70f));
        // Worked by hand: h10(u)·span·2 + h11(u)·span·(−1) with span 2.
        Assert.Equal(expected, curve.Evaluate(u * 2f), 5);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(2.5f, 4.5f)]
    [InlineData(5f, 6f)]
    public void Linear_is_a_straight_line(float time, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(1f, 3f, 4f, 6f).Evaluate(time), 5);

    [Fact]
    public void EaseInOut_is_flat_at_the_ends_and_symmetric()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 10f);
        Assert.Equal(5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(10f - curve.Evaluate(0.2f), curve.Evaluate(0.8f), 4);
        // A straight line would already be at 0.1 here; the eased curve is near 0.003.
        Assert.True(curve.Evaluate(0.01f) < 0.01f);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_flat()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(2.5f, AnimationCurve.Constant(2.5f).Evaluate(-100f));
        Assert.Equal(2.5f, AnimationCurve.Constant(2.5f).Evaluate(100f));
    }
}
