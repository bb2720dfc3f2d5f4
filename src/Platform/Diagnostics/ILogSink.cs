namespace StuntDrive.Platform.Diagnostics;

/// <summary>A destination of log entries (standard error, a file, a test's list).</summary>
public interface ILogSink
{
    /// <summary>Records <paramref name="entry"/>. <see cref="Log"/> calls sinks one entry at a time.</summary>
    void Write(LogEntry entry);
}
