using System.Text.Json;
using StuntDrive.Platform.Services;

namespace StuntDrive.Platform.Tests.Services;

public sealed class AnalyticsWriterTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-analytics-").FullName;

    [Fact]
    public void Each_event_becomes_one_json_line_with_time_name_and_parameters_and_is_kept_in_memory()
    {
        var path = Path.Combine(folder, AnalyticsWriter.FileName);
        var writer = new AnalyticsWriter(path);

        writer.Record("GameData", "{\"Progression\":{\"Career\":\"Start\"}}");
        writer.Record("Placements", "{\"Interstitial\":\"MainMenu_Home\"}");

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("GameData", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("{\"Progression\":{\"Career\":\"Start\"}}", first.RootElement.GetProperty("parameters").GetString());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        Assert.Equal(["GameData", "Placements"], writer.Events.Select(e => e.Name));
    }

    [Fact]
    public void A_file_that_cannot_be_written_leaves_the_events_in_memory()
    {
        var writer = new AnalyticsWriter(Path.Combine(folder, "missing-folder", AnalyticsWriter.FileName));
        writer.Record("Extras", "\"Ram\"");
        writer.Record("Extras", "\"4GB\"");
        Assert.Equal(2, writer.Events.Count);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
