using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// Work handed to the main thread from other threads: queued under a lock and drained once per frame,
/// after all late updates, in the order it was queued. A failing action is logged and the rest still run.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private List<Action> pending = new();
    private List<Action> draining = new();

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
            try { action(); }
            catch (Exception e) { Log.Exception(e, "main-thread queue"); }
        }
        draining.Clear();
    }
}
