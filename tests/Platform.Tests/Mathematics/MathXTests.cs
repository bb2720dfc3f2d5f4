/*
 * Pins down the scalar helpers for wrapping, interpolating and stepping towards a target, using
 * literal inputs and results. The calls are static and the tests keep no state, so their order
 * doesn't matter. The angle cases rest on the shortest signed turn, and the interpolating and
 * stepping ones add that turn to the start angle without wrapping the sum.
 */
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Tests.Mathematics;

public class MathXTests
{
    /// <summary>
    /// From 0 to 190 the short way is −170. An exact half turn is reported as +180, and whole turns
    /// in either input drop out.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 10f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 45f, 45f)]
    [InlineData(30f, 30f + 3 * 360f, 0f)]
    public void DeltaAngle_is_the_shortest_turn(float current, float target, float expected) =>
        Assert.Equal(expected, MathX.DeltaAngle(current, target), 3);

    /// <summary>
    /// Negative input wraps upwards: −1 with length 3 gives 2. The case −1e-8 is there because
    /// adding 360 to it rounds to 360 in a float, yet the result must be 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-1e-8f, 360f, 0f)]
    [InlineData(2.5f, 10f, 2.5f)]
    public void Repeat_wraps_into_zero_to_length(float t, float length, float expected)
    {
        var wrapped = MathX.Repeat(t, length);
        Assert.Equal(expected, wrapped, 4);
        Assert.InRange(wrapped, 0f, length - float.Epsilon);
    }

    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void PingPong_bounces_between_zero_and_length(float t, float length, float expected) =>
        Assert.Equal(expected, MathX.PingPong(t, length), 4);

    /// <summary>
    /// The ends may be in descending order: (3.5 − 4) / (2 − 4) = 0.25. Equal ends must give 0,
    /// where a plain division would be 0/0.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, 3f, 0.5f)]
    [InlineData(2f, 4f, 9f, 1f)]
    [InlineData(2f, 4f, -9f, 0f)]
    [InlineData(4f, 2f, 3.5f, 0.25f)]
    [InlineData(3f, 3f, 3f, 0f)]
    public void InverseLerp_is_clamped_and_zero_for_equal_ends(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathX.InverseLerp(a, b, value), 5);

    [Fact]
    public void Lerp_clamps_t_and_LerpUnclamped_extrapolates()
    {
        Assert.Equal(20f, MathX.Lerp(10f, 20f, 1.5f));
        Assert.Equal(10f, MathX.Lerp(10f, 20f, -1f));
        Assert.Equal(25f, MathX.LerpUnclamped(10f, 20f, 1.5f));
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowards_steps_without_passing(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathX.MoveTowards(current, target, maxDelta), 5);

    /// <summary>
    /// 350 plus half of the 20° turn gives 360, not 0, so callers must not expect a wrapped angle.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.25f, 5f)]
    public void LerpAngle_goes_the_short_way_round(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathX.LerpAngle(a, b, t), 3);

    /// <summary>
    /// When the limit exceeds the turn, the result is the target's equivalent nearest the start:
    /// 350 + 20 = 370, not 10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(350f, 10f, 45f, 370f)]
    public void MoveTowardsAngle_turns_the_short_way_without_passing(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, MathX.MoveTowardsAngle(current, target, maxDelta), 3);

    /// <summary>
    /// The tolerance grows with the values: a gap of 0.5 passes at a million, while 0.001 fails at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f + 1e-7f, true)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]
    [InlineData(0f, 1e-3f, false)]
    [InlineData(1f, 1.001f, false)]
    public void Approximately_allows_rounding_only(float a, float b, bool expected) =>
        Assert.Equal(expected, MathX.Approximately(a, b));
}
