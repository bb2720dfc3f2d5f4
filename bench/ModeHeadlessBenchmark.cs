using System.Diagnostics;
using System.Globalization;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Bench;

/// <summary>A mode played by the autopilot without a window: how many times faster than real time, and what a frame costs.</summary>
internal sealed class ModeHeadlessBenchmark(ModeRun mode) : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    /// <inheritdoc />
    public string Name => $"{mode.Name}-headless";

    /// <inheritdoc />
    public string Description => $"{mode.What} for {mode.DrivingSeconds:F0} s, headless: times real time and frame cost";

    /// <inheritdoc />
    public string Run()
    {
        if (!mode.TryOptions(headless: true, out var options, out var error)) return $"could not start: {error}";
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            var engine = new GameSession(options, folder, prefs: new MemoryPrefsStore()).CreateEngine(null);
            var frames = new List<double>();
            var watch = new Stopwatch();
            var total = Stopwatch.StartNew();
            while (engine.Time.Time < mode.EndSeconds && !engine.QuitRequested)
            {
                watch.Restart();
                engine.RunFrame(FrameSeconds);
                frames.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
            }
            total.Stop();
            // Stopped part-way on purpose: the engine is not shut down, so the autopilot reports nothing.
            double factor = engine.Time.Time / total.Elapsed.TotalSeconds;
            return string.Create(CultureInfo.InvariantCulture, $"{factor:F1}× real time (start-up included); frame {new Samples(frames).Microseconds()}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
