/*
 * Loads the levels that come with the game and checks them against design rules: driving time,
 * rising rewards, a simple first level, gaps a slow driver can clear and the order in which stunts
 * appear. Load stops a test with the reader's errors if a level is invalid, so the checks behind
 * it work on complete layouts. A level edited in its JSON file has to keep these rules, and the
 * two newcomer speeds feed both the timing and the gap test.
 */
using StuntDrive.Career.Levels;
using Xunit.Abstractions;

namespace StuntDrive.Game.Tests.Career.Levels;

public class ShippedLevelTests(ITestOutputHelper output)
{
    // A newcomer drives somewhere between these; each level must take 40 to 120 s at either.
    private const float SlowNewcomerKmh = 80f;
    private const float FastNewcomerKmh = 150f;

    public static TheoryData<int> Levels => new(Enumerable.Range(1, LevelReader.LevelCount));

    private static CourseLayout Load(int number)
    {
        var result = LevelReader.LoadLevel(number);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Layout!;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_reads_cleanly_and_takes_a_newcomer_40_to_120_seconds(int number)
    {
        var layout = Load(number);
        // The fast speed puts the 40 s floor to the test and the slow one the 120 s ceiling. At
        // steady speed that leaves courses from about 1667 m (150 km/h for 40 s) to 2667 m (80
        // km/h for 120 s).
        float slow = layout.EstimatedSeconds(SlowNewcomerKmh), fast = layout.EstimatedSeconds(FastNewcomerKmh);
        output.WriteLine($"level {number:00}: {layout.DrivenLength:0} m, {fast:0} s at 150 km/h, {slow:0} s at 80 km/h");
        Assert.InRange(fast, 40f, 120f);
        Assert.InRange(slow, 40f, 120f);
        Assert.NotEmpty(layout.RespawnPoints);
        Assert.IsType<FinishPiece>(layout.Level.Pieces[^1]);
    }

    [Fact]
    public void Rewards_rise_from_100_to_1000()
    {
        var rewards = Enumerable.Range(1, LevelReader.LevelCount).Select(n => Load(n).Level.CoinsReward).ToArray();
        Assert.Equal(100, rewards[0]);
        Assert.Equal(1000, rewards[^1]);
        // Zipping the list with itself shifted by one pairs neighbouring levels, and equal rewards
        // fail as well as falling ones.
        Assert.All(rewards.Zip(rewards.Skip(1)), pair => Assert.True(pair.Second > pair.First, $"{pair.First} then {pair.Second}"));
    }

    [Fact]
    public void The_first_level_is_a_straight_with_one_ramp_and_one_checkpoint()
    {
        var pieces = Load(1).Level.Pieces;
        Assert.Single(pieces, p => p is RampPiece or TrajectoryJumpPiece);
        Assert.Single(pieces, p => p is CheckpointPiece);
        Assert.DoesNotContain(pieces, p => p is CurvePiece or LoopPiece or FollowPathPiece);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_gap_follows_a_ramp_that_carries_a_slow_newcomer_across_it(int number)
    {
        var pieces = Load(number).Pieces;
        foreach (var gap in pieces.Where(p => p.Piece is GapPiece))
        {
            // Index minus one is in range because the reader refuses a level that does not start
            // with a straight, so a gap is never first.
            var lip = pieces[gap.Index - 1];
            Assert.IsType<RampPiece>(lip.Piece);
            // Leaving the lip along its climb at the slow speed, the car must come down on the far side.
            float speed = SlowNewcomerKmh / 3.6f, climb = lip.End.Pitch * MathF.PI / 180f, g = 9.81f;
            // The drop is positive when the far side is lower than the lip, and a higher far side
            // makes it negative and shortens the flight.
            float up = speed * MathF.Sin(climb), drop = lip.End.Position.Y - gap.End.Position.Y;
            // Positive root of drop + up * t - g * t * t / 2 = 0. At 22.2 m/s with a climb of 10
            // degrees and a drop of 8 m, up is 3.86 and the flight lasts 1.73 s, which carries the
            // car 37.8 m. If the far side is too high to reach, the root is NaN, the comparison
            // below is false and the test fails.
            float flight = (up + MathF.Sqrt(up * up + 2f * g * drop)) / g;
            Assert.True(speed * MathF.Cos(climb) * flight > ((GapPiece)gap.Piece).Length + 3f, $"level {number} piece {gap.Index + 1}: the gap is too wide");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Stunts_arrive_in_order_and_big_jumps_have_a_booster_before_them(int number)
    {
        var pieces = Load(number).Level.Pieces;
        // Jumps without flips are left out, so a plain jump does not count as introducing its
        // axis.
        var flips = pieces.OfType<TrajectoryJumpPiece>().Where(j => j.FlipCount > 0).Select(j => j.StuntAxis).ToHashSet();
        // Comparing with the level number checks both ways: level 1 must have no loop, and each
        // level from 2 on must have one.
        Assert.Equal(number >= 2, pieces.Any(p => p is LoopPiece));
        Assert.Equal(number >= 3, flips.Contains(StuntFlipAxis.Pitch));
        if (number < 5) Assert.DoesNotContain(StuntFlipAxis.Yaw, flips);
        if (number < 7) Assert.DoesNotContain(StuntFlipAxis.Roll, flips);
        if (number >= 7) Assert.Contains(StuntFlipAxis.Roll, flips);
        if (number >= 5) Assert.Contains(StuntFlipAxis.Yaw, flips);

        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] is not TrajectoryJumpPiece) continue;
            // Looks at no more than three pieces directly before the jump, so for a jump at index
            // 5 these are 2, 3 and 4. A booster further back does not count.
            Assert.Contains(pieces.Take(i).TakeLast(3), p => p is BoosterPiece);
        }
    }
}
