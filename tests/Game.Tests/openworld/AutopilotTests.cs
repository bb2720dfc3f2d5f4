/*
 * Checks the free roam autopilot in whole runs and in its parts. StartPeriod builds an engine with
 * the game's systems, the autopilot and the open world scene; a headless host then drives it, and
 * the autopilot's one-line report and exit code are checked after shutdown. The other two tests
 * need no engine: they build the drive grid and path planner from the default map and check
 * positions and routes against it.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using StuntDrive.Career.Autopilot;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.OpenWorld;
using StuntDrive.OpenWorld.Autopilot;
using StuntDrive.OpenWorld.Map;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Scenes;

namespace StuntDrive.Game.Tests.OpenWorld;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_plays_a_period_on_the_shipped_map_collecting_coins_and_scoring()
    {
        var (engine, autopilot, output) = StartPeriod();

        // The autopilot asks the engine to quit when it is done, and the limit ends a run that
        // never gets there.
        new HeadlessHost(engine, 1f / 60f).Until(() => engine.QuitRequested, 200);
        int saved = GameData.Instance(engine).Coins;
        engine.Shutdown();

        var line = output.ToString().Trim();
        // The pattern is anchored at both ends, so any further output fails the test.
        var match = Regex.Match(line, @"^period complete: (\d+) coins, (\d+) goals, reward (\d+)$");
        Assert.True(match.Success, line);
        int coins = int.Parse(match.Groups[1].Value), goals = int.Parse(match.Groups[2].Value), reward = int.Parse(match.Groups[3].Value);
        Assert.True(coins >= 50, line);
        Assert.True(goals >= 1, line);
        // The reward is coins times goals: 60 coins and 2 goals would pay 120. A run without a
        // goal pays nothing, hence the minimum above.
        Assert.Equal(coins * goals, reward);
        // The store began empty, so the saved coins equal the reward only if the game starts with
        // none and the reward is added once.
        Assert.Equal(reward, saved);
        Assert.Equal(0, autopilot.ExitCode);
    }

    [Fact]
    public void A_run_ended_before_the_period_is_over_says_so_with_what_was_collected()
    {
        var (engine, autopilot, output) = StartPeriod();

        // Twenty seconds are 1200 frames and end before the period does.
        new HeadlessHost(engine, 1f / 60f).GameSeconds(20);
        var handler = OpenWorldHandler.Instance(engine);
        // The counts are read before the shutdown, while the handler can still be looked up, and
        // must match the report.
        var expected = $"period not complete: {handler.CollectedCoins} coins, {handler.totalgolas} goals";
        engine.Shutdown();

        Assert.Equal(expected, output.ToString().Trim());
        Assert.Equal(1, autopilot.ExitCode);
    }

    /// <summary>
    /// Prepares a run on an empty preference store and hands back the engine, which the caller must
    /// shut down. Callback exceptions are not caught, so an error in game code fails the test
    /// instead of being swallowed.
    /// </summary>
    private static (Engine Engine, AutopilotSystem Autopilot, StringWriter Output) StartPeriod()
    {
        var prefs = new MemoryPrefsStore();
        var output = new StringWriter();
        var engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        GameSystems.AddTo(engine, prefs);
        var autopilot = engine.AddSystem(new AutopilotSystem(output));
        MonetizationSetup.CreateAdsManager(engine);
        engine.Scenes.Register("Free Roam With Autopilot", OpenWorldScene.Build);
        engine.Scenes.Load("Free Roam With Autopilot");

        return (engine, autopilot, output);
    }

    [Fact]
    public void Planned_ways_keep_to_open_ground_from_the_start_to_every_pickup_and_the_pitch()
    {
        var map = FreeRoamMap.Default();
        var planner = new PathPlanner(new DriveGrid(map));
        var start = map.Start.Position;
        // Routes are planned to each coin, each nitro can and the pitch's centre spot, all from
        // the start position.
        var goals = map.Coins.Select(c => c.Position).Concat(map.NitroCans).Append(map.Pitch.CentreSpot);

        foreach (var goal in goals)
        {
            var path = planner.Plan(start, goal);
            Assert.NotNull(path);
            // Each leg runs from the previous corner, so the stretch from the start to the first
            // corner is tested as well.
            var from = start;
            foreach (var corner in path)
            {
                Assert.True(planner.Clear(from, corner), $"{from} to {corner} on the way to {goal} crosses something");
                from = corner;
            }
            // The last corner need not hit the goal exactly but must lie less than two grid cells
            // from it.
            Assert.True(Vector2.Distance(path[^1], goal) < DriveGrid.Cell * 2f, $"the way to {goal} ends at {path[^1]}");
        }
    }

    [Fact]
    public void The_grid_is_solid_where_things_stand_and_keeps_well_clear_of_barrels()
    {
        var map = FreeRoamMap.Default();
        var grid = new DriveGrid(map);

        Assert.True(grid.IsOpen(map.Start.Position));
        Assert.All(map.Buildings, b => Assert.False(grid.IsOpen(b.Center)));
        // A point 3 units beside a barrel's position is still closed, which pins down the margin
        // kept around it.
        Assert.All(map.Barrels, b => Assert.False(grid.IsOpen(b.Position + new Vector2(3f, 0f))));
        Assert.True(grid.IsOpen(map.Pitch.CentreSpot));
        Assert.All(map.Pitch.Entrances, e => Assert.True(grid.IsOpen(e), $"the pitch's way in at {e} is open"));
        // Half the pitch's width from its centre lies on the side wall. Together with the open
        // entrances this shows that the pitch can be entered only where it has a way in along the
        // points tested.
        Assert.False(grid.IsOpen(map.Pitch.Center - new Vector2(0f, map.Pitch.Width * 0.5f)), "the pitch's side wall is solid");
    }
}
