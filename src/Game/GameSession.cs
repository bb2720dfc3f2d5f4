using StuntDrive.Core;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Raylib;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Scenes;

namespace StuntDrive;

/// <summary>One run of the game: the engine with its systems and scenes, on a given input and data folder.</summary>
public sealed class GameSession
{
    private readonly ParsedArguments options;
    // A headless run's UI (its theme and text measures), read ahead on another core.
    private Task<UiSystem>? headlessUi;
    // The sound device opened with the window, until the engine takes it.
    private IAudioDevice? openedAudio;

    /// <summary>A session for the parsed command line, keeping its files in <paramref name="dataFolder"/>.</summary>
    public GameSession(ParsedArguments options, string dataFolder, IInputSource? input = null, IPrefsStore? prefs = null)
    {
        this.options = options;
        DataFolder = dataFolder;
        Input = input;
        Prefs = prefs ?? new FilePrefsStore(Path.Combine(dataFolder, "prefs.json"));
    }

    /// <summary>Where saves, logs and settings live.</summary>
    public string DataFolder { get; }

    /// <summary>The key-value store of the player's progress.</summary>
    public IPrefsStore Prefs { get; }

    /// <summary>Input given at construction (tests), or null for the window's devices.</summary>
    public IInputSource? Input { get; }

    /// <summary>The scenes a player can start in.</summary>
    public IEnumerable<string> SceneNames => GameScenes.Names;

    /// <summary>True when <paramref name="name"/> is one of the game's scenes.</summary>
    public bool HasScene(string name) => GameScenes.Names.Contains(name);

    /// <summary>Builds the engine on <paramref name="input"/> and loads the first scene; without a <paramref name="graphics"/> device nothing is drawn.</summary>
    public Engine CreateEngine(IInputSource? input, IGraphicsDevice? graphics = null)
    {
        var engine = new Engine(input, options.Seed);
        engine.AddSystem(new PrefsSystem(Prefs));
        CoreSystems.AddTo(engine, Prefs);
        engine.AddSystem(new DeviceInfo(offline: options.Offline));
        engine.AddSystem(new AppLifecycle());
        Monetization.MonetizationSystems.AddTo(engine, DataFolder, options);
        Monetization.BootSystems.AddTo(engine, DataFolder, options);
        engine.AddSystem(new PhysicsSystem());
        engine.AddSystem(new VehicleSystem());
        engine.AddSystem(new RenderSystem(graphics ?? new NullGraphicsDevice()));
        engine.AddSystem(TakeHeadlessUi() ?? NewUiSystem(graphics));
        engine.AddSystem(new DebugDraw());
        engine.AddSystem(new NavWorld());
        engine.AddSystem(new AudioSystem(TakeOpenedAudio() ?? AudioSystem.OpenDevice(useSoundCard: graphics != null)));
        engine.AddSystem(new Career.Runs.GhostStore(Path.Combine(DataFolder, "ghosts")));
        if (options.Has(Career.Autopilot.AutopilotSystem.OptionName))
            engine.AddSystem(options.Scene == Battle.BattleLaunch.SceneName ? new Battle.Autopilot.BattleAutopilotSystem() : new Career.Autopilot.AutopilotSystem() as EngineSystem);
        GameScenes.Register(engine.Scenes);
        engine.Scenes.CollectGarbageAfterLoad = graphics != null;
        Career.CareerLaunch.ApplyLevelOption(engine, options);
        Battle.BattleLaunch.ApplySceneOption(engine, options);
        engine.Scenes.Load(options.Scene ?? GameScenes.StartScene);
        return engine;
    }

    private static string ThemePath => Path.Combine(AppContext.BaseDirectory, "content", "ui-theme.json");

    private static UiSystem NewUiSystem(IGraphicsDevice? graphics)
    {
        var theme = UiTheme.Load(ThemePath);
        return new UiSystem(theme, RaylibCanvasPainter.IfWindowOpen(theme, (graphics as RaylibGraphicsDevice)?.Textures));
    }

    // The UI of a headless run, made on another core while the engine is (see MakeContentAhead); null when none was made.
    private UiSystem? TakeHeadlessUi()
    {
        var ahead = headlessUi;
        headlessUi = null;
        // A broken theme file throws its own error here, as it would have had it been read now.
        return ahead?.GetAwaiter().GetResult();
    }

