/*
 * Walks the main menu as a player does, from coins, skies and modes to the loaded game scene and
 * back. Each test opens the menu through MenuFixture, presses named buttons, plays or skips ads,
 * and lets time pass with Frame, Seconds or Until. Results are read from the menu, the records,
 * the current scene and the list of analytics events, which grows during a test, so the moment at
 * which it is checked matters.
 */
using StuntDrive.Core;
using StuntDrive.Game.Tests.Boot;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Storage;
using StuntDrive.Scenes;
using StuntDrive.UI.Menu;

namespace StuntDrive.Game.Tests.Menu;

public class MenuFlowTests
{
    [Fact]
    public void Each_watched_extra_coins_ad_adds_exactly_500_to_the_balance_shown()
    {
        using var world = MenuFixture.Open((data, _) => data.Coins = 40);
        var menu = world.Menu();
        Assert.Equal("40", menu.CoinsTxt.Value);
        // Two rounds show that the reward is paid once for each ad: 40 becomes 540, then 1040. A
        // reward handler left over from the first round would pay too much in the second.
        for (int round = 1; round <= 2; round++)
        {
            world.Press(world.Button("FreeCoins"));
            Assert.True(menu.FreeCoinsPanel.ActiveSelf);
            world.Press(world.Button("Watch"));
            world.WatchAd();
            Assert.Equal((40 + 500 * round).ToString(), menu.CoinsTxt.Value);
            Assert.False(menu.FreeCoinsPanel.ActiveSelf);
        }
        world.Press(world.Button("FreeCoins"));
        world.Press(world.Button("Watch"));
        world.SkipAd();
        // Still 40 + 2 × 500, as the third ad was skipped.
        Assert.Equal(1040, world.Data.Coins);
    }

