using StuntDrive.Platform.Device;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>
/// The one entry point through which the game shows ads: banners, MRECs, paced interstitials, rewarded ads
/// with their one reward slot and their fallback to an interstitial, and app-open ads, over two networks
/// (<see cref="Admob"/> first, <see cref="Applovin"/> as mediation). The first manager of a run survives every
/// scene load and is found with <see cref="Instance"/>; a later copy removes itself. Network notifications
/// arrive on worker threads and are handed to the main thread through the <see cref="ThreadDispatcher"/>,
/// so the game's callbacks only ever run on the main thread.
/// </summary>
public sealed partial class AdsManager : Behaviour
{
    /// <summary>True when the consent answer allows personalised ads (status NotRequired).</summary>
    public bool PersonalizedAds;

    /// <summary>Child-directed treatment: passed to consent and the networks; suppresses app-open ads.</summary>
    public bool IsForFamily;

    /// <summary>Use the networks' test ad units.</summary>
    public bool TestAds;

    /// <summary>The primary network.</summary>
    public HouseAdNetwork? Admob;

    /// <summary>The mediation network, started on devices with enough memory.</summary>
    public HouseAdNetwork? Applovin;

    /// <summary>Application identifier on the primary network.</summary>
    public string AppID = "";

    /// <summary>Banner ad units of the primary network, tried in order.</summary>
    public List<string> BannerIDs = new();

    /// <summary>MREC ad units of the primary network, tried in order.</summary>
    public List<string> MrecIDs = new();

    /// <summary>Interstitial ad units of the primary network, tried in order.</summary>
    public List<string> InterstitialIDs = new();

    /// <summary>Rewarded ad units of the primary network, tried in order.</summary>
    public List<string> RewardedIDs = new();

    /// <summary>App-open ad units of the primary network, tried in order.</summary>
    public List<string> AppOpenIDs = new();

    /// <summary>Key of the mediation network.</summary>
    public string MaxSDKKey = "";

    /// <summary>Banner ad unit of the mediation network.</summary>
    public string MaxBanner = "";

    /// <summary>Interstitial ad unit of the mediation network.</summary>
    public string MaxInterstitial = "";

    /// <summary>Rewarded ad unit of the mediation network.</summary>
    public string MaxRewarded = "";

    /// <summary>Banner size (the networks' standard banner is 0).</summary>
    public int BannerSize;

    /// <summary>Where the banner sits.</summary>
    public AdScreenPosition BannerPos = AdScreenPosition.Bottom;

    /// <summary>Where the MREC sits.</summary>
    public AdScreenPosition MrecPos = AdScreenPosition.BottomLeft;

    /// <summary>The privacy-policy link.</summary>
    public string PrivacyPolicy = "";

    /// <summary>The link to the maker's other games.</summary>
    public string MoreGames = "";

    /// <summary>The game currently wants the banner shown.</summary>
    public bool BannerStatus;

    /// <summary>The game currently wants the MREC shown.</summary>
    public bool MrecStatus;

    /// <summary>The banner wish remembered while all banners are suspended.</summary>
    public bool BannerWasActive;

    /// <summary>The MREC wish remembered while all banners are suspended.</summary>
    public bool MrecWasActive;

    /// <summary>Banner arbitration when a mediation banner loads (installed by the start-up).</summary>
    public Action? OnMaxBannerLoaded;

    /// <summary>Banner arbitration when a mediation banner fails to load (installed by the start-up).</summary>
    public Action? OnMaxBannerFailed;

    /// <summary>The one pending reward callback: set only while the ad shown for it is on screen.</summary>
    public Action? OnRewardComplete;

    /// <summary>Game time before which no paced interstitial may show.</summary>
    public float InterstitialTimer;

    /// <summary>One-shot: treat the next resume as a foreground event.</summary>
    public bool ReadyForAppOpen;

    /// <summary>Game time before which no app-open ad may show.</summary>
    public float AppOpenTimer;

    /// <summary>Seconds between app-open ads.</summary>
    public int NextAppOpenDelay = 5;

    /// <summary>Device memory in GB, −1 until measured.</summary>
    public float RamSize = -1;

    private ThreadDispatcher dispatcher = null!;
    private bool subscribed;

    /// <summary>Raised on the main thread when the primary network has finished initialising.</summary>
    public event Action? OnAdmobInitSuccess;

    /// <summary>Raised on the main thread when the mediation network has finished initialising.</summary>
    public event Action? OnApplovinInitSuccess;

    /// <summary>
    /// The live manager of <paramref name="engine"/>'s run, or null before the first one was created. It is
    /// looked up among the objects kept across loads rather than held in a static, so engines side by side
    /// (tests, tools) each have their own.
    /// </summary>
    public static AdsManager? Instance(Engine engine)
    {
        foreach (var root in engine.Scenes.KeptScene.RootObjects)
            if (root.GetComponent<AdsManager>() is { IsDestroyed: false, IsDestroyPending: false } live) return live;
        return null;
    }

