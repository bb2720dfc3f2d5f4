namespace StuntDrive.Platform.Services;

/// <summary>
/// A local stand-in for a phone ad network: it loads ads after a delay with a chance to fill, shows full-screen
/// ads on the shared <see cref="HouseAdScreen"/> and places banners, and raises every notification (initialised,
/// loaded, load failed, shown, show failed, reward earned, closed) on its own worker thread, as the real SDKs do.
/// Requests are made on the main thread; <see cref="Update"/> is called once per frame with the real clock.
/// </summary>
public sealed class HouseAdNetwork : IDisposable
{
    private readonly Func<double> clock;
    private readonly HouseAdScreen screen;
    private readonly Random random;
    private readonly NotificationThread notifications;
    private readonly Dictionary<HouseAdKind, Slot> slots = new();
    private volatile bool initialized;

    /// <summary>A network called <paramref name="name"/> reading real seconds from <paramref name="clock"/>.</summary>
    public HouseAdNetwork(string name, HouseAdSettings settings, Func<double> clock, HouseAdScreen screen, int seed = 0)
    {
        Name = name;
        Settings = settings;
        this.clock = clock;
        this.screen = screen;
        random = new Random(unchecked(seed * 31 + StableHash(name)));
        notifications = new NotificationThread($"{name} notifications");
        foreach (var kind in Enum.GetValues<HouseAdKind>()) slots[kind] = new Slot();
    }

    /// <summary>The full-screen slot this network shows its ads on.</summary>
    public HouseAdScreen Screen => screen;

    /// <summary>The network's name.</summary>
    public string Name { get; }

    /// <summary>How the network fills, delays and fails.</summary>
    public HouseAdSettings Settings { get; set; }

    /// <summary>True once initialisation has completed (set on the worker just before <see cref="Initialized"/>).</summary>
    public bool IsInitialized => initialized;

    /// <summary>The worker thread's managed id.</summary>
    public int NotificationThreadId => notifications.ThreadId;

    /// <summary>Raised on the worker when initialisation completes.</summary>
    public event Action<HouseAdNetwork>? Initialized;

    /// <summary>Raised on the worker when an ad of a kind has loaded (with the ad unit it loaded for).</summary>
    public event Action<HouseAdKind, string>? AdLoaded;

    /// <summary>Raised on the worker when a load was not filled (kind, ad unit, reason).</summary>
    public event Action<HouseAdKind, string, string>? AdLoadFailed;

    /// <summary>Raised on the worker when a full-screen ad appeared (its impression).</summary>
    public event Action<HouseAdKind>? AdShown;

    /// <summary>Raised on the worker when a loaded ad could not be shown (kind, reason).</summary>
    public event Action<HouseAdKind, string>? AdShowFailed;

    /// <summary>Raised on the worker when a rewarded ad was watched long enough.</summary>
    public event Action? RewardEarned;

    /// <summary>Raised on the worker when a full-screen ad was closed.</summary>
    public event Action<HouseAdKind>? AdClosed;

    /// <summary>Starts initialisation; completion is reported on the worker.</summary>
    public void Initialize()
    {
        notifications.Post(() =>
        {
            initialized = true;
            Initialized?.Invoke(this);
        });
    }

    /// <summary>The ad units tried in order for <paramref name="kind"/>: a failed load moves to the next and asks again at once; after the last it returns to the first and waits for the next request.</summary>
    public void SetAdUnits(HouseAdKind kind, IReadOnlyList<string> units) =>
        slots[kind] = slots[kind] with { Units = units.Count > 0 ? [.. units] : [""], UnitIndex = 0 };

    /// <summary>The ad unit the next load of <paramref name="kind"/> uses.</summary>
    public string CurrentAdUnit(HouseAdKind kind) => slots[kind].Units[slots[kind].UnitIndex];

    /// <summary>The extras the last load request of <paramref name="kind"/> carried.</summary>
    public IReadOnlyDictionary<string, string> LastRequestExtras(HouseAdKind kind) => slots[kind].Extras;

    /// <summary>Asks for an ad of <paramref name="kind"/>; does nothing before initialisation or while one is loading, loaded or showing.</summary>
    public void Load(HouseAdKind kind, IReadOnlyDictionary<string, string>? extras = null)
    {
        var slot = slots[kind];
        if (!initialized || slot.State != SlotState.Empty) return;
        slots[kind] = slot with
        {
            State = SlotState.Loading,
            ReadyAt = clock() + Settings.LoadDelaySeconds,
            Extras = extras == null ? new Dictionary<string, string>() : new Dictionary<string, string>(extras),
        };
    }

    /// <summary>True when an ad of <paramref name="kind"/> is loaded and not yet shown.</summary>
    public bool IsLoaded(HouseAdKind kind) => slots[kind].State == SlotState.Loaded;

    /// <summary>True while a load of <paramref name="kind"/> is under way.</summary>
    public bool IsLoading(HouseAdKind kind) => slots[kind].State == SlotState.Loading;

    /// <summary>True while a full-screen ad of <paramref name="kind"/> from this network is on screen.</summary>
    public bool IsShowing(HouseAdKind kind) => slots[kind].State == SlotState.Showing;

