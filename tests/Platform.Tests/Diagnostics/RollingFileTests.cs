/*
 * Checks that a log never takes more than two files: when a line would push the current file over
 * its limit, that file becomes the ".1" file, replacing the older one, and a new file starts.
 * RollingFile is tested directly first, then through the two writers that take a limit,
 * FileLogSink and AnalyticsWriter.
 */
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.Tests.Storage;

namespace StuntDrive.Platform.Tests.Diagnostics;

public class RollingFileTests
{
    [Fact]
    public void A_full_file_becomes_the_previous_one_and_only_the_latest_lines_are_kept()
    {
        using var folder = new TempFolder();
        var file = new RollingFile(folder.File("log.txt"), limitBytes: 100);
        // Each line is 30 characters plus a newline, 31 bytes, so three fit in 100 bytes and a
        // fourth would not.
        var lines = Enumerable.Range(0, 20).Select(i => $"line {i:00} " + new string('x', 22)).ToArray();

        foreach (var line in lines) file.AppendLine(line);

        Assert.Equal(["log.txt", "log.txt.1"], folder.FileNames());
        Assert.All([file.Path, file.PreviousPath], p => Assert.InRange(new FileInfo(p).Length, 1, 100));
        var kept = File.ReadAllLines(file.PreviousPath).Concat(File.ReadAllLines(file.Path)).ToArray();
        Assert.Equal(lines[^kept.Length..], kept);
        Assert.Equal(3, File.ReadAllLines(file.PreviousPath).Length);
    }

    [Fact]
    public void A_line_longer_than_the_limit_still_gets_a_file_of_its_own()
    {
        using var folder = new TempFolder();
        var file = new RollingFile(folder.File("log.txt"), limitBytes: 10);

        file.AppendLine("short");
        // At 41 bytes this line can never fit the limit of 10. It is written whole after "short"
        // has been moved aside, rather than cut or dropped.
        file.AppendLine(new string('y', 40));

        Assert.Equal("short\n", File.ReadAllText(file.PreviousPath));
        Assert.Equal(new string('y', 40) + "\n", File.ReadAllText(file.Path));
    }

    public static TheoryData<string> Writers => new() { "log", "analytics" };

    [Theory]
    [MemberData(nameof(Writers))]
    public void The_log_and_the_analytics_stay_within_two_files_of_the_limit(string writer)
    {
        using var folder = new TempFolder();
        const long limit = 2_000;
        var path = folder.File(writer == "log" ? "log.txt" : AnalyticsWriter.FileName);
        // Hides which writer is in use, so the loop and the checks below are the same for both.
        Action<int> write;
        if (writer == "log")
        {
            var sink = new FileLogSink(path, limit);
            write = i => sink.Write(new LogEntry(DateTimeOffset.Now, LogLevel.Info, $"entry {i}"));
        }
        else
        {
            var analytics = new AnalyticsWriter(path, limit);
            write = i => analytics.Record("Extras", $"\"entry {i}\"");
        }

        // The entry texts alone come to over 4,000 bytes, more than two full files hold, so the
        // ".1" file must be replaced at least once.
        for (int i = 0; i < 500; i++) write(i);

        Assert.Equal([Path.GetFileName(path), Path.GetFileName(path) + ".1"], folder.FileNames());
        Assert.All(folder.FileNames(), name => Assert.InRange(new FileInfo(folder.File(name)).Length, 1, limit));
        Assert.Contains("entry 499", File.ReadAllLines(path)[^1]);
    }
}
