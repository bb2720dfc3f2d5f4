/*
 * Checks the pacing of interstitials and the payment of rewards. A typical test starts the
 * networks, shows an ad through the ads manager, lets time pass, closes it and counts how often
 * the reward callback ran. A waiting reward sits in OnRewardComplete, which has to be empty once
 * an ad is closed or a request fails, or a later interstitial would pay it. Network reports arrive
 * on worker threads, while rewards are paid on the main thread during a frame.
 */
using StuntDrive.Monetization;
using StuntDrive.Platform.Services;

namespace StuntDrive.Game.Tests.Monetization;

public class InterstitialAndRewardTests
{
    [Theory]
    [InlineData(5.0, false)]
    [InlineData(10.5, true)]
    public void A_second_interstitial_waits_for_the_pacing_delay_of_game_time(double secondsApart, bool secondShows)
    {
        using var world = new AdsWorld().Started();
        // Taken before the ad shows, so the gap runs from showing to showing and not from the
        // closing.
        double firstShown = world.Engine.Time.Time;
        world.Ads.ShowInterstitial("GamePlay_Career_Pause");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);
        world.CloseAd();

        // Closing the first ad has used some of the time, so only the rest is waited. If that took
        // 1 s, the 10.5 s case waits another 9.5 s.
        world.Host.GameSeconds(firstShown + secondsApart - world.Engine.Time.Time);
        world.Ads.ShowInterstitial("GamePlay_Career_LevelFail");

