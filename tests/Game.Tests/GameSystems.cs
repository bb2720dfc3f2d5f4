using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests;

/// <summary>
/// The game's systems as the headless scene tests run them, in the game's order: progress in a store of the
/// test's, the network up, analytics in memory, the house ads as the test sets them up, physics, vehicles,
/// nothing drawn, the UI with the shipped theme, navigation and silent audio.
/// </summary>
internal static class GameSystems
{
    /// <summary>Adds the systems to <paramref name="engine"/>; returns the house-ad service (networks as <paramref name="ads"/> says, by default the shipped settings).</summary>
    public static HouseAdService AddTo(Engine engine, IPrefsStore prefs, HouseAdConfig? ads = null)
    {
        engine.AddSystem(new PrefsSystem(prefs));
        CoreSystems.AddTo(engine, prefs);
        engine.AddSystem(new DeviceInfo { NetworkAvailable = () => true });
        engine.AddSystem(new ThreadDispatcher());
        engine.AddSystem(new AnalyticsManager(new AnalyticsWriter()));
        var service = engine.AddSystem(new HouseAdService(ads ?? new HouseAdConfig()));
        engine.AddSystem(new PhysicsSystem());
        engine.AddSystem(new VehicleSystem());
        engine.AddSystem(new RenderSystem(new NullGraphicsDevice()));
        engine.AddSystem(new UiSystem(UiTheme.Load(Path.Combine(AppContext.BaseDirectory, "content", "ui-theme.json"))));
        engine.AddSystem(new NavWorld());
        engine.AddSystem(new AudioSystem());
        return service;
    }
}
