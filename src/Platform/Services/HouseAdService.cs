using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;

namespace StuntDrive.Platform.Services;

/// <summary>
/// The house-ad networks of one game run and their shared full-screen slot. Each frame, after the game's
/// updates, the networks answer their due loads; the overlay draws the ad on screen and the banners.
/// </summary>
public sealed class HouseAdService : EngineSystem, IDisposable
{
    private readonly HouseAdConfig config;
    private readonly Dictionary<string, HouseAdNetwork> networks = new(StringComparer.Ordinal);

    /// <summary>A service whose networks take their settings from <paramref name="config"/>.</summary>
    public HouseAdService(HouseAdConfig? config = null) => this.config = config ?? new HouseAdConfig();

    /// <summary>The full-screen slot the networks share.</summary>
    public HouseAdScreen Screen { get; } = new();

    /// <summary>Every network created so far, in creation order.</summary>
    public IReadOnlyCollection<HouseAdNetwork> Networks => networks.Values;

    /// <summary>The network called <paramref name="name"/>, created with its configured settings on first use.</summary>
    public HouseAdNetwork Network(string name)
    {
        if (!networks.TryGetValue(name, out var network))
        {
            network = new HouseAdNetwork(name, config.For(name), () => Engine.Time.RealTime, Screen, config.Seed);
            networks[name] = network;
        }
        return network;
    }

    /// <summary>Closes the ad on screen if it may be closed now (the close button).</summary>
    public bool CloseAd() => Screen.TryClose(Engine.Time.RealTime);

    /// <summary>Waits until every network has delivered the notifications it raised so far (tests).</summary>
    public bool WaitForNotifications(TimeSpan timeout)
    {
        foreach (var n in networks.Values)
            if (!n.WaitForNotifications(timeout)) return false;
        return true;
    }

    /// <summary>The overlay that draws the ads, once the run's UI is there.</summary>
    public HouseAdOverlay? Overlay { get; private set; }

    /// <inheritdoc />
    public override void OnFrameStart()
    {
        if (Overlay is { IsDestroyed: false } || Engine.TryGetSystem<UiSystem>() == null) return;
        Overlay = HouseAdOverlay.Create(this);
    }

    /// <inheritdoc />
    public override void OnFrameEnd()
    {
        foreach (var n in networks.Values) n.Update();
    }

    /// <inheritdoc />
    public override void OnShutdown() => Dispose();

    /// <summary>Stops the networks' worker threads.</summary>
    public void Dispose()
    {
        foreach (var n in networks.Values) n.Dispose();
    }
}
