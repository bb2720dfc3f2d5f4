using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Runtime;
using StuntDrive.Settings;
using StuntDrive.UI.Garage;
using StuntDrive.UI.Menu;

namespace StuntDrive.Scenes;

/// <summary>The main menu: home, garage, modes, level cards, skies, settings and the loading screen.</summary>
public static class MainMenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = nameof(AllScenes.MainMenu);

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        BootSystems.EnsureKeptManagers(engine);
        SettingsPanel? settings = null;
        int levels = GameData.Instance(engine).GetMode(GameModes.Career)!.MaxLevels;
        var menu = MainMenuLayout.Build(scene, levels, () => settings!.Open());
        var garage = GarageLayout.Build(scene, menu);
        if (scene.RootObjects.FirstOrDefault(o => o.Name == "Menu Camera") is { } camera) MenuBackdrop.Attach(scene, camera, menu.CarSelection, garage);
        settings = SettingsPanel.Build(menu);
    }
}
