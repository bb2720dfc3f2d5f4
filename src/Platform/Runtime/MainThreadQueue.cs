using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// Work handed to the main thread from other threads: queued under a lock and drained once per frame,
/// after all late updates, in the order it was queued. A failing action is logged with its stack and the
/// rest still run; the global time scale is put back as it was before the action, so a handler that
/// stopped the game and then failed cannot leave it frozen (with every game-time wait, a loading bar's
/// among them, stuck).
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private readonly GameTime time;
    private List<Action> pending = new();
    private List<Action> draining = new();

    internal MainThreadQueue(GameTime time) => this.time = time;

    /// <summary>Queues <paramref name="action"/>; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) pending.Add(action);
    }

    /// <summary>Number of actions waiting.</summary>
    public int Count
    {
        get { lock (gate) return pending.Count; }
    }

    /// <summary>Runs what was queued before this call; actions queued while draining wait for the next frame.</summary>
    public void Drain()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            (pending, draining) = (draining, pending);
        }
        foreach (var action in draining)
        {
            float timeScale = time.TimeScale;
            try { action(); }
            catch (Exception e)
            {
                Log.Exception(e, "main-thread queue");
                time.TimeScale = timeScale;
            }
        }
        draining.Clear();
    }
}
