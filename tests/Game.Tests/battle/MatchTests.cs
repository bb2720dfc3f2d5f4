/*
 * Covers the course of a match: drawing spawn points, the countdown and timer, how the AI trucks
 * choose targets, how eliminations are counted and shown, and where the player's truck is put
 * back. Tests that need the start sequence click StartButton themselves and step through it, while
 * the others use Fight to skip to a drivable truck. An elimination takes the truck out of NPCs and
 * Targets and queues a banner that stops time, and RemainingAi is read once the banner is closed.
 */
using System.Numerics;
using StuntDrive.Battle;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Battle;

public class MatchTests
{
    [Fact]
    public void Five_trucks_start_on_five_distinct_spawn_points_with_the_player_first_in_the_targets()
    {
        using var world = new BattleWorld(seed: 7);
        var points = world.Ai.spawnPoints.Select(p => p.Position).ToList();

        Assert.Equal(7, points.Count);
        // Five AI trucks and the player; the player's place at index 0 is checked next.
        Assert.Equal(6, world.Ai.Targets.Length);
        Assert.Same(world.Car.Transform, world.Ai.Targets[0]);
        // Each truck is matched to the first point within 1.5 of it, as it may have settled since
        // it was placed. A truck near no point gives -1.
        var starts = world.Ai.NPCs.Select(n => points.FindIndex(p => Vector3.Distance(p, n.Transform.Position) < 1.5f)).ToList();
        Assert.DoesNotContain(-1, starts);
        Assert.Equal(5, starts.Distinct().Count());
        Assert.Equal([0, 1, 2, 3, 4], world.Ai.NPCs.Select(n => n.AiNO));
        Assert.All(world.Ai.NPCs, n => Assert.Null(n.Target));
    }

    [Fact]
    public void The_same_seed_draws_the_same_spawn_points()
    {
        static Vector3[] Starts(int seed)
        {
            using var world = new BattleWorld(seed);
            return [.. world.Ai.NPCs.Select(n => n.Transform.Position)];
        }
        // The second check shows that the draw really depends on the seed; a fixed layout would
        // pass the first one alone.
        Assert.Equal(Starts(3), Starts(3));
        Assert.NotEqual(Starts(3), Starts(4));
    }

    /// <summary>
    /// The time left is rounded down and one second added: 179 gives 180, shown as 03:00, and 59.2
    /// gives 60, shown as 01:00. Just below zero the same sum gives 00:00.
    /// </summary>
    [Theory]
    [InlineData(179f, "03:00")]
    [InlineData(59.2f, "01:00")]
    [InlineData(0.5f, "00:01")]
    [InlineData(-0.01f, "00:00")]
    public void The_match_timer_counts_the_running_second_in(float left, string shown) =>
        Assert.Equal(shown, BattleModeHandler.FormatTime(left));

    [Fact]
    public void The_start_panel_runs_a_countdown_that_hands_over_the_truck_on_go_while_the_timer_already_runs()
    {
        using var world = new BattleWorld();
        Assert.False(world.Car.Controllable);
        Assert.False(world.Handler.timerIsRunning);
        Assert.Equal("03:00", world.Hud.CountDown.Value);

        world.Hud.StartButton.Click();
        var shown = new List<string>();
        // Each turn is one frame of 0.02 s plus 0.98 s, so the text is read just after every full
        // second, when it has changed.
        for (int i = 0; i < 4; i++)
        {
            world.Frame();
            shown.Add(world.Hud.countdownText.Value);
            world.Seconds(0.98);
        }

        Assert.Equal(["3", "2", "1", "GO!"], shown);
        Assert.True(world.Car.Controllable);
        Assert.True(world.Car.EngineRunning);
        world.Seconds(1.1);
        Assert.False(world.Hud.CoutdownPanel.ActiveSelf);
        // About 5.1 s have passed since the click, leaving 174.9. A timer that started only on GO
        // would still show about 178 and fail.
        Assert.InRange(world.Handler.timeRemaining, 174.5f, 176f);
        Assert.Contains(world.Events, e => e.Contains("\"BattleMode\"") && e.Contains("\"Start\""));
    }

    [Fact]
    public void Trucks_choose_their_nearest_target_four_seconds_after_the_start_and_choose_again_when_one_is_eliminated()
    {
        using var world = new BattleWorld();
        world.Hud.StartButton.Click();
        world.Seconds(3.9);
        // Checks at 3.9 s and again at 4.1 s bracket the four second wait.
        Assert.All(world.Ai.NPCs, n => Assert.Null(n.Target));
        world.Seconds(0.2);
        foreach (var npc in world.Ai.NPCs)
            Assert.Same(AIFollower.Nearest(world.Ai.Targets, npc.Transform, npc.Transform.Position), npc.Target);

        var gone = world.Ai.NPCs[0];
        // ToList fixes the chasers now; a lazy query would run after the elimination, when their
        // targets have already changed.
        var chasers = world.Ai.NPCs.Where(n => n.Target == gone.Transform).ToList();
        gone.ObjectEleminated();
        world.Frame();

        Assert.Equal(5, world.Ai.Targets.Length);
        Assert.DoesNotContain(gone.Transform, world.Ai.Targets);
        Assert.All(chasers, c => Assert.NotSame(gone.Transform, c.Target));
        // Every remaining truck chooses again, not only those that were chasing the one that left.
        Assert.All(world.Ai.NPCs, n => Assert.True(n.Choosing));
    }

