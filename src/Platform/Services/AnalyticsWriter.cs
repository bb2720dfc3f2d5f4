using System.Text.Json;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Services;

/// <summary>
/// The stand-in for the analytics services: every event is appended as one JSON line
/// (<c>{"time":…,"event":…,"parameters":…}</c>) to a file in the data folder, and kept in memory for
/// whoever wants to read what was sent. The file rolls over at a size limit (see <see cref="RollingFile"/>),
/// keeping the one before it. Nothing leaves the machine. Safe from any thread.
/// </summary>
public sealed class AnalyticsWriter
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private readonly List<AnalyticsEvent> events = new();
    private readonly RollingFile? file;
    private bool writeFailed;

    /// <summary>A writer appending to <paramref name="filePath"/> (rolled over at <paramref name="limitBytes"/>), or keeping events in memory only when null.</summary>
    public AnalyticsWriter(string? filePath = null, long limitBytes = RollingFile.DefaultLimitBytes) =>
        file = filePath == null ? null : new RollingFile(filePath, limitBytes);

    /// <summary>The events recorded so far, oldest first (a copy).</summary>
    public IReadOnlyList<AnalyticsEvent> Events
    {
        get { lock (gate) return events.ToArray(); }
    }

    /// <summary>Records an event named <paramref name="name"/> with its parameter text.</summary>
    public void Record(string name, string parameters)
    {
        var e = new AnalyticsEvent(DateTimeOffset.UtcNow, name, parameters);
        lock (gate)
        {
            events.Add(e);
            if (file == null || writeFailed) return;
            var line = JsonSerializer.Serialize(new Line(e.Time.ToString("O"), e.Name, e.Parameters), LineContext.Default.Line);
            try { file.AppendLine(line); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Reported once: analytics must never disturb play, and a full disk would flood the log.
                writeFailed = true;
                Log.Warning($"{file.Path}: analytics can no longer be written ({ex.Message}); events are kept in memory only.");
            }
        }
    }

    internal sealed record Line(
        [property: System.Text.Json.Serialization.JsonPropertyName("time")] string Time,
        [property: System.Text.Json.Serialization.JsonPropertyName("event")] string Event,
        [property: System.Text.Json.Serialization.JsonPropertyName("parameters")] string Parameters);
}

[System.Text.Json.Serialization.JsonSerializable(typeof(AnalyticsWriter.Line))]
internal sealed partial class LineContext : System.Text.Json.Serialization.JsonSerializerContext;
