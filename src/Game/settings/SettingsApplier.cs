using Raylib_cs;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Render;

namespace StuntDrive.Settings;

/// <summary>Puts the player's settings into effect: volumes, quality tier, frame-time read-out and the window mode.</summary>
public static class SettingsApplier
{
    /// <summary>Loads the stored settings and applies them.</summary>
    public static GameSettings ApplyStored(Engine engine)
    {
        var settings = GameSettings.Load(engine.GetSystem<PrefsSystem>().Store);
        Apply(engine, settings);
        return settings;
    }

    /// <summary>Applies <paramref name="settings"/> at once.</summary>
    public static void Apply(Engine engine, GameSettings settings)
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
        if (FPSDisplay.Instance(engine) is { } overlay) overlay.Shown = settings.ShowFrameTime;
        // Only a run with an open window has a window mode to change.
        if (engine.RenderingEnabled && Raylib.IsWindowReady() && Raylib.IsWindowFullscreen() != settings.Fullscreen) Raylib.ToggleFullscreen();
    }
}
