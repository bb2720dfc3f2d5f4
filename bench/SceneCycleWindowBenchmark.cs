using System.Diagnostics;
using System.Globalization;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Bench;

/// <summary>
/// Memory across scene loads in a window: the main menu and career level 1 loaded in turn, 40 loads,
/// each scene drawn for a while before the next. The managed heap after a full collection and the
/// resident size are taken on the menu after the 2nd, the 10th and the 40th load; what a load leaves
/// behind (meshes and textures kept on the GPU and their data on the heap) shows as growth, the
/// process's own warming up (compiled code, the driver's caches) as growth that stops.
/// </summary>
public sealed class SceneCycleWindowBenchmark : IWindowBenchmark
{
    private const int Loads = 40;
    private const int FramesPerScene = 15;

    /// <inheritdoc />
    public string Name => "scene-cycle-window";

    /// <inheritdoc />
    public string Description => $"{Loads} loads of main menu and career level 1 in turn in a window: managed heap (after a full collection) and resident size after the 2nd, 10th and {Loads}th load, and their growth";

    /// <inheritdoc />
    public string Run() => WindowChild.Unavailable() ?? WindowChild.Run(this, new Dictionary<string, string>(), line => line.StartsWith("after ", StringComparison.Ordinal));

    /// <inheritdoc />
    public int RunChild()
    {
        if (!GameLauncher.CreateCommandLine().TryParse(["--scene", "MainMenu"], out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            var session = new GameSession(options, folder, prefs: new MemoryPrefsStore());
            using var window = session.OpenWindow(vsync: false);
            var engine = session.CreateEngine(window.Input, new RaylibGraphicsDevice());
            var cycle = engine.AddSystem(new Cycle());
            window.Run(engine, 3600);
            if (cycle.Second is not { } second || cycle.Tenth is not { } tenth || cycle.Last is not { } last)
            {
                Console.Error.WriteLine($"only {cycle.LoadsDone} loads were done");
                return 1;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"after 2 loads heap {second.Heap:F1} MB, resident {second.Resident:F0} MB; after 10: heap {tenth.Heap:F1} MB, resident {tenth.Resident:F0} MB; after {Loads}: heap {last.Heap:F1} MB ({Growth(second.Heap, last.Heap)} from the 2nd), resident {last.Resident:F0} MB ({Growth(second.Resident, last.Resident)} from the 2nd, {Growth(tenth.Resident, last.Resident)} from the 10th)"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Growth(double from, double to) => string.Create(CultureInfo.InvariantCulture, $"{(to - from) / from * 100:+0.0;-0.0} %");

    // Loads the other scene once the active one has drawn FramesPerScene frames; measures on the menu
    // after the 2nd and the last load, once it has been drawn.
    private sealed class Cycle : EngineSystem
    {
        private int frames;

        public int LoadsDone { get; private set; }

        public (double Heap, double Resident)? Second { get; private set; }

        public (double Heap, double Resident)? Tenth { get; private set; }

        public (double Heap, double Resident)? Last { get; private set; }

        public override void OnFrameClosed()
        {
            if (Engine.Scenes.ActiveScene.Name is not (nameof(AllScenes.MainMenu) or nameof(AllScenes.GamePlay_Career))) return;
            if (++frames < FramesPerScene) return;
            if (LoadsDone == 2) Second = Measure();
            if (LoadsDone == 10) Tenth = Measure();
            if (LoadsDone == Loads)
            {
                Last = Measure();
                Engine.Quit();
                return;
            }
            frames = 0;
            LoadsDone++;
            var scenes = Engine.GetSystem<SceneHandler>();
            scenes.LoadScene(Engine.Scenes.ActiveScene.Name == nameof(AllScenes.MainMenu) ? AllScenes.GamePlay_Career : AllScenes.MainMenu);
        }

        private static (double Heap, double Resident) Measure()
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            using var self = Process.GetCurrentProcess();
            return (GC.GetTotalMemory(forceFullCollection: true) / 1048576.0, self.WorkingSet64 / 1048576.0);
        }
    }
}