        Assert.Equal(secondShows, world.OnScreen != null);
        Assert.Equal("{\"Interstitial\":\"GamePlay_Career_Pause\"}", world.Placements.First());
    }

    [Fact]
    public void Pausing_the_game_also_pauses_the_pacing_clock()
    {
        using var world = new AdsWorld().Started();
        world.Ads.ShowInterstitial("GamePlay_BattleMode_Pause");
        world.CloseAd();

        world.Engine.Time.TimeScale = 0;
        // This is 1000 frames of real time, far beyond the 10.5 s that is enough when the game
        // runs, yet game time stands still.
        world.RealSeconds(20);
        world.Ads.ShowInterstitial("GamePlay_BattleMode_Pause");

        Assert.Null(world.OnScreen);
    }

    [Fact]
    public void Without_a_rewarded_ad_the_fallback_interstitial_ignores_pacing_and_pays_when_closed()
    {
        using var world = new AdsWorld(admobNoFill: ["Rewarded"]).Started();
        // A first interstitial starts the pacing delay, so the fallback shown soon after proves
        // that it does not wait for it.
        world.Ads.ShowInterstitial("MainMenu_Home");
        world.CloseAd();
        world.RealSeconds(0.5);
        int rewards = 0;

        world.Ads.ShowRewarded(() => rewards++, "MainMenu_GetExtra Coins");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);
        world.Frame(2);
        // Being shown earns nothing yet; the fallback pays on closing.
        Assert.Equal(0, rewards);
        world.CloseAd();

        Assert.Equal(1, rewards);
        Assert.Equal("{\"RewardedInt\":\"MainMenu_GetExtra Coins\"}", world.Placements.Last());
    }

    /// <summary>
    /// 2 s is 100 frames and ends before the reward is earned, while 5.5 s is 275 frames and passes
    /// that point.
    /// </summary>
    [Theory]
    [InlineData(2.0, 0)]
    [InlineData(5.5, 1)]
    public void A_rewarded_ad_pays_once_on_the_main_thread_only_when_watched_to_the_end(double watchedSeconds, int expected)
    {
        using var world = new AdsWorld().Started();
        int mainThread = Environment.CurrentManagedThreadId;
        var paidOn = new List<int>();

        world.Ads.ShowRewarded(() => paidOn.Add(Environment.CurrentManagedThreadId), "GamePlay_Career_DoubleCoins");
        Assert.Equal(HouseAdKind.Rewarded, world.OnScreen?.Kind);
        world.RealSeconds(watchedSeconds);
        world.CloseAd();
        // The extra second would reveal a late or a second payment.
        world.RealSeconds(1);

        Assert.Equal(expected, paidOn.Count);
        Assert.All(paidOn, id => Assert.Equal(mainThread, id));
        Assert.Contains("{\"Rewarded\":\"GamePlay_Career_DoubleCoins\"}", world.Placements);
    }

    [Fact]
    public void A_reward_is_granted_at_most_once_however_many_threads_report_it()
    {
        using var world = new AdsWorld(admobNoFill: ["Rewarded"]).Started();
        int mainThread = Environment.CurrentManagedThreadId;
        int rewards = 0;
        bool offMainThread = false;
        world.Ads.ShowRewarded(() =>
        {
            rewards++;
            offMainThread |= Environment.CurrentManagedThreadId != mainThread;
        }, "MainMenu_GetExtra Coins");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);

        // The barrier holds the eight threads until all have arrived, so their reports overlap as
        // much as possible.
        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            for (int n = 0; n < 50; n++)
            {
                // Four threads report the reward and four the closing, 50 times each, which makes
                // 400 reports that could each claim the same payment.
                if (i % 2 == 0) world.Ads.OnAdmobRewardEarned();
                else world.Ads.OnAdmobClosed(HouseAdKind.Interstitial);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // The reports come from other threads, so frames must run before the payment reaches the
        // main thread.
        world.Frame(2);

        Assert.Equal(1, rewards);
        Assert.False(offMainThread);
    }

    [Fact]
    public void Offline_a_rewarded_request_only_shows_the_toast_and_keeps_the_pending_reward()
    {
        using var world = new AdsWorld(offline: true);
        Action pending = () => { };
        // An earlier reward is put in place, and the same instance must still be there afterwards:
        // an offline request may not replace or clear it.
        world.Ads.OnRewardComplete = pending;
        bool paid = false;

        world.Ads.ShowRewarded(() => paid = true, "MainMenu_Unlock Level");
        world.RealSeconds(1);

        Assert.Equal(["Sorry, No Internet Connection!"], world.Toasts);
        Assert.False(paid);
        Assert.Same(pending, world.Ads.OnRewardComplete);
        Assert.Null(world.OnScreen);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_ad_closed_early_leaves_nothing_for_a_later_interstitial_to_pay(bool staticInterstitial)
    {
        using var world = new AdsWorld().Started();
        int rewards = 0;
        world.Ads.ShowRewarded(() => rewards++, "GamePlay_BattleMode_Revived");
        // One frame is 0.02 s, far too short to earn the reward.
        world.Frame();
        world.CloseAd();
        // Closing early drops the waiting reward, so the interstitial below has nothing to pay.
        Assert.Null(world.Ads.OnRewardComplete);

        world.RealSeconds(0.5);
        world.Ads.ResetInterstitialTime();
        if (staticInterstitial) world.Ads.ShowInterstitial_Static("MainMenu_ModeSelection");
        else world.Ads.ShowInterstitial("GamePlay_BattleMode_Pause");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);
        world.CloseAd();

        Assert.Equal(0, rewards);
    }

    [Fact]
    public void A_rewarded_request_that_shows_nothing_says_so_and_leaves_nothing_for_the_next_interstitial()
    {
        // Asked before the networks have anything loaded, as SKIP LEVEL pressed with no ad ready.
        using var world = new AdsWorld();
        int rewards = 0;
        world.Ads.ShowRewarded(() => rewards++, "GamePlay_Career_SkipLevel");

        Assert.Null(world.OnScreen);
        Assert.Null(world.Ads.OnRewardComplete);
        Assert.Equal([AdsManager.NoVideoToast], world.Toasts);

        // The networks start in the same world, so a reward left over from the failed request
        // would be paid by the next interstitial.
        world.Started();
        world.Ads.ShowInterstitial_Static("MainMenu_CarSelection_Open");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);
        world.CloseAd();
        Assert.Equal(0, rewards);
    }

    [Fact]
    public void A_reward_is_paid_only_in_the_scene_that_asked_for_it()
    {
        using var world = new AdsWorld().Started();
        // The scenes are empty because only the change from one to the other matters.
        world.Engine.Scenes.Register("Asking", _ => { });
        world.Engine.Scenes.Register("Elsewhere", _ => { });
        world.Engine.Scenes.Load("Asking");
        world.Frame();
        int rewards = 0;
        world.Ads.ShowRewarded(() => rewards++, "GamePlay_Career_SkipLevel");
        Assert.Equal(HouseAdKind.Rewarded, world.OnScreen?.Kind);

        world.Engine.Scenes.Load("Elsewhere");
        // The same 5.5 s earns a payment when the scene stays, so here the change of scene is what
        // withholds it.
        world.RealSeconds(5.5);
        world.CloseAd();

        Assert.Equal(0, rewards);
        Assert.Null(world.Ads.OnRewardComplete);
    }

    [Fact]
    public void Removed_ads_block_interstitials_but_not_rewarded_ads()
    {
        using var world = new AdsWorld().Started();
        // The key is set after start-up, so it must be honoured when an ad is asked for and not
        // just when the networks start.
        world.Prefs.SetInt(AdConstants.RemoveAdsKey, 1);

        world.Ads.ShowInterstitial("GamePlay_Career_Pause");
        Assert.Null(world.OnScreen);
        world.Ads.ShowRewarded(() => { }, "GamePlay_Career_SkipLevel");
        Assert.Equal(HouseAdKind.Rewarded, world.OnScreen?.Kind);
    }
}
