namespace StuntDrive.Platform.Diagnostics;

/// <summary>
/// The game's log: each call writes one entry to every registered sink and to the captures open on the
/// calling flow. Process-wide on purpose, so any code can report without being handed a logger; safe from
/// any thread (ad and analytics callbacks log from workers).
/// </summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly AsyncLocal<LogCapture?> capture = new();
    private static ILogSink[] sinks = [];

    /// <summary>Writes an informational entry.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning: something went wrong and was recovered from.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error: something failed.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes an error for <paramref name="exception"/> with its stack trace, after what the game was doing.</summary>
    public static void Exception(Exception exception, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, string.IsNullOrEmpty(context) ? exception.ToString() : $"{context}: {exception}");
    }

    /// <summary>
    /// Sends every later entry to <paramref name="sink"/> until the returned handle is disposed. Disposing
    /// the handle does not dispose the sink.
    /// </summary>
    public static IDisposable AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate) sinks = [.. sinks, sink];
        return new SinkRegistration(sink);
    }

    /// <summary>
    /// Starts collecting the entries written on the current async flow, so parallel tests each see only
    /// their own. Captures nest: an outer one also receives what an inner one collects.
    /// </summary>
    public static LogCapture Capture()
    {
        var opened = new LogCapture(capture.Value, Close);
        capture.Value = opened;
        return opened;
    }

    private static void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(DateTimeOffset.Now, level, message ?? string.Empty);
        for (var open = capture.Value; open is not null; open = open.Outer)
        {
            if (open.IsOpen) open.Add(entry);
        }
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                // A broken sink must not take the game down, and there is nowhere left to report it.
                try { sink.Write(entry); }
                catch (System.Exception) { }
            }
        }
    }

    private static void Close(LogCapture closing)
    {
        if (capture.Value == closing) capture.Value = closing.Outer;
    }

    private static void Remove(ILogSink sink)
    {
        lock (gate)
        {
            var index = Array.IndexOf(sinks, sink);
            if (index >= 0) sinks = [.. sinks[..index], .. sinks[(index + 1)..]];
        }
    }

    private sealed class SinkRegistration(ILogSink sink) : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0) Remove(sink);
        }
    }
}
