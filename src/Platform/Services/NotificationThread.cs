using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Services;

/// <summary>
/// The worker thread an ad network calls back on, as the phone SDKs do: notifications run one at a time,
/// in the order they were posted, never on the game's main thread.
/// </summary>
public sealed class NotificationThread : IDisposable
{
    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private readonly Thread thread;
    private int unfinished;
    private bool disposed;

    /// <summary>Starts a background thread named <paramref name="name"/>.</summary>
    public NotificationThread(string name)
    {
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    /// <summary>The worker's managed thread id (tests check that callbacks arrive here).</summary>
    public int ThreadId => thread.ManagedThreadId;

    /// <summary>Queues <paramref name="notification"/> for the worker; ignored once disposed.</summary>
    public void Post(Action notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        lock (gate)
        {
            if (disposed) return;
            queue.Enqueue(notification);
            unfinished++;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until every notification posted so far has run; false if that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (unfinished > 0)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return unfinished == 0;
            }
            return true;
        }
    }

    /// <summary>Stops the worker after the notification it is running; the rest are dropped.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            queue.Clear();
            unfinished = 0;
            Monitor.PulseAll(gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            Action next;
            lock (gate)
            {
                while (queue.Count == 0 && !disposed) Monitor.Wait(gate);
                if (disposed) return;
                next = queue.Dequeue();
            }
            // A listener that throws must not kill the network's thread: later notifications still go out.
            try { next(); }
            catch (Exception e) { Log.Exception(e, thread.Name); }
            lock (gate)
            {
                if (unfinished > 0) unfinished--;
                Monitor.PulseAll(gate);
            }
        }
    }
}
