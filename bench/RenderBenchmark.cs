/*
 * Measures frame rate for one fixed scene at each quality level, every level in a process of its
 * own. In the parent, Run starts a child per level, passes the level's index in an environment
 * variable and joins the result lines with semicolons. In the child, RunChild opens the window,
 * registers Build as the scene, and runs the engine for the warm-up and the measured time.
 * RunChild and the FrameRecorder that Build puts on the camera share one list: the recorder fills
 * it during the run, and RunChild turns it into figures only afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Raylib;
using StuntDrive.Platform.UI.Theme;
using StuntDrive.Scenes;

namespace StuntDrive.Bench;

/// <summary>
/// 300 lit renderers (boxes, rounded boxes, cylinders, ramps under a sun with shadows, sky and fog) and
/// the Sandbox's HUD at 1280×720 in a real window with vsync off, at each quality level with the
/// window that level opens (multisampled at Ultra only). STUNTDRIVE_BENCH_MSAA=1 or 0 forces
/// multisampling on or off at every level, to see what it costs.
/// </summary>
public sealed class RenderBenchmark : IWindowBenchmark
{
    /// <summary>
    /// Read by the child only; it reaches the child because a started process inherits its parent's
    /// environment.
    /// </summary>
    private const string AntialiasVariable = "STUNTDRIVE_BENCH_MSAA";
    private const string QualityVariable = "STUNTDRIVE_BENCH_QUALITY";
    /// <summary>
    /// The run lasts 2 + 8 = 10 s, and frames up to the 2 s mark never enter the samples.
    /// </summary>
    private const double WarmUpSeconds = 2;
    private const double MeasureSeconds = 8;

    /// <inheritdoc />
    public string Name => "render-300";

    /// <inheritdoc />
    public string Description => "300 lit renderers and a HUD at 1280x720 in a window (vsync off), per quality level: median and 1 % low frame rate";

    /// <inheritdoc />
    public string Run() => WindowChild.Unavailable() ?? string.Join("; ", Enumerable.Range(0, QualityPreset.Levels.Count).Select(quality =>
        WindowChild.Run(this, new Dictionary<string, string> { [QualityVariable] = quality.ToString(CultureInfo.InvariantCulture) },
            line => line.StartsWith(QualityPreset.Levels[quality].Name, StringComparison.Ordinal))));

    /// <summary>The child: opens the window, draws the scene and prints the figures.</summary>
    public int RunChild()
    {
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            // A missing or unreadable value gives level 2, and the clamp keeps an index outside
            // the list, such as 9 or -1, from failing the lookup below.
            int level = Math.Clamp(int.TryParse(Environment.GetEnvironmentVariable(QualityVariable), CultureInfo.InvariantCulture, out int q) ? q : 2, 0, QualityPreset.Levels.Count - 1);
            var quality = QualityPreset.Levels[level];
            // Settled before the window opens, since multisampling cannot change afterwards; any
            // value but "1" or "0", or none, leaves the choice to the preset.
            bool antialias = Environment.GetEnvironmentVariable(AntialiasVariable) switch { "1" => true, "0" => false, _ => quality.Multisampling };
            using var window = new WindowHost(folder, "StuntDrive render-300", vsync: false, antialias: antialias);
            // The fixed seed gives the children the same random sequence, so the levels are
            // compared on the same scene.
            var engine = new Engine(window.Input, seed: 1);
            var device = new RaylibGraphicsDevice();
            var render = engine.AddSystem(new RenderSystem(device));
            var theme = UiTheme.Load(Path.Combine(AppContext.BaseDirectory, "content", "ui-theme.json"));
            engine.AddSystem(new UiSystem(theme, RaylibCanvasPainter.IfWindowOpen(theme, device.Textures)));
            // Zero lifts the frame-rate cap; with vsync off as well, the figures show what the
            // machine can draw and not a limit.
            render.TargetFrameRate = 0;
            render.QualityLevel = level;
            var frames = new List<double>();
            engine.Scenes.Register("Render300", scene => Build(scene, frames));
            engine.Scenes.Load("Render300");
            window.Run(engine, WarmUpSeconds + MeasureSeconds);
            // Built after the run because Samples copies and sorts its values at once. Rates sort
            // slowest first, so with 801 frames the 1 % low is index round(0.01 × 800) = 8, the
            // ninth slowest. The line printed below has to begin with the level's name, which is
            // how Run picks it out of the child's output.
            var fps = new Samples(frames.Select(s => 1.0 / s));
            // The 1 % low is the frame rate that 99 % of the frames beat.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{quality.Name}{(antialias ? " msaa 4x" : "")} on {window.Renderer}: median {fps.Median:F1} fps, 1% low {fps.Percentile(0.01):F1} fps over {frames.Count} frames"));
            return 0;
        }
        finally
        {
            // The window is disposed at the end of the try block, so it has closed before its
            // folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Build(Scene scene, List<double> frames)
    {
        var render = scene.Engine.GetSystem<RenderSystem>();
        var sun = scene.CreateObject("Sun").AddComponent<Light>();
        render.Settings.Sun = sun;
        render.Settings.ApplyTheme(SkyTheme.BrightDay, sun);

        var camera = scene.CreateObject("Camera");
        camera.AddComponent<Camera>().FarClip = 400f;
        camera.Transform.Position = new Vector3(0, 14, -30);
        camera.Transform.LookAt(new Vector3(0, 0, 25));
        var recorder = camera.AddComponent<FrameRecorder>();
        recorder.WarmUp = WarmUpSeconds;
        // Replaces the recorder's own list with the one RunChild reads; without this the figures
        // would come from an empty list.
        recorder.Samples = frames;

        var ground = scene.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Primitives.Plane(300, 300, 1, 40);
        ground.SharedMaterial = new Material("Ground", Shader.Lit) { Color = new Color(0.5f, 0.55f, 0.5f) };

        Mesh[] meshes = [Primitives.Box(Vector3.One), Primitives.RoundedBox(Vector3.One, 0.15f), Primitives.Cylinder(0.5f, 1f), Primitives.Wedge(1f, 0.5f, 1.5f)];
        Material[] materials =
        [
            new("Red", Shader.Lit) { Color = new Color(0.85f, 0.2f, 0.2f) },
            new("Blue", Shader.Lit) { Color = new Color(0.2f, 0.4f, 0.9f) },
            new("Body", Shader.CarBody) { Color = new Color(0.9f, 0.7f, 0.1f) },
            new("Ramp", Shader.Track),
        ];
        var random = scene.Engine.Random;
        // These 299 and the ground make the 300 renderers.
        for (int i = 0; i < 299; i++)
        {
            var go = scene.CreateObject($"Thing {i}");
            // Rows of 20, 3 m apart across and 4 m apart in depth: thing 45 is column 5 of row 2,
            // at x = (5 - 10) × 3 = -15 and z = 8.
            go.Transform.Position = new Vector3((i % 20 - 10) * 3f, 0.6f, (i / 20) * 4f);
            go.Transform.Rotation = Rotations.FromEuler(0, random.Next(360), 0);
            go.Transform.LocalScale = new Vector3(1.2f);
            var r = go.AddComponent<MeshRenderer>();
            // Both arrays hold four entries, so a mesh keeps the same material throughout: boxes
            // are red, wedges use the track shader. Changing one array's length changes the
            // pairing.
            r.Mesh = meshes[i % meshes.Length];
            r.SharedMaterial = materials[i % materials.Length];
        }
        SandboxHud.Build(scene);
    }

    /// <summary>Records the real time of every frame after the warm-up.</summary>
    private sealed class FrameRecorder : Behaviour
    {
        public double WarmUp { get; set; }

        public List<double> Samples { get; set; } = new();

        protected override void Update()
        {
            // Skipping zero-length frames also keeps 1 / s finite when RunChild converts the times
            // to rates.
            if (Time.RealTime > WarmUp && Time.UnscaledDeltaTime > 0) Samples.Add(Time.UnscaledDeltaTime);
        }
    }
}
