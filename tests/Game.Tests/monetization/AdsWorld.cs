using StuntDrive.Monetization;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Game.Tests.Monetization;

/// <summary>
/// A headless run at 50 frames per second with the ad facade over house networks that answer loads after
/// 0.1 s. After every frame the test waits for the networks' worker threads, so each notification reaches
/// the main thread in the next frame, every run the same.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public AdsWorld(bool offline = false, bool mediation = false, string[]? admobNoFill = null, int memoryMB = 4096, string? adsSettings = null)
    {
        var settings = new Dictionary<string, HouseAdSettings>
        {
            [MonetizationSetup.AdmobNetwork] = new() { LoadDelaySeconds = 0.1, NoFillFormats = [.. admobNoFill ?? []] },
            [MonetizationSetup.ApplovinNetwork] = new() { LoadDelaySeconds = 0.1 },
        };
        if (adsSettings != null) Prefs.SetString(AdsRemoteSettings.PrefsKey, adsSettings);
        Engine = new Engine() { CatchCallbackExceptions = false };
        Engine.AddSystem(new PrefsSystem(Prefs));
        Device = Engine.AddSystem(new DeviceInfo(new RecordedLinks(Links), offline) { SystemMemoryMB = memoryMB, NetworkAvailable = () => true });
        Engine.AddSystem(new AppLifecycle());
        Engine.AddSystem(new ThreadDispatcher());
        Engine.AddSystem(new AnalyticsManager(Analytics));
        Service = Engine.AddSystem(new HouseAdService(new HouseAdConfig(settings)));
        Host = new HeadlessHost(Engine, 0.02f);
        Device.ToastShown += Toasts.Add;
        Ads = MonetizationSetup.CreateAdsManager(Engine);
        if (!mediation) Ads.Applovin = null;
        Frame();
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public MemoryPrefsStore Prefs { get; } = new();
    public DeviceInfo Device { get; }
    public AnalyticsWriter Analytics { get; } = new();
    public HouseAdService Service { get; }
    public AdsManager Ads { get; }
    public List<string> Toasts { get; } = new();
    public List<string> Links { get; } = new();

    public HouseAdShowing? OnScreen => Service.Screen.Current;

    public IEnumerable<string> Placements => Analytics.Events.Where(e => e.Name == "Placements").Select(e => e.Parameters);

    /// <summary>Consent and the networks' start-up, then the first loads.</summary>
    public AdsWorld Started()
    {
        Ads.Initialize_Consent();
        RealSeconds(5);
        return this;
    }

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frames(1);
            Assert.True(Service.WaitForNotifications(TimeSpan.FromSeconds(10)), "the ad networks' worker threads stalled");
        }
    }

    public void RealSeconds(double seconds) => Frame((int)Math.Round(seconds / 0.02));

    /// <summary>Closes the ad on screen once it may be closed, and lets the closing reach the main thread.</summary>
    public void CloseAd()
    {
        var ad = OnScreen ?? throw new InvalidOperationException("No ad is on screen.");
        while (!ad.CanClose(Engine.Time.RealTime)) Frame();
        Assert.True(Service.CloseAd());
        Frame(2);
    }

    public void Dispose() => Service.Dispose();

    private sealed class RecordedLinks(List<string> opened) : ILinkOpener
    {
        public bool Open(Uri link)
        {
            opened.Add(link.OriginalString);
            return true;
        }
    }
}
