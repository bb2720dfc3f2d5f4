using System.Globalization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Bench;

/// <summary>
/// The heaviest career level played by the autopilot in a 1280×720 window with vsync off, at each
/// quality level and at the one the game picks by itself (with the window it opens for it): the
/// median and 1 % low frame rate over 30 s of driving, after the autopilot has walked to the car and
/// set off, and the process's peak resident memory.
/// </summary>
public sealed class CareerWindowBenchmark : IWindowBenchmark
{
    private const double SetOffSeconds = 6;
    private const double DrivingSeconds = 30;
    private const string QualityVariable = "STUNTDRIVE_BENCH_QUALITY";
    private const int Automatic = -1;
    private static readonly int[] Qualities = [0, 1, 2, 3, Automatic];

    /// <inheritdoc />
    public string Name => "career-window";

    /// <inheritdoc />
    public string Description => $"career level {HeaviestLevel.Number} driven by the autopilot for {DrivingSeconds:F0} s in a 1280x720 window (vsync off, uncapped), each quality level and the automatic one: median and 1 % low frame rate, peak resident memory";

    /// <inheritdoc />
    public string Run() => WindowChild.Unavailable() ?? string.Join("; ", Qualities.Select(quality =>
        WindowChild.Run(this, new Dictionary<string, string> { [QualityVariable] = quality.ToString(CultureInfo.InvariantCulture) },
            line => line.StartsWith(quality == Automatic ? "Automatic" : QualityPreset.Levels[quality].Name, StringComparison.Ordinal))));

    /// <inheritdoc />
    public int RunChild()
    {
        int level = int.Parse(Environment.GetEnvironmentVariable(QualityVariable) ?? "2", CultureInfo.InvariantCulture);
        if (!HeaviestLevel.TryOptions(headless: false, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            var session = new GameSession(options, folder, prefs: new MemoryPrefsStore());
            using var window = level == Automatic ? session.OpenWindow(vsync: false) : new WindowHost(folder, QualityPreset.Levels[level], "StuntDrive career-window", vsync: false);
            var device = new RaylibGraphicsDevice();
            var engine = session.CreateEngine(window.Input, device);
            var frames = engine.AddSystem(new WindowFrameTimes { From = SetOffSeconds, QualityLevel = level == Automatic ? null : level, Device = device });
            window.Run(engine, SetOffSeconds + DrivingSeconds);
            var fps = new Samples(frames.Seconds.Select(s => 1.0 / s));
            var name = QualityPreset.Levels[frames.Measured].Name;
            // The 1 % low is the frame rate that 99 % of the frames beat.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{(level == Automatic ? $"Automatic ({name}, {window.Samples} samples)" : name)} on {window.Renderer}: median {fps.Median:F1} fps, 1% low {fps.Percentile(0.01):F1} fps over {frames.Seconds.Count} frames ({frames.PerFrame.DrawCalls:F0} draw calls, {frames.PerFrame.Triangles / 1000:F1}k triangles a frame), peak memory {PeakMemory.Megabytes():F0} MB"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
