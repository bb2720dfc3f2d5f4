/*
 * Runs whole battles with the autopilot driving and checks the single result line, the exit code
 * and that a seed repeats its match. Play builds a world, steps it until the run asks to quit or
 * its time is up, and returns what the tests compare.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using StuntDrive.Battle;
using StuntDrive.Battle.Autopilot;

namespace StuntDrive.Game.Tests.Battle;

public class BattleAutopilotTests
{
    private static (BattleAutopilotSystem Run, string Output, Vector3[] Trucks) Play(int seed, double seconds)
    {
        using var world = new BattleWorld(seed);
        var output = new StringWriter();
        var run = world.Engine.AddSystem(new BattleAutopilotSystem(output));
        // A frame is 0.02 s, so 25 seconds allow 1250 frames; a quit request ends the loop sooner.
        for (int frame = 0; frame < seconds / 0.02 && !world.Engine.QuitRequested; frame++) world.Frame();
        var trucks = AIManager.Instance(world.Engine).NPCs.Select(n => n.Transform.Position).Append(world.Car.Transform.Position).ToArray();
        // Positions are copied before the shutdown, and the output is read after it, so a line
        // written while shutting down is included.
        world.Engine.Shutdown();
        return (run, output.ToString(), trucks);
    }

    [Fact]
    public void A_whole_match_ends_with_one_line_and_the_exit_code_of_its_outcome()
    {
        var (run, output, _) = Play(seed: 5, seconds: 200);

        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        var match = Regex.Match(line.Trim(), @"^battle (won in \d+\.\d s \(\d of 5 eliminated, health \d+(\.\d+)?\)|lost in \d+\.\d s \(\d of 5 eliminated\))$");
        Assert.True(match.Success, line);
        Assert.Equal(line.StartsWith("battle won", StringComparison.Ordinal) ? 0 : 1, run.ExitCode);
    }

    [Fact]
    public void The_same_seed_plays_the_same_match()
    {
        var first = Play(seed: 9, seconds: 25);
        var second = Play(seed: 9, seconds: 25);

        Assert.Equal(first.Output, second.Output);
        Assert.Equal(first.Trucks, second.Trucks);
        // The match is still undecided when the frames run out, and that counts as lost at 25.0 s.
        Assert.StartsWith("battle lost in 25.0 s", first.Output.Trim(), StringComparison.Ordinal);
    }
}
