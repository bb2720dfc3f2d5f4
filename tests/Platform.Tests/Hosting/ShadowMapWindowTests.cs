using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>
/// The sun's map keeps the still world's depths from frame to frame and puts back only what movers
/// covered: drawn in a real window, every frame must look as it does with a map drawn afresh.
/// </summary>
[Collection(WindowsInProcess.Name)]
public sealed class ShadowMapWindowTests : IClassFixture<ProcessDisplay>, IDisposable
{
    private const int Size = 128;
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-shadowmap-").FullName;
    private readonly WindowHost window;
    private readonly Engine engine = new() { CatchCallbackExceptions = false, RenderingEnabled = true };
    private readonly RenderSystem render;
    private readonly Camera camera;

    public ShadowMapWindowTests(ProcessDisplay display)
    {
        Assert.NotNull(display.Name);
        window = new WindowHost(folder, QualityPreset.Levels[2], vsync: false);
        render = engine.AddSystem(new RenderSystem(new RaylibGraphicsDevice()));
        render.QualityLevel = 2;
        render.Settings.SkyMaterial = null;
        var sun = engine.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(0.3f, -1f, 0.2f), Vector3.UnitZ);
        render.Settings.Sun = sun;
        camera = engine.CreateObject("Camera").AddComponent<Camera>();
        camera.Enabled = false;
        camera.FarClip = 100f;
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 9f, -10f), Rotations.LookRotation(new Vector3(0f, -9f, 10f), Vector3.UnitY));
        Add("Floor", Primitives.Box(new Vector3(30f, 0.2f, 30f)), new Vector3(0, -0.1f, 0));
        Add("Pillar", Primitives.Box(new Vector3(1f, 3f, 1f)), new Vector3(-3f, 1.5f, 3f));
    }

    [Fact]
    public void AMovingBoxLeavesNoShadowBehindAndTheStillWorldKeepsItsShadows()
    {
        var box = Add("Box", Primitives.Box(new Vector3(1.5f, 1f, 1.5f)), new Vector3(-4f, 2f, -2f));
        Draw();
        for (int step = 1; step <= 8; step++)
        {
            box.Transform.Position = new Vector3(-4f + step, 2f, -2f + step * 0.5f);
            Draw();
        }

        var kept = Draw();
        render.Device.ReleaseUnused();
        var fresh = Draw();

        Assert.Equal(Pixels(fresh), Pixels(kept));
        Assert.True(Brightness(At(kept, new Vector3(-2f, 0f, -1f))) > Brightness(At(kept, new Vector3(4.6f, 0f, 2.5f))) * 1.2f, "the box's old place is lit, its new one shadowed");
    }

    [Fact]
    public void AStillBoxMovedOrTakenAwayTakesItsShadowWithIt()
    {
        var box = Add("Box", Primitives.Box(new Vector3(2f, 1f, 2f)), new Vector3(3f, 2f, -1f));
        var shadowed = Brightness(At(Draw(), new Vector3(3.6f, 0f, -0.6f)));

        box.Transform.Position = new Vector3(30f, 2f, 30f);
        var afterMove = Brightness(At(Draw(), new Vector3(3.6f, 0f, -0.6f)));
        box.Transform.Position = new Vector3(3f, 2f, -1f);
        Draw();
        box.Enabled = false;
        var afterRemoval = Brightness(At(Draw(), new Vector3(3.6f, 0f, -0.6f)));

        Assert.True(afterMove > shadowed * 1.2f, $"moved away: {afterMove} against {shadowed}");
        Assert.True(afterRemoval > shadowed * 1.2f, $"taken away: {afterRemoval} against {shadowed}");
    }

    public void Dispose()
    {
        engine.Shutdown();
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private MeshRenderer Add(string name, Mesh mesh, Vector3 position)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name, Shader.Lit) { Color = new Color(0.7f, 0.7f, 0.7f) };
        return renderer;
    }

    private Texture Draw()
    {
        var picture = new Texture("Stage", Size, Size);
        Assert.True(render.RenderToTexture(camera, picture));
        return picture;
    }

    private static byte[] Pixels(Texture picture) => picture.Rgba.ToArray();

    private Color At(Texture picture, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, picture.Width, picture.Height);
        return picture[Math.Clamp((int)p.X, 0, picture.Width - 1), Math.Clamp((int)p.Y, 0, picture.Height - 1)];
    }

    private static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;
}
