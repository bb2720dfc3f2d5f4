/*
 * Drives whole career levels with the autopilot and checks what a run leaves in the saved data.
 * The first test plays the levels in parallel, each with its own AutopilotRun but all writing to
 * one temporary folder, and collects mismatches in a thread-safe bag so that one assertion at the
 * end reports every failing level. The second cuts level 1 short and checks that nothing was
 * earned or opened.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using StuntDrive.Career.Levels;
using StuntDrive.Career.Runs;
using StuntDrive.Core;

namespace StuntDrive.Game.Tests.Career.Autopilot;

public sealed class CareerAutopilotTests
{
    // Every level; runs go in parallel, each in its own engine.
    private static readonly int[] Levels = Enumerable.Range(1, LevelReader.LevelCount).ToArray();

    [Fact]
    public void The_autopilot_finishes_every_level_flying_each_jump_for_gold_is_paid_for_it_opens_the_next_and_leaves_its_ghost()
    {
        var failures = new ConcurrentBag<string>();
        using var folder = new TemporaryFolder();
        Parallel.ForEach(Levels, number =>
        {
            var run = new AutopilotRun(number, folder.Path);
            int coinsBefore = run.Data.Coins;
            string line = run.Play();
            var career = run.Data.GetMode(GameModes.Career)!;
            var level = LevelReader.LoadLevel(number).Level!;
            int jumps = level.Pieces.Count(p => p is TrajectoryJumpPiece);
            // The else-if chain reports just the first mismatch of a level. Numbers count from 1
            // and career.Levels from 0, so Levels[number] is the next level, which the last level
            // lacks, and Levels[number - 1] is the one just played.
            if (!Regex.IsMatch(line, $@"^finished level {number} in \d+\.\d s \({jumps} jumps, gold\)$") || run.Autopilot.ExitCode != 0) failures.Add($"level {number}: {line} (of {jumps} jumps): {run.Place}");
            else if (run.Data.Coins - coinsBefore != level.CoinsReward) failures.Add($"level {number}: paid {run.Data.Coins - coinsBefore}, not {level.CoinsReward}");
            else if (number < LevelReader.LevelCount && !career.Levels[number].IsUnlocked) failures.Add($"level {number}: level {number + 1} still locked");
            else if (!career.Levels[number - 1].IsCompleted) failures.Add($"level {number}: not recorded as completed");
            else if (CareerRuns.Instance(run.Engine).Of(number) is not { BestMedal: Medal.Gold, BestTime: > 0f }) failures.Add($"level {number}: no gold best time kept");
            else if (new GhostStore(folder.Path).Load(number) is not { Duration: > 10d }) failures.Add($"level {number}: no ghost of the run left");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f)));
    }

    [Fact]
    public void A_run_that_ends_before_the_finish_says_so_and_fails_pays_nothing_and_opens_nothing()
    {
        var run = new AutopilotRun(1);
        int coinsBefore = run.Data.Coins;
        string line = run.Play(seconds: 20);

        Assert.Equal("not finished level 1", line);
        Assert.Equal(1, run.Autopilot.ExitCode);
        Assert.Equal(coinsBefore, run.Data.Coins);
        // Index 1 is level 2, the level that finishing level 1 would open.
        Assert.False(run.Data.GetMode(GameModes.Career)!.Levels[1].IsUnlocked);
    }
}
