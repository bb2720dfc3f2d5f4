namespace StuntDrive.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, where a terminal or a test runner shows them.</summary>
public sealed class ConsoleErrorSink : ILogSink
{
    /// <inheritdoc />
    public void Write(LogEntry entry) => Console.Error.WriteLine(entry.ToString());
}
