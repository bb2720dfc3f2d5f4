using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.OpenWorld;
using StuntDrive.OpenWorld.Map;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Render;
using StuntDrive.UI;

namespace StuntDrive.Scenes;

/// <summary>
/// The free-roam scene: the sun and the chosen sky, the map with its pickups and pitch, the free-look
/// camera, the effects, the HUD, and last the mode's controller, which makes the cars and starts the period.
/// </summary>
public static class OpenWorldScene
{
    /// <summary>Builds the scene with the game's own map and cars.</summary>
    public static void Build(Scene scene) => Build(scene, OpenWorldContent.Default());

    /// <summary>Builds the scene from <paramref name="content"/> (tests bring their own).</summary>
    public static void Build(Scene scene, OpenWorldContent content)
    {
        var engine = scene.Engine;
        // A run may start right here (--scene): the run's managers and the stored settings come first.
        BootSystems.EnsureKeptManagers(engine);
        // Whichever way the scene was reached, what is played here is free roam.
        GameData.Instance(engine).SelectedMode = GameModes.Free;
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.FromEuler(50f, -35f, 0f);
        if (engine.TryGetSystem<RenderSystem>() is { } render)
        {
            render.Settings.ApplyTheme(Skies[Math.Clamp(GameData.Instance(engine).SelectedSkyBox, 0, Skies.Length - 1)], sun);
            render.Settings.Sun = sun;
            render.Settings.Fog = true;
        }

        // Behind the loading bar the map and then the driving each take a frame of their own.
        scene.BuildLater(() => MapBuilder.Build(engine, content.Map));
        scene.BuildLater(() => BuildDriving(scene, content));
    }

    // The start, the camera rig, the HUD and the handler that runs the period.
    private static void BuildDriving(Scene scene, OpenWorldContent content)
    {
        var engine = scene.Engine;
        var map = content.Map;
        var start = scene.CreateObject("Player Pos");
        start.Transform.SetPositionAndRotation(new Vector3(map.Start.Position.X, 0.05f, map.Start.Position.Y), Rotations.FromEuler(0f, map.Start.Heading, 0f));

        var rig = scene.CreateObject("Vehicle Camera");
        var carCam = rig.AddComponent<Camera>();
        carCam.FarClip = 600f;
        carCam.IsAudioListener = true;
        var freeLook = rig.AddComponent<FreeLookRig>();
        // The orbit comes from the HUD's look area and the right stick, through the mode's own input.
        freeLook.ReadsPlayerInput = false;
        rig.AddComponent<FreeLookLens>();
        rig.AddComponent<PerformanceAdapter>().Type = PerformanceType.OpenWorldFarView;
        if (engine.TryGetSystem<VehicleSystem>() is { } vehicles) vehicles.PlayerCamera = rig.Transform;

        var pictures = scene.CreateObject("Car Pictures").AddComponent<CarPictureSlots>();
        pictures.Slots = CarPictureSlots.Blank(content.Cars.Length);
        pictures.Render = content.CarPictures;
        OpenWorldHud.Build(engine, pictures.Slots, out var adCountdown);

        var gold = new Color(1f, 0.85f, 0.25f);
        var handler = scene.CreateObject("OpenWorld Handler");
        handler.AddComponent(new OpenWorldHandler
        {
            VehiclesData = content.Cars,
            VehicleCamera = freeLook,
            CarCam = carCam,
            PlayerPos = start.Transform,
            Demolishedtruck = FreeRoamEffects.Wreck,
            ExplodeBarrel = FreeRoamEffects.Blast,
            GoalParticles = FreeRoamEffects.Goal(engine, new Vector3(map.Pitch.Center.X, 4f, map.Pitch.Center.Y)),
            coinparticle = FreeRoamEffects.Burst(engine, "Coin Particles", ParticlePresets.CoinSparkle, 30, gold),
            nitropickParticle = FreeRoamEffects.Burst(engine, "Nitro Particles", ParticlePresets.CoinSparkle, 40, new Color(0.35f, 0.85f, 1f)),
            RepairParticles = ParticlePresets.RepairSparkle(engine.CreateObject("Repair Particles").AddComponent<ParticleSystem>()),
            GlassBreak = FreeRoamEffects.GlassBreak(),
            AdsInvoke = adCountdown,
        });
    }

    // The sky per GameData.SelectedSkyBox, as the career and the menu number them.
    private static readonly SkyTheme[] Skies = [SkyTheme.BrightDay, SkyTheme.Sunset, SkyTheme.Night];
}
