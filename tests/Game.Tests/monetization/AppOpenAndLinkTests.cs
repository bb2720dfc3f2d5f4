/*
 * Checks when an app open ad may appear: on returning to the window, on request, and at launch.
 * The tests move focus or minimise the headless host, run frames so the change is noticed, then
 * look at the ad on screen. They also cover what holds the ad back: family mode, removed ads, the
 * delay after an earlier ad, and a visit to the privacy policy.
 */
using StuntDrive.Monetization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Services;

namespace StuntDrive.Game.Tests.Monetization;

public class AppOpenAndLinkTests
{
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void An_app_open_ad_shows_on_returning_unless_for_families_or_ads_removed(bool forFamily, bool adsRemoved, bool shows)
    {
        using var world = new AdsWorld().Started();
        world.Ads.IsForFamily = forFamily;
        if (adsRemoved) world.Prefs.SetInt(AdConstants.RemoveAdsKey, 1);
        // The banner is there to show that a full-screen ad hides it and that closing the ad
        // brings it back.
        world.Ads.ShowBanner();
        // Half a second is 25 frames, well beyond the 0.1 s an ad takes to load.
        world.RealSeconds(0.5);

        world.Host.SetFocus(false);
        // A frame between the two focus changes lets the loss be seen before the return.
        world.Frame();
        world.Host.SetFocus(true);
        world.Frame();

        Assert.Equal(shows, world.OnScreen?.Kind == HouseAdKind.AppOpen);
        // The remaining steps close the ad, and CloseAd throws when none is on screen.
        if (!shows) return;
        Assert.False(world.Ads.Admob!.IsBannerVisible(HouseAdKind.Banner));
        world.CloseAd();
        world.RealSeconds(0.5);
        Assert.True(world.Ads.Admob!.IsBannerVisible(HouseAdKind.Banner));
    }

    /// <summary>
    /// Each row holds a name, how the window goes away, how it comes back and whether an ad
    /// follows. In the last row the window is restored but never regains the focus, which does not
    /// count as returning.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, Action<HeadlessHost>, bool> WindowChanges => new()
    {
        { "focus lost and regained", h => h.SetFocus(false), h => h.SetFocus(true), true },
        { "minimised and restored", h => h.SetMinimised(true), h => h.SetMinimised(false), true },
        { "focus lost only", h => h.SetFocus(false), _ => { }, false },
        { "minimised, restored without the focus", h => { h.SetFocus(false); h.SetMinimised(true); }, h => h.SetMinimised(false), false },
    };

    [Theory]
    [MemberData(nameof(WindowChanges))]
    public void The_window_coming_back_to_the_front_shows_an_app_open_ad(string change, Action<HeadlessHost> away, Action<HeadlessHost> back, bool shows)
    {
        using var world = new AdsWorld().Started();
        world.RealSeconds(5);

        away(world.Host);
        world.RealSeconds(1);
        Assert.Null(world.OnScreen);
        back(world.Host);
        world.Frame(2);

        // The row's name is passed as the message, so a failure tells which window change went
        // wrong.
        Assert.True(shows == (world.OnScreen?.Kind == HouseAdKind.AppOpen), change);
    }

    [Fact]
    public void Coming_back_from_the_privacy_policy_in_the_browser_shows_no_app_open_ad()
    {
        using var world = new AdsWorld().Started();
        world.RealSeconds(5);

        // Opening the link moves the app open timer ahead, so a return two seconds later is still
        // too early for an ad.
        world.Ads.VisitWebsite();
        world.Host.SetFocus(false);
        world.RealSeconds(2);
        world.Host.SetFocus(true);
        world.Frame(2);

        Assert.Null(world.OnScreen);
    }

    [Fact]
    public void A_second_app_open_waits_for_its_delay()
    {
        using var world = new AdsWorld().Started();
        world.Ads.ShowAppOpen();
        world.CloseAd();
        // This leaves time for the next ad to load, so the delay, not a missing ad, keeps the
        // screen empty.
        world.RealSeconds(0.5);

        world.Ads.ShowAppOpen();

        Assert.Null(world.OnScreen);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_launch_ad_shows_as_soon_as_one_loads_but_not_on_the_very_first_launch(bool launchedBefore, bool shows)
    {
        using var world = new AdsWorld().Started();
        if (launchedBefore) world.Prefs.SetInt(AdConstants.ShowAppOpenKey, 1);
        // Showing and closing this ad uses up the loaded one, so the adapter has to wait for the
        // next load. It then shows half a second after the closing, which is too soon for a plain
        // ShowAppOpen.
        world.Ads.ShowAppOpen();
        world.Engine.CreateObject("LaunchAd").AddComponent<AppOpenAdapter>();
        world.Frame();

        world.CloseAd();
        world.RealSeconds(0.5);

        Assert.Equal(shows, world.OnScreen?.Kind == HouseAdKind.AppOpen);
        // The key exists after either run, so a first launch counts as a launch for the next one.
        Assert.True(world.Prefs.HasKey(AdConstants.ShowAppOpenKey));
    }

    [Theory]
    [InlineData("https://stuntdrive.example/privacy", true)]
    [InlineData("http://stuntdrive.example/privacy", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a link", false)]
    public void The_privacy_policy_opens_only_as_a_web_link_and_holds_back_the_app_open_ad(string link, bool opened)
    {
        using var world = new AdsWorld().Started();
        world.Ads.PrivacyPolicy = link;

        world.Ads.VisitWebsite();

        Assert.Equal(opened, world.Links.Contains(link));
        // The timer moves ahead in each row, including those whose link is refused.
        Assert.Equal(world.Engine.Time.Time + world.Ads.NextAppOpenDelay, world.Ads.AppOpenTimer, 3);
    }
}
