using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Scenes;

namespace StuntDrive.Game.Tests.Boot;

/// <summary>
/// The game as a player meets it, headless at 50 frames per second on a data folder of its own: the real
/// scenes and systems, a machine whose connectivity and memory the test sets, links recorded instead of
/// opened, and house ads that load in 0.1 s and grant a reward after 0.2 s of watching. Presses go through
/// the mouse at the middle of the widget, so a hidden or covered button is not pressed. After every frame
/// the test waits for the ad networks' worker threads, so every run is the same.
/// </summary>
internal sealed class FrontDoorWorld : IDisposable
{
    public const string CareerScene = nameof(AllScenes.GamePlay_Career);

    private readonly bool ownsFolder;

    /// <summary>A run on <paramref name="dataFolder"/>; the world deletes the folder at the end when <paramref name="ownsFolder"/> (a new one always).</summary>
    public FrontDoorWorld(string? dataFolder = null, string scene = SplashScene.Name, int memoryMB = 8192, bool online = true, string[]? args = null, bool? ownsFolder = null)
    {
        this.ownsFolder = ownsFolder ?? dataFolder == null;
        DataFolder = dataFolder ?? NewFolder();
        Online = online;
        Prefs = new FilePrefsStore(Path.Combine(DataFolder, "prefs.json"));
        Input.ScreenSize = new Vector2(1280, 720);
        var commandLine = GameLauncher.CreateCommandLine();
        Assert.True(commandLine.TryParse(args ?? [], out var options, out var error), error);

        Engine = new Engine(Input) { CatchCallbackExceptions = false };
        Engine.AddSystem(new PrefsSystem(Prefs));
        CoreSystems.AddTo(Engine, Prefs);
        Device = Engine.AddSystem(new DeviceInfo(new RecordedLinks(Links)) { SystemMemoryMB = memoryMB, NetworkAvailable = () => Online });
        Engine.AddSystem(new ThreadDispatcher());
        Engine.AddSystem(new AnalyticsManager(Analytics));
        var fast = new HouseAdSettings { LoadDelaySeconds = 0.1, RewardedWatchSeconds = 0.2, InterstitialCloseDelaySeconds = 0.1 };
        Ads = Engine.AddSystem(new HouseAdService(new HouseAdConfig(new Dictionary<string, HouseAdSettings>
        {
            [MonetizationSetup.AdmobNetwork] = fast,
            [MonetizationSetup.ApplovinNetwork] = fast,
        })));
        BootSystems.AddTo(Engine, DataFolder, options);
        Engine.AddSystem(new PhysicsSystem());
        Engine.AddSystem(new VehicleSystem());
        Engine.AddSystem(new RenderSystem(new NullGraphicsDevice()));
        Ui = Engine.AddSystem(new UiSystem());
        Engine.AddSystem(new DebugDraw());
        Engine.AddSystem(new NavWorld());
        Engine.AddSystem(new AudioSystem());
        Engine.AddSystem(new StuntDrive.Career.Runs.GhostStore(Path.Combine(DataFolder, "ghosts")));
        GameScenes.Register(Engine.Scenes);
        Device.ToastShown += Toasts.Add;
        Host = new HeadlessHost(Engine, 0.02f);
        Engine.Scenes.Load(scene);
        // One frame builds the scene, the next starts its objects.
        Frame(2);
    }

    /// <summary>A new empty data folder, for runs that share it (the caller deletes it).</summary>
    public static string NewFolder() => Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "stuntdrive-frontdoor-" + Guid.NewGuid())).FullName;

    /// <summary>
    /// A data folder as a returning player leaves it: the policy accepted, consent not required, and
    /// <paramref name="prefs"/> stored; with <paramref name="remoteConfig"/> as remote-config.json.
    /// </summary>
    public static string ReturningFolder(string? remoteConfig = null, IReadOnlyDictionary<string, string>? prefs = null)
    {
        var folder = NewFolder();
        File.WriteAllText(Path.Combine(folder, ConsentRecord.FileName), "{\"Status\":\"NotRequired\"}");
        if (remoteConfig != null) File.WriteAllText(Path.Combine(folder, RemoteConfig.FileName), remoteConfig);
        var store = new FilePrefsStore(Path.Combine(folder, "prefs.json"));
        store.SetInt(AdConstants.PrivacyPolicyKey, 1);
        store.SetInt(AdConstants.FirstTimeHackKey, 1);
        foreach (var (key, value) in prefs ?? new Dictionary<string, string>()) store.SetString(key, value);
        store.Save();
        return folder;
    }

    public string DataFolder { get; }
    public bool Online { get; set; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public FilePrefsStore Prefs { get; }
    public DeviceInfo Device { get; }
    public HouseAdService Ads { get; }
    public UiSystem Ui { get; }
    public AnalyticsWriter Analytics { get; } = new();
    public List<string> Links { get; } = new();
    public List<string> Toasts { get; } = new();

    public string SceneName => Engine.Scenes.ActiveScene.Name;
    public AdsManager Manager => AdsManager.Instance(Engine)!;
    public GameData Data => GameData.Instance(Engine);
    public CarsData Cars => CarsData.Instance(Engine);
    public ConsentManager Consent => Engine.GetSystem<ConsentManager>();
    public T Find<T>() where T : class => Engine.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the scene.");

    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Host.Frames(1);
            Assert.True(Ads.WaitForNotifications(TimeSpan.FromSeconds(10)), "the ad networks' worker threads stalled");
        }
    }

    public void Seconds(double seconds) => Frame((int)Math.Round(seconds / 0.02));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, double maxSeconds = 30)
    {
        for (double t = 0; !condition(); t += 0.02)
        {
            Assert.True(t < maxSeconds, "the condition never came true");
            Frame();
        }
    }

    public bool IsShown(Widget widget)
    {
        Ui.UpdateLayout();
        return Ui.IsShown(widget);
    }

    /// <summary>Clicks the middle of <paramref name="widget"/> as a player would, then lets two frames pass.</summary>
    public void Press(Widget widget)
    {
        Assert.True(IsShown(widget), $"'{widget.GameObject.Name}' is not on screen");
        var rect = widget.Rect.ScreenRect;
        Input.Click(rect.Min + rect.Size * 0.5f);
        Frame(2);
        // The menus show paced interstitials on the way; a player closes them and goes on.
        while (Ads.Screen.Current is { Kind: HouseAdKind.Interstitial }) SkipAd();
    }

    /// <summary>Watches the rewarded (or fallback) ad on screen to the end and closes it.</summary>
    public void WatchAd()
    {
        var ad = Ads.Screen.Current ?? throw new InvalidOperationException("No ad is on screen.");
        Seconds(ad.WatchSeconds + 0.1);
        while (!ad.CanClose(Engine.Time.RealTime)) Frame();
        Assert.True(Ads.CloseAd());
        Frame(3);
    }

    /// <summary>Closes the ad on screen without watching it to the end.</summary>
    public void SkipAd()
    {
        var ad = Ads.Screen.Current ?? throw new InvalidOperationException("No ad is on screen.");
        while (!ad.CanClose(Engine.Time.RealTime)) Frame();
        Assert.True(Ads.CloseAd());
        Frame(3);
    }

    public void Dispose()
    {
        Ads.Dispose();
        if (ownsFolder && Directory.Exists(DataFolder)) Directory.Delete(DataFolder, recursive: true);
    }

    private sealed class RecordedLinks(List<string> opened) : ILinkOpener
    {
        public bool Open(Uri link)
        {
            opened.Add(link.OriginalString);
            return true;
        }
    }
}
