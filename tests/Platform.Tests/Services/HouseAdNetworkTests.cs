/*
 * Exercises a simulated ad network through loading, showing, rewarding and closing, with no real
 * waiting for ad delays. The Network helper wires it to a ManualClock and a HouseAdScreen; a test
 * advances the clock and then calls Update, which is where due loads and rewards take effect.
 * Events are raised on the network's own thread, so handlers write to concurrent queues and tests
 * call WaitForNotifications before reading them.
 */
using System.Collections.Concurrent;
using StuntDrive.Platform.Services;

namespace StuntDrive.Platform.Tests.Services;

public class HouseAdNetworkTests
{
    /// <summary>
    /// An upper limit on waiting for the notification thread, so a lost notification cannot hang
    /// the test run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Every_notification_arrives_in_order_on_the_networks_own_thread()
    {
        var (net, clock, _) = Network(new HouseAdSettings { LoadDelaySeconds = 1, RewardedWatchSeconds = 5 });
        // A variable from a deconstruction cannot be declared with using, so this second name is
        // what disposes the network.
        using var owned = net;
        var seen = new ConcurrentQueue<(string What, int Thread)>();
        void Note(string what) => seen.Enqueue((what, Environment.CurrentManagedThreadId));
        net.Initialized += _ => Note("initialized");
        net.AdLoaded += (kind, _) => Note($"loaded {kind}");
        net.AdShown += kind => Note($"shown {kind}");
        net.RewardEarned += () => Note("reward");
        net.AdClosed += kind => Note($"closed {kind}");

        net.Initialize();
        net.WaitForNotifications(Patience);
        net.Load(HouseAdKind.Rewarded);
        // Half of the 1 s delay is not enough; only the Update after the second half completes the
        // load.
        clock.Advance(0.5);
        net.Update();
        Assert.False(net.IsLoaded(HouseAdKind.Rewarded));
        clock.Advance(0.5);
        net.Update();
        Assert.True(net.Show(HouseAdKind.Rewarded));
        clock.Advance(5);
        net.Update();
        // The watch time of 5 s is already over at the first Update; the repeated one checks that
        // the reward is given once only.
        net.Update();
        net.Close(Assert.IsType<HouseAdShowing>(net.Screen.Current));
        Assert.True(net.WaitForNotifications(Patience));

        Assert.Equal(["initialized", "loaded Rewarded", "shown Rewarded", "reward", "closed Rewarded"], seen.Select(s => s.What));
        Assert.All(seen, s => Assert.Equal(net.NotificationThreadId, s.Thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, net.NotificationThreadId);
    }

    [Fact]
    public void An_unfilled_load_tries_each_ad_unit_in_turn_then_waits_for_the_next_request()
    {
        var (net, clock, _) = Network(new HouseAdSettings { FillRate = 0, LoadDelaySeconds = 1 });
        using var owned = net;
        var failed = new ConcurrentQueue<string>();
        net.AdLoadFailed += (_, unit, _) => failed.Enqueue(unit);
        net.SetAdUnits(HouseAdKind.Interstitial, ["first", "second", "third"]);
        Initialize(net);

        net.Load(HouseAdKind.Interstitial);
        // One Load call walks through all three units, each failing after 1 s. The two spare
        // rounds would reveal a fourth attempt if the network started over by itself.
        for (int i = 0; i < 5; i++)
        {
            clock.Advance(1);
            net.Update();
        }
        net.WaitForNotifications(Patience);

        Assert.Equal(["first", "second", "third"], failed);
        Assert.False(net.IsLoading(HouseAdKind.Interstitial));
        // The position goes back to the first unit, ready for the next request.
        Assert.Equal("first", net.CurrentAdUnit(HouseAdKind.Interstitial));
    }

    /// <summary>
    /// The countdown is the time left, rounded up: 2 - 0.5 = 1.5 shows 2, and 2 - 1.2 = 0.8 shows
    /// 1. A rewarded ad can be closed while its 5.5 s watch time still has 5 s to run, whereas an
    /// interstitial has to reach zero first.
    /// </summary>
    [Theory]
    [InlineData(HouseAdKind.Rewarded, 0.5, true, 5)]
    [InlineData(HouseAdKind.Interstitial, 0.5, false, 2)]
    [InlineData(HouseAdKind.Interstitial, 2.0, true, 0)]
    [InlineData(HouseAdKind.AppOpen, 1.2, false, 1)]
    public void The_close_button_and_countdown_follow_the_kind_of_ad(HouseAdKind kind, double after, bool canClose, int countdown)
    {
        var (net, clock, _) = Network(new HouseAdSettings { LoadDelaySeconds = 0, RewardedWatchSeconds = 5.5, InterstitialCloseDelaySeconds = 2 });
        using var owned = net;
        Initialize(net);
        net.Load(kind);
        // Even with no delay the load completes in Update, so Show would come too early without
        // this call.
        net.Update();
        Assert.True(net.Show(kind));

        clock.Advance(after);
        var ad = net.Screen.Current!;

        Assert.Equal((canClose, countdown), (ad.CanClose(clock.Now), ad.CountdownSeconds(clock.Now)));
    }

    [Fact]
    public void Only_one_full_screen_ad_is_on_screen_whichever_network_shows_it()
    {
        var (first, _, screen) = Network(new HouseAdSettings { LoadDelaySeconds = 0 });
        using var owned = first;
        // Both networks get the same screen object, which is what lets one block the other. A
        // clock fixed at 0 is enough here because the load delay is 0.
        using var second = new HouseAdNetwork("Second", new HouseAdSettings { LoadDelaySeconds = 0 }, () => 0, screen);
        var failures = new ConcurrentQueue<string>();
        second.AdShowFailed += (_, reason) => failures.Enqueue(reason);
        foreach (var net in new[] { first, second })
        {
            Initialize(net);
            net.Load(HouseAdKind.Interstitial);
            net.Update();
        }

        Assert.True(first.Show(HouseAdKind.Interstitial));
        Assert.False(second.Show(HouseAdKind.Interstitial));
        second.WaitForNotifications(Patience);

        Assert.Single(failures);
        // The refused ad is not used up and can still be shown later.
        Assert.True(second.IsLoaded(HouseAdKind.Interstitial));
        Assert.Same(first, screen.Current!.Network);
    }

    [Fact]
    public void A_banner_appears_once_loaded_and_stays_loaded_while_hidden()
    {
        var (net, clock, _) = Network(new HouseAdSettings { LoadDelaySeconds = 1 });
        using var owned = net;
        Initialize(net);

        // No Load call is made: asking for the banner starts its load, and it appears by itself
        // once the delay is over.
        net.ShowBanner(HouseAdKind.Mrec, AdScreenPosition.BottomLeft);
        Assert.False(net.IsBannerVisible(HouseAdKind.Mrec));
        clock.Advance(1);
        net.Update();
        Assert.True(net.IsBannerVisible(HouseAdKind.Mrec));

        net.HideBanner(HouseAdKind.Mrec);
        Assert.False(net.IsBannerVisible(HouseAdKind.Mrec));
        Assert.True(net.IsLoaded(HouseAdKind.Mrec));
        // The banner is still loaded, so it is visible again at once, in its new corner, without
        // another Update.
        net.ShowBanner(HouseAdKind.Mrec, AdScreenPosition.TopRight);
        Assert.Equal((true, AdScreenPosition.TopRight), (net.IsBannerVisible(HouseAdKind.Mrec), net.BannerPosition(HouseAdKind.Mrec)));
    }

    private static void Initialize(HouseAdNetwork net)
    {
        net.Initialize();
        Assert.True(net.WaitForNotifications(Patience));
    }

    /// <summary>
    /// The network reads the time through a closure over the clock, so each Advance is seen at its
    /// next reading. The screen is returned as well, so that a test can hand it to a second
    /// network.
    /// </summary>
    private static (HouseAdNetwork Net, ManualClock Clock, HouseAdScreen Screen) Network(HouseAdSettings settings)
    {
        var clock = new ManualClock();
        var screen = new HouseAdScreen();
        return (new HouseAdNetwork("Test", settings, () => clock.Now, screen), clock, screen);
    }

    private sealed class ManualClock
    {
        public double Now { get; private set; }

        public void Advance(double seconds) => Now += seconds;
    }
}
