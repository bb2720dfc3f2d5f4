namespace StuntDrive.Platform.Hosting;

/// <summary>Where the player's data lives: $XDG_DATA_HOME/StuntDrive, else ~/.local/share/StuntDrive, unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the user's data home.</summary>
    public const string AppFolderName = "StuntDrive";

    /// <summary>The data folder for <paramref name="overridePath"/> (or the default), created if missing.</summary>
    public static string Resolve(string? overridePath)
    {
        var path = string.IsNullOrWhiteSpace(overridePath) ? DefaultPath() : Path.GetFullPath(overridePath);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>The default data folder, without creating it.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
