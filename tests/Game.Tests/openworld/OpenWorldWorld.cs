using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.OpenWorld;
using StuntDrive.OpenWorld.Map;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Scenes;

namespace StuntDrive.Game.Tests.OpenWorld;

/// <summary>
/// The game's systems headless at 50 frames per second, progress in memory, with the free-roam scene built on
/// <see cref="FixtureMap"/> (or a map of the test's own) and the game's six cars. By default only the primary
/// network runs, and it fills nothing but rewarded ads, so an offer shows its ad and pays only when a test
/// watches it (<see cref="GrantReward"/>); with <c>liveAds</c> both networks fill every request after 0.1 s.
/// Each frame waits for the networks' worker threads.
/// </summary>
internal sealed class OpenWorldWorld : SceneWorld
{
    public const string SceneName = "Free Roam Under Test";

    private static readonly Lazy<CarSpecs[]> GameCars = new(() => OpenWorldContent.Default().Cars);

    // Only the primary network, filling nothing but rewarded ads.
    private static readonly HouseAdConfig RewardedOnly = new(new Dictionary<string, HouseAdSettings>
    {
        [MonetizationSetup.AdmobNetwork] = new() { LoadDelaySeconds = 0.1, RewardedWatchSeconds = 0, NoFillFormats = ["Interstitial", "AppOpen", "Banner", "Mrec"] },
    });

    public OpenWorldWorld(Action<Engine>? beforeLoad = null, bool liveAds = false, MapLayout? map = null, CarSpecs[]? cars = null)
        : base(liveAds ? LiveAds : RewardedOnly)
    {
        Ads = MonetizationSetup.CreateAdsManager(Engine);
        var content = new OpenWorldContent(map ?? FixtureMap.Layout, cars ?? GameCars.Value, (engine, car) => null);
        Engine.Scenes.Register(SceneName, scene => OpenWorldScene.Build(scene, content));
        beforeLoad?.Invoke(Engine);
        if (liveAds)
        {
            Ads.Initialize_Consent();
            Seconds(5);
        }
        else
        {
            Ads.Applovin = null;
            Ads.Admob!.Initialize();
            Frame();
            Ads.Admob.Load(HouseAdKind.Rewarded);
            Seconds(0.2);
        }
        Engine.Scenes.Load(SceneName);
        // The cars are made in the scene's first frame and start in the next.
        Frame(3);
    }

    public AdsManager Ads { get; }

    public OpenWorldHandler Handler => OpenWorldHandler.Instance(Engine);
    public OP_UIManager Hud => OP_UIManager.Instance(Engine);
    public GameData Data => GameData.Instance(Engine);
    public VehicleController Car => Handler.CurrentVehicle ?? throw new InvalidOperationException("No car is driven.");

    /// <summary>Watches the rewarded ad on screen to its end and closes it, as a player earning the reward.</summary>
    public void GrantReward()
    {
        Assert.Equal(HouseAdKind.Rewarded, Service.Screen.Current?.Kind);
        CloseAd();
    }

    /// <summary>Stands the driven car still at <paramref name="spot"/> on the ground, facing <paramref name="heading"/> degrees.</summary>
    public void Place(Vector2 spot, float heading = 0f)
    {
        var car = Car;
        car.Rigidbody.Velocity = Vector3.Zero;
        car.Rigidbody.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(new Vector3(spot.X, 0.05f, spot.Y), Platform.Mathematics.Rotations.FromEuler(0f, heading, 0f));
        Engine.GetSystem<PhysicsSystem>().SyncTransforms();
    }

    /// <summary>Drives the car through <paramref name="spot"/> at walking pace, as a body whose own wheels do nothing.</summary>
    public void RollThrough(Vector2 spot)
    {
        Place(spot - new Vector2(0f, 4f));
        Car.Rigidbody.Velocity = new Vector3(0f, 0f, 5f);
        Seconds(1.6);
    }
}
