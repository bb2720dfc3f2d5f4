namespace StuntDrive.Platform.UI.Theme;

/// <summary>A theme file that cannot be used; the message names the file and, where there is one, the field.</summary>
public sealed class UiThemeException(string message, Exception? inner = null) : Exception(message, inner);
