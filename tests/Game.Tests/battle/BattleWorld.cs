using System.Numerics;
using StuntDrive.Battle;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Scenes;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Game.Tests.Battle;

/// <summary>
/// The game's systems headless at 50 frames per second, its progress in memory, with the battle scene of
/// the game's own arena and trucks loaded and the battle selected. The house ad networks start and fill
/// every request after 0.1 s; a rewarded ad is granted only when a test says so (<see cref="GrantReward"/>).
/// </summary>
internal sealed class BattleWorld : SceneWorld
{
    public const string SceneName = "Battle Under Test";

    public BattleWorld(int seed = 1)
        : base(LiveAds, seed)
    {
        var ads = MonetizationSetup.CreateAdsManager(Engine);
        GameData.Instance(Engine).SelectedMode = GameModes.Battle;
        ads.Initialize_Consent();
        Seconds(5);
        Engine.Scenes.Register(SceneName, scene => BattleScene.Build(scene, BattleContent.Default()));
        Engine.Scenes.Load(SceneName);
        Frame(2);
    }

    public BattleModeHandler Handler => BattleModeHandler.Instance(Engine);
    public AIManager Ai => AIManager.Instance(Engine);
    public Battle_UIManager Hud => Battle_UIManager.Instance(Engine);
    public GameData Data => GameData.Instance(Engine);
    public VehicleController Car => Handler.CurrentVehicle!;
    public CarHealth Health => Car.GetComponent<CarHealth>()!;

    /// <summary>Closes the start panel and runs through the countdown until the truck is drivable.</summary>
    public void Fight()
    {
        Hud.StartButton.Click();
        Seconds(3.1);
    }

    /// <summary>Closes the interstitial on screen, if one is, once it may be closed.</summary>
    public void CloseInterstitial()
    {
        if (Service.Screen.Current != null) CloseAd();
    }

    /// <summary>Watches the rewarded ad on screen to its end and closes it, as a player earning the reward.</summary>
    public void GrantReward()
    {
        Assert.Equal(HouseAdKind.Rewarded, Service.Screen.Current?.Kind);
        CloseAd();
    }

    /// <summary>Moves the player's truck to <paramref name="position"/> at rest.</summary>
    public void Place(Vector3 position)
    {
        Car.Transform.Position = position;
        Car.Rigidbody.Velocity = Vector3.Zero;
        Engine.GetSystem<PhysicsSystem>().SyncTransforms();
    }
}
