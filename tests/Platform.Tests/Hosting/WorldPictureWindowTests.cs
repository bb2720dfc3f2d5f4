using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>
/// The window's world is drawn straight into the window or, at a level that draws it smaller, into a
/// picture stretched over the window: either way it must fill the window the right way up.
/// </summary>
[Collection(WindowsInProcess.Name)]
public sealed class WorldPictureWindowTests : IClassFixture<ProcessDisplay>, IDisposable
{
    private static readonly Color Background = new(0f, 1f, 0f);
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-world-picture-").FullName;
    private readonly WindowHost window;
    private readonly Engine engine = new() { CatchCallbackExceptions = false, RenderingEnabled = true };
    private readonly RenderSystem render;
    private readonly Camera camera;

    public WorldPictureWindowTests(ProcessDisplay display)
    {
        Assert.NotNull(display.Name);
        window = new WindowHost(folder, QualityPreset.Levels[2], vsync: false);
        render = engine.AddSystem(new RenderSystem(new RaylibGraphicsDevice()));
        render.Settings.SkyMaterial = null;
        render.Settings.Fog = false;
        camera = engine.CreateObject("Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = Background;
        camera.Transform.SetPositionAndRotation(Vector3.Zero, Rotations.LookRotation(Vector3.UnitZ, Vector3.UnitY));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheWorldFillsTheWindowTheRightWayUpWithOrWithoutTheGlow(int quality, bool glow)
    {
        render.QualityLevel = quality;
        render.Bloom.Enabled = glow;
        var above = new Vector3(0f, 1.5f, 10f);
        var below = new Vector3(0f, -1.5f, 10f);
        Add("Red above", above, new Color(1f, 0f, 0f));
        Add("Blue below", below, new Color(0f, 0f, 1f));

        var shown = DrawWindow();
        int w = shown.Width, h = shown.Height;

        Near(new Color(1f, 0f, 0f), At(shown, above));
        Near(new Color(0f, 0f, 1f), At(shown, below));
        // The corners show the camera's background: the picture covers the whole window, not a part of it.
        Assert.All(new[] { shown[0, 0], shown[w - 1, 0], shown[0, h - 1], shown[w - 1, h - 1] }, corner => Near(Background, corner));
    }

    // The glow is taken from the world already on the window, multisampled or not, and added back over
    // it: around the bright box and nowhere else (not at the box's mirror image, not on the dim floor).
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheGlowLightsTheSurroundingsOfBrightThingsOnly(int quality)
    {
        render.QualityLevel = quality;
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f);
        var centre = new Vector3(3f, 1.5f, 10f);
        Add("White", centre, Color.White);
        var beside = centre + new Vector3(1.1f, 0f, -1f);
        var mirrored = new Vector3(-beside.X, -beside.Y, beside.Z);

        render.Bloom.Enabled = false;
        var (plainBeside, plainMirrored, _) = Brightness(beside, mirrored, centre);
        render.Bloom.Enabled = true;
        var (glowBeside, glowMirrored, glowCentre) = Brightness(beside, mirrored, centre);

        Assert.True(glowBeside > plainBeside + 0.08f, $"beside the box: {plainBeside:0.000} without the glow, {glowBeside:0.000} with it");
        Assert.True(Math.Abs(glowMirrored - plainMirrored) < 0.02f, $"at the box's mirror image: {plainMirrored:0.000} without the glow, {glowMirrored:0.000} with it");
        Assert.True(glowCentre > 0.95f, $"the box itself: {glowCentre:0.000}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ACameraThatClearsOnlyDepthKeepsThePictureBeneathAndDrawsOverIt(int quality)
    {
        render.QualityLevel = quality;
        Add("Red near", new Vector3(0f, 0f, 6f), new Color(1f, 0f, 0f));
        var blue = Add("Blue behind it", new Vector3(0f, 0f, 12f), new Color(0f, 0f, 1f));
        blue.GameObject.Layer = 1;
        camera.CullingMask = 1 << 0;
        var overlay = engine.CreateObject("Overlay camera").AddComponent<Camera>();
        overlay.Depth = 1f;
        overlay.Clear = CameraClear.DepthOnly;
        overlay.CullingMask = 1 << 1;
        overlay.Transform.SetPositionAndRotation(camera.Transform.Position, camera.Transform.Rotation);

        var shown = DrawWindow();

        // The second camera starts from a cleared depth: the far box shows through the near one...
        Near(new Color(0f, 0f, 1f), At(shown, new Vector3(0f, 0f, 12f)));
        // ...but not from a cleared picture: the first camera's box and background are still there.
        Near(new Color(1f, 0f, 0f), At(shown, new Vector3(0.8f, 0.8f, 5f)));
        Near(Background, At(shown, new Vector3(6f, 3f, 10f)));
    }

    // Where the world is drawn into its picture, the picture covers the window and the window is not
    // cleared before the next frame. A frame that then draws no world, or draws it straight onto the
    // window without clearing the colour, must show black where nothing is drawn, not the last picture.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFrameAfterAPictureOfTheWorldShowsNoneOfItWhereItDrawsNothing(bool straightOntoTheWindow)
    {
        render.QualityLevel = 0;
        var red = new Vector3(0f, 0f, 10f);
        Add("Red", red, new Color(1f, 0f, 0f));
        DrawWindow();
        DrawWindow();
        Assert.True(render.Device.ClearsWindow);

        if (straightOntoTheWindow)
        {
            render.QualityLevel = 2;
            camera.Clear = CameraClear.DepthOnly;
        }
        else camera.Enabled = false;
        var shown = DrawWindow();

        int w = shown.Width, h = shown.Height;
        Assert.All(new[] { shown[0, 0], shown[w - 1, 0], shown[0, h - 1], shown[w - 1, h - 1] }, corner => Near(Color.Black, corner));
        Near(straightOntoTheWindow ? new Color(1f, 0f, 0f) : Color.Black, At(shown, red));
    }

    // The richest level smooths the world's edges on a window without samples: a tilted white box on black
    // gets pixels between the two along its edges, while its inside and the background keep their colour.
    [Fact]
    public void TheRichestLevelSmoothsEdgesOnAWindowWithoutSamples()
    {
        camera.BackgroundColor = Color.Black;
        var box = engine.CreateObject("Tilted");
        box.Transform.SetPositionAndRotation(new Vector3(0f, 0f, 10f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f));
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(new Vector3(4f, 4f, 0.1f));
        renderer.SharedMaterial = new Material("White", Shader.Unlit) { Color = Color.White };

        render.QualityLevel = 2;
        var (highBetween, highInside, highOutside) = EdgePixels();
        render.QualityLevel = 3;
        var (ultraBetween, ultraInside, ultraOutside) = EdgePixels();

        if (window.Samples == 0) Assert.True(highBetween < 20, $"{highBetween} pixels between white and black at High");
        Assert.True(ultraBetween > 300, $"{ultraBetween} pixels between white and black at Ultra");
        Assert.True(highInside > 0.99f && ultraInside > 0.99f && highOutside < 0.01f && ultraOutside < 0.01f,
            $"inside {highInside:0.000} / {ultraInside:0.000}, outside {highOutside:0.000} / {ultraOutside:0.000}");
    }

    public void Dispose()
    {
        engine.Shutdown();
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // The glow may tint a colour a little; it must not turn it into another.
    private static void Near(Color expected, Color seen) =>
        Assert.True(new Vector3(expected.R - seen.R, expected.G - seen.G, expected.B - seen.B).Length() < 0.25f, $"expected {expected}, saw {seen}");

    private MeshRenderer Add(string name, Vector3 position, Color color)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(Vector3.One * 2f);
        renderer.SharedMaterial = new Material(name, Shader.Unlit) { Color = color };
        return renderer;
    }

    // How many of the window's pixels are neither near black nor near white, and how bright its centre
    // and a corner are.
    private (int Between, float Centre, float Corner) EdgePixels()
    {
        var shown = DrawWindow();
        int between = 0;
        for (int y = 0; y < shown.Height; y++)
            for (int x = 0; x < shown.Width; x++)
                if (WindowStage.Brightness(shown[x, y]) is > 0.1f and < 0.9f) between++;
        return (between, WindowStage.Brightness(shown[shown.Width / 2, shown.Height / 2]), WindowStage.Brightness(shown[0, 0]));
    }

    // How bright the window shows each of the points (the mean of red, green and blue).
    private (float, float, float) Brightness(Vector3 a, Vector3 b, Vector3 c)
    {
        var shown = DrawWindow();
        return (WindowStage.Brightness(At(shown, a)), WindowStage.Brightness(At(shown, b)), WindowStage.Brightness(At(shown, c)));
    }

    private Color At(Texture shown, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world, shown.Width, shown.Height);
        return shown[(int)p.X, (int)p.Y];
    }

    /// <summary>Draws a frame as the window's host does and reads the window's pixels back, top row first.</summary>
    private Texture DrawWindow()
    {
        Raylib_cs.Raylib.BeginDrawing();
        if (!render.Device.ClearsWindow) RaylibGraphicsDevice.ClearWindow();
        engine.RunFrame(1f / 60f);
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        Raylib_cs.Raylib.EndDrawing();
        try
        {
            var shown = new Texture("Window", image.Width, image.Height);
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                    shown[x, y] = Color.FromBytes(c.R, c.G, c.B, 255);
                }
            return shown;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
