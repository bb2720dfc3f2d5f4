using System.Diagnostics;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Device;

/// <summary>Hands a checked link to whatever opens links on this desktop.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="link"/>; false when no opener could be started or it could not open the link.</summary>
    bool Open(Uri link);
}

/// <summary>
/// Opens links with the desktop's own opener (xdg-open, open, or the shell on Windows). The link is
/// passed as one argument, never through a shell command line, so its text cannot become a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    /// <inheritdoc />
    public bool Open(Uri link)
    {
        try
        {
            ProcessStartInfo info;
            if (OperatingSystem.IsWindows()) info = new ProcessStartInfo(link.AbsoluteUri) { UseShellExecute = true };
            else
            {
                info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                info.ArgumentList.Add(link.IsFile ? link.LocalPath : link.AbsoluteUri);
            }
            using var process = Process.Start(info);
            // An opener with nothing to open the link with gives up at once; one that is still busy is trusted.
            return process != null && !(process.WaitForExit(500) && process.ExitCode != 0);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No link opener could be started for {link}: {e.Message}");
            return false;
        }
    }
}
