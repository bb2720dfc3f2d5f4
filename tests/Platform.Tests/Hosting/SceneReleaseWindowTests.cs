/*
 * Loads a scene full of meshes and textures in a real window, replaces it with a nearly empty one
 * and checks that the first scene's data has left both the graphics device and the managed heap.
 * The device's own counts show the GPU side, weak references the heap side. Build fills either
 * scene, and Frames runs the engine between raylib's begin and end of drawing.
 */
using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>What a scene put on the GPU goes when the scene goes, in a real window.</summary>
[Collection(WindowsInProcess.Name)]
public sealed class SceneReleaseWindowTests(ProcessDisplay display) : IClassFixture<ProcessDisplay>, IDisposable
{
    /// <summary>
    /// Also tells Build which scene it is filling: only a count equal to this is tracked, so the
    /// bare scene's count must differ.
    /// </summary>
    private const int Crowd = 30;
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-release-").FullName;
    /// <summary>
    /// Weak references, because ordinary ones would themselves keep the data alive.
    /// </summary>
    private readonly List<WeakReference> crowdData = new();

    [Fact]
    public void The_meshes_and_pictures_of_an_unloaded_scene_leave_the_gpu_and_the_heap()
    {
        Assert.NotNull(display.Name);
        // Opened before the device is used, since raylib needs a window's graphics context to
        // upload anything.
        using var window = new WindowHost(folder, QualityPreset.Levels[0], vsync: false);
        var engine = new Engine { CatchCallbackExceptions = false, RenderingEnabled = true };
        var device = new RaylibGraphicsDevice();
        engine.AddSystem(new RenderSystem(device));
        engine.Scenes.Register("Crowded", scene => Build(engine, Crowd));
        engine.Scenes.Register("Bare", scene => Build(engine, 1));

        engine.Scenes.Load("Crowded");
        // Frames are run before counting so that the scene is really drawn and its data uploaded.
        Frames(engine, 3);
        Assert.Equal((Crowd, Crowd), (device.MeshCount, device.Textures.Count));
        engine.Scenes.Load("Bare");
        Frames(engine, 3);

        Assert.Equal((1, 1), (device.MeshCount, device.Textures.Count));
        // The first collection queues objects with finalizers, the wait lets those run, and the
        // second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.DoesNotContain(crowdData, w => w.IsAlive);
        engine.Shutdown();
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Gives each box its own mesh and texture, so the device should count as many of each as there
    /// are boxes. The strong references are locals here and are gone once the scene has been built.
    /// </summary>
    private void Build(Engine engine, int count)
    {
        engine.CreateObject("Camera").AddComponent<Camera>();
        for (int i = 0; i < count; i++)
        {
            var box = engine.CreateObject($"Box {i}");
            // Sets the boxes in rows of six, all 12 units along z: box 0 at (−3.75, −3), box 29 at
            // (3.75, 3).
            box.Transform.Position = new Vector3((i % 6 - 2.5f) * 1.5f, (i / 6 - 2f) * 1.5f, 12f);
            var picture = new Texture($"Picture {i}", 4, 4);
            var renderer = box.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Box(Vector3.One);
            renderer.SharedMaterial = new Material($"Material {i}", Shader.Lit) { MainTexture = picture };
            if (count == Crowd)
            {
                crowdData.Add(new WeakReference(renderer.Mesh));
                crowdData.Add(new WeakReference(picture));
            }
        }
    }

    private static void Frames(Engine engine, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Raylib_cs.Raylib.BeginDrawing();
            engine.RunFrame(1f / 60f);
            Raylib_cs.Raylib.EndDrawing();
        }
    }
}
