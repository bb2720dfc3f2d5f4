using StuntDrive.Battle;
using StuntDrive.Monetization;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;

namespace StuntDrive.Scenes;

/// <summary>
/// The battle scene: the sun, the arena, the camera rig, the ram effects, the HUD and the AI manager,
/// and last the match controller, which starts the match before the first frame.
/// </summary>
public static class BattleScene
{
    /// <summary>Builds the scene with the game's own arena, cars and trucks.</summary>
    public static void Build(Scene scene) => Build(scene, BattleContent.Default());

    /// <summary>Builds the scene from <paramref name="content"/>.</summary>
    public static void Build(Scene scene, BattleContent content)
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

        // Behind the loading bar the arena and then the fight each take a frame of their own.
        BattleArena? arena = null;
        scene.BuildLater(() => arena = engine.Instantiate(content.Arena).GetComponent<BattleArena>()!);
        scene.BuildLater(() => BuildFight(scene, content, arena!));
    }

    // The camera rig, the effects, the HUD, the AI trucks' manager and the handler that runs the match.
    private static void BuildFight(Scene scene, BattleContent content, BattleArena arena)
    {
        var engine = scene.Engine;
        var cameraObject = scene.CreateObject("Battle Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClip = 600f;
        camera.IsAudioListener = true;
        var rig = cameraObject.AddComponent<FreeLookRig>();
        if (engine.TryGetSystem<VehicleSystem>() is { } vehicles) vehicles.PlayerCamera = cameraObject.Transform;

        var effects = scene.CreateObject("Battle Effects");
        var fx = effects.AddComponent<BattleEffects>();
        fx.Sparks = ParticlePresets.Sparks(scene.CreateObject("Sparks", effects.Transform).AddComponent<ParticleSystem>());
        fx.HitSound = scene.CreateObject("Hit Sound", effects.Transform).AddComponent<AudioSource>();
        fx.HitSound.SpatialBlend = 0.6f;
        fx.Camera = rig;

        var pictures = scene.CreateObject("Truck Pictures").AddComponent<CarPictureSlots>();
        pictures.Slots = CarPictureSlots.Blank(content.AiNames.Length);
        pictures.Render = content.AiPictures;
        BattleHud.Build(engine, content.AiNames, pictures.Slots);

        var ai = scene.CreateObject("AI Manager").AddComponent<AIManager>();
        ai.AISpwan = content.AiTrucks;
        ai.spawnPoints = arena.spawnPoints;

        scene.CreateObject("Battle Mode Handler").AddComponent(new BattleModeHandler
        {
            VehiclesData = content.Cars,
            VehicleCamera = rig,
            CarCam = camera,
            UpperDisk = arena.UpperDisk,
            PlayerPos = arena.PlayerPos,
            PlayerPosBottom = arena.PlayerPosBottom,
            Demolishedtruck = content.Wreck,
            GlassBreak = content.GlassBreak,
        });
    }
}
