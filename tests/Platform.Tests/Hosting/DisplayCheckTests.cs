/*
 * Checks that DisplayCheck tells a working X server from a display that cannot be used. The bad
 * cases are a missing display name, a number nobody listens on and a socket that accepts and hangs
 * up; the good one is a virtual screen. Fake displays live under /tmp at numbers found free at run
 * time.
 */
using System.Net.Sockets;
using StuntDrive.Platform.Hosting;

namespace StuntDrive.Platform.Tests.Hosting;

public sealed class DisplayCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own screen,
    /// closed in Dispose.
    /// </summary>
    private readonly VirtualScreen screen = new();

    public static TheoryData<string> UnusableDisplays => new() { "not set", "nothing listening", "accepts and closes" };

    [Theory]
    [MemberData(nameof(UnusableDisplays))]
    public void A_display_that_is_not_an_x_server_is_reported_before_any_window_is_tried(string displayCase)
    {
        string? problem;
        switch (displayCase)
        {
            case "not set":
                problem = DisplayCheck.Problem(null);
                break;
            case "nothing listening":
                problem = DisplayCheck.Problem($":{FreeDisplayNumber()}");
                break;
            default:
                // The check must run inside the using statement, while the impostor is still
                // listening; afterwards it would be just another display with nothing there.
                using (var impostor = new ImpostorServer(FreeDisplayNumber()))
                    problem = DisplayCheck.Problem(impostor.Display);
                break;
        }

        Assert.NotNull(problem);
        Assert.Contains("no usable display", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_running_x_server_is_a_usable_display()
    {
        Assert.Null(DisplayCheck.Problem(screen.Display));
    }

    public void Dispose() => screen.Dispose();

    private static int FreeDisplayNumber()
    {
        // Starting from the process id spreads test processes over 700 to 899; id 12345, for
        // example, starts at 845. From there it climbs past any number with a lock file or a
        // socket.
        int number = 700 + Environment.ProcessId % 200;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        return number;
    }

    // Something on the display's socket that takes each connection and hangs up at once.
    private sealed class ImpostorServer : IDisposable
    {
        private readonly Socket listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        private readonly string path;
        private readonly Thread loop;

        public ImpostorServer(int number)
        {
            Directory.CreateDirectory("/tmp/.X11-unix");
            path = $"/tmp/.X11-unix/X{number}";
            Display = $":{number}";
            // Bound and listening before the thread starts, so a client that connects right after
            // the constructor is queued instead of refused.
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(8);
            // Accept blocks until a client comes. Disposing the listener ends the loop through one
            // of the two exceptions, which is why they are swallowed.
            loop = new Thread(() =>
            {
                try
                {
                    while (true) listener.Accept().Dispose();
                }
                catch (SocketException) { }
                catch (ObjectDisposedException) { }
            })
            { IsBackground = true };
            loop.Start();
        }

        public string Display { get; }

        public void Dispose()
        {
            // Closing the listener first is what lets the thread finish; the join is bounded so a
            // stuck thread cannot hang the tests. A socket file left behind would make
            // FreeDisplayNumber skip this number, and deleting one already gone does no harm.
            listener.Dispose();
            loop.Join(TimeSpan.FromSeconds(5));
            File.Delete(path);
        }
    }
}
