using System.Diagnostics;
using System.Globalization;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Bench;

/// <summary>
/// The heaviest career level played by the autopilot without a window: how many times faster than real
/// time 30 s of driving run, and what one frame costs.
/// </summary>
public sealed class CareerHeadlessBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const double DrivingSeconds = 30;

    /// <inheritdoc />
    public string Name => "career-headless";

    /// <inheritdoc />
    public string Description => $"career level {HeaviestLevel.Number} driven by the autopilot for {DrivingSeconds:F0} s, headless: times real time and frame cost";

    /// <inheritdoc />
    public string Run()
    {
        if (!HeaviestLevel.TryOptions(headless: true, out var options, out var error)) return $"could not start: {error}";
        var folder = Path.Combine(Path.GetTempPath(), "stuntdrive-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var engine = new GameSession(options, folder, prefs: new MemoryPrefsStore()).CreateEngine(null);
            var frames = new List<double>();
            var watch = new Stopwatch();
            var total = Stopwatch.StartNew();
            while (engine.Time.Time < DrivingSeconds && !engine.QuitRequested)
            {
                watch.Restart();
                engine.RunFrame(FrameSeconds);
                frames.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
            }
            total.Stop();
            // The run stops mid-level on purpose, so the engine is not shut down: the autopilot would report
            // an unfinished level. The process ends right after the benchmarks.
            double factor = engine.Time.Time / total.Elapsed.TotalSeconds;
            return string.Create(CultureInfo.InvariantCulture, $"{factor:F1}× real time (start-up included); frame {new Samples(frames).Microseconds()}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
