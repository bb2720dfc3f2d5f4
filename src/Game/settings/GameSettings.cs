using StuntDrive.Cameras;
using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;
using StuntDrive.UI;

namespace StuntDrive.Settings;

/// <summary>
/// The player's settings, kept as JSON under "GameSettings" in the key-value store: volumes, window mode
/// and size, vsync, quality tier, the frame-time read-out, the camera distance, the gamepad's steering
/// direction and when the on-screen controls show. Stored settings that do not parse, or hold values out of range,
/// are replaced by the defaults.
/// </summary>
public sealed class GameSettings
{
    /// <summary>The key in the key-value store.</summary>
    public const string PrefsKey = "GameSettings";

    /// <summary>The tier that follows the machine's memory.</summary>
    public const int AutomaticQuality = -1;

    /// <summary>Music volume, 0 to 1.</summary>
    public float MusicVolume = 1f;

    /// <summary>Sound-effect volume, 0 to 1.</summary>
    public float EffectsVolume = 1f;

    /// <summary>The window fills the screen.</summary>
    public bool Fullscreen;

    /// <summary>Quality tier 0 (cheapest) to 3 (richest), or <see cref="AutomaticQuality"/>.</summary>
    public int QualityTier = AutomaticQuality;

    /// <summary>The frame-time read-out is shown.</summary>
    public bool ShowFrameTime;

    /// <summary>Window sizes offered for the windowed mode, in pixels.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (960, 540)];

    /// <summary>Index into <see cref="WindowSizes"/> of the window's size when not full screen.</summary>
    public int WindowSize;

    /// <summary>Frames wait for the display, so the picture does not tear.</summary>
    public bool VSync = true;

    /// <summary>Share of the chase camera's distance, <see cref="MinCameraDistance"/> to <see cref="MaxCameraDistance"/>.</summary>
    public float CameraDistance = 1f;

    /// <summary>The nearest the camera-distance setting brings the camera, as a share of its distance.</summary>
    public const float MinCameraDistance = 0.7f;

    /// <summary>The furthest the camera-distance setting takes the camera, as a share of its distance.</summary>
    public const float MaxCameraDistance = 1.5f;

    /// <summary>The gamepad's stick steers the other way round.</summary>
    public bool InvertGamepadSteering;

    /// <summary>When the HUD's driving and walking controls are drawn.</summary>
    public OnScreenControlsMode OnScreenControls;

    /// <summary>The car camera's view, as the player last chose it with C.</summary>
    public ChaseView CameraView;

    /// <summary>The ghost of the best run drives beside the player on career levels.</summary>
    public bool ShowGhosts = true;

    /// <summary>True when every value is in its range.</summary>
    public bool IsValid =>
        MusicVolume is >= 0f and <= 1f && EffectsVolume is >= 0f and <= 1f && QualityTier is >= AutomaticQuality and <= 3
        && WindowSize >= 0 && WindowSize < WindowSizes.Length && CameraDistance is >= MinCameraDistance - 0.001f and <= MaxCameraDistance + 0.001f
        && Enum.IsDefined(OnScreenControls) && Enum.IsDefined(CameraView);

    /// <summary>The stored settings; the defaults (then stored) when there are none or they are unusable.</summary>
    public static GameSettings Load(IPrefsStore prefs)
    {
        if (prefs.HasKey(PrefsKey))
        {
            if (JsonRecords.TryDeserialize<GameSettings>(prefs.GetString(PrefsKey), out var stored, out var error, RecordJson.Options) && stored.IsValid)
                return stored;
            Log.Warning($"Stored settings are unusable ({(stored == null ? error : "values out of range")}); the defaults replace them.");
        }
        var defaults = new GameSettings();
        defaults.Save(prefs);
        return defaults;
    }

    /// <summary>Stores the settings and saves the store.</summary>
    public void Save(IPrefsStore prefs)
    {
        prefs.SetString(PrefsKey, JsonRecords.Serialize(this, RecordJson.Options));
        prefs.Save();
    }
}
