using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>
/// A small stage in a real window for the renderer's tests: a sun, no sky, a camera looking at the origin
/// over a black background, things added by name, and the camera's picture read back to look at.
/// </summary>
internal sealed class WindowStage : IDisposable
{
    private readonly string folder;
    private readonly WindowHost window;
    private readonly int size;

    /// <param name="name">Names the stage's temporary data folder.</param>
    /// <param name="size">Side of the pictures <see cref="Draw"/> reads back.</param>
    /// <param name="sunDirection">The way the sun shines.</param>
    /// <param name="cameraPosition">Where the camera stands; it looks at the origin.</param>
    public WindowStage(string name, int size, Vector3 sunDirection, Vector3 cameraPosition)
    {
        this.size = size;
        folder = Directory.CreateTempSubdirectory($"stuntdrive-{name}-").FullName;
        window = new WindowHost(folder, QualityPreset.Levels[2], vsync: false);
        Render = Engine.AddSystem(new RenderSystem(new RaylibGraphicsDevice()));
        Render.Settings.SkyMaterial = null;
        var sun = Engine.CreateObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.LookRotation(sunDirection, Vector3.UnitZ);
        Render.Settings.Sun = sun;
        Camera = Engine.CreateObject("Camera").AddComponent<Camera>();
        Camera.Enabled = false;
        Camera.FarClip = 100f;
        Camera.Clear = CameraClear.SolidColor;
        Camera.BackgroundColor = Color.Black;
        Camera.Transform.SetPositionAndRotation(cameraPosition, Rotations.LookRotation(-cameraPosition, Vector3.UnitY));
    }

    /// <summary>The engine the stage's things live in.</summary>
    public Engine Engine { get; } = new() { CatchCallbackExceptions = false, RenderingEnabled = true };

    /// <summary>The renderer drawing into the window.</summary>
    public RenderSystem Render { get; }

    /// <summary>The camera whose picture <see cref="Draw"/> reads back.</summary>
    public Camera Camera { get; }

    /// <summary>Adds a thing drawn with <paramref name="mesh"/> and <paramref name="material"/> at <paramref name="position"/>.</summary>
    public MeshRenderer Add(string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = Engine.CreateObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Draws the camera's view and reads it back.</summary>
    public Texture Draw()
    {
        var picture = new Texture("Stage", size, size);
        Assert.True(Render.RenderToTexture(Camera, picture));
        return picture;
    }

    /// <summary>The pixel of <paramref name="picture"/> where <paramref name="world"/> shows.</summary>
    public Color At(Texture picture, Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world, picture.Width, picture.Height);
        return picture[Math.Clamp((int)p.X, 0, picture.Width - 1), Math.Clamp((int)p.Y, 0, picture.Height - 1)];
    }

    /// <summary>The mean of a colour's channels.</summary>
    public static float Brightness(Color c) => (c.R + c.G + c.B) / 3f;

    public void Dispose()
    {
        Engine.Shutdown();
        window.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
