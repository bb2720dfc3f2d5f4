/*
 * Measures one mode in a real window, with one child run for each quality level. Run hands each
 * level's index to WindowChild through an environment variable and picks the report out by the
 * quality name it starts with. RunChild, which BenchmarkRunner calls for the child option, reads
 * the index back, plays the mode and prints that line, so its text must keep starting with the
 * quality name.
 */
using System.Globalization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Bench;

/// <summary>A mode in a 1280×720 window with vsync off while the autopilot plays, at every quality level: the median and 1 % low frame rate.</summary>
internal sealed class ModeWindowBenchmark(ModeRun mode) : IWindowBenchmark
{
    private const string QualityVariable = "STUNTDRIVE_BENCH_QUALITY";

    /// <inheritdoc />
    public string Name => $"{mode.Name}-window";

    /// <inheritdoc />
    public string Description => $"{mode.What} in a 1280x720 window (vsync off) for {mode.DrivingSeconds:F0} s, at each quality level: median and 1 % low frame rate";

    /// <inheritdoc />
    public string Run() => WindowChild.Unavailable() ?? string.Join("; ", Enumerable.Range(0, QualityPreset.Levels.Count).Select(quality =>
        WindowChild.Run(this, new Dictionary<string, string> { [QualityVariable] = quality.ToString(CultureInfo.InvariantCulture) },
            line => line.StartsWith(QualityPreset.Levels[quality].Name, StringComparison.Ordinal))));

    /// <inheritdoc />
    public int RunChild()
    {
        // An index into QualityPreset.Levels, as Run passes it; with the variable unset, level 2
        // is played.
        int level = int.Parse(Environment.GetEnvironmentVariable(QualityVariable) ?? "2", CultureInfo.InvariantCulture);
        var quality = QualityPreset.Levels[level];
        if (!mode.TryOptions(headless: false, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        // The window is declared inside the try, so it is disposed before the finally block
        // deletes the folder it was given.
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            using var window = new WindowHost(folder, quality, $"StuntDrive {Name}", vsync: false);
            var device = new RaylibGraphicsDevice();
            var engine = new GameSession(options, folder, prefs: new MemoryPrefsStore()).CreateEngine(window.Input, device);
            var frames = engine.AddSystem(new WindowFrameTimes { From = mode.SetOffSeconds, QualityLevel = level, Device = device });
            // The end counts from the start of the game, set-off included: 8 + 40 = 48 s for the
            // battle, 2 + 40 = 42 s for free roam.
            window.Run(engine, mode.EndSeconds);
            // Turning times into rates puts the slowest frames at the low end: 0.02 s becomes 50
            // fps.
            var fps = new Samples(frames.Seconds.Select(s => 1.0 / s));
            // The 1 % low is the frame rate that 99 % of the frames beat.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{quality.Name} on {window.Renderer}: median {fps.Median:F1} fps, 1% low {fps.Percentile(0.01):F1} fps over {frames.Seconds.Count} frames ({frames.PerFrame.DrawCalls:F0} draw calls, {frames.PerFrame.Triangles / 1000:F1}k triangles a frame), peak memory {PeakMemory.Megabytes():F0} MB"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
