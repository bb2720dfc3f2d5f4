using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>The monetization switches kept in the player's key-value store.</summary>
public static class AdConstants
{
    /// <summary>Integer; 1 suppresses banners, MRECs, interstitials and app-open ads (rewarded ads still show).</summary>
    public const string RemoveAdsKey = "RemoveAds";

    /// <summary>Integer; 1 switches the monetization kit into debug mode.</summary>
    public const string DevModeKey = "DevMode";

    /// <summary>Integer; 1 once the privacy policy was accepted.</summary>
    public const string PrivacyPolicyKey = "PrivacyPolicy";

    /// <summary>Present once the first launch is over; app-open ads wait for the second launch.</summary>
    public const string ShowAppOpenKey = "ShowAppOpen";

    /// <summary>Present once the first launch is over (the developer gesture's first-launch check).</summary>
    public const string FirstTimeHackKey = "FirstTimeHack";

    /// <summary>True when ads other than rewarded ones are switched off.</summary>
    public static bool IsAdsRemoved(IPrefsStore prefs) => prefs.GetInt(RemoveAdsKey) == 1;

    /// <summary>
    /// True when "DevMode" is 1. The desktop game has one build for players and developers alike, so
    /// debug behaviour follows the stored switch only and a Debug compile plays exactly like a Release one.
    /// </summary>
    public static bool IsDebugBuild(IPrefsStore prefs) => prefs.GetInt(DevModeKey) == 1;

    /// <summary>True once the privacy policy was accepted.</summary>
    public static bool IsPolicyAccepted(IPrefsStore prefs) => prefs.GetInt(PrivacyPolicyKey) == 1;

    /// <summary>Records that the privacy policy was accepted, and saves.</summary>
    public static void AcceptPolicy(IPrefsStore prefs)
    {
        prefs.SetInt(PrivacyPolicyKey, 1);
        prefs.Save();
    }
}
