using StuntDrive.Core;
using StuntDrive.Game.Tests.Boot;
using StuntDrive.Monetization;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Scenes;
using StuntDrive.UI.Garage;
using StuntDrive.UI.Menu;

namespace StuntDrive.Game.Tests.Menu;

/// <summary>
/// The main menu of a returning player whose records <c>setup</c> prepared, with the ads started and no
/// pacing between interstitials (so every placement on the way shows, and is closed, as a player would).
/// </summary>
internal static class MenuFixture
{
    public static FrontDoorWorld Open(Action<GameData, CarsData>? setup = null)
    {
        var folder = FrontDoorWorld.ReturningFolder("{\"AdsSettings\":{\"NextInterstitialDelay\":0}}", new Dictionary<string, string> { [AdsRemoteSettings.PrefsKey] = "{\"NextInterstitialDelay\":0}" });
        var world = new FrontDoorWorld(folder, scene: "OrientationCheck", ownsFolder: true);
        BootSystems.EnsureKeptManagers(world.Engine);
        world.Frame();
        world.Manager.Initialize_Consent();
        world.Seconds(5);
        setup?.Invoke(world.Data, world.Cars);
        GameData.Save(world.Engine);
        CarsData.Save(world.Engine);
        world.Engine.Scenes.Load(MainMenuScene.Name);
        world.Frame(3);
        return world;
    }

    public static MainMenuHandler Menu(this FrontDoorWorld world) => MainMenuHandler.Instance(world.Engine);

    public static CarSelectionMenu Garage(this FrontDoorWorld world) => world.Menu().VehicleSelection;

    public static Button Button(this FrontDoorWorld world, string name) =>
        world.Engine.FindAll<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    public static void UnlockLevels(GameData data, int count)
    {
        var career = data.GetMode(GameModes.Career)!;
        for (int i = 0; i < count; i++)
        {
            career.Levels[i].IsUnlocked = true;
            career.Levels[i].IsCompleted = i < count - 1;
        }
        career.SelectedLevel = count;
    }

    /// <summary>Home → garage → mode selection, through the buttons.</summary>
    public static void GoToModes(this FrontDoorWorld world)
    {
        world.Press(world.Button("Play"));
        world.Press(world.Garage().NextBtn);
    }
}
