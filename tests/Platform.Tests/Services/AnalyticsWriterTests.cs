/*
 * Checks that recorded events are appended to a file as one JSON object per line and also kept in
 * a bounded in-memory list. Each test writes into its own temporary folder, which Dispose removes
 * afterwards, and then compares the file's lines with writer.Events.
 */
using System.Text.Json;
using StuntDrive.Platform.Services;

namespace StuntDrive.Platform.Tests.Services;

public sealed class AnalyticsWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-analytics-").FullName;

    /// <summary>
    /// The first two parameters are valid JSON and are written unchanged. The third has unescaped
    /// inner quotes and a stray backslash, so the whole text is written as one escaped JSON string,
    /// which keeps the line parseable.
    /// </summary>
    [Theory]
    [InlineData("{\"Progression\":{\"Career\":\"Start\"}}", "{\"Progression\":{\"Career\":\"Start\"}}")]
    [InlineData("\"Ram\"", "\"Ram\"")]
    [InlineData("{\"Car \"Monster\"\":\"C:\\saves\"}", "\"{\\\"Car \\\"Monster\\\"\\\":\\\"C:\\\\saves\\\"}\"")]
    public void Each_event_becomes_one_json_line_whose_json_parameters_read_as_they_are(string parameters, string written)
    {
        var path = Path.Combine(folder, AnalyticsWriter.FileName);
        var writer = new AnalyticsWriter(path);

        writer.Record("GameData", parameters);
        writer.Record("Placements", "{\"Interstitial\":\"MainMenu_Home\"}");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("GameData", first.RootElement.GetProperty("event").GetString());
        // The raw text is compared, so the exact escaping is checked and not just the decoded
        // value.
        Assert.Equal(written, first.RootElement.GetProperty("parameters").GetRawText());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        Assert.EndsWith(",\"parameters\":{\"Interstitial\":\"MainMenu_Home\"}}", lines[1]);
        Assert.Equal(["GameData", "Placements"], writer.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_events_in_memory()
    {
        // The parent folder does not exist, so the file cannot be created; Record must neither
        // throw nor lose the event, the second time as well.
        var writer = new AnalyticsWriter(Path.Combine(folder, "missing-folder", AnalyticsWriter.FileName));
        writer.Record("Extras", "\"Ram\"");
        writer.Record("Extras", "\"4GB\"");
        Assert.Equal(2, writer.Events.Count);
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_events_in_memory_while_the_file_keeps_them_all()
    {
        var path = Path.Combine(folder, AnalyticsWriter.FileName);
        var writer = new AnalyticsWriter(path);

        for (int i = 0; i < AnalyticsWriter.KeptInMemory + 10; i++) writer.Record("GameData", $"\"{i}\"");

        Assert.Equal(AnalyticsWriter.KeptInMemory, writer.Events.Count);
        // Ten events more than the limit push out "0" to "9", which leaves "10" as the oldest in
        // memory.
        Assert.Equal("\"10\"", writer.Events[0].Parameters);
        Assert.Equal(AnalyticsWriter.KeptInMemory + 10, File.ReadAllLines(path).Length);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
