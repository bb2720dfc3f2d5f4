using Raylib_cs;
using StuntDrive.Career;
using StuntDrive.Career.Runs;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Render;
using StuntDrive.UI;

namespace StuntDrive.Settings;

/// <summary>
/// Puts the player's settings into effect: volumes, quality tier, frame-time read-out, ghosts, the window's
/// mode, size and vsync, and in a level the camera distance, the gamepad's steering and the on-screen controls.
/// </summary>
public static class SettingsApplier
{
    /// <summary>Loads the stored settings and applies them (to <paramref name="overlay"/> when given, else to the run's read-out).</summary>
    public static GameSettings ApplyStored(Engine engine, FPSDisplay? overlay = null)
    {
        var settings = GameSettings.Load(engine.GetSystem<PrefsSystem>().Store);
        Apply(engine, settings, overlay);
        return settings;
    }

    /// <summary>Applies <paramref name="settings"/> at once (to <paramref name="overlay"/> when given, else to the run's read-out).</summary>
    public static void Apply(Engine engine, GameSettings settings, FPSDisplay? overlay = null)
    {
        if (engine.TryGetSystem<AudioSystem>() is { } audio)
        {
            audio.MusicVolume = settings.MusicVolume;
            audio.EffectsVolume = settings.EffectsVolume;
        }
        if (engine.TryGetSystem<PerformanceSettings>() is { } performance)
        {
            performance.QualityOverride = settings.QualityTier == GameSettings.AutomaticQuality ? null : settings.QualityTier;
            performance.SetQuality();
        }
        if ((overlay ?? FPSDisplay.Instance(engine)) is { } readOut) readOut.Shown = settings.ShowFrameTime;
        ApplyToLevel(engine, settings);
        // Only a run with an open window has a window mode to change.
        if (engine.RenderingEnabled && Raylib.IsWindowReady()) ApplyWindow(settings);
    }

    /// <summary>Applies what a level of its own uses: the ghosts, the gamepad's steering, the camera's distance and view, and the on-screen controls.</summary>
    public static void ApplyToLevel(Engine engine, GameSettings settings)
    {
        if (engine.TryGetSystem<GhostStore>() is { } ghosts) ghosts.ShowGhosts = settings.ShowGhosts;
        if (engine.TryGetSystem<VehicleSystem>()?.PlayerInputs is { } inputs) inputs.InvertGamepadSteering = settings.InvertGamepadSteering;
        if (GamePlayHandler.TryGetInstance(engine)?.VehicleCamera is { } camera)
        {
            camera.DistanceScale = settings.CameraDistance;
            camera.SetView(settings.CameraView);
        }
        if (engine.FindFirst<OnScreenControls>() is { } controls) controls.Mode = settings.OnScreenControls;
    }

    private static void ApplyWindow(GameSettings settings)
    {
        if (Raylib.IsWindowFullscreen() != settings.Fullscreen) Raylib.ToggleFullscreen();
        if (settings.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        if (settings.Fullscreen) return;
        var (width, height) = GameSettings.WindowSizes[settings.WindowSize];
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height) Raylib.SetWindowSize(width, height);
    }
}
