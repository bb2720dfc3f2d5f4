/*
 * Tests a timed career run from taking the car to crossing the line: the clock, checkpoint splits,
 * medals, the stored best run and its ghost. RunWorld wraps a career world whose ghosts go to a
 * temporary folder, and its Race drives one whole run and returns the result. Taking a car starts
 * the clock, so medal times, saved ghosts and settings must be in place before that. Records stay
 * in the world between races, which lets one test compare several runs.
 */
using System.Numerics;
using StuntDrive.Career.Runs;
using StuntDrive.Platform.Storage;
using StuntDrive.Settings;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.Career.Runs;

public sealed class CareerRunTests
{
    /// <summary>
    /// Gold up to 10 s, silver up to 20 and bronze up to 30, so a run of 4 + 4 s earns gold and one
    /// of 8 + 8 s silver.
    /// </summary>
    private static readonly MedalTimes Medals = new(10f, 20f, 30f);

    private sealed class RunWorld : IDisposable
    {
        public RunWorld(TemporaryFolder folder)
        {
            // The store is registered while the world is being set up, so ghosts are read from and
            // written to the test's own folder.
            World = new CareerWorld(engine => engine.AddSystem(new GhostStore(folder.Path)));
            World.Handler.CurrentLevel.Medals = Medals;
            World.DriveFirstCar();
        }

        public CareerWorld World { get; }

        public CareerRun Run => CareerRun.Instance(World.Engine);

        public RunHud Hud => World.Hud.GameObject.GetComponent<RunHud>()!;

        public GhostStore Ghosts => World.Engine.GetSystem<GhostStore>();

