/*
 * Checks which network's banner is visible, what extras the ad requests carry, and that removed
 * ads keep banners away. The tests act through the ads manager and then ask the networks
 * themselves what is visible or was last requested. Half a second of frames after a request gives
 * the 0.1 s load time to pass.
 */
using StuntDrive.Platform.Services;

namespace StuntDrive.Game.Tests.Monetization;

public class BannerTests
{
    [Fact]
    public void The_mediation_banner_takes_over_once_loaded_and_the_primary_one_returns_when_it_fails()
    {
        // Without mediation: true, AdsWorld sets Applovin to null and there is no second network
        // to take over.
        using var world = new AdsWorld(mediation: true).Started();
        var admob = world.Ads.Admob!;
        var max = world.Ads.Applovin!;

        world.Ads.ShowBanner();
        world.RealSeconds(0.5);
        Assert.True(max.IsBannerVisible(HouseAdKind.Banner));
        Assert.False(admob.IsBannerVisible(HouseAdKind.Banner));

        // The failure is reported by calling the callback directly, and the swap is expected at
        // once, with no frame in between.
        world.Ads.OnMaxBannerFailed!();
        Assert.True(admob.IsBannerVisible(HouseAdKind.Banner));
        Assert.False(max.IsBannerVisible(HouseAdKind.Banner));

        world.Ads.HideAllBanners();
        Assert.False(admob.IsBannerVisible(HouseAdKind.Banner));
        world.Ads.ResumeAllBanners();
        Assert.True(world.Ads.BannerStatus);
    }

    [Theory]
    [InlineData(true, "0")]
    [InlineData(false, "1")]
    public void Banner_and_mrec_requests_carry_the_personalisation_extra_as_full_screen_ones_do(bool personalised, string npa)
    {
        using var world = new AdsWorld().Started();
        world.Ads.PersonalizedAds = personalised;
        // The interstitials loaded during Started were requested before the flag was set. Showing
        // and closing one makes room for a new request that carries the current choice.
        world.Ads.ShowInterstitial("GamePlay_Career_Pause");
        world.CloseAd();

        world.Ads.ShowBanner();
        world.Ads.ShowMREC();

        var admob = world.Ads.Admob!;
        // A missing extra reads as null and fails, so each kind must send the value explicitly.
        foreach (var kind in new[] { HouseAdKind.Banner, HouseAdKind.Mrec, HouseAdKind.Interstitial })
            Assert.Equal(npa, admob.LastRequestExtras(kind).GetValueOrDefault("npa"));
    }

    [Fact]
    public void Removed_ads_show_no_banner_or_mrec()
    {
        using var world = new AdsWorld().Started();
        world.Prefs.SetInt(StuntDrive.Monetization.AdConstants.RemoveAdsKey, 1);

        world.Ads.ShowBanner();
        world.Ads.ShowMREC();
        world.RealSeconds(0.5);

        Assert.False(world.Ads.BannerStatus || world.Ads.MrecStatus);
        // Asking each network as well catches a banner left visible while the manager's status
        // says otherwise.
        Assert.DoesNotContain(world.Service.Networks, n => n.IsBannerVisible(HouseAdKind.Banner) || n.IsBannerVisible(HouseAdKind.Mrec));
    }
}
