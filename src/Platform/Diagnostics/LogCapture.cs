namespace StuntDrive.Platform.Diagnostics;

/// <summary>
/// The log entries written on the async flow that opened it (see <see cref="Log.Capture"/>), including work
/// that flow started on other threads. Dispose it to stop capturing.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> lines = [];
    private readonly Action<LogCapture> close;

    internal LogCapture(LogCapture? outer, Action<LogCapture> close)
    {
        Outer = outer;
        this.close = close;
    }

    /// <summary>The entries captured so far, oldest first (a copy).</summary>
    public IReadOnlyList<LogEntry> Lines
    {
        get { lock (gate) return lines.ToArray(); }
    }

    /// <summary>The capture that was open on this flow before this one; it receives the same entries.</summary>
    internal LogCapture? Outer { get; }

    internal bool IsOpen { get; private set; } = true;

    /// <summary>Stops capturing; <see cref="Lines"/> stays readable.</summary>
    public void Dispose()
    {
        if (!IsOpen) return;
        IsOpen = false;
        close(this);
    }

    internal void Add(LogEntry entry)
    {
        lock (gate) lines.Add(entry);
    }
}
