using System.Globalization;

namespace StuntDrive.Bench;

/// <summary>
/// The game started as a player starts it (its executable, a fresh data folder, the automatic quality
/// level): how long from the process starting to the first picture on screen (the splash).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    private const int Runs = 3;

    /// <inheritdoc />
    public string Name => "start";

    /// <inheritdoc />
    public string Description => $"process start to the first drawn frame, the game's executable in a window, fresh data folder: median of {Runs} starts";

    /// <inheritdoc />
    public string Run()
    {
        if (WindowChild.Unavailable() is { } why) return why;
        var seconds = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            var run = GameProcess.Run("--seconds", "1");
            if (GameProcess.NumberAfter(run.Errors, "First frame drawn") is not { } s) return $"failed ({run.ExitCode}): no first frame reported";
            seconds.Add(s);
        }
        var all = string.Join(", ", seconds.Select(s => s.ToString("F2", CultureInfo.InvariantCulture)));
        return string.Create(CultureInfo.InvariantCulture, $"first frame {new Samples(seconds).Median:F2} s after the process started (runs: {all} s)");
    }
}
