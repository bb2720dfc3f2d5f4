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
        GarageLayout.Build(scene, menu);
        settings = SettingsPanel.Build(menu);
    }
}
