using System.Diagnostics;
using System.Globalization;
using StuntDrive.Core;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.UI.Menu;

namespace StuntDrive.Bench;

/// <summary>
/// The loads of a mode a new player meets: the main menu in the window the game opens for itself
/// (automatic quality), the mode asked for as the menu's buttons ask, behind the menu's loading bar; then
/// back to the menu as the mode's MENU button goes, and the same mode once more.
/// Reported for each load: the longest frame while the bar shows (the scene is built behind it, and the bar
/// stands still for as long as a frame takes), the frame that puts the scene in place of the menu and the
/// first frame of the scene, their sum (the stalls a player sees from the ask to the new picture); and the
/// peak resident memory on the menu and after.
/// </summary>
public sealed class MenuLoadBenchmark : IWindowBenchmark
{
    private const double MenuSeconds = 2;
    private const double SceneSeconds = 3;
    private const int Loads = 2;
    private readonly MenuMode mode;

    internal MenuLoadBenchmark(MenuMode mode) => this.mode = mode;

    /// <inheritdoc />
    public string Name => $"menu-to-{mode.Name}";

    /// <inheritdoc />
    public string Description => $"main menu to {mode.What} through the menu's loading bar, automatic quality, in a window, twice (back to the menu between): longest bar frame, activation and first frame times, peak resident memory";

    /// <inheritdoc />
    public string Run() => WindowChild.Unavailable() ?? WindowChild.Run(this, new Dictionary<string, string>(), line => line.StartsWith("load ", StringComparison.Ordinal));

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
            var load = engine.AddSystem(new LoadWatch { Mode = mode, MenuSeconds = MenuSeconds, SceneSeconds = SceneSeconds, Loads = Loads });
            window.Run(engine, 120);
            if (load.Results.Count < Loads)
            {
                Console.Error.WriteLine($"load {load.Results.Count + 1} of {mode.What} never became active");
                return 1;
            }
            var first = load.Results[0];
            var later = string.Concat(load.Results.Skip(1).Select(r => string.Create(CultureInfo.InvariantCulture, $"; second load {r}")));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"load {first}{later}; peak memory {load.MenuPeak:F0} MB on the menu, {load.FirstLoadPeak:F0} MB after {mode.What}, {PeakMemory.Megabytes():F0} MB after the second load"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The three frames of one load, in milliseconds.</summary>
    private sealed record LoadFrames(double Bar, double Activate, double First)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"{Bar + Activate + First:F0} ms (longest frame on the loading bar {Bar:F0} ms, activation frame {Activate:F0} ms, first frame {First:F0} ms)");
    }

    // Times each frame from one frame start to the next; asks for the mode once the menu has stood for
    // MenuSeconds, marks the frame that asked and the one that activated its scene, and SceneSeconds later
    // goes back to the menu for the next load, or quits after the last.
    private sealed class LoadWatch : EngineSystem
    {
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private readonly List<double> frames = new();
        private double frameStart;
        private double menuSince = -1;
        private double sceneSince = -1;
        private bool asked;
        private int askedAt = -1;
        private int activated = -1;
        private int loadsDone;

        public double MenuSeconds { get; init; }

        public required MenuMode Mode { get; init; }

        public double SceneSeconds { get; init; }

        public int Loads { get; init; }

        public double MenuPeak { get; private set; }

        public double FirstLoadPeak { get; private set; }

        public List<LoadFrames> Results { get; } = new();

        public override void OnFrameStart()
        {
            double now = clock.Elapsed.TotalMilliseconds;
            if (frameStart > 0) frames.Add(now - frameStart);
            frameStart = now;
            if (activated >= 0 && frames.Count >= activated + 2 && Results.Count < loadsDone)
                Results.Add(new LoadFrames(frames.Skip(askedAt).Take(activated - askedAt).DefaultIfEmpty(0).Max(), frames[activated], frames[activated + 1]));
            var render = Engine.GetSystem<Platform.Rendering.RenderSystem>();
            if (render.TargetFrameRate != 0) render.TargetFrameRate = 0;
            if (sceneSince < 0 || Engine.Time.RealTime - sceneSince <= SceneSeconds) return;
            sceneSince = -1;
            if (loadsDone == Loads)
            {
                Engine.Quit();
                return;
            }
            if (loadsDone == 1) FirstLoadPeak = PeakMemory.Megabytes();
            asked = false;
            askedAt = activated = -1;
            menuSince = -1;
            Engine.GetSystem<SceneHandler>().LoadScene(AllScenes.MainMenu);
        }

        public override void OnFrameEnd()
        {
            if (asked || MainMenuHandler.TryGetInstance(Engine) is not { } menu) return;
            if (menuSince < 0) menuSince = Engine.Time.RealTime;
            if (Engine.Time.RealTime - menuSince < MenuSeconds) return;
            asked = true;
            // This frame's time is known at the next frame start, when it becomes frames[Count].
            askedAt = frames.Count;
            if (loadsDone == 0) MenuPeak = PeakMemory.Megabytes();
            Mode.Ask(menu, GameData.Instance(Engine));
        }

        public override void OnFrameClosed()
        {
            if (!asked || activated >= 0) return;
            if (Engine.Scenes.ActiveScene.Name == Mode.Scene.ToString())
            {
                activated = frames.Count;
                sceneSince = Engine.Time.RealTime;
                loadsDone++;
            }
        }
    }
}

/// <summary>A game mode as the main menu starts it, for the load benchmarks.</summary>
/// <param name="Name">The benchmark name's end ("career" gives menu-to-career).</param>
/// <param name="Scene">The scene the mode plays in.</param>
/// <param name="What">What is loaded, for the descriptions.</param>
/// <param name="Ask">Presses what a player presses on the menu to start the mode.</param>
internal sealed record MenuMode(string Name, AllScenes Scene, string What, Action<MainMenuHandler, GameData> Ask)
{
    /// <summary>Career level 1: CAREER, the first card, then the sky.</summary>
    public static MenuMode Career { get; } = new("career", AllScenes.GamePlay_Career, "career level 1", (menu, data) =>
    {
        menu.SelectMode_Career();
        data.ActiveMode!.SelectedLevel = 1;
        menu.StartGame();
    });

    /// <summary>The battle arena: BATTLE.</summary>
    public static MenuMode Battle { get; } = new("battle", AllScenes.GamePlay_Battle, "the battle arena", (menu, _) => menu.SelectMode_Battle());

    /// <summary>The free-roam map: FREE ROAM.</summary>
    public static MenuMode FreeRoam { get; } = new("openworld", AllScenes.GamePlay_OpenWorld, "the free-roam map", (menu, _) => menu.SelectMode_Free());
}
