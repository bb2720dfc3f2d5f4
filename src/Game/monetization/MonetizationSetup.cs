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

    /// <summary>What the house ads promote: the game's own modes and cars.</summary>
    public static IReadOnlyList<HouseAdCreative> Promotions { get; } =
    [
        new("BATTLE ARENA", "Ram the AI trucks for 180 seconds. Last truck standing wins!", Color.FromBytes(230, 60, 40)),
        new("CAREER STUNTS", "Loops, ramps and flips. Land them all and unlock the next level!", Color.FromBytes(255, 170, 0)),
        new("FREE ROAM", "Grab nitro, collect coins and push the football into the goal!", Color.FromBytes(40, 170, 90)),
        new("NEW IN THE GARAGE", "The Monster Truck: huge wheels, huge jumps. Unlock it today!", Color.FromBytes(60, 120, 230)),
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
