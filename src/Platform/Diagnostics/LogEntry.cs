using System.Globalization;

namespace StuntDrive.Platform.Diagnostics;

/// <summary>One log entry as sinks and captures receive it.</summary>
/// <param name="Time">When it was written, in local time.</param>
/// <param name="Level">How serious it is.</param>
/// <param name="Message">The text; may span several lines (stack traces).</param>
public readonly record struct LogEntry(DateTimeOffset Time, LogLevel Level, string Message)
{
    /// <summary>The entry as one log line: "[time] LEVEL message".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"[{Time:yyyy-MM-dd HH:mm:ss.fff}] {LevelName(Level)} {Message}");

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => level.ToString().ToUpperInvariant(),
    };
}
