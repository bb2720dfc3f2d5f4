namespace StuntDrive.Platform.Services;

/// <summary>The kinds of advertisement a house-ad network serves.</summary>
public enum HouseAdKind
{
    /// <summary>A strip at the top or bottom of the screen.</summary>
    Banner,

    /// <summary>A medium rectangle placed in a corner or the centre.</summary>
    Mrec,

    /// <summary>A full-screen ad the player closes.</summary>
    Interstitial,

    /// <summary>A full-screen ad that grants a reward once watched to the end.</summary>
    Rewarded,

    /// <summary>A full-screen ad shown when the game comes back to the foreground.</summary>
    AppOpen,
}