    [Fact]
    public void A_locked_sky_is_unlocked_by_a_watched_ad_and_then_starts_the_game()
    {
        using var world = MenuFixture.Open();
        var menu = world.Menu();
        world.GoToModes();
        world.Press(world.Button("Career"));
        world.Press(menu.LevelBtns[0]);
        var skies = world.Engine.FindFirst<SkyBoxSelection>(includeInactive: true)!;
        // The second child of a sky button is its lock mark: hidden on the first sky, shown on the
        // other two.
        Assert.False(skies.SkyBtns[0].Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(skies.SkyBtns[1].Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(skies.SkyBtns[2].Transform.GetChild(1).GameObject.ActiveSelf);

        world.Press(skies.SkyBtns[2]);
        world.WatchAd();
        // Only the sky whose ad was watched opens; the second one stays locked.
        Assert.Equal([true, false, true], world.Data.SkyUnlocked);
        Assert.Equal(2, world.Data.SelectedSkyBox);
        Assert.Contains("\"SkyUnlocked\":[true,false,true]", new FilePrefsStore(world.Prefs.Path).GetString("GameData_PrefsKey"));
        Assert.True(menu.LoadingPanel.ActiveSelf);
        world.Until(() => world.SceneName == nameof(AllScenes.GamePlay_Career));
    }

    [Theory]
    [InlineData("Battle", "Battle", nameof(AllScenes.GamePlay_Battle))]
    [InlineData("Free", "OpenWorld", nameof(AllScenes.GamePlay_OpenWorld))]
    public void Battle_and_free_roam_load_straight_behind_the_bar_and_report_the_mode(string button, string reported, string scene)
    {
        using var world = MenuFixture.Open();
        var menu = world.Menu();
        world.GoToModes();
        world.Press(world.Button(button));
        Assert.True(menu.LoadingPanel.ActiveSelf);
        Assert.False(menu.CommonPanel.ActiveSelf);
        // The scene is built in a few frames here, so the first half fills at once; the second half and a last second remain.
        world.Frame(8);
        Assert.InRange(menu.LoadingFill.FillAmount, 0.5f, 0.6f);
        // The mode is not reported while the bar is still filling.
        Assert.DoesNotContain(world.Analytics.Events, e => e.Parameters.Contains("ModeSelection"));
        // Half the duration fills the rest of the bar and 0.6 seconds go into the last second, so
        // the event is out but the menu is still the scene. The 0.5 seconds below bring the wait
        // to 1.1 and past the switch.
        world.Seconds(menu.LoadingDuration * 0.5 + 0.6);
        Assert.Contains(world.Analytics.Events, e => e.Name == "GameData" && e.Parameters == $"{{\"ModeSelection\":\"{reported}\"}}");
        Assert.Equal(MainMenuScene.Name, world.SceneName);
        world.Seconds(0.5);
        Assert.Equal(scene, world.SceneName);
    }

    [Fact]
    public void A_reward_that_stops_the_game_and_then_fails_is_logged_and_the_level_still_loads()
    {
        using var world = MenuFixture.Open();
        var menu = world.Menu();
        using var log = Log.Capture();

        // Starts the loading routine directly, so the rewarded ad below is shown and watched while
        // a level load is under way.
        menu.StartRoutine(menu.LoadLevel());
        world.Frame(5);
        world.Manager.ShowRewarded(() =>
        {
            // Stops time before throwing, so the failure leaves the game paused; the test then
            // requires the load to finish and the time scale to be 1 again.
            world.Engine.Time.TimeScale = 0f;
            throw new InvalidOperationException("reward half done");
        }, "MainMenu_GetExtra Coins");
        world.WatchAd();
        world.Until(() => world.SceneName == FrontDoorWorld.CareerScene);

        Assert.Equal(1f, world.Engine.Time.TimeScale);
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("System.InvalidOperationException: reward half done", error.Message, StringComparison.Ordinal);
        // Looks for the " at " of a stack trace, so logging the exception's message alone would
        // not pass.
        Assert.Contains(" at ", error.Message, StringComparison.Ordinal);
        Assert.Contains(world.Analytics.Events, e => e.Name == "ErrorLog" && e.Parameters.Contains("reward half done", StringComparison.Ordinal));
    }

    [Fact]
    public void Coming_back_from_a_game_scene_shows_the_home_interstitial_and_a_fresh_start_does_not()
    {
        using var world = MenuFixture.Open();
        // No home event may exist before the trip, so the one found at the end must come from the
        // return.
        Assert.DoesNotContain(world.Analytics.Events, e => e.Parameters.Contains("MainMenu_Home"));
        world.GoToModes();
        world.Press(world.Button("Battle"));
        world.Until(() => world.SceneName == nameof(AllScenes.GamePlay_Battle));
        world.Frame(2);
        world.Press(world.Button("Back To Menu"));
        world.Until(() => world.SceneName == MainMenuScene.Name);
        world.Frame(3);
        Assert.Contains(world.Analytics.Events, e => e.Name == "Placements" && e.Parameters.Contains("MainMenu_Home"));
    }

    [Fact]
    public void Instant_load_goes_to_the_game_scene_without_the_bar_the_event_or_banner_changes()
    {
        using var world = MenuFixture.Open();
        var menu = world.Menu();
        // Set before any button is pressed, as the choice of mode starts the load.
        menu.InstantLoad = true;
        world.GoToModes();
        // Read just before the load, so the test needs no fixed banner state, only an unchanged
        // one.
        bool bannerBefore = world.Manager.BannerStatus;
        world.Press(world.Button("Free"));
        world.Frame(2);
        Assert.Equal(nameof(AllScenes.GamePlay_OpenWorld), world.SceneName);
        Assert.DoesNotContain(world.Analytics.Events, e => e.Parameters.Contains("ModeSelection"));
        Assert.Equal(bannerBefore, world.Manager.BannerStatus);
    }

    [Fact]
    public void Rate_us_and_more_games_open_their_configured_web_links()
    {
        using var world = MenuFixture.Open();
        world.Press(world.Button("RateUs"));
        world.Press(world.Button("MoreGames"));
        // The comparison covers the order and the count, so each button must open its link once.
        Assert.Equal([world.Manager.RateUsLink, world.Manager.MoreGames], world.Links);
    }

    [Fact]
    public void The_keyboard_and_the_gamepad_walk_the_menu_like_the_buttons()
    {
        using var world = MenuFixture.Open();
        var menu = world.Menu();
        // Enter on the home screen does what Play does.
        world.Input.Tap(Key.Enter);
        world.Frame(2);
        Assert.True(menu.CarSelection.ActiveSelf);
        while (world.Ads.Screen.Current != null) world.SkipAd();
        // Ads that opened on the way are closed by now, so the arrow key reaches the garage and
        // moves from car 0 to car 1.
        world.Input.Tap(Key.Right);
        world.Frame(2);
        Assert.Equal(1, world.Garage().m_SelectedCar);
        // A gamepad button is held until it is released by hand, unlike a tapped key, so it is let
        // go after two frames.
        world.Input.SetGamepadButton(0, GamepadButton.A, true);
        world.Frame(2);
        world.Input.SetGamepadButton(0, GamepadButton.A, false);
        world.Frame(2);
        Assert.True(menu.ModeSelection.ActiveSelf);
        Assert.Equal([1, 0], world.Cars.SelectedCars);
        while (world.Ads.Screen.Current != null) world.SkipAd();
        // Escape leads one step back, from the modes to the garage.
        world.Input.Tap(Key.Escape);
        world.Frame(2);
        Assert.True(menu.CarSelection.ActiveSelf);
    }
}
