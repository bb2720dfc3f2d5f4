/*
 * Follows a free-roam period from the choice of car through the countdown to the complete panel,
 * its reward and the next period. Tests reach a state quickly by setting the handler's clock or by
 * feeding it coins and goals, then read the result from the HUD, the saved data and the event log.
 * The complete panel stops game time and pays the reward as it opens, so coins and goals have to
 * be in place before that.
 */
using System.Numerics;
using StuntDrive.Core;
using StuntDrive.OpenWorld;

namespace StuntDrive.Game.Tests.OpenWorld;

public class PeriodTests
{
    [Fact]
    public void Every_catalogue_car_is_made_once_and_only_the_garage_choice_is_shown_and_driven()
    {
        // The choice is an index into the catalogue and must be set before the scene loads, which
        // is when this callback runs.
        using var world = new OpenWorldWorld(engine => engine.GetSystem<GameRecords>().SelectedPlayableCar = 2);

        var cars = world.Handler.SelectedVehicles;
        Assert.Equal(6, cars.Length);
        // Five of the six cars are inactive, so a search without includeInactive would miss them.
        Assert.Equal(6, world.Engine.FindAll<Platform.Vehicles.VehicleController>(includeInactive: true).Count);
        Assert.Equal([false, false, true, false, false, false], cars.Select(c => c.GameObject.ActiveSelf));
        Assert.Same(cars[2], world.Car);
        Assert.True(world.Car.Controllable);
        Assert.Same(world.Car, world.Engine.GetSystem<Platform.Vehicles.VehicleSystem>().PlayerVehicle);
        Assert.Equal("0", world.Hud.CoinsTxt.Value);
        Assert.Contains("""{"Progression":{"OpenWorld":"Start"}}""", world.Events);
    }

