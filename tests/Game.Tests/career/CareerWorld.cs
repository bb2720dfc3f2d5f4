using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Career;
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
using StuntDrive.UI;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Career;

/// <summary>
/// The game's systems headless at 50 frames per second, its progress in memory, with the career scene
/// built on the fixture level. By default only the primary network runs, and it fills nothing but
/// rewarded ads, at once, so an offer shows its ad and pays only when a test watches it (<see cref="GrantReward"/>);
/// with <c>liveAds</c> the facade starts both networks, which fill every request after 0.1 s. Each frame
/// waits for the networks' worker threads. With <c>levels</c> the scene builds those layouts instead of the
/// fixture (the shipped ones, for example).
/// </summary>
internal sealed class CareerWorld : SceneWorld
{
    public const string SceneName = "Career Under Test";

    // Only the primary network, filling nothing but rewarded ads, at once.
    private static readonly HouseAdConfig RewardedOnly = new(new Dictionary<string, HouseAdSettings>
    {
        [MonetizationSetup.AdmobNetwork] = new() { LoadDelaySeconds = 0, RewardedWatchSeconds = 0, NoFillFormats = ["Interstitial", "AppOpen", "Banner", "Mrec"] },
    });

    public CareerWorld(Action<Engine>? beforeLoad = null, bool liveAds = false, Template[]? levels = null)
        : base(liveAds ? LiveAds : RewardedOnly)
    {
        Ads = MonetizationSetup.CreateAdsManager(Engine);
        var content = CareerContent.Default() with { Levels = levels ?? [.. Enumerable.Repeat(FixtureLevel.Template, 10)] };
        Engine.Scenes.Register(SceneName, scene => CareerScene.Build(scene, content));
        beforeLoad?.Invoke(Engine);
        if (liveAds)
        {
            Ads.Initialize_Consent();
            Seconds(5);
        }
        else
        {
            Ads.Applovin = null;
            // Ready before the scene without running a frame: the scene's own start (its kept managers and the
            // stored settings) must meet the engine as a launch does.
            Ads.Admob!.Initialize();
            Assert.True(Service.WaitForNotifications(TimeSpan.FromSeconds(10)), "the ad network did not start");
            Ads.Admob.Load(HouseAdKind.Rewarded);
        }
        Engine.Scenes.Load(SceneName);
        Frame(2);
    }

    public AdsManager Ads { get; }

    public GamePlayHandler Handler => GamePlayHandler.Instance(Engine);
    public UIManager Hud => UIManager.Instance(Engine);
    public StuntsCameraController Cameras => StuntsCameraController.Instance(Engine);
    public GameData Data => GameData.Instance(Engine);
    public VehicleController Car => Handler.CurrentVehicle ?? throw new InvalidOperationException("No car is driven yet.");

    /// <summary>Watches the rewarded ad on screen to its end and closes it, as a player earning the reward.</summary>
    public void GrantReward()
    {
        Assert.Equal(HouseAdKind.Rewarded, Service.Screen.Current?.Kind);
        CloseAd();
    }

    /// <summary>Takes the first character, stands it by the nearest car and gets in; returns once the car is handed over.</summary>
    public VehicleController DriveFirstCar() => DriveCar(null);

    /// <summary>
    /// Takes the first character, stands it by the seat of the parked car at <paramref name="index"/> (the nearest car when
    /// null) and gets in; returns once the car is handed over.
    /// </summary>
    public VehicleController DriveCar(int? index)
    {
        Hud.SelectPlayerBtn.Click();
        Frame();
        var character = Handler.CurrentCharacter!;
        int nearest = index ?? Handler.GetNearestVehicleIndex(character.Transform);
        var seat = Handler.SelectedVehicles[nearest].GetComponent<CarRefers>()!.SittingPt;
        character.Transform.Position = seat.Position + new Vector3(0f, 0f, 0.3f);
        Engine.GetSystem<PhysicsSystem>().SyncTransforms();
        Hud.GetInsideCar.Click();
        Seconds(1.5);
        return Car;
    }

    /// <summary>
    /// Puts the driven car at <paramref name="position"/> moving at <paramref name="velocity"/> as a plain body (its own
    /// simulation and gravity off, as in a scripted flight) so that nothing but the volumes changes its speed.
    /// </summary>
    public void Launch(Vector3 position, Vector3 velocity)
    {
        var car = Car;
        car.SetPhysicsUpdates(false);
        car.Rigidbody.IsKinematic = false;
        car.Rigidbody.UseGravity = false;
        car.Rigidbody.Drag = 0f;
        car.Transform.SetPositionAndRotation(position, Quaternion.Identity);
        Engine.GetSystem<PhysicsSystem>().SyncTransforms();
        car.Rigidbody.Velocity = velocity;
        car.Rigidbody.AngularVelocity = Vector3.Zero;
    }
}
