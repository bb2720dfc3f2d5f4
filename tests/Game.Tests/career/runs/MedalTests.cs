/*
 * Checks the medal a time earns, the gap to the next better medal, and how times are written. The
 * medal tests share one set of limits, 50, 60 and 75 seconds, and probe on and just past them.
 */
using StuntDrive.Career.Runs;

namespace StuntDrive.Game.Tests.Career.Runs;

public sealed class MedalTests
{
    private static readonly MedalTimes Times = new(50f, 60f, 75f);

    [Theory]
    [InlineData(41.0, Medal.Gold)]
    [InlineData(50.0, Medal.Gold)]
    [InlineData(50.01, Medal.Silver)]
    [InlineData(60.0, Medal.Silver)]
    [InlineData(75.0, Medal.Bronze)]
    [InlineData(75.01, Medal.None)]
    public void A_run_exactly_on_a_medal_time_earns_that_medal(double seconds, Medal expected) =>
        Assert.Equal(expected, Times.Earned(seconds));

    /// <summary>
    /// The gap is the run's time less the next medal's limit: 70 s earns bronze, so silver at 60 s
    /// is 10 s away.
    /// </summary>
    [Theory]
    [InlineData(55.5, Medal.Gold, 5.5)]
    [InlineData(70.0, Medal.Silver, 10.0)]
    [InlineData(80.0, Medal.Bronze, 5.0)]
    public void The_gap_names_the_next_better_medal_and_how_much_faster_it_was(double seconds, Medal next, double gap)
    {
        Assert.True(Times.GapToNext(seconds, out var shownNext, out var shownGap));
        Assert.Equal(next, shownNext);
        Assert.Equal(gap, shownGap, 3);
    }

    [Fact]
    public void After_gold_and_on_a_level_without_medal_times_there_is_no_next_medal()
    {
        Assert.False(Times.GapToNext(49.0, out _, out _));
        Assert.False(MedalTimes.NoMedals.GapToNext(10.0, out _, out _));
        Assert.Equal(Medal.None, MedalTimes.NoMedals.Earned(1.0));
    }

    /// <summary>
    /// The clock cuts off and the split rounds, so 62.349 gives 2.34 in one and 62.35 in the other.
    /// A negative time shows as zero on the clock, and a zero split takes a plus.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0:00.00", "+0.00")]
    [InlineData(62.349, "1:02.34", "+62.35")]
    [InlineData(-1.2, "0:00.00", "-1.20")]
    [InlineData(600.0, "10:00.00", "+600.00")]
    public void Times_read_as_minutes_seconds_and_hundredths_and_splits_carry_their_sign(double seconds, string clock, string split)
    {
        Assert.Equal(clock, RunTimeText.Clock(seconds));
        Assert.Equal(split, RunTimeText.Split(seconds));
    }
}
