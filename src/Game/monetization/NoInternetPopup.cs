using System.Numerics;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI.Menu;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Monetization;

/// <summary>
/// Blocks play with a popup when a scene loads without a connection (the ads need one), from 3 s of real
/// time after start-up on, while the ad settings ask for it and ads are not removed. Retry closes it and
/// brings the banners back once the connection is there; otherwise a toast says there is none.
/// </summary>
public sealed class NoInternetPopup : Behaviour
{
    /// <summary>The toast of a retry without a connection.</summary>
    public const string NoConnectionToast = "No Internet Connection!";

    /// <summary>Sorts above the game's screens and the consent form.</summary>
    public const int SortOrder = 25000;

    /// <summary>Hold the game's time scale at 0 while the popup is up.</summary>
    public bool PauseTimeScale = true;

    /// <summary>Pause every sound while the popup is up; each goes on from where it stopped.</summary>
    public bool MuteAudioListner = true;

    private RectTransform popup = null!;
    private readonly List<AudioSource> pausedSources = new();

    /// <summary>True while the popup is up.</summary>
    public bool IsShown => popup.Visible;

    /// <summary>The popup's retry button.</summary>
    public Button RetryButton { get; private set; } = null!;

    /// <inheritdoc />
    protected override void Awake()
    {
        Engine.Scenes.KeepAcrossLoads(GameObject);
        popup = BuildPopup();
        popup.Visible = false;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Engine.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene)
    {
        var prefs = Engine.GetSystem<PrefsSystem>().Store;
        if (AdConstants.IsAdsRemoved(prefs) || IsShown) return;
        var settings = AdsManager.Instance(Engine)?.Settings ?? AdsRemoteSettings.Load(prefs);
        var device = Engine.GetSystem<DeviceInfo>();
        if (Time.RealTime >= 3.0 && settings.ShowInternetPopup && device.InternetReachability == InternetReachability.NotReachable)
            Show();
    }

    private void Show()
    {
        popup.Visible = true;
        if (PauseTimeScale) Time.TimeScale = 0f;
        PauseSounds();
        AdsManager.Instance(Engine)?.HideAllBanners();
    }

    /// <summary>Closes the popup; with the connection back the banners return, otherwise a toast says there is none.</summary>
    public void Retry()
    {
        popup.Visible = false;
        Time.TimeScale = 1f;
        Engine.TryGetSystem<AudioSystem>()?.ResumeAll(pausedSources);
        pausedSources.Clear();
        var device = Engine.GetSystem<DeviceInfo>();
        if (device.InternetReachability != InternetReachability.NotReachable) AdsManager.Instance(Engine)?.ResumeAllBanners();
        // A desktop has no wireless settings page to open, so every language gets the toast.
        else device.ShowToast(NoConnectionToast);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The popup comes up as a scene loads, before the scene's own start plays its music: whatever starts
        // to sound while it is up is paused too.
        if (IsShown) PauseSounds();
    }

    private void PauseSounds()
    {
        if (MuteAudioListner && Engine.TryGetSystem<AudioSystem>() is { } audio) pausedSources.AddRange(audio.PauseAll());
    }

    private RectTransform BuildPopup()
    {
        var holder = Engine.CreateObject("NoInternetCanvas", Transform);
        holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var shade = MenuWidgets.Shade(canvas, new Color(0f, 0f, 0f, 0.75f), blocksPresses: true);
        var card = MenuWidgets.Card(shade, new Vector2(640, 320));
        var title = Add<Text>(card, "Title", Anchors.Top, new Vector2(0, 30), new Vector2(600, 50));
        title.Value = "NO INTERNET";
        title.FontSize = 42;
        var body = Add<Text>(card, "Body", Anchors.Top, new Vector2(0, 100), new Vector2(560, 90));
        body.Value = "Connect to the internet and press RETRY to go on playing.";
        body.Wrap = true;
        body.Font = FontWeight.Regular;
        body.FontSize = 24;
        RetryButton = Add<Button>(card, "Retry", Anchors.Bottom, new Vector2(0, -30), new Vector2(260, 76));
        RetryButton.Label = "RETRY";
        RetryButton.OnClick.AddListener(Retry);
        return shade.Rect;
    }
}
