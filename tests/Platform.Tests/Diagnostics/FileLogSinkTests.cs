/*
 * Writes one log file through two sinks in turn, the second from many threads at once, and reads
 * it back to see that earlier lines survive and no line is torn.
 */
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Tests.Diagnostics;

public class FileLogSinkTests
{
    [Fact]
    public void Appends_whole_lines_from_many_threads_and_keeps_earlier_runs()
    {
        // The folder is unique to the run and nothing here creates it or "logs", so the sink has
        // to.
        var folder = Path.Combine(Path.GetTempPath(), "stuntdrive-tests-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "logs", "game.log");
        try
        {
            using (var first = new FileLogSink(path))
            {
                first.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, "first run"));
            }
            using (var second = new FileLogSink(path))
            {
                // The long tail of x makes lines that were mixed or cut by another thread show up
                // in the comparison.
                Parallel.For(0, 400, i => second.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Warning, $"line {i} " + new string('x', 200))));
                // Flushed per line: readable while the sink is still open.
                var lines = File.ReadAllLines(path);
                Assert.EndsWith("INFO first run", lines[0]);
                Assert.Equal(401, lines.Length);
                // Threads finish in no fixed order, so both sides are sorted; the 8 is the length
                // of "WARNING ".
                Assert.Equal(
                    Enumerable.Range(0, 400).Select(i => $"line {i} " + new string('x', 200)).Order(),
                    lines.Skip(1).Select(l => l[(l.IndexOf("WARNING ", StringComparison.Ordinal) + 8)..]).Order());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
