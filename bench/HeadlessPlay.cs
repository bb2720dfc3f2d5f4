using System.Diagnostics;
using System.Globalization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Bench;

/// <summary>A game started without a window and stepped at 60 frames a second of game time, timed.</summary>
internal static class HeadlessPlay
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// Plays the game <paramref name="options"/> start until <paramref name="untilSeconds"/> of game time (or
    /// until it quits): how many times faster than real time, start-up included, and what a frame costs.
    /// </summary>
    public static string Measure(ParsedArguments options, double untilSeconds)
    {
        var folder = Directory.CreateTempSubdirectory("stuntdrive-bench-").FullName;
        try
        {
            var engine = new GameSession(options, folder, prefs: new MemoryPrefsStore()).CreateEngine(null);
            var frames = new List<double>();
            var watch = new Stopwatch();
            var total = Stopwatch.StartNew();
            while (engine.Time.Time < untilSeconds && !engine.QuitRequested)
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
