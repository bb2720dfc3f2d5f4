using System.Net.NetworkInformation;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Device;

/// <summary>
/// The machine as the game sees it: memory, screen, language, package identifier, connectivity, and
/// the phone-style requests (open a link, vibrate, toast, quit). Vibration and toasts are events the
/// UI shows; nothing here blocks.
/// </summary>
public sealed class DeviceInfo : EngineSystem
{
    /// <summary>Schemes a link may use; anything else is refused.</summary>
    public static readonly IReadOnlySet<string> AllowedLinkSchemes = new HashSet<string> { "http", "https", "file" };

    private readonly ILinkOpener opener;
    private readonly bool forcedOffline;

    /// <summary>A device that opens links through <paramref name="opener"/>; <paramref name="offline"/> forces no connectivity.</summary>
    public DeviceInfo(ILinkOpener? opener = null, bool offline = false)
    {
        this.opener = opener ?? new DesktopLinkOpener();
        forcedOffline = offline;
    }

    /// <summary>The game's package identifier.</summary>
    public string PackageIdentifier { get; init; } = "com.stuntdrive.game";

    /// <summary>Total system memory in MB, from the operating system.</summary>
    public int SystemMemoryMB { get; init; } = MemoryReadings.TotalMegabytes();

    /// <summary>Window size in pixels.</summary>
    public (int Width, int Height) ScreenSize =>
        ((int)Engine.Input.ScreenSize.X, (int)Engine.Input.ScreenSize.Y);

    /// <summary>The player's language as a two-letter code ("en" when unknown), from the desktop's locale settings.</summary>
    public string Language { get; init; } = ReadLanguage();

    /// <summary>Asks the operating system whether any network is up; tests replace it to stand for a machine online or offline.</summary>
    public Func<bool> NetworkAvailable { get; init; } = NetworkInterface.GetIsNetworkAvailable;

    /// <summary>Connectivity from the operating system, or none with --offline.</summary>
    public InternetReachability InternetReachability =>
        forcedOffline || !NetworkAvailable()
            ? InternetReachability.NotReachable
            : InternetReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Raised when the game asks for a vibration (duration in ms).</summary>
    public event Action<int>? Vibrated;

    /// <summary>Raised with the text of a toast message to show.</summary>
    public event Action<string>? ToastShown;

    /// <summary>The toast shown when a link cannot be opened.</summary>
    public const string LinkFailedToast = "This link cannot be opened on this computer";

    /// <summary>
    /// Opens an http, https or file link through the desktop's opener. False when the link is refused (anything
    /// else, with a warning) or the desktop cannot open it; either way the player is told in a toast.
    /// </summary>
    public bool OpenUrl(string link)
    {
        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri) || !AllowedLinkSchemes.Contains(uri.Scheme))
        {
            Log.Warning($"Refused to open '{link}': only http, https and file links are opened.");
            ShowToast(LinkFailedToast);
            return false;
        }
        if (opener.Open(uri)) return true;
        ShowToast(LinkFailedToast);
        return false;
    }

    /// <summary>Asks for a short vibration.</summary>
    public void Vibrate(int milliseconds = 400) => Vibrated?.Invoke(milliseconds);

    /// <summary>Shows a toast message.</summary>
    public void ShowToast(string message) => ToastShown?.Invoke(message);

    /// <summary>Ends the game after this frame.</summary>
    public void Quit() => Engine.Quit();

    private static string ReadLanguage()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrEmpty(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            var code = value.Split('_', '.', '-')[0].ToLowerInvariant();
            if (code.Length is 2 or 3) return code;
        }
        return "en";
    }
}
