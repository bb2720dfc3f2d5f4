using System.Globalization;
using System.Numerics;
using StuntDrive.Monetization;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.Settings;

/// <summary>The settings screen: every change is stored and takes effect at once.</summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>What one press of a volume button changes.</summary>
    public const float VolumeStep = 0.1f;

    private static readonly string[] QualityNames = ["AUTO", "LOW", "MEDIUM", "HIGH", "ULTRA"];

    private Text music = null!, effects = null!, fullscreen = null!, quality = null!, frameTime = null!;

    /// <summary>The settings as shown.</summary>
    public GameSettings Current { get; private set; } = new();

    /// <summary>Builds the hidden settings screen on <paramref name="parent"/>.</summary>
    public static SettingsPanel Build(Component parent)
    {
        var root = Screen(parent, "SettingsPanel", active: false);
        var screen = root.GetComponent<Panel>()!;
        Shade(screen, new Color(0f, 0f, 0f, 0.7f), blocksPresses: true);
        var card = Add<Panel>(screen, "Card", Anchors.Center, Vector2.Zero, new Vector2(760, 560));
        Label(card, "Title", "SETTINGS", Anchors.Top, new Vector2(0, 20), new Vector2(600, 60), 48);
        var panel = root.AddComponent<SettingsPanel>();
        panel.music = panel.Row(card, "MUSIC", 0, () => panel.ChangeMusic(-VolumeStep), () => panel.ChangeMusic(VolumeStep));
        panel.effects = panel.Row(card, "EFFECTS", 1, () => panel.ChangeEffects(-VolumeStep), () => panel.ChangeEffects(VolumeStep));
        panel.fullscreen = panel.Row(card, "FULLSCREEN", 2, null, panel.ToggleFullscreen);
        panel.quality = panel.Row(card, "QUALITY", 3, () => panel.StepQuality(-1), () => panel.StepQuality(1));
        panel.frameTime = panel.Row(card, "FRAME TIME", 4, null, panel.ToggleFrameTime);
        Button(card, "Close Settings", "CLOSE", Anchors.BottomRight, new Vector2(-40, -24), new Vector2(240, 72), panel.Close, Back).Bind(Key.Escape, GamepadButton.B);
        Button(card, "Privacy Policy", "PRIVACY POLICY", Anchors.BottomLeft, new Vector2(40, -24), new Vector2(300, 72), panel.OpenPrivacyPolicy, Back);
        return panel;
    }

    /// <summary>Shows the screen with the stored settings.</summary>
    public void Open()
    {
        Current = GameSettings.Load(Engine.GetSystem<PrefsSystem>().Store);
        Refresh();
        GameObject.SetActive(true);
    }

    /// <summary>Opens the game's privacy policy, the same file the first launch offers.</summary>
    public void OpenPrivacyPolicy() => Engine.GetSystem<DeviceInfo>().OpenUrl(SplashHandler.PolicyLink);

    /// <summary>Hides the screen.</summary>
    public void Close() => GameObject.SetActive(false);

    /// <summary>Music louder or softer by <paramref name="delta"/>, within 0..1.</summary>
    public void ChangeMusic(float delta) => Change(s => s.MusicVolume = Step(s.MusicVolume, delta));

    /// <summary>Effects louder or softer by <paramref name="delta"/>, within 0..1.</summary>
    public void ChangeEffects(float delta) => Change(s => s.EffectsVolume = Step(s.EffectsVolume, delta));

    /// <summary>Window or full screen.</summary>
    public void ToggleFullscreen() => Change(s => s.Fullscreen = !s.Fullscreen);

    /// <summary>The frame-time read-out on or off.</summary>
    public void ToggleFrameTime() => Change(s => s.ShowFrameTime = !s.ShowFrameTime);

    /// <summary>The next (or previous) of automatic, 0, 1, 2, 3, wrapping round.</summary>
    public void StepQuality(int direction) =>
        Change(s => s.QualityTier = (s.QualityTier + 1 + direction + QualityNames.Length) % QualityNames.Length - 1);

    private void Change(Action<GameSettings> change)
    {
        change(Current);
        Current.Save(Engine.GetSystem<PrefsSystem>().Store);
        SettingsApplier.Apply(Engine, Current);
        Refresh();
    }

    private static float Step(float value, float delta) => MathF.Round(Math.Clamp(value + delta, 0f, 1f) * 10f) / 10f;

    private void Refresh()
    {
        music.Value = Percent(Current.MusicVolume);
        effects.Value = Percent(Current.EffectsVolume);
        fullscreen.Value = Current.Fullscreen ? "ON" : "OFF";
        quality.Value = QualityNames[Current.QualityTier + 1];
        frameTime.Value = Current.ShowFrameTime ? "ON" : "OFF";
    }

    private static string Percent(float volume) => ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    private Text Row(Panel card, string name, int row, Action? less, Action more)
    {
        float y = 100 + row * 76;
        Label(card, name, name, Anchors.TopLeft, new Vector2(50, y), new Vector2(280, 60), 30, TextAlignment.Left);
        var value = Label(card, name + " Value", "", Anchors.TopLeft, new Vector2(420, y), new Vector2(180, 60), 30);
        if (less != null) Button(card, name + " Less", "-", Anchors.TopLeft, new Vector2(340, y), new Vector2(64, 60), less).ShowKeyHint = false;
        var button = Button(card, name + " More", less == null ? "SWITCH" : "+", Anchors.TopLeft, new Vector2(less == null ? 610 : 620, y), new Vector2(less == null ? 110 : 64, 60), more);
        button.ShowKeyHint = false;
        if (less == null) button.FontSize = 22;
        return value;
    }
}
