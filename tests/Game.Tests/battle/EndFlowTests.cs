/*
 * Follows a battle from its end to what comes after: winning by timer or by eliminations, losing
 * by falling out or being wrecked, and the doubled reward, revive and repair paid for with a
 * rewarded ad. Each test starts a fight, forces the ending directly, then steps time to just
 * before and just after the moment a panel is due. Where an ad is involved, a waiting interstitial
 * is closed first, then the button or method that asks for the reward is used, and GrantReward
 * completes it.
 */
using System.Numerics;
using StuntDrive.Battle;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Battle;

public class EndFlowTests
{
    [Fact]
    public void When_the_timer_runs_out_the_match_is_won_and_the_reward_is_paid_and_saved_at_once()
    {
        using var world = new BattleWorld();
        world.Fight();
        // Read after the fight has begun, so the difference below is the match reward alone.
        int coins = world.Data.Coins;
        // Less than one 0.02 s frame, so the timer runs out on the next step.
        world.Handler.timeRemaining = 0.01f;
        world.Frame(3);

        Assert.True(world.Hud.LevelCompletePanel.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Equal("200", world.Hud.TotalReward.Value);
        Assert.Equal(coins + 200, world.Data.Coins);
        Assert.Contains("\"Coins\":" + world.Data.Coins, world.Prefs.GetString("GameData_PrefsKey"));
        Assert.Single(world.Events, e => e.Contains("\"BattleMode\"") && e.Contains("\"Complete\""));
    }

    [Fact]
    public void Doubled_coins_show_and_pay_the_doubled_total_and_the_next_win_after_continuing_pays_it_again()
    {
        using var world = new BattleWorld();
        world.Fight();
        int coins = world.Data.Coins;
        world.Hud.Bat_CompletePopup(0f);
        world.Frame();

        // GrantReward asserts that the ad on screen is a rewarded one, so an interstitial left
        // open by the win would fail it.
        world.CloseInterstitial();
        world.Hud.Get2xBtn.Click();
        world.GrantReward();
        Assert.Equal("400", world.Hud.TotalReward.Value);
        // The win has already paid 200, so doubling adds only another 200.
        Assert.Equal(coins + 400, world.Data.Coins);
        Assert.False(world.Hud.Get2xBtn.GameObject.ActiveSelf);

        world.Hud.Bat_CloseCompletePanel();
        // Continuing starts a full 180 second match again.
        Assert.Equal(180f, world.Handler.timeRemaining);
        Assert.True(world.Handler.timerIsRunning);
        world.Hud.Bat_CompletePopup(0f);
        world.Frame();
        // The doubled reward carries over: this win pays 400 in one go, which with the first 400
        // makes 800.
        Assert.Equal("400", world.Hud.TotalReward.Value);
        Assert.Equal(coins + 800, world.Data.Coins);
    }

    [Fact]
    public void The_fifth_banner_closed_wins_the_match_two_seconds_later_with_no_continuing()
    {
        using var world = new BattleWorld();
        world.Fight();
        // Eliminations shrink NPCs, so the loop walks a copy of the five trucks it began with.
        foreach (var npc in world.Ai.NPCs.ToArray())
        {
            npc.ObjectEleminated();
            world.Frame();
            // Time stands still while a banner is open, so each one is closed before the world can
            // move on.
            world.Hud.CloseEliminated.Click();
            world.Frame();
        }

        Assert.Equal("0", world.Hud.RemainingAi.Value);
        Assert.False(world.Hud.Continue.ActiveSelf);
        // Six targets less five trucks leaves only the player.
        Assert.Single(world.Ai.Targets);
        // With the frame already run after the last close, this checks at about 1.82 s and then
        // 2.12 s, on either side of the two seconds.
        world.Seconds(1.8);
        Assert.False(world.Hud.LevelCompletePanel.ActiveSelf);
        world.Seconds(0.3);
        Assert.True(world.Hud.LevelCompletePanel.ActiveSelf);
    }

    [Fact]
    public void Falling_out_of_bounds_hides_the_controls_at_once_stops_the_trucks_and_opens_the_fail_panel_a_second_later()
    {
        using var world = new BattleWorld();
        world.Fight();
        world.Place(new Vector3(0f, 2f, 66f));
        world.Frame(3);

        Assert.False(world.Hud.Gameplaybuttons.ActiveSelf);
        Assert.True(world.Handler.Outofbonds);
        Assert.All(world.Ai.NPCs, n => Assert.False(n.canChase));
        Assert.False(world.Hud.LevelFailPanel.ActiveSelf);
        world.Seconds(1.1);
        Assert.True(world.Hud.LevelFailPanel.ActiveSelf);
        Assert.True(world.Hud.RevivePopup.ActiveSelf);
        Assert.Single(world.Events, e => e.Contains("\"BattleMode\"") && e.Contains("\"Fail\""));

        world.CloseInterstitial();
        world.Hud.ReviveButton.Click();
        // The button only brings up the ad; the panel closes and the trucks chase again once the
        // reward is granted.
        world.GrantReward();
        Assert.False(world.Hud.LevelFailPanel.ActiveSelf);
        Assert.True(world.Hud.Gameplaybuttons.ActiveSelf);
        Assert.True(world.Car.GetComponent<VehicleHandlingPresets>()!.bodycol!.ActiveSelf);
        Assert.All(world.Ai.NPCs, n => Assert.True(n.canChase));
        Assert.Contains(world.Events, e => e.Contains("\"Revived\""));
    }

    [Fact]
    public void A_wrecked_truck_leaves_a_wreck_and_the_fail_panel_follows_four_seconds_later()
    {
        using var world = new BattleWorld();
        world.Fight();
        // Fifty hits take the player from 100 health to 0. No frame runs in between, so the wreck
        // must be in place as soon as the last call returns.
        for (int i = 0; i < 50; i++) world.Handler.GiveDamage();

        Assert.False(world.Car.GameObject.ActiveSelf);
        Assert.True(world.Hud.RepairButton.ActiveSelf);
        Assert.NotNull(world.Engine.FindObject("Demolished Truck"));
        world.Seconds(3.9);
        Assert.False(world.Hud.LevelFailPanel.ActiveSelf);
        world.Seconds(0.2);
        Assert.True(world.Hud.LevelFailPanel.ActiveSelf);
    }

    [Fact]
    public void A_repair_restores_full_health_and_puts_the_truck_back_at_its_respawn_pose()
    {
        using var world = new BattleWorld();
        world.Fight();
        // Leaves 40 health, enough of a loss to bring up the repair button.
        world.Health.TakeDamage(60f);
        // Moved well away from the respawn point, so that the return checked below cannot pass by
        // standing still.
        world.Place(new Vector3(10f, 4.6f, 0f));
        Assert.True(world.Hud.RepairButton.ActiveSelf);

        world.CloseInterstitial();
        world.Hud.Bat_Repair();
        world.GrantReward();

        Assert.Equal(100f, world.Health.currentHealth);
        Assert.False(world.Hud.RepairButton.ActiveSelf);
        // The 0.6 leaves room for the truck settling on its suspension.
        Assert.True(Vector3.Distance(world.Handler.PlayerPos.Position, world.Car.Transform.Position) < 0.6f);
        Assert.Contains(world.Events, e => e.Contains("\"Repair\""));
    }
}