    /// <summary>The ad settings loaded before the first frame (defaults until then).</summary>
    public AdsRemoteSettings Settings { get; private set; } = new();

    private IPrefsStore Prefs => Engine.GetSystem<PrefsSystem>().Store;

    private DeviceInfo Device => Engine.GetSystem<DeviceInfo>();

    private AnalyticsManager? Analytics => Engine.TryGetSystem<AnalyticsManager>();

    private float Now => (float)Time.Time;

    private bool AdsRemoved => AdConstants.IsAdsRemoved(Prefs);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance(Engine) is { } first && first != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        Engine.Scenes.KeepAcrossLoads(GameObject);
        dispatcher = Engine.GetSystem<ThreadDispatcher>();
        Subscribe(Admob);
        Subscribe(Applovin);
        if (Engine.TryGetSystem<AppLifecycle>() is { } lifecycle)
        {
            lifecycle.StateChanged += OnLifecycleState;
            lifecycle.PauseChanged += OnApplicationPause;
        }
        subscribed = true;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        Settings = AdsRemoteSettings.Load(Prefs);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!subscribed) return;
        Unsubscribe(Admob);
        Unsubscribe(Applovin);
        if (Engine.TryGetSystem<AppLifecycle>() is { } lifecycle)
        {
            lifecycle.StateChanged -= OnLifecycleState;
            lifecycle.PauseChanged -= OnApplicationPause;
        }
    }

    private void Subscribe(HouseAdNetwork? network)
    {
        if (network == null) return;
        network.Initialized += OnNetworkInitialized;
        network.AdLoaded += network == Admob ? OnAdmobLoaded : OnMaxLoaded;
        network.AdLoadFailed += network == Admob ? OnAdmobLoadFailed : OnMaxLoadFailed;
        network.AdShown += OnAdShown;
        network.AdClosed += network == Admob ? OnAdmobClosed : OnMaxClosed;
        network.RewardEarned += network == Admob ? OnAdmobRewardEarned : OnMaxRewardEarned;
    }

    private void Unsubscribe(HouseAdNetwork? network)
    {
        if (network == null) return;
        network.Initialized -= OnNetworkInitialized;
        network.AdLoaded -= network == Admob ? OnAdmobLoaded : OnMaxLoaded;
        network.AdLoadFailed -= network == Admob ? OnAdmobLoadFailed : OnMaxLoadFailed;
        network.AdShown -= OnAdShown;
        network.AdClosed -= network == Admob ? OnAdmobClosed : OnMaxClosed;
        network.RewardEarned -= network == Admob ? OnAdmobRewardEarned : OnMaxRewardEarned;
    }

    // Every notification below arrives on a network's worker thread: it only queues work for the main thread.
    private void OnMain(Action work) => dispatcher.Enqueue(() =>
    {
        if (!IsDestroyed) work();
    });

    private void OnNetworkInitialized(HouseAdNetwork network) => OnMain(() =>
    {
        if (network == Admob) AdmobInitialized();
        else ApplovinInitialized();
    });

    private void OnAdmobLoaded(HouseAdKind kind, string unit) => OnMain(() =>
    {
        if (kind == HouseAdKind.AppOpen) AppOpenLoaded();
    });

    private void OnAdmobLoadFailed(HouseAdKind kind, string unit, string reason) =>
        MonetizationLogger.Log($"AdMob {kind} failed to load ({unit}): {reason}");

    private void OnMaxLoaded(HouseAdKind kind, string unit) => OnMain(() =>
    {
        if (kind == HouseAdKind.Banner) OnMaxBannerLoaded?.Invoke();
    });

    private void OnMaxLoadFailed(HouseAdKind kind, string unit, string reason) => OnMain(() =>
    {
        MonetizationLogger.Log($"AppLovin {kind} failed to load ({unit}): {reason}");
        if (kind == HouseAdKind.Banner) OnMaxBannerFailed?.Invoke();
    });

    private void OnAdShown(HouseAdKind kind) => OnMain(() => FullScreenAdShown(kind));

    internal void OnAdmobClosed(HouseAdKind kind) => OnMain(() => FullScreenAdClosed(Admob!, kind));

    private void OnMaxClosed(HouseAdKind kind) => OnMain(() => FullScreenAdClosed(Applovin!, kind));

    internal void OnAdmobRewardEarned() => OnMain(() => RewardEarned(Admob!));

    private void OnMaxRewardEarned() => OnMain(() => RewardEarned(Applovin!));
}
