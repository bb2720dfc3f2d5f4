using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Tests.Diagnostics;

/// <summary>
/// Keeps the entries whose message contains <paramref name="marker"/>; other tests log through the same
/// process-wide sinks in parallel.
/// </summary>
internal sealed class ListSink(string marker) : ILogSink
{
    private readonly List<LogEntry> entries = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (entries) return entries.ToArray(); }
    }

    public void Write(LogEntry entry)
    {
        if (!entry.Message.Contains(marker, StringComparison.Ordinal)) return;
        lock (entries) entries.Add(entry);
    }
}
