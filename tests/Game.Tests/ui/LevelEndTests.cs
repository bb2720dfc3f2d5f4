/*
 * Covers how a level ends: completion, skipping, failing, pausing and moving on, with the coins,
 * ads, events and clock that go with them. Tests reach the complete panel either through
 * LevelCompleted, which runs the timed finish sequence, or by calling LevelCompletePopup directly
 * with 0f to have it at once. Ads are answered with GrantReward, or with CloseAd where the world
 * is built with live ads. Open panels hold TimeScale at 0, so several tests end by checking that
 * it is back at 1.
 */
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Game.Tests.Career;
using StuntDrive.Monetization;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Game.Tests.UI;

public class LevelEndTests
{
    [Fact]
    public void The_complete_panel_opens_about_eight_seconds_after_the_finish_and_pays_once()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        // Taken before the finish, so the later check measures the reward alone.
        int coins = world.Data.Coins;

        world.Handler.CurrentLevel.LevelCompleted();
        world.Seconds(7.6);
        Assert.False(world.Hud.LevelCompletePanel.ActiveSelf);
        // The repeated call comes 7.6 seconds into the sequence. The panel still opens by 8.4
        // seconds, so the call does not restart the wait, and the coins and the single event show
        // that it does not pay or report again.
        world.Handler.CurrentLevel.LevelCompleted();
        world.Seconds(0.8);

        Assert.True(world.Hud.LevelCompletePanel.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Equal(coins + FixtureLevel.CoinsReward, world.Data.Coins);
        Assert.Equal("100", world.Hud.CoinsTxt.Value);
        // Levels counts from 0, so index 1 is the second level.
        Assert.True(world.Data.ActiveMode!.Levels[1].IsUnlocked);
        Assert.Single(world.Events, e => e.Contains("\"Complete\""));
    }

    [Fact]
    public void Double_coins_pays_the_reward_a_second_time_only_when_the_ad_is_watched()
    {
        using var world = new CareerWorld();
        world.Hud.LevelCompletePopup(0f);
        // Read after the popup has paid the normal reward, so what is added from here on is the
        // doubling.
        int paid = world.Data.Coins;

        world.Hud.Get2xBtn.Click();
        Assert.Equal(paid, world.Data.Coins);
        world.GrantReward();

        Assert.Equal(paid + FixtureLevel.CoinsReward, world.Data.Coins);
        Assert.Equal("200", world.Hud.CoinsTxt.Value);
        Assert.False(world.Hud.Get2xBtn.GameObject.ActiveSelf);
        // The doubled total must also be in the saved data, not just in memory.
        Assert.Contains("\"Coins\":" + world.Data.Coins, world.Prefs.GetString("GameData_PrefsKey"));
    }

