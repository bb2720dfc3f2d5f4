namespace StuntDrive.Platform.Diagnostics;

/// <summary>
/// Writes log lines from <see cref="MinimumLevel"/> up to standard error (or the given writer), where a
/// terminal or a test runner shows them: by default only warnings and errors, so a player's terminal is not
/// filled with the game's routine notes.
/// </summary>
public sealed class ConsoleErrorSink(LogLevel minimumLevel = LogLevel.Warning, TextWriter? output = null) : ILogSink
{
    /// <summary>The least serious level written.</summary>
    public LogLevel MinimumLevel { get; } = minimumLevel;

    /// <inheritdoc />
    public void Write(LogEntry entry)
    {
        if (entry.Level >= MinimumLevel) (output ?? Console.Error).WriteLine(entry.ToString());
    }
}
