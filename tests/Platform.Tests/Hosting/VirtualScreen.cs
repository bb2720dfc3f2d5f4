using System.Diagnostics;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>The X display windows of a test open on: DISPLAY, else an Xvfb started on first use and stopped with this.</summary>
internal sealed class VirtualScreen : IDisposable
{
    private Process? xvfb;

    /// <summary>The display's name (":N"), starting the server when DISPLAY names none.</summary>
    public string Display
    {
        get
        {
            if (field != null) return field;
            var given = Environment.GetEnvironmentVariable("DISPLAY");
            return field = string.IsNullOrEmpty(given) ? Start() : given;
        }
    }

    private string Start()
    {
        const string server = "/usr/bin/Xvfb";
        Assert.True(File.Exists(server), "No DISPLAY and no Xvfb: install xvfb and libgl1-mesa-dri (.ci/run does) or export DISPLAY.");
        // Skip displays another server holds (or left behind), or the new Xvfb could not start and a stale socket would pass for it.
        int number = 90 + Environment.ProcessId % 500;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        xvfb = Process.Start(new ProcessStartInfo(server, $":{number} -screen 0 1280x720x24 -nolisten tcp -noreset") { RedirectStandardError = true, RedirectStandardOutput = true });
        var socket = $"/tmp/.X11-unix/X{number}";
        // The socket file shows up before the server takes connections: wait until one is accepted.
        bool ready = false;
        for (int i = 0; i < 200 && !ready; i++)
        {
            ready = Accepts(socket);
            if (!ready) Thread.Sleep(50);
        }
        Assert.True(ready, "Xvfb did not start.");
        return $":{number}";
    }

    private static bool Accepts(string socketPath)
    {
        if (!File.Exists(socketPath)) return false;
        using var probe = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        try
        {
            probe.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
        xvfb?.Dispose();
    }
}
