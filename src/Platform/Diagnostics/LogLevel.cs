namespace StuntDrive.Platform.Diagnostics;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    /// <summary>Normal progress worth keeping a trace of.</summary>
    Info,

    /// <summary>Something went wrong and the game recovered from it.</summary>
    Warning,

    /// <summary>Something failed; the game goes on without it.</summary>
    Error,
}
