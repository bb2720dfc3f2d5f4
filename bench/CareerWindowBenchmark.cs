using System.Globalization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Bench;

/// <summary>
/// The heaviest career level played by the autopilot in a 1280×720 window with vsync off, at the Low
/// and High quality levels (High is where the game starts on software GL): the median and 1 % low
/// frame rate over 30 s of driving, after the autopilot has walked to the car and set off.
/// </summary>
public sealed class CareerWindowBenchmark : IWindowBenchmark
{
    private const double SetOffSeconds = 6;
    private const double DrivingSeconds = 30;
    private const string QualityVariable = "STUNTDRIVE_BENCH_QUALITY";
    private static readonly int[] Qualities = [0, 2];

    /// <inheritdoc />
    public string Name => "career-window";

    /// <inheritdoc />
    public string Description => $"career level {HeaviestLevel.Number} driven by the autopilot for {DrivingSeconds:F0} s in a 1280x720 window (vsync off), Low and High quality: median and 1 % low frame rate";

    /// <inheritdoc />
    public string Run() => WindowChild.Unavailable() ?? string.Join("; ", Qualities.Select(quality =>
        WindowChild.Run(this, new Dictionary<string, string> { [QualityVariable] = quality.ToString(CultureInfo.InvariantCulture) },
            line => line.StartsWith(QualityPreset.Levels[quality].Name, StringComparison.Ordinal))));

    /// <inheritdoc />
    public int RunChild()
    {
        int level = int.Parse(Environment.GetEnvironmentVariable(QualityVariable) ?? "2", CultureInfo.InvariantCulture);
        var quality = QualityPreset.Levels[level];
        if (!HeaviestLevel.TryOptions(headless: false, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            using var window = new WindowHost(folder, quality, "StuntDrive career-window", vsync: false);
            var engine = new GameSession(options, folder, prefs: new MemoryPrefsStore()).CreateEngine(window.Input, new RaylibGraphicsDevice());
            var frames = engine.AddSystem(new FrameTimes { From = SetOffSeconds, QualityLevel = level });
            window.Run(engine, SetOffSeconds + DrivingSeconds);
            var fps = new Samples(frames.Seconds.Select(s => 1.0 / s));
            // The 1 % low is the frame rate that 99 % of the frames beat.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{quality.Name} on {window.Renderer}: median {fps.Median:F1} fps, 1% low {fps.Percentile(0.01):F1} fps over {frames.Seconds.Count} frames"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Real seconds per frame once the game clock passes From. The game sets its own quality and a 60 fps
    // cap when the level starts; they are held at the measured level and uncapped, to show the headroom.
    private sealed class FrameTimes : EngineSystem
    {
        public double From { get; init; }

        public int QualityLevel { get; init; }

        public List<double> Seconds { get; } = new();

        private RenderSystem? render;

        public override void OnFrameStart()
        {
            render ??= Engine.GetSystem<RenderSystem>();
            if (render.QualityLevel != QualityLevel) render.QualityLevel = QualityLevel;
            if (render.TargetFrameRate != 0) render.TargetFrameRate = 0;
        }

        public override void OnFrameClosed()
        {
            if (Engine.Time.Time >= From && Engine.Time.UnscaledDeltaTime > 0) Seconds.Add(Engine.Time.UnscaledDeltaTime);
        }
    }
}
