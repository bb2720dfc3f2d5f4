using System.Runtime.InteropServices;

namespace StuntDrive.Platform.Hosting;

/// <summary>
/// Tells, before the window library is asked, whether a desktop display is there to open a window on: on
/// Linux the windowing library brings the whole process down when it finds none, or when what answers on
/// the display's socket is not an X server, instead of failing. So the display is opened first with the X
/// client library itself, which reports such failures, and closed again.
/// </summary>
public static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be tried on this session's display; otherwise why not, for the player.</summary>
    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>As <see cref="Problem()"/> for the X display named <paramref name="display"/> (with <paramref name="waylandDisplay"/> set, a Wayland session is trusted).</summary>
    public static string? Problem(string? display, string? waylandDisplay = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(waylandDisplay)) return null;
        if (string.IsNullOrEmpty(display)) return "There is no usable display (DISPLAY is not set), so the game window cannot open. Start the game from a desktop session, or use --headless.";
        IntPtr connection;
        try
        {
            connection = XOpenDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"There is no usable display: the X client library ({X11}) is missing, so the game window cannot open. Install it (libx11-6), or use --headless.";
        }
        if (connection == IntPtr.Zero) return $"There is no usable display: no X server answers on {display}, so the game window cannot open. Use --headless to play without a window.";
        _ = XCloseDisplay(connection);
        return null;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
