/*
 * Lights a set, aims a fixed camera at its middle, lays a ground and a platform, then places one
 * instance of each character template in a row along X. Build runs once, straight through. The
 * heights depend on one another: the characters are placed at y 0, which is the platform's top, so
 * moving the platform means moving them too.
 */
using System.Numerics;
using StuntDrive.Character.Models;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Scenes;

/// <summary>
/// The four selectable characters side by side on a start platform under the day sky, each dancing its
/// own dance, seen from where the character selection looks at them.
/// </summary>
public static class CharacterShowcaseScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "CharacterShowcase";

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        // Without a render system the sky and sun settings are skipped, and the objects are still
        // built.
        if (engine.TryGetSystem<RenderSystem>() is { } render)
        {
            render.Settings.Sun = sun;
            render.Settings.ApplyTheme(SkyTheme.BrightDay, sun);
        }

        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FarClip = 300f;
        camera.Transform.Position = new Vector3(0f, 1.9f, -5.6f);
        camera.Transform.LookAt(new Vector3(0f, 1.05f, 0f));

        var ground = scene.CreateObject("Ground");
        var grass = new Material("Ground", Shader.Lit)
        {
            MainTexture = Patterns.Checker(256, 8, new Color(0.45f, 0.62f, 0.4f), new Color(0.38f, 0.55f, 0.34f)),
        };
        ground.Transform.Position = new Vector3(0f, -0.6f, 0f);
        Render(ground, Primitives.Plane(200f, 200f, 1, 25f), grass);

        var platform = scene.CreateObject("Start Platform");
        platform.Layer = Layers.Ground;
        // The box is 0.6 high and centred at -0.3, so it spans y -0.6 to 0: its underside meets
        // the ground plane and its top is the characters' floor. The collider and the mesh use the
        // same size and must change together.
        platform.Transform.Position = new Vector3(0f, -0.3f, 0f);
        platform.AddComponent<BoxCollider>().Size = new Vector3(12f, 0.6f, 5f);
        Render(platform, Primitives.RoundedBox(new Vector3(12f, 0.6f, 5f), 0.15f), new Material("Platform", Shader.Lit) { Color = new Color(0.42f, 0.5f, 0.62f) });

        var templates = CharacterModels.CreateTemplates();
        for (int i = 0; i < templates.Length; i++)
        {
            // Centres the row on x 0 for any number of templates: four of them stand at -3.3,
            // -1.1, 1.1 and 3.3.
            float x = (i - (templates.Length - 1) * 0.5f) * 2.2f;
            // The half turn about Y points each character's local +Z at the camera, which stands
            // at negative Z.
            engine.Instantiate(templates[i], new Vector3(x, 0f, 0f), Rotations.FromEuler(0f, 180f, 0f));
        }
    }

    private static void Render(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
