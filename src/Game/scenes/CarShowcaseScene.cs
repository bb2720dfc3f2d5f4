using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Splines.Meshes;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Render.Materials;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Scenes;

/// <summary>
/// The six cars of the catalogue parked in a row on a plain ground, in front of stunt ramps coloured
/// from the ramp palette and a landing platform, with the garage pictures of the cars along the bottom:
/// for looking at the car models, their pictures and the ramp colours together.
/// </summary>
public static class CarShowcaseScene
{
    private const float Spacing = 3.4f;

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        if (engine.TryGetSystem<RenderSystem>() is { } render)
        {
            render.Settings.Sun = sun;
            render.Settings.ApplyTheme(SkyTheme.BrightDay, sun);
        }

        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.FarClip = 400f;
        cameraObject.Transform.Position = new Vector3(0f, 5.2f, 16.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.4f, -2f));

        var ground = scene.CreateObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane(300f, 300f, 1, 60f);
        groundRenderer.SharedMaterial = new Material("Ground", Shader.Lit)
        {
            MainTexture = Patterns.Checker(256, 8, new Color(0.66f, 0.67f, 0.64f), new Color(0.52f, 0.55f, 0.52f)),
        };
        ground.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(300f, 0.02f, 300f);

        var catalogue = CarCatalogue.Load();
        if (!catalogue.Succeeded)
        {
            foreach (var error in catalogue.Errors) Log.Error(error);
            return;
        }
        var fleet = new CarFleet(catalogue.Cars);
        var specs = fleet.Specs();
        for (int i = 0; i < specs.Length; i++)
        {
            // Car 0 on the viewer's left: the camera looks along −Z, so +X is to its left.
            var at = new Vector3(((specs.Length - 1) * 0.5f - i) * Spacing, 0f, 0f);
            engine.Instantiate(specs[i].CarOp, at, Rotations.FromEuler(0f, 25f, 0f));
        }

        scene.CreateObject("Car Pictures").AddComponent<PictureStrip>().Fleet = fleet;

        var palette = RampsColorSettings.Default();
        var track = new[]
        {
            new Material("Ramp Surface", Shader.Track),
            new Material("Ramp Kerb", Shader.Track),
            new Material("Ramp Side", Shader.Lit) { Color = new Color(0.85f, 0.86f, 0.88f) },
        };
        ColorsType[] colours = [ColorsType.Red, ColorsType.Blue, ColorsType.Green, ColorsType.Yellow];
        for (int i = 0; i < colours.Length; i++)
        {
            var ramp = Ramp(scene, track, new Vector3(12f - i * 7f, 0f, -12f), 2.2f + i * 0.4f);
            var paint = ramp.AddComponent<ChangeRampColors>();
            paint.Type = colours[i];
            paint.Palette = palette;
        }
        var landing = Ramp(scene, track, new Vector3(-16f, 0f, -12f), 0.6f);
        var look = landing.AddComponent<AssignMaterialProperties>();
        look.IsLandingPlatform = true;
        look.ColorA = palette.GetRampColor(ColorsType.Purple).ColorA;
        look.ColorB = palette.GetRampColor(ColorsType.Purple).ColorB;
        look.ColorC = palette.GetRampColor(ColorsType.Pink).ColorA;
        look.ColorD = palette.GetRampColor(ColorsType.Pink).ColorB;
        look.PlatformMaskScale = new Vector2(4f, 6f);
    }

    /// <summary>
    /// The garage pictures along the bottom of the screen, to check them against the models. They are
    /// rendered once the scene is live: objects made while a scene is built are not drawn until it starts.
    /// </summary>
    private sealed class PictureStrip : Behaviour
    {
        public CarFleet Fleet = null!;

        protected override void Start()
        {
            var pictures = Fleet.RenderPictures(Engine, 160);
            var canvas = CreateCanvas(Engine, "Car Pictures");
            const float size = 150f;
            for (int i = 0; i < pictures.Length; i++)
            {
                var x = (i - (pictures.Length - 1) * 0.5f) * (size + 12f);
                Add<Image>(canvas, $"Picture {i}", Anchors.Bottom, new Vector2(x, -16f), new Vector2(size, size)).Picture = pictures[i];
            }
        }
    }

    private static GameObject Ramp(Scene scene, Material[] materials, Vector3 foot, float height)
    {
        var ramp = scene.CreateObject("Ramp");
        ramp.Transform.Position = foot;
        var spline = ramp.AddComponent<Spline>();
        spline.SetControlPoints([new Vector3(0f, 0f, 0f), new Vector3(0f, height * 0.35f, -5f), new Vector3(0f, height, -9f)]);
        ramp.AddComponent<MeshRenderer>().Materials.AddRange(materials);
        var mesh = ramp.AddComponent<TrackMesh>();
        mesh.Kind = TrackPieceKind.Ramp;
        mesh.Profile = new RoadProfile { RoadWidth = 5f, RailHeight = 0f };
        return ramp;
    }
}
