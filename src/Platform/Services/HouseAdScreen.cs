namespace StuntDrive.Platform.Services;

/// <summary>
/// The one full-screen ad slot the networks share: at most one interstitial, rewarded or app-open ad is on
/// screen at a time, whichever network shows it. Used on the main thread.
/// </summary>
public sealed class HouseAdScreen
{
    private static readonly HouseAdCreative Fallback = new("Advertisement", "Thanks for playing!", Rendering.Color.FromBytes(255, 170, 0));
    private IReadOnlyList<HouseAdCreative> creatives = [Fallback];
    private int nextCreative;

    /// <summary>The ad on screen, or null.</summary>
    public HouseAdShowing? Current { get; private set; }

    /// <summary>What the ads show, used in turn; never empty.</summary>
    public IReadOnlyList<HouseAdCreative> Creatives
    {
        get => creatives;
        set => creatives = value is { Count: > 0 } ? value : [Fallback];
    }

    /// <summary>The player's close request at <paramref name="now"/>: false while the ad cannot be closed yet or none is on screen.</summary>
    public bool TryClose(double now)
    {
        var ad = Current;
        if (ad == null || !ad.CanClose(now)) return false;
        ad.Network.Close(ad);
        return true;
    }

    internal HouseAdCreative NextCreative() => creatives[nextCreative++ % creatives.Count];

    internal bool TryOpen(HouseAdShowing ad)
    {
        if (Current != null) return false;
        Current = ad;
        return true;
    }

    internal void Clear(HouseAdShowing ad)
    {
        if (Current == ad) Current = null;
    }
}