    [Fact]
    public void Skipping_a_level_from_the_pause_panel_completes_and_pays_it()
    {
        // SelectedLevel counts from 1 and Levels from 0: level 4 is Levels[3], and Levels[4] is
        // the level it unlocks.
        using var world = new CareerWorld(engine => GameData.Instance(engine).ActiveMode!.SelectedLevel = 4);
        world.Hud.PauseGame();

        world.Hud.SkipLevel();
        world.GrantReward();

        var career = world.Data.ActiveMode!;
        Assert.False(world.Hud.PausePanel.ActiveSelf);
        Assert.True(world.Hud.LevelCompletePanel.ActiveSelf);
        Assert.True(career.Levels[3].IsCompleted);
        Assert.True(career.Levels[4].IsUnlocked);
        Assert.Equal(FixtureLevel.CoinsReward, world.Data.Coins);
        Assert.Equal("04", world.Hud.LevelIDTxt.Value);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_complete_panel_brings_an_interstitial_unless_the_level_was_skipped(bool skip, bool interstitial)
    {
        // No pacing between ads, so only the skip itself can keep the interstitial away.
        using var world = new CareerWorld(engine => engine.GetSystem<PrefsSystem>().Store.SetString(AdsRemoteSettings.PrefsKey, "{\"NextInterstitialDelay\":-1}"), liveAds: true);
        world.DriveFirstCar();
        if (skip)
        {
            world.Hud.OpenFailPanel();
            // Clears the screen after the fail panel, so the check below sees the ad that
            // SkipLevel opens.
            world.CloseAd();
            world.Hud.SkipLevel();
            Assert.Equal(HouseAdKind.Rewarded, world.Service.Screen.Current?.Kind);
            // Here closing the rewarded ad is what grants the skip and opens the panel.
            world.CloseAd();
            Assert.True(world.Hud.LevelCompletePanel.ActiveSelf);
        }
        else
        {
            world.Hud.LevelCompletePopup(0f);
            // Gives the interstitial two frames to appear before the screen is read.
            world.Frame(2);
        }

        // With no ad on screen, Current is null and the comparison is false, which is what the
        // skipped row expects.
        Assert.Equal(interstitial, world.Service.Screen.Current?.Kind == HouseAdKind.Interstitial);
    }

    [Fact]
    public void A_skip_bought_while_the_finish_sequence_runs_pays_once_and_the_next_car_finds_no_panel_coming()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        world.Handler.CurrentLevel.LevelCompleted();
        // Stops partway through the wait of about eight seconds, leaving the sequence pending when
        // the skip pays.
        world.Seconds(2.5);
        world.Hud.PauseGame();
        world.Hud.SkipLevel();
        world.GrantReward();
        Assert.Equal(FixtureLevel.CoinsReward, world.Data.Coins);

        world.Seconds(2);
        world.Hud.PlayWithNextCar();
        // About 5.5 seconds of the first wait could remain, so 8 seconds would bring up a leftover
        // panel even if the clock stood still during the pause.
        world.Seconds(8);

        Assert.Equal(FixtureLevel.CoinsReward, world.Data.Coins);
        Assert.False(world.Hud.LevelCompletePanel.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    /// <summary>
    /// One value needs the leading zero and the other already has two digits: 7 gives "07", 10
    /// stays "10".
    /// </summary>
    [Theory]
    [InlineData(7, "07")]
    [InlineData(10, "10")]
    public void The_complete_panel_shows_the_level_number_with_two_digits(int level, string shown)
    {
        using var world = new CareerWorld(engine => GameData.Instance(engine).ActiveMode!.SelectedLevel = level);
        world.Hud.LevelCompletePopup(0f);
        Assert.Equal(shown, world.Hud.LevelIDTxt.Value);
    }

    [Fact]
    public void The_wrong_way_sign_stays_hidden_once_the_level_is_won()
    {
        using var world = new CareerWorld();
        world.Hud.ShowWrongWayIndicator(true);
        Assert.True(world.Hud.WrongWayImg.ActiveSelf);

        // No time runs after this call, so the sign must be hidden and blocked from the win
        // itself, not from a later opening of the panel.
        world.Hud.LevelCompletePopup(2f);
        world.Hud.ShowWrongWayIndicator(true);

        Assert.False(world.Hud.WrongWayImg.ActiveSelf);
    }

    [Fact]
    public void Next_level_counts_plays_in_twos_and_loads_the_following_level()
    {
        using var world = new CareerWorld();
        var counts = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            world.Hud.LevelCompletePopup(0f);
            world.Hud.LoadNextLevel();
            // Lets the next level load before the handler is read; world.Handler is fetched anew
            // on each pass because loading can replace it.
            world.Frame(2);
            counts.Add(world.Handler.LevelPlayedCount);
            // Closes the try-a-vehicle popup if it came up, so the next pass starts without it.
            if (world.Hud.TryVehiclePopup.ActiveSelf) world.Hud.CloseTryPanel.Click();
        }

        Assert.Equal([1, 2, 1, 2], counts);
        // Four loads take the selection from level 1 to level 5.
        Assert.Equal(5, world.Data.ActiveMode!.SelectedLevel);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void Pause_stops_the_clock_and_resume_starts_it_again()
    {
        using var world = new CareerWorld();
        world.Hud.PauseGame();
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.True(world.Hud.PausePanel.ActiveSelf);

        world.Hud.ResumeGame();

        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.False(world.Hud.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Retry_from_the_fail_panel_reports_it_and_builds_the_level_again()
    {
        using var world = new CareerWorld();
        // Kept to compare by reference: a different handler afterwards proves the level was
        // rebuilt and not just reset.
        var before = world.Handler;
        world.Hud.OpenFailPanel();
        Assert.False(world.Hud.PlayNextCarBtn.GameObject.ActiveSelf);

        world.Hud.RetryOnFailed();
        world.Frame(2);

        Assert.NotSame(before, world.Handler);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        // Compares a whole event string, so the level name and the nesting must match exactly.
        Assert.Contains("""{"Progression":{"Career":{"Lvl 1":"Retry"}}}""", world.Events);
    }
}
