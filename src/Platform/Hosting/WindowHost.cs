using System.Globalization;
using Raylib_cs;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Hosting;

/// <summary>
/// Runs an engine in a native window through raylib: 1280×720, resizable, titled "StuntDrive".
/// F3 shows or hides the debug drawing, F11 toggles fullscreen, F12 saves a screenshot into the data
/// folder's screenshots/, and closing the window ends the game cleanly. The frame rate follows the
/// render system's target frame rate.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>Reference canvas width.</summary>
    public const int DefaultWidth = 1280;
    /// <summary>Reference canvas height.</summary>
    public const int DefaultHeight = 720;

    private readonly string screenshotFolder;
    private bool open;
    private bool firstFrameDrawn;

    /// <summary>
    /// Opens the window; screenshots taken with F12 go into <paramref name="dataFolder"/>/screenshots.
    /// Without <paramref name="vsync"/> frames are not held back to the display (benchmarks); without
    /// <paramref name="antialias"/> edges are not multisampled, which software GL renders far faster.
    /// Multisampling stays with every later window of the process once one had it, so open windows
    /// without it first.
    /// </summary>
    public WindowHost(string dataFolder, string title = "StuntDrive", bool vsync = true, bool antialias = true)
    {
        screenshotFolder = Path.Combine(dataFolder, "screenshots");
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        (Renderer, Samples) = Open(title, vsync, antialias);
        TargetFrameRate = 60;
    }

    /// <summary>
    /// Opens the window for the quality level the game starts with: multisampled only when
    /// <paramref name="quality"/> asks for it and GL draws on hardware (a window cannot change that once
    /// open). Software GL would shade every sample, at nearly half the frame rate and tens of megabytes
    /// more; the renderer smooths the world's edges with a pass of its own there.
    /// </summary>
    public WindowHost(string dataFolder, QualityPreset quality, string title = "StuntDrive", bool vsync = true)
        : this(dataFolder, title, vsync, antialias: false)
    {
        if (!quality.Multisampling || SoftwareRendering) return;
        Raylib.CloseWindow();
        (Renderer, Samples) = Open(title, vsync, antialias: true);
    }

    /// <summary>The GL renderer's name as the driver reports it (empty when it cannot be read).</summary>
    public string Renderer { get; private set; }

    /// <summary>Samples per pixel of the window's picture (0 when it is not multisampled).</summary>
    public int Samples { get; private set; }

    /// <summary>True when GL draws on the processor (see <see cref="RendererNames.IsSoftware"/>).</summary>
    public bool SoftwareRendering => RendererNames.IsSoftware(Renderer);

    /// <summary>The input source that reads this window's devices; give it to the engine.</summary>
    public IInputSource Input { get; } = new RaylibInputSource();

    /// <summary>Frames per second the loop aims for (0: as fast as possible).</summary>
    public int TargetFrameRate
    {
        get;
        set
        {
            field = Math.Max(0, value);
            Raylib.SetTargetFPS(field);
        }
    }

    /// <summary>
    /// Runs frames until the window closes, the game quits, or <paramref name="seconds"/> have passed
    /// (game time, real time while the game is paused: see <see cref="RunLimit"/>); then writes
    /// <paramref name="screenshotPath"/> when given. Returns false if the screenshot could not be written.
    /// </summary>
    public bool Run(Engine engine, double? seconds = null, string? screenshotPath = null)
    {
        engine.RenderingEnabled = true;
        bool screenshotOk = true;
        var limit = seconds is { } s ? new RunLimit(s) : null;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            bool last = limit?.Reached ?? false;
            var render = engine.TryGetSystem<RenderSystem>();
            if (render != null && render.TargetFrameRate != TargetFrameRate) TargetFrameRate = render.TargetFrameRate;
            if (engine.TryGetSystem<AppLifecycle>() is { } lifecycle)
            {
                lifecycle.ReportMinimised(Raylib.IsWindowMinimized());
                lifecycle.ReportFocus(Raylib.IsWindowFocused());
            }
            // The first scene is built at the end of the first frame: the player sees it a frame later.
            bool showsScene = engine.Scenes.ActiveScene.BuildIndex >= 0;
            Raylib.BeginDrawing();
            if (render?.Device.ClearsWindow != true) Rendering.Raylib.RaylibGraphicsDevice.ClearWindow();
            engine.RunFrame(Raylib.GetFrameTime());
            limit?.Count(engine.Time);
            Rlgl.DrawRenderBatchActive();
            if (last && screenshotPath != null) screenshotOk = SaveScreen(screenshotPath);
            else if (engine.Input.GetKeyDown(Key.F12)) SaveScreen(Path.Combine(screenshotFolder, $"StuntDrive-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png"));
            Raylib.EndDrawing();
            if (!firstFrameDrawn && showsScene) ReportFirstFrame();
            if (engine.Input.GetKeyDown(Key.F11)) Raylib.ToggleFullscreen();
            if (engine.Input.GetKeyDown(Key.F3) && engine.TryGetSystem<DebugDraw>() is { } debug) debug.Visible = !debug.Visible;
            if (last) break;
        }
        engine.Shutdown();
        return screenshotOk;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }

    private (string Renderer, int Samples) Open(string title, bool vsync, bool antialias)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, title);
        Raylib.SetExitKey(KeyboardKey.Null);
        open = Raylib.IsWindowReady();
        if (!open) throw new InvalidOperationException("The game window could not be opened (is there a display?).");
        var renderer = Rendering.Raylib.GlFunctions.Renderer();
        int samples = Rendering.Raylib.GlFunctions.Samples();
        Log.Info($"Window open on {(renderer.Length > 0 ? renderer : "an unnamed renderer")}, {samples} samples per pixel");
        return (renderer, samples);
    }

    // raylib adds each call's flags to those of every earlier call and keeps them after its window
    // closes, and it cannot take multisampling back before a window exists: a window without it must be
    // opened before any with it (see GameSession), and one opened after is told about in the log.
    private static void SetConfigFlags(ConfigFlags wanted)
    {
        if ((wanted & ConfigFlags.Msaa4xHint) == 0 && Raylib.IsWindowState(ConfigFlags.Msaa4xHint))
            Log.Warning("This window stays multisampled: an earlier one in this run was, and the window library keeps that");
        Raylib.SetConfigFlags(wanted);
    }

    // How long a player waits for the first picture, from the moment the process started.
    private void ReportFirstFrame()
    {
        firstFrameDrawn = true;
        var waited = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {waited.TotalSeconds:0.000} s after the process started"));
    }

    private static bool SaveScreen(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            bool ok = Raylib.ExportImage(image, full);
            if (ok) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"Screenshot could not be written to {full}");
            return ok;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
