using StuntDrive.Audio;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Render;
using StuntDrive.Settings;
using StuntDrive.UI;

namespace StuntDrive.Monetization;

/// <summary>What the boot adds to a run: consent, remote configuration and performance systems, and the managers kept across scenes.</summary>
public static class BootSystems
{
    /// <summary>The option naming the remote configuration file.</summary>
    public static CommandLineOption RemoteConfigOption { get; } =
        new("--remote-config", "FILE", "remote configuration JSON (default: remote-config.json in the data folder)", CommandLineOption.NonEmpty());

    /// <summary>The option that raises a low-memory warning at start.</summary>
    public static CommandLineOption SimulateLowMemoryOption { get; } =
        new("--simulate-low-memory", null, "act as if the system warned of low memory at start");

    /// <summary>Adds the consent service (consent.json in <paramref name="dataFolder"/>), the remote configuration and the performance settings.</summary>
    public static void AddTo(Engine engine, string dataFolder, ParsedArguments options)
    {
        engine.AddSystem(new ConsentManager(Path.Combine(dataFolder, ConsentRecord.FileName)));
        engine.AddSystem(new RemoteConfig(options.Get(RemoteConfigOption.Name) ?? Path.Combine(dataFolder, RemoteConfig.FileName)));
        engine.AddSystem(new PerformanceSettings(options.Has(SimulateLowMemoryOption.Name)));
    }

    /// <summary>
    /// Creates the managers that live for the whole run when they are not there yet: audio, the ad facade with
    /// its ad-unit updater and developer gesture, the no-internet popup, the toasts and the frame-time read-out; then
    /// applies the stored settings.
    /// </summary>
    public static void EnsureKeptManagers(Engine engine)
    {
        AudioSetup.EnsureAudioManager(engine);
        if (AdsManager.Instance(engine) != null) return;
        var ads = MonetizationSetup.CreateAdsManager(engine);
        ads.GameObject.AddComponent<FetchAdmobAdUnits>();
        ads.GameObject.AddComponent<DeveloperGesture>();
        engine.CreateObject("NoInternetPopup").AddComponent<NoInternetPopup>();
        engine.CreateObject("Toasts").AddComponent<ToastHost>();
        // The read-out joins the kept objects only in its first frame, so it is handed over here.
        var overlay = engine.CreateObject("FPSDisplay").AddComponent<FPSDisplay>();
        // F1 is a settings change like the settings screen's switch: it is kept for the next start.
        overlay.ShownToggled += shown =>
        {
            var prefs = engine.GetSystem<PrefsSystem>().Store;
            var settings = GameSettings.Load(prefs);
            settings.ShowFrameTime = shown;
            settings.Save(prefs);
        };
        // The first scene of a run (whichever it is) puts the player's settings into effect.
        SettingsApplier.ApplyStored(engine, overlay);
    }
}