    // What a headless run may allocate before its first scene is live without the collector running.
    private const long FirstSceneAllowanceBytes = 64L << 20;

    /// <summary>Runs without a window for --seconds of game time (or until the game quits).</summary>
    public int RunHeadless()
    {
        // The first frame builds and wakes the whole scene, some forty megabytes of short-lived garbage, and
        // nobody waits for that frame: the collector is held off until the scene is live instead of stopping
        // the build ten times over, and collects what is left once play has begun.
        var loadHold = CollectionHold.Begin(FirstSceneAllowanceBytes);
        MakeContentAhead();
        var engine = CreateEngine(Input);
        engine.Scenes.SceneLoaded += EndHold;
        void EndHold(Scene scene)
        {
            engine.Scenes.SceneLoaded -= EndHold;
            loadHold.Dispose();
        }
        var host = new HeadlessHost(engine);
        if (options.Seconds is { } seconds) host.Run(new RunLimit(seconds));
        else host.Until(() => engine.QuitRequested, double.PositiveInfinity);
        engine.Shutdown();
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Headless run ended after {engine.Time.RealTime:0.00} s of play"));
        return engine.TryGetSystem<IAutopilotRun>()?.ExitCode ?? 0;
    }

    /// <summary>
    /// A headless run starts on one core of several: the run's shared content for the scene it starts in
    /// (cars, characters, level templates), the records' JSON shapes, the UI's theme and text measures and
    /// the physics solver are each made on another core meanwhile, ready or under way by the time the engine
    /// asks for them (the content apart from the JSON shapes: after them, the level's build waited for it).
    /// Nothing here touches the engine.
    /// </summary>
    private void MakeContentAhead()
    {
        SolverPrecompile.StartInBackground();
        headlessUi = Task.Run(static () => new UiSystem(UiTheme.Load(ThemePath), null));
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            foreach (var record in (Type[])[typeof(GameData), typeof(CarsData), typeof(CharactersData), typeof(Settings.GameSettings)])
                RecordJson.Options.GetTypeInfo(record);
        });
        var scene = options.Scene;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            if (scene == nameof(AllScenes.GamePlay_Career)) Career.CareerContent.Default();
            else if (scene == nameof(AllScenes.GamePlay_Battle)) Battle.BattleContent.Default();
            else if (scene == nameof(AllScenes.GamePlay_OpenWorld)) OpenWorld.OpenWorldContent.Default();
        });
    }

    /// <summary>
    /// Opens the window for the quality level the game starts at (the player's choice, else the one
    /// the machine's memory picks), read beforehand because multisampling cannot change once it is open:
    /// only a hardware renderer whose level asks for it gets a multisampled window (see
    /// <see cref="WindowHost"/>). Without <paramref name="vsync"/> frames are not held back to the display
    /// (benchmarks).
    /// </summary>
    public WindowHost OpenWindow(bool vsync = true)
    {
        // The sounds take long to render: they are rendered while the window opens, once a sound device
        // is there to play them. Without one (no window, or no sound card) nobody asks for their samples,
        // and the tens of megabytes of the music are never made.
        openedAudio = AudioSystem.OpenDevice(useSoundCard: true);
        if (!openedAudio.IsSilent) Audio.SoundTable.RenderInBackground();
        var settings = Settings.GameSettings.Load(Prefs);
        bool automatic = settings.QualityTier == Settings.GameSettings.AutomaticQuality;
        int level = automatic ? Render.PerformanceSettings.Profiles[Render.PerformanceSettings.RamIndex(MemoryReadings.TotalMegabytes())].QualityIndex : settings.QualityTier;
        return new WindowHost(DataFolder, QualityPreset.Levels[level], vsync: vsync);
    }

    private IAudioDevice? TakeOpenedAudio()
    {
        var audio = openedAudio;
        openedAudio = null;
        return audio;
    }

    /// <summary>Runs in the window until it closes (or for --seconds, then the screenshot).</summary>
    public int RunWindowed()
    {
        WindowHost window;
        try { window = OpenWindow(); }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message);
            return 1;
        }
        using (window)
        {
            var engine = CreateEngine(Input ?? window.Input, new RaylibGraphicsDevice());
            bool ok = window.Run(engine, options.Seconds, options.Screenshot);
            return ok ? engine.TryGetSystem<IAutopilotRun>()?.ExitCode ?? 0 : 1;
        }
    }
}