    /// <summary>
    /// Shows the loaded full-screen ad of <paramref name="kind"/>. False when none is loaded, when another ad holds
    /// the screen, or when the show fails (the ad is then used up and the failure is reported).
    /// </summary>
    public bool Show(HouseAdKind kind)
    {
        if (kind is HouseAdKind.Banner or HouseAdKind.Mrec) throw new ArgumentException("Banners are placed with ShowBanner.", nameof(kind));
        var slot = slots[kind];
        if (slot.State != SlotState.Loaded) return false;
        if (random.NextDouble() < Settings.ShowFailureRate)
        {
            slots[kind] = slot with { State = SlotState.Empty };
            notifications.Post(() => AdShowFailed?.Invoke(kind, "The ad failed to show."));
            return false;
        }
        var ad = new HouseAdShowing(this, kind, screen.NextCreative(), clock(), Settings.RewardedWatchSeconds, Settings.InterstitialCloseDelaySeconds);
        if (!screen.TryOpen(ad))
        {
            notifications.Post(() => AdShowFailed?.Invoke(kind, "Another ad is on screen."));
            return false;
        }
        slots[kind] = slot with { State = SlotState.Showing };
        notifications.Post(() => AdShown?.Invoke(kind));
        return true;
    }

    /// <summary>
    /// Wants the banner or medium rectangle shown at <paramref name="position"/>; it appears once loaded (a load
    /// carrying <paramref name="extras"/> is asked for if none is).
    /// </summary>
    public void ShowBanner(HouseAdKind kind, AdScreenPosition position, IReadOnlyDictionary<string, string>? extras = null)
    {
        CheckBannerKind(kind);
        slots[kind] = slots[kind] with { Wanted = true, Position = position };
        Load(kind, extras);
    }

    /// <summary>Hides the banner or medium rectangle, keeping it loaded.</summary>
    public void HideBanner(HouseAdKind kind)
    {
        CheckBannerKind(kind);
        slots[kind] = slots[kind] with { Wanted = false };
    }

    /// <summary>Removes the banner or medium rectangle; the next show loads a new one.</summary>
    public void DestroyBanner(HouseAdKind kind)
    {
        CheckBannerKind(kind);
        slots[kind] = slots[kind] with { Wanted = false, State = SlotState.Empty };
    }

    /// <summary>Moves the banner or medium rectangle.</summary>
    public void SetBannerPosition(HouseAdKind kind, AdScreenPosition position)
    {
        CheckBannerKind(kind);
        slots[kind] = slots[kind] with { Position = position };
    }

    /// <summary>True while the banner or medium rectangle is loaded and wanted on screen.</summary>
    public bool IsBannerVisible(HouseAdKind kind) => slots[kind] is { Wanted: true, State: SlotState.Loaded };

    /// <summary>Where the banner or medium rectangle sits.</summary>
    public AdScreenPosition BannerPosition(HouseAdKind kind) => slots[kind].Position;

    /// <summary>Answers the loads that are due and grants the reward of a rewarded ad watched long enough.</summary>
    public void Update()
    {
        double now = clock();
        foreach (var kind in Enum.GetValues<HouseAdKind>())
        {
            var slot = slots[kind];
            if (slot.State == SlotState.Loading && now >= slot.ReadyAt) Answer(kind, slot, now);
        }
        if (screen.Current is { Network: var owner, Kind: HouseAdKind.Rewarded, RewardEarned: false } ad
            && owner == this && now - ad.ShownAt >= ad.WatchSeconds - 1e-9)
        {
            ad.RewardEarned = true;
            notifications.Post(() => RewardEarned?.Invoke());
        }
    }

    /// <summary>Blocks until every notification raised so far has been delivered (tests).</summary>
    public bool WaitForNotifications(TimeSpan timeout) => notifications.WaitUntilIdle(timeout);

    /// <summary>Stops the worker thread.</summary>
    public void Dispose() => notifications.Dispose();

    internal void Close(HouseAdShowing ad)
    {
        screen.Clear(ad);
        slots[ad.Kind] = slots[ad.Kind] with { State = SlotState.Empty };
        notifications.Post(() => AdClosed?.Invoke(ad.Kind));
    }

    private void Answer(HouseAdKind kind, Slot slot, double now)
    {
        string unit = slot.Units[slot.UnitIndex];
        if (random.NextDouble() < Settings.FillRate && !Settings.NeverFills(kind))
        {
            slots[kind] = slot with { State = SlotState.Loaded };
            notifications.Post(() => AdLoaded?.Invoke(kind, unit));
            return;
        }
        notifications.Post(() => AdLoadFailed?.Invoke(kind, unit, "No fill."));
        slots[kind] = slot.UnitIndex < slot.Units.Length - 1
            ? slot with { UnitIndex = slot.UnitIndex + 1, ReadyAt = now + Settings.LoadDelaySeconds }
            : slot with { UnitIndex = 0, State = SlotState.Empty };
    }

    private static void CheckBannerKind(HouseAdKind kind)
    {
        if (kind is not (HouseAdKind.Banner or HouseAdKind.Mrec)) throw new ArgumentException("Only banners and medium rectangles are placed.", nameof(kind));
    }

    // string.GetHashCode is randomised per process; the fill draws must repeat run after run.
    private static int StableHash(string s)
    {
        int h = 17;
        foreach (char c in s) h = unchecked(h * 31 + c);
        return h;
    }

    private enum SlotState { Empty, Loading, Loaded, Showing }

    private sealed record Slot
    {
        public SlotState State { get; init; }
        public double ReadyAt { get; init; }
        public string[] Units { get; init; } = [""];
        public int UnitIndex { get; init; }
        public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
        public bool Wanted { get; init; }
        public AdScreenPosition Position { get; init; } = AdScreenPosition.Bottom;
    }
}
