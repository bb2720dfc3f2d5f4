using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render;

namespace StuntDrive.UI.Garage;

/// <summary>The lit garage the cars stand in (floor, walls, ceiling lamps, a turntable) and the menu camera looking at it.</summary>
public static class GarageSet
{
    /// <summary>Where the turntable's top is.</summary>
    public static readonly Vector3 TurntableTop = new(0, 0.2f, 0);

    /// <summary>Builds the set into <paramref name="scene"/>; returns the set's root and the turntable the models go on.</summary>
    public static (GameObject Set, Transform Turntable) Build(Scene scene)
    {
        var set = scene.CreateObject("Garage");
        var floor = new Material("Garage Floor", Shader.Lit) { MainTexture = FloorTiles() };
        var wall = new Material("Garage Wall", Shader.Lit) { Color = new Color(0.2f, 0.24f, 0.32f) };
        var stripe = new Material("Garage Stripe", Shader.Lit) { Color = new Color(1f, 0.72f, 0.11f) };
        var lamp = new Material("Garage Lamp", Shader.Unlit) { Color = new Color(1f, 0.97f, 0.88f) };
        var table = new Material("Turntable", Shader.Lit) { Color = new Color(0.55f, 0.57f, 0.62f) };

        Part(set, "Floor", Primitives.Plane(40f, 40f, 1, 10f), floor, Vector3.Zero);
        Part(set, "BackWall", Primitives.Box(new Vector3(40f, 12f, 0.4f)), wall, new Vector3(0, 6f, 9f));
        Part(set, "LeftWall", Primitives.Box(new Vector3(0.4f, 12f, 30f)), wall, new Vector3(-12f, 6f, 0f));
        Part(set, "RightWall", Primitives.Box(new Vector3(0.4f, 12f, 30f)), wall, new Vector3(12f, 6f, 0f));
        Part(set, "Stripe", Primitives.Box(new Vector3(40f, 0.5f, 0.1f)), stripe, new Vector3(0, 1.2f, 8.75f));
        for (int i = -1; i <= 1; i++)
            Part(set, "Lamp", Primitives.Box(new Vector3(4f, 0.15f, 0.6f)), lamp, new Vector3(i * 5f, 7.5f, 2f));

        var turntable = scene.CreateObject("Turntable", set.Transform);
        turntable.Transform.Position = TurntableTop;
        Part(turntable, "Disc", Primitives.Cylinder(3.4f, 0.2f, 48, "Disc"), table, new Vector3(0, -0.1f, 0));
        turntable.AddComponent<Turntable>();

        var sun = scene.CreateObject("Garage Light", set.Transform);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI * 0.15f, MathF.PI * 0.32f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.15f;
        if (scene.Engine.TryGetSystem<RenderSystem>() is { } render)
        {
            render.Settings.Sun = light;
            render.Settings.Fog = false;
            render.Settings.AmbientColor = new Color(0.5f, 0.52f, 0.6f);
        }

        // The camera stays when the set is hidden, so the other menu screens keep a background.
        var cameraObject = scene.CreateObject("Menu Camera");
        // Aimed left of the turntable so the car stands right of the specs panel.
        cameraObject.Transform.Position = new Vector3(-5.0f, 2.5f, -6.3f);
        cameraObject.Transform.LookAt(new Vector3(-1.6f, 0.7f, 0.6f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsAudioListener = true;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.08f, 0.16f);
        cameraObject.AddComponent(new PerformanceAdapter { Type = PerformanceType.FarView });
        return (set, turntable.Transform);
    }

    // Large grey floor tiles with dark joints, each a shade of its own, with a little grain.
    private static Texture FloorTiles()
    {
        const int size = 256, tiles = 4;
        var t = new Texture("Garage floor", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * tiles, v = (y + 0.5f) / size * tiles;
                float joint = MathF.Min(MathF.Abs(u - MathF.Round(u)), MathF.Abs(v - MathF.Round(v)));
                float tone = 0.3f + TileNoise.Hash((int)u, (int)v, 5) * 0.05f + (TileNoise.Fractal(u / tiles, v / tiles, 4, 4, 9) - 0.5f) * 0.06f;
                if (joint < 0.012f) tone = 0.16f;
                t[x, y] = new Color(tone, tone * 1.01f, tone * 1.06f);
            }
        t.MarkChanged();
        return t;
    }

    private static void Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var part = parent.Engine.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    /// <summary>Turns the shown car slowly about the up axis.</summary>
    private sealed class Turntable : Behaviour
    {
        protected override void Update() => Transform.Rotate(Vector3.UnitY, 25f * Time.DeltaTime, worldSpace: true);
    }
}
