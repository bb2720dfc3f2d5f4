namespace StuntDrive.Platform.Device;

/// <summary>Where the game stands on the desktop, as the phone SDKs name it: in the background or in front.</summary>
public enum AppState
{
    /// <summary>The window lost the focus or was minimised.</summary>
    Background = 0,

    /// <summary>The window is in front again: focused and not minimised.</summary>
    Foreground = 1,
}
