/*
 * Exercises the static Log through its two outlets: sinks, which are registered until their
 * registration is disposed, and captures, which collect the lines of one flow of control. Because
 * Log is shared by the process, sink tests tag their messages with a random marker and let
 * ListSink drop the rest. Capture tests need no marker, since a capture is expected to see just
 * its own flow.
 */
using System.Text.RegularExpressions;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Tests.Diagnostics;

public class LogTests
{
    [Fact]
    public void Sinks_receive_each_entry_as_one_formatted_line_until_removed()
    {
        // The "N" format gives 32 hex digits without dashes, which is what the end of the pattern
        // below matches.
        var marker = Guid.NewGuid().ToString("N");
        var sink = new ListSink(marker);
        var registration = Log.AddSink(sink);

        Log.Info($"started {marker}");
        Log.Warning($"slow {marker}");
        Log.Error($"failed {marker}");
        // Ends the registration, so the "after" line must not show up among the three entries.
        registration.Dispose();
        Log.Info($"after {marker}");

        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], sink.Entries.Select(e => e.Level));
        var pattern = new Regex(@"^\[\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}\.\d{3}\] (INFO|WARNING|ERROR) \w+ [0-9a-f]{32}$");
        Assert.All(sink.Entries, e => Assert.Matches(pattern, e.ToString()));
        Assert.EndsWith($"] WARNING slow {marker}", sink.Entries[1].ToString());
    }

    [Fact]
    public void Exception_is_an_error_with_context_type_message_and_stack()
    {
        using var capture = Log.Capture();
        // The exception is really thrown because only then does it carry a stack trace, where this
        // test's name is looked for.
        try { throw new InvalidOperationException("wheel fell off"); }
        catch (InvalidOperationException e) { Log.Exception(e, "updating the car"); }

        var entry = Assert.Single(capture.Lines);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("updating the car: System.InvalidOperationException: wheel fell off", entry.Message);
        Assert.Contains(nameof(Exception_is_an_error_with_context_type_message_and_stack), entry.Message);
    }

    [Fact]
    public async Task Parallel_flows_each_capture_only_their_own_lines()
    {
        // Both flows meet here before each line, so their logging overlaps all the way. They must
        // loop the same number of times, or one would wait for ever.
        using var barrier = new Barrier(2);

        static IReadOnlyList<LogEntry> Run(string name, Barrier barrier)
        {
            using var capture = Log.Capture();
            for (var i = 0; i < 50; i++)
            {
                barrier.SignalAndWait();
                Log.Info($"{name} {i}");
            }
            // Work this flow hands to another thread still belongs to it.
            Task.Run(() => Log.Warning($"{name} worker")).Wait();
            // The Wait above has already put the worker's line in, so it is the last of the 51.
            return capture.Lines;
        }

        var first = Task.Run(() => Run("first", barrier));
        var second = Task.Run(() => Run("second", barrier));
        var lines = await Task.WhenAll(first, second);

        foreach (var (name, captured) in new[] { ("first", lines[0]), ("second", lines[1]) })
        {
            var expected = Enumerable.Range(0, 50).Select(i => $"{name} {i}").Append($"{name} worker");
            // Compares order as well as content: a line from the other flow, or one out of turn,
            // fails the test.
            Assert.Equal(expected, captured.Select(e => e.Message));
        }
    }

    [Fact]
    public void Nested_captures_both_see_inner_lines_and_disposing_stops_collecting()
    {
        using var outer = Log.Capture();
        using (var inner = Log.Capture())
        {
            Log.Info("inside");
            // Disposed here and again at the end of the using block, so a second Dispose has to be
            // harmless. The lines stay readable afterwards.
            inner.Dispose();
            Log.Info("after inner");
            Assert.Equal(["inside"], inner.Lines.Select(e => e.Message));
        }
        outer.Dispose();
        Log.Info("after outer");

        Assert.Equal(["inside", "after inner"], outer.Lines.Select(e => e.Message));
    }

    [Fact]
    public void A_throwing_sink_does_not_stop_the_others()
    {
        var marker = Guid.NewGuid().ToString("N");
        var sink = new ListSink(marker);
        // Registered ahead of the good sink, so that with sinks called in that order the exception
        // comes before the good sink's turn.
        using (Log.AddSink(new ThrowingSink()))
        using (Log.AddSink(sink))
        {
            Log.Info(marker);
        }
        // The list sink keeps its entries after removal, so they can be read once both
        // registrations are gone.
        Assert.Single(sink.Entries);
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogEntry entry) => throw new IOException("disk gone");
    }
}
