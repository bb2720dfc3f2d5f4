using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Monetization;

/// <summary>
/// Moves the ad and analytics callbacks onto the main thread. Actions are queued under a lock from any thread
/// and run in order once per frame, after all per-frame updates (on the engine's main-thread queue). An action
/// that throws is reported to the game-analytics error log as "Dispatcher : " and the exception text (except
/// in debug mode), and the engine's queue logs it with its stack, puts the time scale back and runs the rest.
/// </summary>
public sealed class ThreadDispatcher : EngineSystem
{
    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Engine.MainThread.Enqueue(() => Run(action));
    }

    private void Run(Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            var prefs = Engine.TryGetSystem<PrefsSystem>()?.Store;
            if (prefs == null || !AdConstants.IsDebugBuild(prefs)) Engine.TryGetSystem<AnalyticsManager>()?.LogError("Dispatcher : " + e);
            throw;
        }
    }
}
