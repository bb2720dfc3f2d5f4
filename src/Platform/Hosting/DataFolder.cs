namespace StuntDrive.Platform.Hosting;

/// <summary>Where the player's data lives: $XDG_DATA_HOME/StuntDrive, else ~/.local/share/StuntDrive, unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    /// <summary>The folder name under the user's data home.</summary>
    public const string AppFolderName = "StuntDrive";

    /// <summary>
    /// The data folder for <paramref name="overridePath"/> (or the default), made when it is missing, and
    /// checked by writing a file in it. False, with what is wrong in one line for the player, when the
    /// folder cannot be used; nothing that is already there is changed.
    /// </summary>
    public static bool TryOpen(string? overridePath, out string path, out string problem)
    {
        path = string.IsNullOrWhiteSpace(overridePath) ? DefaultPath() : overridePath;
        try
        {
            path = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or IOException)
        {
            problem = "the name is not a usable path";
            return false;
        }
        problem = Create(path) ?? Writable(path) ?? string.Empty;
        return problem.Length == 0;
    }

    /// <summary>The default data folder, without creating it.</summary>
    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static string? Create(string path)
    {
        if (Directory.Exists(path)) return null;
        if (File.Exists(path)) return "it is a file, not a folder";
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (PathTooLongException)
        {
            return "its name is too long";
        }
        catch (UnauthorizedAccessException)
        {
            return "it cannot be made: permission denied";
        }
        catch (IOException e)
        {
            return $"it cannot be made: {e.Message}";
        }
    }

    // Saves and logs are written as new files, so a folder that only exists is not enough.
    private static string? Writable(string path)
    {
        var probe = Path.Combine(path, $".write-check-{Guid.NewGuid():N}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "there is no permission to write in it";
        }
        catch (IOException e)
        {
            return $"nothing can be written in it: {e.Message}";
        }
    }
}
