namespace StuntDrive.Platform.Services;

/// <summary>A full-screen ad on screen: which network and kind, what it shows, and when it appeared (real seconds).</summary>
public sealed class HouseAdShowing
{
    internal HouseAdShowing(HouseAdNetwork network, HouseAdKind kind, HouseAdCreative creative, double shownAt, double watchSeconds, double closeDelaySeconds)
    {
        Network = network;
        Kind = kind;
        Creative = creative;
        ShownAt = shownAt;
        WatchSeconds = watchSeconds;
        CloseDelaySeconds = closeDelaySeconds;
    }

    /// <summary>The network that shows the ad.</summary>
    public HouseAdNetwork Network { get; }

    /// <summary>Interstitial, rewarded or app-open.</summary>
    public HouseAdKind Kind { get; }

    /// <summary>What the ad shows.</summary>
    public HouseAdCreative Creative { get; }

    /// <summary>Real time at which it appeared.</summary>
    public double ShownAt { get; }

    /// <summary>Real seconds a rewarded ad must be watched for its reward.</summary>
    public double WatchSeconds { get; }

    /// <summary>Real seconds before an interstitial or app-open ad may be closed.</summary>
    public double CloseDelaySeconds { get; }

    /// <summary>True once a rewarded ad has been watched long enough.</summary>
    public bool RewardEarned { get; internal set; }

    /// <summary>Whole seconds left on the ad's countdown at <paramref name="now"/> (the watch time of a rewarded ad, the close delay otherwise).</summary>
    public int CountdownSeconds(double now)
    {
        double length = Kind == HouseAdKind.Rewarded ? WatchSeconds : CloseDelaySeconds;
        return (int)Math.Ceiling(Math.Max(0, ShownAt + length - now - 1e-9));
    }

    /// <summary>True when the close button works: a rewarded ad can always be closed (early means no reward), the others after their delay.</summary>
    public bool CanClose(double now) => Kind == HouseAdKind.Rewarded || now - ShownAt >= CloseDelaySeconds - 1e-9;
}
