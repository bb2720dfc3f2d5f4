using System.Globalization;

namespace StuntDrive.Bench;

/// <summary>
/// The heaviest career level played to its finish by the autopilot in the game's own executable without
/// a window: how many times faster than real time the whole process runs, start-up included.
/// </summary>
public sealed class CareerHeadlessProcessBenchmark : IBenchmark
{
    private const int Runs = 3;

    /// <inheritdoc />
    public string Name => "career-headless-process";

    /// <inheritdoc />
    public string Description => $"career level {HeaviestLevel.Number} finished by the autopilot, the game's executable headless: times real time for the whole process, median of {Runs} runs";

    /// <inheritdoc />
    public string Run()
    {
        var runs = new List<(double Play, double Took)>();
        for (int i = 0; i < Runs; i++)
        {
            var run = GameProcess.Run("--headless", "--scene", "GamePlay_Career", "--level", $"{HeaviestLevel.Number}", "--autopilot");
            if (run.ExitCode != 0 || GameProcess.NumberAfter(run.Errors, "Headless run ended after") is not { } play)
                return $"failed ({run.ExitCode}): {run.Output.Trim()}";
            runs.Add((play, run.Took.TotalSeconds));
        }
        var middle = runs.OrderBy(r => r.Play / r.Took).ElementAt(Runs / 2);
        return string.Create(CultureInfo.InvariantCulture, $"{middle.Play / middle.Took:F1}× real time ({middle.Play:F1} s of play in {middle.Took:F2} s, start-up included)");
    }
}
