namespace StuntDrive.Monetization;

/// <summary>Ad formats; the names are what placement events report.</summary>
public enum AdFormat
{
    /// <summary>Banner strip.</summary>
    Banner = 0,

    /// <summary>Medium rectangle.</summary>
    MREC = 1,

    /// <summary>Full-screen ad the player closes.</summary>
    Interstitial = 2,

    /// <summary>Full-screen ad watched for a reward.</summary>
    Rewarded = 3,

    /// <summary>Ad shown when the game returns to the foreground.</summary>
    AppOpen = 4,

    /// <summary>Ad drawn inside the game's own layout.</summary>
    NativeAd = 5,

    /// <summary>An interstitial that carries a pending reward (the rewarded fallback).</summary>
    RewardedInt = 6,
}
