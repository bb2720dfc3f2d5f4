using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Scenes;

/// <summary>
/// A camera at the origin looking along +Z with a red cube to its right (+X) and a blue one to its
/// left (−X), on a plain dark background: a screenshot shows at a glance whether the picture keeps
/// the world's sides.
/// </summary>
public static class OrientationCheckScene
{
    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.05f);
        scene.CreateObject("Sun").AddComponent<Light>().Transform.LookAt(new Vector3(0.2f, -1f, 0.5f));
        if (scene.Engine.TryGetSystem<RenderSystem>() is { } render) render.Settings.Fog = false;
        Cube(scene, "Right Red", new Vector3(2.5f, 0, 8), Color.Red);
        Cube(scene, "Left Blue", new Vector3(-2.5f, 0, 8), Color.Blue);
    }

    private static void Cube(Scene scene, string name, Vector3 position, Color color)
    {
        var cube = scene.CreateObject(name);
        cube.Transform.Position = position;
        var r = cube.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box(new Vector3(2f, 2f, 2f));
        r.SharedMaterial = new Material(name, Shader.Unlit) { Color = color };
    }
}