        /// <summary>Drives on for <paramref name="seconds"/>, passes the checkpoint, drives on and crosses the line.</summary>
        public RunResult Race(double toCheckpoint, double toFinish)
        {
            World.Seconds(toCheckpoint);
            Run.PassCheckpoint("Checkpoint A");
            World.Seconds(toFinish);
            Run.Finish();
            return Run.Result!;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_clock_runs_from_taking_the_car_on_game_time_and_holds_while_the_game_is_paused_or_wasted()
    {
        using var folder = new TemporaryFolder();
        using var world = new RunWorld(folder);
        // The clock may already show something once the car has been taken, so the test measures
        // only what is added from here.
        var started = world.Run.Elapsed;

        world.World.Seconds(2);
        world.World.Engine.Time.TimeScale = 0f;
        world.World.Seconds(3);
        world.World.Engine.Time.TimeScale = 1f;
        world.World.Hud.OpenUserWasted(true);
        world.World.Seconds(1);
        world.World.Hud.OpenUserWasted(false);

        Assert.True(world.Run.Running);
        // Six seconds pass in total, but the 3 s at time scale 0 and the 1 s on the wasted screen
        // must add nothing, which leaves 2 s give or take one step of 0.02.
        Assert.InRange(world.Run.Elapsed - started, 1.98, 2.02);
        Assert.True(world.Hud.Timer.GameObject.ActiveInHierarchy);
        Assert.Equal(RunTimeText.Clock(world.Run.Elapsed), world.Hud.TimeText.Value);
    }

    [Theory]
    [InlineData(3.0, true)]
    [InlineData(6.0, false)]
    public void A_checkpoint_shows_the_split_against_the_best_run_green_ahead_red_behind(double toCheckpoint, bool ahead)
    {
        using var folder = new TemporaryFolder();
        using var world = new RunWorld(folder);
        // The best run passed this checkpoint at 4.5 s, so passing after about 3 s is ahead and
        // after about 6 s behind. It has to be recorded before the checkpoint is passed.
        CareerRuns.Instance(world.World.Engine).Record(1, 6.5f, Medal.Gold, new Dictionary<string, float> { ["Checkpoint A"] = 4.5f });

        world.World.Seconds(toCheckpoint);
        world.Run.PassCheckpoint("Checkpoint A");

        var split = world.Hud.Split;
        Assert.True(split.GameObject.ActiveInHierarchy);
        // The alpha is set to 1 before comparing, so the check holds whatever opacity the label
        // has at this moment.
        Assert.Equal(ahead ? RunHud.Ahead : RunHud.Behind, split.Label!.Color!.Value.WithAlpha(1f));
        Assert.StartsWith(ahead ? "-" : "+", split.Label.Value);
        world.World.Seconds(2.2);
        Assert.False(split.GameObject.ActiveInHierarchy, "the split stays up about two seconds");
    }

    [Fact]
    public void A_slower_run_keeps_the_best_time_and_ghost_and_a_faster_one_replaces_both()
    {
        using var folder = new TemporaryFolder();
        using var world = new RunWorld(folder);
        var first = world.Race(4, 4);
        // The ghost file is kept as bytes, so that after the slower run the test can tell that it
        // was not rewritten.
        var ghostAfterFirst = File.ReadAllBytes(world.Ghosts.PathOf(1));

        Assert.True(first.NewBest);
        Assert.Equal(Medal.Gold, first.Medal);

        // Starts the next run in the same world, so its time is judged against the record of the
        // one before.
        world.World.Handler.StartVehicle(true, true);
        var slower = world.Race(8, 8);
        Assert.False(slower.NewBest);
        Assert.Equal(Medal.Silver, slower.Medal);
        var kept = CareerRuns.Instance(world.World.Engine).Of(1)!;
        // The best time is stored as a float while the result holds a double, so the result has to
        // be narrowed for an exact comparison.
        Assert.Equal((float)first.Seconds, kept.BestTime);
        Assert.Equal(Medal.Gold, kept.BestMedal);
        Assert.Equal(ghostAfterFirst, File.ReadAllBytes(world.Ghosts.PathOf(1)));

        world.World.Handler.StartVehicle(true, true);
        var faster = world.Race(2, 3);
        Assert.True(faster.NewBest);
        kept = CareerRuns.Instance(world.World.Engine).Of(1)!;
        Assert.Equal((float)faster.Seconds, kept.BestTime);
        // The split must come from the third run, which passed after about 2 s, and not remain at
        // the 4 s of the first.
        Assert.InRange(kept.Splits["Checkpoint A"], 1.9f, 2.1f);
        var ghost = world.Ghosts.Load(1)!;
        // Poses are taken at intervals, so the last one can lie shortly before the finish, and the
        // ghost may be up to 0.05 s shorter than the run but never longer.
        Assert.InRange(ghost.Duration, faster.Seconds - 0.05, faster.Seconds);
    }

    [Fact]
    public void The_next_run_of_a_level_is_joined_by_the_ghost_of_the_best_run_in_step_with_the_clock_unless_ghosts_are_off()
    {
        using var folder = new TemporaryFolder();
        var track = new GhostTrack(carNumber: 1);
        // 301 poses half a metre apart. Played at 30 poses a second, they make a ghost that moves
        // 15 m/s for 10 s.
        for (int i = 0; i <= 300; i++) track.Add(new GhostPose(new Vector3(0f, 1f, i * 0.5f), Quaternion.Identity));
        // Saved before the world exists, because the ghost has to be in the folder when the car is
        // taken.
        new GhostStore(folder.Path).Save(1, track);

        using (var world = new RunWorld(folder))
        {
            var ghost = world.Run.Ghost!;
            world.World.Seconds(2);
            // The first check ties the ghost to the run's clock. The second works out the position
            // from the speed alone, so an error in PoseAt would not cancel itself out.
            Assert.Equal(track.PoseAt(world.Run.Elapsed).Position, ghost.Transform.Position);
            Assert.Equal(15f * (float)world.Run.Elapsed, ghost.Transform.Position.Z, 1);
        }

        using var quiet = new CareerWorld(engine =>
        {
            engine.AddSystem(new GhostStore(folder.Path));
            // The setting is written to the preferences store during setup, before the run that
            // has to obey it begins.
            new GameSettings { ShowGhosts = false }.Save(engine.GetSystem<PrefsSystem>().Store);
        });
        quiet.DriveFirstCar();
        Assert.True(CareerRun.Instance(quiet.Engine).Running);
        // The ghost file is still in the folder and the run is going, so only the setting can keep
        // the ghost away.
        Assert.Null(CareerRun.Instance(quiet.Engine).Ghost);
    }

    [Fact]
    public void Going_back_to_the_platform_for_the_next_car_hides_the_timer_until_that_car_is_taken()
    {
        using var folder = new TemporaryFolder();
        using var world = new RunWorld(folder);
        world.Race(3, 3);

        world.World.Handler.ChangeAnotherVehicle(out _);

        // Going back to the platform must leave the clock stopped as well as hidden, so no time is
        // counted while the next car is chosen.
        Assert.False(world.Run.Running);
        Assert.False(world.Hud.Timer.GameObject.ActiveInHierarchy);
    }
}