    [Fact]
    public void A_switch_brings_the_new_car_exactly_where_the_old_one_stood()
    {
        using var world = new OpenWorldWorld(engine => engine.GetSystem<GameRecords>().SelectedPlayableCar = 2);
        world.Place(new Vector2(12f, -7f), heading: 135f);
        var pose = (world.Car.Transform.Position, world.Car.Transform.Rotation);
        // Opening the panel stops game time, so the closed panel and the time scale of 1 at the
        // end must come from the switch itself.
        world.Hud.OpenSwitchcarPanel();

        world.Handler.ChangeAnotherVehicle(4);

        var cars = world.Handler.SelectedVehicles;
        // The hidden cars are moved to the pose as well, not only the new one. No frame runs in
        // between, so the switch must be complete when the call returns.
        Assert.All(cars, c => Assert.True(Vector3.Distance(pose.Position, c.Transform.Position) < 1e-3f));
        Assert.All(cars, c => Assert.True(Quaternion.Dot(pose.Rotation, c.Transform.Rotation) > 0.9999f));
        Assert.False(cars[2].GameObject.ActiveSelf);
        Assert.False(cars[2].Controllable);
        Assert.True(cars[4].GameObject.ActiveSelf);
        Assert.True(cars[4].Controllable);
        Assert.Same(cars[4], world.Car);
        Assert.False(world.Hud.SwitchCarPanel.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_clock_counts_down_from_three_minutes_and_the_complete_panel_opens_a_second_after_it_runs_out()
    {
        using var world = new OpenWorldWorld();
        world.Seconds(10);
        // 180 s less 10 s is 170 s, or 02:50. The three frames run after loading, 0.06 s at most,
        // must not change the readout.
        Assert.Equal("02:50", world.Hud.CountDown.Value);

        world.Handler.timeRemaining = 0.5f;
        // The clock runs out after 0.5 s, which leaves about 0.1 s of the panel's one-second delay
        // used up; the 1.1 s below covers the rest.
        world.Seconds(0.6);
        Assert.False(world.Handler.timerIsRunning);
        Assert.False(world.Hud.LevelCompletePanel.ActiveSelf);
        world.Seconds(1.1);

        Assert.True(world.Hud.LevelCompletePanel.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Contains("""{"Progression":{"OpenWorld":"Complete"}}""", world.Events);
    }

    /// <summary>
    /// 15 coins and 2 goals pay 30. No goals would make the product 0, so the coins are paid alone,
    /// 15. Without coins, goals pay nothing.
    /// </summary>
    [Theory]
    [InlineData(15, 2, 30)]
    [InlineData(15, 0, 15)]
    [InlineData(0, 3, 0)]
    public void The_reward_is_the_coins_times_the_goals_or_the_coins_alone_and_is_saved_when_the_panel_opens(int coins, int goals, int reward)
    {
        using var world = new OpenWorldWorld();
        // A balance to start from shows that the reward is added to it and does not replace it.
        world.Data.Coins = 100;
        world.Handler.UpdateCoinsUI(coins);
        for (int i = 0; i < goals; i++) world.Handler.OnGoalDone();

        world.Hud.OP_CompletePanel();

        Assert.Equal(reward.ToString(), world.Hud.TotalReward.Value);
        Assert.Equal(coins.ToString(), world.Hud.CollectedCoins.Value);
        Assert.Equal(goals.ToString(), world.Hud.TotalGoals.Value);
        Assert.Equal(100 + reward, world.Data.Coins);
        // The stored text is checked too, since the reward must be written out and not only held
        // in memory.
        Assert.Contains($"\"Coins\":{100 + reward}", world.Prefs.GetString("GameData_PrefsKey"));
    }

    [Fact]
    public void A_goal_scored_while_the_complete_panel_is_on_its_way_still_counts()
    {
        using var world = new OpenWorldWorld();
        world.Handler.UpdateCoinsUI(10);
        world.Handler.timeRemaining = 0f;
        // One frame ends the clock and starts the one-second wait, so the goal below falls inside
        // it.
        world.Frame();
        world.Handler.OnGoalDone();
        world.Seconds(1.1);

        // The goal count is the telling check: 10 coins pay 10 with one goal or with none.
        Assert.Equal("1", world.Hud.TotalGoals.Value);
        Assert.Equal("10", world.Hud.TotalReward.Value);
    }

    /// <summary>
    /// No goals are scored, so the reward equals the coins, and 10 itself is already enough.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Doubling_is_offered_from_ten_coins_up(int coins, bool offered)
    {
        using var world = new OpenWorldWorld();
        world.Handler.UpdateCoinsUI(coins);

        world.Hud.OP_CompletePanel();

        // The button is visible only if the panel around it is open as well, hence
        // ActiveInHierarchy.
        Assert.Equal(offered, world.Hud.Get2xBtn.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Double_coins_pays_the_shown_reward_once_more_and_shows_the_doubled_total()
    {
        using var world = new OpenWorldWorld();
        world.Handler.UpdateCoinsUI(15);
        world.Handler.OnGoalDone();
        world.Handler.OnGoalDone();
        world.Hud.OP_CompletePanel();

        world.Hud.Get2xBtn.Click();
        world.GrantReward();

        // 15 coins times 2 goals pay 30 when the panel opens, and the watched ad pays 30 more.
        Assert.Equal("60", world.Hud.TotalReward.Value);
        Assert.Equal(60, world.Data.Coins);
        Assert.False(world.Hud.Get2xBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Continue_starts_a_new_period_with_no_coins_no_goals_and_the_full_clock()
    {
        using var world = new OpenWorldWorld();
        world.Handler.UpdateCoinsUI(15);
        world.Handler.OnGoalDone();
        world.Handler.timeRemaining = 0f;
        world.Seconds(1.2);
        Assert.True(world.Hud.LevelCompletePanel.ActiveSelf);

        world.Hud.OP_CloseCompletePanel();
        world.Frame();

        Assert.False(world.Hud.LevelCompletePanel.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal("0", world.Hud.CoinsTxt.Value);
        Assert.Equal("0", world.Hud.Goal.Value);
        Assert.True(world.Handler.timerIsRunning);
        Assert.Equal("03:00", world.Hud.CountDown.Value);
        // The old period held 15 coins, so a total of 10 and not 25 shows that counting began
        // again from zero.
        world.RollThrough(FixtureMap.CoinOfTen);
        Assert.Equal("10", world.Hud.CoinsTxt.Value);
        Assert.Contains("""{"Progression":{"OpenWorld":"Continue Playing"}}""", world.Events);
    }

    [Fact]
    public void Pause_holds_the_clock_and_resume_lets_it_run_again()
    {
        using var world = new OpenWorldWorld();
        world.Hud.OP_PauseGame();
        // Frames still run while paused, but game time stands still, so these 5 s cost the clock
        // nothing.
        world.Seconds(5);
        Assert.Equal("03:00", world.Hud.CountDown.Value);

        world.Hud.ResumeGame();
        world.Seconds(5);

        Assert.Equal("02:55", world.Hud.CountDown.Value);
        Assert.False(world.Hud.PausePanel.ActiveSelf);
    }
}
