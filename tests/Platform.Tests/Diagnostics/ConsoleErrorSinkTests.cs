/*
 * Sends one entry of each of three levels to a console sink that writes into a StringWriter, and
 * compares the lines that pass the minimum level.
 */
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Tests.Diagnostics;

public class ConsoleErrorSinkTests
{
    [Theory]
    [InlineData(LogLevel.Warning, "WARNING warn|ERROR fail")]
    [InlineData(LogLevel.Info, "INFO note|WARNING warn|ERROR fail")]
    public void The_console_shows_warnings_and_errors_and_the_rest_only_when_asked(LogLevel minimum, string shown)
    {
        var output = new StringWriter();
        var sink = new ConsoleErrorSink(minimum, output);

        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "note"));
        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Warning, "warn"));
        sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Error, "fail"));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Cuts the leading timestamp, which changes with each run: two characters on from the
        // first ']' skips the bracket and the space, leaving "INFO note".
        Assert.Equal(shown.Split('|'), lines.Select(l => l[(l.IndexOf(']', StringComparison.Ordinal) + 2)..]));
    }
}
