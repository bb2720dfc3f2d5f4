using Raylib_cs;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Render;

namespace StuntDrive.Settings;

/// <summary>Puts the player's settings into effect: volumes, quality tier, frame-time read-out and the window mode.</summary>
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
        // Only a run with an open window has a window mode to change.
        if (engine.RenderingEnabled && Raylib.IsWindowReady() && Raylib.IsWindowFullscreen() != settings.Fullscreen) Raylib.ToggleFullscreen();
    }
}
