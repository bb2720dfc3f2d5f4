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
        double firstShown = world.Engine.Time.Time;
        world.Ads.ShowInterstitial("GamePlay_Career_Pause");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);
        world.CloseAd();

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
        world.RealSeconds(20);
        world.Ads.ShowInterstitial("GamePlay_BattleMode_Pause");

        Assert.Null(world.OnScreen);
    }

    [Fact]
    public void Without_a_rewarded_ad_the_fallback_interstitial_ignores_pacing_and_pays_when_closed()
    {
        using var world = new AdsWorld(admobNoFill: ["Rewarded"]).Started();
        world.Ads.ShowInterstitial("MainMenu_Home");
        world.CloseAd();
        world.RealSeconds(0.5);
        int rewards = 0;

        world.Ads.ShowRewarded(() => rewards++, "MainMenu_GetExtra Coins");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);
        world.Frame(2);
        Assert.Equal(0, rewards);
        world.CloseAd();

        Assert.Equal(1, rewards);
        Assert.Equal("{\"RewardedInt\":\"MainMenu_GetExtra Coins\"}", world.Placements.Last());
    }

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
        world.RealSeconds(1);

        Assert.Equal(expected, paidOn.Count);
        Assert.All(paidOn, id => Assert.Equal(mainThread, id));
        Assert.Contains("{\"Rewarded\":\"GamePlay_Career_DoubleCoins\"}", world.Placements);
    }

    [Fact]
    public void A_reward_is_granted_at_most_once_however_many_threads_report_it()
    {
        using var world = new AdsWorld();
        int mainThread = Environment.CurrentManagedThreadId;
        int rewards = 0;
        bool offMainThread = false;
        world.Ads.OnRewardComplete = () =>
        {
            rewards++;
            offMainThread |= Environment.CurrentManagedThreadId != mainThread;
        };

        using var start = new Barrier(8);
        var threads = Enumerable.Range(0, 8).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            for (int n = 0; n < 50; n++)
            {
                if (i % 2 == 0) world.Ads.OnRewardEarned();
                else world.Ads.OnAdmobClosed(HouseAdKind.Interstitial);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        world.Frame(2);

        Assert.Equal(1, rewards);
        Assert.False(offMainThread);
    }

    [Fact]
    public void Offline_a_rewarded_request_only_shows_the_toast_and_keeps_the_pending_reward()
    {
        using var world = new AdsWorld(offline: true);
        Action pending = () => { };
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
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_reward_left_pending_is_cleared_by_ShowInterstitial_but_kept_and_paid_by_the_static_one(bool staticInterstitial, int expected)
    {
        using var world = new AdsWorld().Started();
        int rewards = 0;
        world.Ads.ShowRewarded(() => rewards++, "GamePlay_BattleMode_Revived");
        world.Frame();
        world.CloseAd();
        Assert.Equal(0, rewards);
        Assert.NotNull(world.Ads.OnRewardComplete);

        world.RealSeconds(0.5);
        world.Ads.ResetInterstitialTime();
        if (staticInterstitial) world.Ads.ShowInterstitial_Static("MainMenu_ModeSelection");
        else world.Ads.ShowInterstitial("GamePlay_BattleMode_Pause");
        Assert.Equal(HouseAdKind.Interstitial, world.OnScreen?.Kind);
        world.CloseAd();

        Assert.Equal(expected, rewards);
        Assert.Null(world.Ads.OnRewardComplete);
    }

    [Fact]
    public void Removed_ads_block_interstitials_but_not_rewarded_ads()
    {
        using var world = new AdsWorld().Started();
        world.Prefs.SetInt(AdConstants.RemoveAdsKey, 1);

        world.Ads.ShowInterstitial("GamePlay_Career_Pause");
        Assert.Null(world.OnScreen);
        world.Ads.ShowRewarded(() => { }, "GamePlay_Career_SkipLevel");
        Assert.Equal(HouseAdKind.Rewarded, world.OnScreen?.Kind);
    }
}
