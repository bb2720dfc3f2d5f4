namespace StuntDrive.Bench;

/// <summary>
/// The heaviest career level played by the autopilot without a window: how many times faster than real
/// time 30 s of driving run, and what one frame costs.
/// </summary>
public sealed class CareerHeadlessBenchmark : IBenchmark
{
    private const double DrivingSeconds = 30;

    /// <inheritdoc />
    public string Name => "career-headless";

    /// <inheritdoc />
    public string Description => $"career level {HeaviestLevel.Number} driven by the autopilot for {DrivingSeconds:F0} s, headless: times real time and frame cost";

    /// <inheritdoc />
    public string Run()
    {
        if (!HeaviestLevel.TryOptions(headless: true, out var options, out var error)) return $"could not start: {error}";
        return HeadlessPlay.Measure(options, DrivingSeconds);
    }
}
