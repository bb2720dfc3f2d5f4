using StuntDrive.Cameras;
using StuntDrive.Career;
using StuntDrive.Career.Runs;
using StuntDrive.Monetization;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Render;
using StuntDrive.UI;

namespace StuntDrive.Scenes;

/// <summary>
/// The career level scene: the sun, the character, vehicle and stunt cameras with their controllers,
/// the HUD, and last the level controller; the selected layout is built in a later step of the build,
/// and the controller starts the level.
/// </summary>
public static class CareerScene
{
    /// <summary>Builds the scene with the game's own layouts, cars and characters.</summary>
    public static void Build(Scene scene) => Build(scene, CareerContent.Default());

    /// <summary>Builds the scene from <paramref name="content"/> (tests bring their own layouts).</summary>
    public static void Build(Scene scene, CareerContent content)
    {
        var engine = scene.Engine;
        // A run may start right here (--scene): the run's managers and the stored settings come first.
        BootSystems.EnsureKeptManagers(engine);
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        if (engine.TryGetSystem<RenderSystem>() is { } render)
        {
            render.Settings.Sun = sun;
            render.Settings.Fog = true;
        }

        var characterCamera = scene.CreateObject("Character Camera");
        AddCamera(characterCamera, listens: true);
        var tps = characterCamera.AddComponent<CharacterCamera>();

        var vehicleCamera = scene.CreateObject("Vehicle Camera");
        var carCam = AddCamera(vehicleCamera, listens: true);
        var orbit = vehicleCamera.AddComponent<CameraMouseDrag>();
        var boost = vehicleCamera.AddComponent<CameraFXBoost>();
        vehicleCamera.AddComponent<SpeedFieldOfView>();
        vehicleCamera.SetActive(false);
        if (engine.TryGetSystem<VehicleSystem>() is { } vehicles) vehicles.PlayerCamera = vehicleCamera.Transform;

        var stuntCamera = scene.CreateObject("Stunt Camera");
        var stuntCam = AddCamera(stuntCamera, listens: false);
        stuntCam.Depth = 1f;
        stuntCam.Enabled = false;

        var stunts = scene.CreateObject("Stunt Cameras");
        var landing = stunts.AddComponent<StuntCameraLanding>();
        var rampLoop = stunts.AddComponent<StuntCameraRampLoop>();
        var controller = stunts.AddComponent<StuntsCameraController>();
        controller.CarCam = carCam;
        controller.StuntCam = stuntCam;
        controller.LandingCam = landing;
        controller.LoopRampCam = rampLoop;
        landing.StuntCam = stuntCam;

        var effects = scene.CreateObject("Camera Effects");
        var fx = effects.AddComponent<CameraFXController>();
        fx.FX_Booster = boost;
        fx.FX_Wasted = effects.AddComponent<CameraFXWasted>();

        var pictures = scene.CreateObject("Car Pictures").AddComponent<CarPictureSlots>();
        pictures.Slots = CarPictureSlots.Blank(content.Cars.Length);
        pictures.Render = content.CarPictures;
        var hud = CareerHud.Build(engine, pictures.Slots);
        var run = scene.CreateObject("Career Run").AddComponent<CareerRun>();
        run.Hud = hud.GameObject.GetComponent<RunHud>();
        run.CarDisplays = content.CarDisplays;

        var confetti = scene.CreateObject("Confetti");
        var confettiFx = ParticlePresets.Confetti(confetti.AddComponent<ParticleSystem>());
        var heros = CareerContent.EndingHeros(engine);
        heros.SetActive(false);

        var handlerObject = scene.CreateObject("GamePlay Handler");
        var handler = handlerObject.AddComponent(new GamePlayHandler
        {
            VehicleCamera = orbit,
            TPSCamera = tps,
            EndingHeros = heros,
            Confetties = confettiFx,
            Levels = content.Levels,
            CharacterTemplates = content.Characters,
            VehiclesData = content.Cars,
        });
        scene.BuildLater(handler.BuildLevel);
    }

    private static Camera AddCamera(GameObject holder, bool listens)
    {
        var camera = holder.AddComponent<Camera>();
        camera.FarClip = 600f;
        camera.IsAudioListener = listens;
        // The device's performance profile sets how far the camera sees (250 m to 1500 m by memory).
        holder.AddComponent(new PerformanceAdapter { Type = PerformanceType.FarView });
        return camera;
    }
}
