using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace StuntDrive.Platform.Hosting;

/// <summary>
/// Tells, before the window library is asked, whether a desktop display is there to open a window on:
/// on Linux the windowing library brings the whole process down when it finds none, instead of failing.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not, for the player.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "There is no desktop display (DISPLAY is not set), so the game window cannot open. Start the game from a desktop session, or use --headless.";
        var local = LocalDisplay().Match(display);
        if (!local.Success) return null;
        var socket = $"/tmp/.X11-unix/X{local.Groups[1].Value}";
        return Accepts(socket) || Accepts("\0" + socket)
            ? null
            : $"No X server answers on display {display}, so the game window cannot open.";
    }

    private static bool Accepts(string path)
    {
        try
        {
            using var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            probe.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    [GeneratedRegex(@"^(?:unix)?:(\d+)(?:\.\d+)?$")]
    private static partial Regex LocalDisplay();
}