    [Fact]
    public void A_truck_that_dies_and_leaves_the_arena_in_the_same_moment_is_eliminated_and_counted_once()
    {
        using var world = new BattleWorld();
        world.Fight();
        var truck = world.Ai.NPCs[2];
        var health = truck.GetComponent<AiHealth>()!;

        // Death, leaving the arena and a late hit all arrive with no frame in between, so the
        // guard against counting twice cannot rely on a later update.
        health.TakeDamage(100f);
        truck.ObjectEleminated();
        health.TakeDamage(10f);
        world.Frame();

        Assert.Equal(4, world.Ai.NPCs.Length);
        Assert.True(world.Hud.Eliminated.ActiveSelf);
        // AiNO stays with the truck, unlike its index in NPCs, which shifts as others are removed,
        // so it is the key to the names.
        Assert.Equal(world.Hud.AiNames[truck.AiNO] + " Eliminated", world.Hud.EnemyName.Value);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        world.Hud.CloseEliminated.Click();
        world.Frame();
        Assert.False(world.Hud.Eliminated.ActiveSelf);
        Assert.Equal("4", world.Hud.RemainingAi.Value);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void Two_trucks_out_at_once_get_a_banner_each_and_both_count()
    {
        using var world = new BattleWorld();
        world.Fight();
        var (a, b) = (world.Ai.NPCs[0], world.Ai.NPCs[1]);
        a.ObjectEleminated();
        b.ObjectEleminated();

        Assert.Equal(world.Hud.AiNames[a.AiNO] + " Eliminated", world.Hud.EnemyName.Value);
        world.Hud.CloseEliminated.Click();
        // The second banner was waiting behind the first and opens within the same click, without
        // a frame.
        Assert.True(world.Hud.Eliminated.ActiveSelf);
        Assert.Equal(world.Hud.AiNames[b.AiNO] + " Eliminated", world.Hud.EnemyName.Value);
        world.Hud.CloseEliminated.Click();
        Assert.Equal("3", world.Hud.RemainingAi.Value);
    }

    [Fact]
    public void Once_the_disk_is_gone_a_revive_puts_the_truck_on_the_floor_and_every_truck_chases_again()
    {
        using var world = new BattleWorld();
        world.Fight();
        world.Handler.closeUpperPlatfrom();
        Assert.False(world.Handler.UpperDisk.ActiveSelf);

        // Stopped first, so that chasing again can only be the work of the revive.
        world.Ai.StopAllAI();
        Assert.All(world.Ai.NPCs, n => Assert.False(n.canChase));
        world.Handler.OnReviveTruck();
        world.Frame();

        // With the disk gone the respawn is PlayerPosBottom, not the PlayerPos used while it is
        // there.
        Assert.True(Vector3.Distance(world.Handler.PlayerPosBottom.Position, world.Car.Transform.Position) < 0.5f);
        Assert.All(world.Ai.NPCs, n => Assert.True(n.canChase));
    }

    [Fact]
    public void Driving_under_the_disk_takes_it_away_and_moves_the_respawn_to_the_floor()
    {
        using var world = new BattleWorld();
        world.Fight();
        // Height 0.3 is on the floor under the disk; on top of it trucks stand at about 4.6.
        world.Place(new Vector3(0f, 0.3f, -10f));
        world.Seconds(0.3);

        Assert.False(world.Handler.UpperDisk.ActiveSelf);
        // The same flag is set when the truck falls out of the arena.
        Assert.True(world.Handler.Outofbonds);
    }

    [Fact]
    public void The_players_truck_rolled_onto_its_roof_gets_back_on_its_wheels()
    {
        using var world = new BattleWorld();
        world.Fight();
        // Left alone: a truck still being shoved along waits until it comes to rest.
        world.Ai.StopAllAI();
        world.Place(new Vector3(0f, 6.5f, -10f));
        world.Car.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // Place synced the position before the rotation was changed, so physics has to be told
        // again.
        world.Engine.GetSystem<StuntDrive.Platform.Physics.PhysicsSystem>().SyncTransforms();

        world.Seconds(5);

        // Up.Y is the cosine of the tilt: it starts at -1 on the roof, and 0.95 allows about 18
        // degrees.
        Assert.True(world.Car.Transform.Up.Y > 0.95f, $"up is {world.Car.Transform.Up}");
    }
}
