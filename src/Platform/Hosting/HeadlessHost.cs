using StuntDrive.Platform.Device;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Hosting;

/// <summary>
/// Runs an engine without a window at a fixed frame length, so a run is the same every time for the
/// same seed and input. Used by tests, benchmarks and the autopilot.
/// </summary>
public sealed class HeadlessHost(Engine engine, float frameSeconds = 1f / 60f)
{
    /// <summary>The engine being stepped.</summary>
    public Engine Engine { get; } = engine;

    /// <summary>Real seconds each frame advances.</summary>
    public float FrameSeconds { get; } = frameSeconds > 0f ? frameSeconds : throw new ArgumentOutOfRangeException(nameof(frameSeconds));

    // Frame lengths are floats (0.02f is a hair under 0.02), so sums are compared with a little slack.
    private double Slack => FrameSeconds * 1e-3;

    /// <summary>Runs <paramref name="count"/> frames (fewer if the game quits).</summary>
    public void Frames(int count)
    {
        for (int i = 0; i < count && !Engine.QuitRequested; i++) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RealSeconds(double seconds)
    {
        double end = Engine.Time.RealTime + seconds - Slack;
        while (Engine.Time.RealTime < end && !Engine.QuitRequested) Engine.RunFrame(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more game time has passed, or the game quits; false when the time scale stays at 0 for a minute of real time.</summary>
    public bool GameSeconds(double seconds)
    {
        double end = Engine.Time.Time + seconds - Slack;
        double stalledSince = Engine.Time.RealTime;
        double lastGameTime = Engine.Time.Time;
        while (Engine.Time.Time < end && !Engine.QuitRequested)
        {
            Engine.RunFrame(FrameSeconds);
            if (Engine.Time.Time > lastGameTime)
            {
                lastGameTime = Engine.Time.Time;
                stalledSince = Engine.Time.RealTime;
            }
            else if (Engine.Time.RealTime - stalledSince > 60) return false;
        }
        return true;
    }

    /// <summary>Runs frames until <paramref name="limit"/> is reached or the game quits (the command line's --seconds).</summary>
    public void Run(RunLimit limit)
    {
        while (!limit.Reached && !Engine.QuitRequested)
        {
            Engine.RunFrame(FrameSeconds);
            limit.Count(Engine.Time);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within <paramref name="maxRealSeconds"/>.</summary>
    public bool Until(Func<bool> condition, double maxRealSeconds = 60)
    {
        double end = Engine.Time.RealTime + maxRealSeconds;
        while (!condition())
        {
            if (Engine.Time.RealTime >= end || Engine.QuitRequested) return condition();
            Engine.RunFrame(FrameSeconds);
        }
        return true;
    }

    /// <summary>Acts as if the window lost (false) or regained (true) the focus; needs the engine's <see cref="AppLifecycle"/>.</summary>
    public void SetFocus(bool focused) => Engine.GetSystem<AppLifecycle>().ReportFocus(focused);

    /// <summary>Acts as if the window was minimised (true) or restored (false); needs the engine's <see cref="AppLifecycle"/>.</summary>
    public void SetMinimised(bool minimised) => Engine.GetSystem<AppLifecycle>().ReportMinimised(minimised);
}
