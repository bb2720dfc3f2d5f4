/*
 * Times the free roam's own interstitial spacing, with ads that fill on request. The handler's
 * adAfter routine shows a countdown overlay, then the ad, and starts over. Until steps the engine
 * to absolute times, and each event is checked 0.2 s before and after it is due.
 */
using StuntDrive.Monetization;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Game.Tests.OpenWorld;

public class SpacingTests
{
    [Fact]
    public void With_an_ad_always_ready_the_countdown_shows_at_34_s_and_the_ad_at_38_s_of_each_cycle()
    {
        // No pacing in the facade, so only the free roam's own spacing decides.
        using var world = new OpenWorldWorld(engine => engine.GetSystem<PrefsSystem>().Store.SetString(AdsRemoteSettings.PrefsKey, "{\"NextInterstitialDelay\":-1}"), liveAds: true);
        var overlay = world.Handler.AdsInvoke!;
        // The constructor runs three frames after loading the scene; the cycle is counted from the
        // first, two frames or 0.04 s ago.
        double start = world.Engine.Time.Time - 0.04;

        Until(world, start + 33.8);
        Assert.False(overlay.ActiveSelf);
        Until(world, start + 34.2);
        Assert.True(overlay.ActiveSelf);
        Until(world, start + 37.8);
        Assert.Null(world.Service.Screen.Current);
        Until(world, start + 38.2);
        Assert.Equal(HouseAdKind.Interstitial, world.Service.Screen.Current?.Kind);
        Assert.False(overlay.ActiveSelf);

        // The next cycle counts from the ad on, while it is watched too.
        world.CloseAd();
        // The ad came at 38 s, and 34 s more makes 72 s.
        Until(world, start + 71.8);
        Assert.False(overlay.ActiveSelf);
        Until(world, start + 72.2);
        Assert.True(overlay.ActiveSelf);
    }

    [Fact]
    public void Minus_one_switches_the_spacing_off()
    {
        using var world = new OpenWorldWorld(liveAds: true);
        // The routine started with the scene still has the normal spacing, so it is stopped before
        // one with -1 takes its place.
        world.Handler.StopAllRoutines();
        world.Handler.adAfterEach = -1;
        world.Handler.StartRoutine(world.Handler.adAfter(world.Handler.adAfterEach, 3f));

        world.Seconds(40);

        Assert.False(world.Handler.AdsInvoke!.ActiveSelf);
        Assert.Null(world.Service.Screen.Current);
    }

    /// <summary>
    /// Runs whole frames, so it may end up to 0.02 s late, well within the 0.2 s margins.
    /// </summary>
    private static void Until(OpenWorldWorld world, double time)
    {
        while (world.Engine.Time.Time < time) world.Frame();
    }
}
