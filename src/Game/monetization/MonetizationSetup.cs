using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

/// <summary>The game's authored monetization set-up: the facade object with its networks, ad units, links and house-ad promotions.</summary>
public static class MonetizationSetup
{
    /// <summary>Name of the primary network.</summary>
    public const string AdmobNetwork = "AdMob";

    /// <summary>Name of the mediation network.</summary>
    public const string ApplovinNetwork = "AppLovin";

    /// <summary>What the house ads promote: only what the game has (its levels, cars, skies and coin offer).</summary>
    public static IReadOnlyList<HouseAdCreative> Promotions { get; } =
    [
        new("CAREER STUNTS", "Ten levels of loops, ramps and flips. Land them all and unlock the next level!", Color.FromBytes(255, 170, 0)),
        new("NEW IN THE GARAGE", "The Bugatti Veyron and the Agera are waiting: win coins in the career and buy them!", Color.FromBytes(60, 120, 230)),
        new("SUNSET AND NIGHT", "Drive your stunts under a sunset or a night sky: two skies to unlock in the menu!", Color.FromBytes(240, 128, 60)),
        new("FREE COINS", "Watch a short video in the menu for 500 coins towards your next car!", Color.FromBytes(40, 170, 90)),
    ];

    /// <summary>Creates the facade object in the current scene (a copy when one already lives removes itself).</summary>
    public static AdsManager CreateAdsManager(Engine engine)
    {
        var service = engine.GetSystem<HouseAdService>();
        service.Screen.Creatives = Promotions;
        var obj = engine.CreateObject("AdsManager");
        var ads = new AdsManager
        {
            Admob = service.Network(AdmobNetwork),
            Applovin = service.Network(ApplovinNetwork),
            AppID = "house-admob-app",
            BannerIDs = ["house-admob-banner-1", "house-admob-banner-2"],
            MrecIDs = ["house-admob-mrec-1"],
            InterstitialIDs = ["house-admob-interstitial-1", "house-admob-interstitial-2"],
            RewardedIDs = ["house-admob-rewarded-1", "house-admob-rewarded-2"],
            AppOpenIDs = ["house-admob-appopen-1"],
            MaxSDKKey = "house-max-key",
            MaxBanner = "house-max-banner",
            MaxInterstitial = "house-max-interstitial",
            MaxRewarded = "house-max-rewarded",
            PrivacyPolicy = "https://stuntdrive.example/privacy",
            MoreGames = "https://stuntdrive.example/games",
        };
        obj.AddComponent(ads);
        return ads;
    }
}
