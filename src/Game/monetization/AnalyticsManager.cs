using System.Globalization;
using System.Text;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

/// <summary>
/// The game's analytics: custom events as nested JSON paths, placement events of the ads, and the
/// game-analytics error log and custom dimension. Events are handed to the main thread through the
/// <see cref="ThreadDispatcher"/> and recorded by the <see cref="AnalyticsWriter"/>.
/// </summary>
public sealed class AnalyticsManager(AnalyticsWriter writer) : EngineSystem
{
    /// <summary>Where the events go (file and memory).</summary>
    public AnalyticsWriter Writer { get; } = writer;

    /// <summary>
    /// Reports one custom event named after <paramref name="type"/> whose parameter text is the nested path of
    /// <paramref name="data"/>: ["Progression", "BattleMode", "Start"] becomes {"Progression":{"BattleMode":"Start"}}.
    /// Nothing is sent for a null or empty list.
    /// </summary>
    public void ReportCustomEvent(AnalyticsType type, params string[]? data)
    {
        if (data is null || data.Length == 0) return;
        var path = NestedPath(data);
        Dispatch(() => Writer.Record(type.ToString(), path));
    }

    /// <summary>Reports the event <paramref name="name"/> with the one parameter <paramref name="key"/> = <paramref name="value"/>.</summary>
    public void ReportEvent(string name, string key, string value)
    {
        var parameters = string.Format(CultureInfo.InvariantCulture, "{{\"{0}\":\"{1}\"}}", Escape(key), Escape(value));
        Dispatch(() => Writer.Record(name, parameters));
    }

    /// <summary>Reports an ad's placement: the event "Placements" with {"format":"placement"}.</summary>
    public void ReportPlacement(AdFormat format, string placement) => ReportEvent("Placements", format.ToString(), placement);

    /// <summary>Adds an entry to the game-analytics error log.</summary>
    public void LogError(string message) => Writer.Record("ErrorLog", message);

    /// <summary>Sets the first custom dimension of the game-analytics service.</summary>
    public void SetCustomDimension01(string value) => Dispatch(() => Writer.Record("CustomDimension01", value));

    /// <summary>
    /// The nested path: an opening brace, the quoted element and a colon for each element but the last, then
    /// the last element quoted, then the closing braces. Quotes and backslashes inside an element are escaped,
    /// so an element such as a car name with a quote cannot break the event apart.
    /// </summary>
    public static string NestedPath(IReadOnlyList<string?> data)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < data.Count - 1; i++) sb.Append("{\"").Append(Escape(data[i])).Append("\":");
        sb.Append('"').Append(Escape(data[^1])).Append('"');
        sb.Append('}', data.Count - 1);
        return sb.ToString();
    }

    private static string Escape(string? text) => (text ?? string.Empty).Replace("\\", "\\\\").Replace("\"", "\\\"");

    private void Dispatch(Action record)
    {
        if (Engine.TryGetSystem<ThreadDispatcher>() is { } dispatcher) dispatcher.Enqueue(record);
        else record();
    }
}
