using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Services;

/// <summary>
/// The stand-in for the analytics services: every event is appended as one JSON line
/// (<c>{"time":…,"event":…,"parameters":…}</c>) to a file in the data folder, and kept in memory for
/// whoever wants to read what was sent. Parameters that are JSON (the game's nested paths and one-key
/// objects) are written as JSON, readable as they are; any other text is written as a string. The file
/// rolls over at a size limit (see <see cref="RollingFile"/>), keeping the one before it, and memory keeps
/// only the latest <see cref="KeptInMemory"/> events, so a long session does not grow. Nothing leaves the
/// machine. Safe from any thread.
/// </summary>
public sealed class AnalyticsWriter
{
    /// <summary>The file name inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest events are kept in memory.</summary>
    public const int KeptInMemory = 4096;

    private readonly object gate = new();
    private readonly Queue<AnalyticsEvent> events = new();
    private readonly RollingFile? file;
    private bool writeFailed;

    /// <summary>A writer appending to <paramref name="filePath"/> (rolled over at <paramref name="limitBytes"/>), or keeping events in memory only when null.</summary>
    public AnalyticsWriter(string? filePath = null, long limitBytes = RollingFile.DefaultLimitBytes) =>
        file = filePath == null ? null : new RollingFile(filePath, limitBytes);

    /// <summary>The latest events recorded (at most <see cref="KeptInMemory"/>), oldest first (a copy).</summary>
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
            if (events.Count == KeptInMemory) events.Dequeue();
            events.Enqueue(e);
            if (file == null || writeFailed) return;
            try { file.AppendLine(Line(e)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Reported once: analytics must never disturb play, and a full disk would flood the log.
                writeFailed = true;
                Log.Warning($"{file.Path}: analytics can no longer be written ({ex.Message}); events are kept in memory only.");
            }
        }
    }

    private static string Line(AnalyticsEvent e)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The file is read by people, not a browser: only what JSON itself needs is escaped.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString("time", e.Time.ToString("O", CultureInfo.InvariantCulture));
            json.WriteString("event", e.Name);
            json.WritePropertyName("parameters");
            if (IsJson(e.Parameters)) json.WriteRawValue(e.Parameters);
            else json.WriteStringValue(e.Parameters);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // The game's paths are built without escaping, so a quote in an element leaves text that is not JSON.
    private static bool IsJson(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return false;
        try
        {
            using var _ = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
