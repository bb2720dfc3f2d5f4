using System.Globalization;
using System.Numerics;
using StuntDrive.Monetization;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Render;
using StuntDrive.UI;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.Settings;

/// <summary>The settings screen: every change is stored and takes effect at once.</summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>What one press of a volume button changes.</summary>
    public const float VolumeStep = 0.1f;

    private static readonly string[] QualityNames = ["AUTO", "LOW", "MEDIUM", "HIGH", "ULTRA"];

    /// <summary>What one press of the camera-distance buttons changes.</summary>
    public const float CameraStep = 0.1f;

    private static readonly string[] OnScreenNames = ["AUTO", "ON", "OFF"];

    private Text music = null!, effects = null!, fullscreen = null!, quality = null!, frameTime = null!;
    private Text windowSize = null!, vsync = null!, camera = null!, invertPad = null!, onScreen = null!, ghosts = null!;
    private GameObject resetConfirm = null!;
    private ControlsPage controls = null!;

    /// <summary>The settings as shown.</summary>
    public GameSettings Current { get; private set; } = new();

    /// <summary>Builds the hidden settings screen on <paramref name="parent"/>.</summary>
    public static SettingsPanel Build(Component parent)
    {
        var root = Screen(parent, "SettingsPanel", active: false);
        var screen = root.GetComponent<Panel>()!;
        Shade(screen, new Color(0f, 0f, 0f, 0.7f), blocksPresses: true);
        var card = Card(screen, new Vector2(1200, 640));
        Label(card, "Title", "SETTINGS", Anchors.Top, new Vector2(0, 16), new Vector2(600, 60), 48);
        var panel = root.AddComponent<SettingsPanel>();
        panel.music = panel.Row(card, "MUSIC", 0, 0, () => panel.ChangeMusic(-VolumeStep), () => panel.ChangeMusic(VolumeStep));
        panel.effects = panel.Row(card, "EFFECTS", 0, 1, () => panel.ChangeEffects(-VolumeStep), () => panel.ChangeEffects(VolumeStep));
        panel.fullscreen = panel.Row(card, "FULLSCREEN", 0, 2, null, panel.ToggleFullscreen);
        panel.windowSize = panel.Row(card, "WINDOW", 0, 3, () => panel.StepWindowSize(-1), () => panel.StepWindowSize(1));
        panel.vsync = panel.Row(card, "VSYNC", 0, 4, null, panel.ToggleVSync);
        panel.ghosts = panel.Row(card, "GHOSTS", 0, 5, null, panel.ToggleGhosts);
        panel.quality = panel.Row(card, "QUALITY", 1, 0, () => panel.StepQuality(-1), () => panel.StepQuality(1));
        panel.frameTime = panel.Row(card, "FRAME TIME", 1, 1, null, panel.ToggleFrameTime);
        panel.camera = panel.Row(card, "CAMERA", 1, 2, () => panel.ChangeCameraDistance(-CameraStep), () => panel.ChangeCameraDistance(CameraStep));
        panel.invertPad = panel.Row(card, "PAD STEER", 1, 3, null, panel.ToggleGamepadSteering);
        panel.onScreen = panel.Row(card, "TOUCH PADS", 1, 4, () => panel.StepOnScreenControls(-1), () => panel.StepOnScreenControls(1));
        Button(card, "Close Settings", "CLOSE", Anchors.BottomRight, new Vector2(-40, -24), new Vector2(220, 72), panel.Close, Back).Bind(Key.Escape, GamepadButton.B);
        Button(card, "Privacy Policy", "PRIVACY POLICY", Anchors.BottomLeft, new Vector2(40, -24), new Vector2(280, 72), panel.OpenPrivacyPolicy, Back).FontSize = 28;
        Button(card, "Controls", "CONTROLS", Anchors.Bottom, new Vector2(-150, -24), new Vector2(220, 72), panel.OpenControls, Back).FontSize = 28;
        Button(card, "Reset Progress", "RESET PROGRESS", Anchors.Bottom, new Vector2(120, -24), new Vector2(280, 72), panel.AskResetProgress, Ad).FontSize = 28;
        panel.resetConfirm = BuildResetConfirm(root, panel);
        panel.controls = ControlsPage.Build(screen);
        return panel;
    }

    private static GameObject BuildResetConfirm(GameObject root, SettingsPanel panel)
    {
        var screen = Screen(root.GetComponent<Panel>()!, "Reset Confirm", active: false);
        var shade = Shade(screen.GetComponent<Panel>()!, new Color(0f, 0f, 0f, 0.75f), blocksPresses: true);
        var card = Card(shade, new Vector2(700, 320));
        Label(card, "Title", "RESET PROGRESS?", Anchors.Top, new Vector2(0, 24), new Vector2(640, 60), 44);
        Label(card, "Body", "Coins, cars, levels and skies go back to a new game. This cannot be undone.", Anchors.Top, new Vector2(0, 110), new Vector2(640, 70), 24).Font = FontWeight.Regular;
        Button(card, "Keep", "KEEP", Anchors.BottomLeft, new Vector2(40, -28), new Vector2(260, 72), () => screen.SetActive(false), Back).Bind(Key.Escape, GamepadButton.B);
        Button(card, "Reset", "RESET", Anchors.BottomRight, new Vector2(-40, -28), new Vector2(260, 72), panel.ResetProgress, Ad);
        return screen;
    }

    /// <summary>Shows the screen with the stored settings.</summary>
    public void Open()
    {
        Current = GameSettings.Load(Engine.GetSystem<PrefsSystem>().Store);
        Refresh();
        GameObject.SetActive(true);
    }

    /// <summary>Opens the game's privacy policy to read, the same one the first launch offers.</summary>
    public void OpenPrivacyPolicy() => PolicyPanel.Open(Engine);

    /// <summary>Hides the screen.</summary>
    public void Close() => GameObject.SetActive(false);

    /// <summary>Shows the controls page over the settings.</summary>
    public void OpenControls() => controls.Open();

    /// <summary>Asks whether to wipe the progress.</summary>
    public void AskResetProgress() => resetConfirm.SetActive(true);

    /// <summary>
    /// Wipes the progress (coins, levels, skies, cars, drivers) back to a new game and starts again from
    /// the screen that makes sense for it: level 1 of the career inside a level, the menu otherwise.
    /// </summary>
    public void ResetProgress()
    {
        resetConfirm.SetActive(false);
        Core.GameData.Override_Data(Engine, new Core.GameData());
        Core.CarsData.Override_Data(Engine, new Core.CarsData());
        Core.CharactersData.Override_Data(Engine, new Core.CharactersData());
        if (UIManager.TryGetInstance(Engine) is { } hud) hud.ResetGame();
        else Engine.GetSystem<Core.SceneHandler>().ReloadActiveScene();
    }

    /// <summary>The next (or previous) window size, wrapping round.</summary>
    public void StepWindowSize(int direction) =>
        Change(s => s.WindowSize = (s.WindowSize + direction + GameSettings.WindowSizes.Length) % GameSettings.WindowSizes.Length);

    /// <summary>Vsync on or off.</summary>
    public void ToggleVSync() => Change(s => s.VSync = !s.VSync);

    /// <summary>The camera nearer or further by <paramref name="delta"/> of its distance, within the allowed range.</summary>
    public void ChangeCameraDistance(float delta) =>
        Change(s => s.CameraDistance = MathF.Round(Math.Clamp(s.CameraDistance + delta, GameSettings.MinCameraDistance, GameSettings.MaxCameraDistance) * 10f) / 10f);

    /// <summary>The gamepad's steering the usual way or inverted.</summary>
    public void ToggleGamepadSteering() => Change(s => s.InvertGamepadSteering = !s.InvertGamepadSteering);

    /// <summary>The next (or previous) of automatic, always and never for the on-screen controls, wrapping round.</summary>
    public void StepOnScreenControls(int direction) =>
        Change(s => s.OnScreenControls = (OnScreenControlsMode)(((int)s.OnScreenControls + direction + OnScreenNames.Length) % OnScreenNames.Length));

    /// <summary>Music louder or softer by <paramref name="delta"/>, within 0..1.</summary>
    public void ChangeMusic(float delta) => Change(s => s.MusicVolume = Step(s.MusicVolume, delta));

    /// <summary>Effects louder or softer by <paramref name="delta"/>, within 0..1.</summary>
    public void ChangeEffects(float delta) => Change(s => s.EffectsVolume = Step(s.EffectsVolume, delta));

    /// <summary>Window or full screen.</summary>
    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);

    /// <summary>The frame-time read-out on or off.</summary>
    public void ToggleFrameTime() => Change(s => s.ShowFrameTime = !s.ShowFrameTime);

    /// <summary>The ghost of the best run on or off.</summary>
    public void ToggleGhosts() => Change(s => s.ShowGhosts = !s.ShowGhosts);

    /// <summary>A richer (or cheaper) quality tier: see <see cref="NextQuality"/>.</summary>
    public void StepQuality(int direction) =>
        Change(s => s.QualityTier = NextQuality(s.QualityTier, Engine.TryGetSystem<RenderSystem>()?.QualityLevel ?? 0, direction));

    /// <summary>
    /// The tier after <paramref name="tier"/> one step richer (<paramref name="direction"/> &gt; 0) or cheaper: "+"
    /// never lowers the quality and "−" never raises it. From automatic, "+" goes one above the tier automatic runs
    /// at (<paramref name="automaticLevel"/>); below the cheapest tier is automatic again; neither end wraps round.
    /// </summary>
    public static int NextQuality(int tier, int automaticLevel, int direction)
    {
        const int richest = 3;
        if (tier == GameSettings.AutomaticQuality) return direction > 0 ? Math.Min(automaticLevel + 1, richest) : tier;
        if (direction > 0) return Math.Min(tier + 1, richest);
        return tier == 0 ? GameSettings.AutomaticQuality : tier - 1;
    }

    private void Change(Action<GameSettings> change)
    {
        change(Current);
        Current.Save(Engine.GetSystem<PrefsSystem>().Store);
        SettingsApplier.Apply(Engine, Current);
        Refresh();
    }

    private static float Step(float value, float delta) => MathF.Round(Math.Clamp(value + delta, 0f, 1f) * 10f) / 10f;

    /// <inheritdoc />
    protected override void Update()
    {
        // F1 shows and hides the read-out too: the row follows it while the screen is open.
        if (FPSDisplay.Instance(Engine) is { } readOut && readOut.Shown != Current.ShowFrameTime)
        {
            Current.ShowFrameTime = readOut.Shown;
            Refresh();
        }
    }

    private void Refresh()
    {
        music.Value = Percent(Current.MusicVolume);
        effects.Value = Percent(Current.EffectsVolume);
        fullscreen.Value = Current.Fullscreen ? "ON" : "OFF";
        quality.Value = QualityNames[Current.QualityTier + 1];
        frameTime.Value = Current.ShowFrameTime ? "ON" : "OFF";
        ghosts.Value = Current.ShowGhosts ? "ON" : "OFF";
        var (width, height) = GameSettings.WindowSizes[Current.WindowSize];
        windowSize.Value = width.ToString(CultureInfo.InvariantCulture) + "×" + height.ToString(CultureInfo.InvariantCulture);
        vsync.Value = Current.VSync ? "ON" : "OFF";
        camera.Value = Percent(Current.CameraDistance);
        invertPad.Value = Current.InvertGamepadSteering ? "INVERTED" : "NORMAL";
        onScreen.Value = OnScreenNames[(int)Current.OnScreenControls];
    }

    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    // Two columns of rows: a name, then "-" value "+" or the value and a switch.
    private Text Row(Panel card, string name, int column, int row, Action? less, Action more)
    {
        float x = 30 + column * 590;
        float y = 96 + row * 76;
        Label(card, name, name, Anchors.TopLeft, new Vector2(x, y), new Vector2(220, 60), 26, TextAlignment.Left);
        var value = Label(card, name + " Value", "", Anchors.TopLeft, new Vector2(x + 300, y), new Vector2(150, 60), 24);
        if (less != null) Button(card, name + " Less", "-", Anchors.TopLeft, new Vector2(x + 230, y), new Vector2(64, 60), less).ShowKeyHint = false;
        var button = Button(card, name + " More", less == null ? "SWITCH" : "+", Anchors.TopLeft, new Vector2(less == null ? x + 450 : x + 456, y), new Vector2(less == null ? 100 : 64, 60), more);
        button.ShowKeyHint = false;
        if (less == null) button.FontSize = 22;
        return value;
    }
}
