using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Hosting;

/// <summary>
/// How long a run given --seconds lasts: game time while the game runs, real time while it is paused
/// (a panel holding the time scale at 0 would otherwise stop the clock for good and the run would never end).
/// </summary>
public sealed class RunLimit(double seconds)
{
    private double elapsed;

    /// <summary>Seconds the run lasts.</summary>
    public double Seconds { get; } = seconds;

    /// <summary>Seconds counted so far.</summary>
    public double Elapsed => elapsed;

    /// <summary>True once the run has lasted its seconds.</summary>
    public bool Reached => elapsed >= Seconds - 1e-6;

    /// <summary>Counts the frame that <paramref name="time"/> just ran.</summary>
    public void Count(GameTime time) => elapsed += time.TimeScale > 0f ? time.FrameDeltaTime : time.UnscaledDeltaTime;
}
