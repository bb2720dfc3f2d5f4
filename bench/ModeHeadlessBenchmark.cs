namespace StuntDrive.Bench;

/// <summary>A mode played by the autopilot without a window: how many times faster than real time, and what a frame costs.</summary>
internal sealed class ModeHeadlessBenchmark(ModeRun mode) : IBenchmark
{
    /// <inheritdoc />
    public string Name => $"{mode.Name}-headless";

    /// <inheritdoc />
    public string Description => $"{mode.What} for {mode.DrivingSeconds:F0} s, headless: times real time and frame cost";

    /// <inheritdoc />
    public string Run()
    {
        if (!mode.TryOptions(headless: true, out var options, out var error)) return $"could not start: {error}";
        return HeadlessPlay.Measure(options, mode.EndSeconds);
    }
}
