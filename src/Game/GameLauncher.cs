using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive;

/// <summary>
/// The executable's front: reads the command line, opens the data folder and its log, composes the
/// engine with the game's scenes, and runs it headless or in the window.
/// </summary>
public static class GameLauncher
{
    /// <summary>Runs the game; returns the process exit code (2 for a bad command line).</summary>
    public static int Run(string[] args)
    {
        var commandLine = CreateCommandLine();
        if (!commandLine.TryParse(args, out var parsed, out var error))
        {
            Console.Error.WriteLine($"StuntDrive: {error}");
            Console.Error.WriteLine();
            Console.Error.Write(commandLine.Usage());
            return CommandLine.BadArgumentsExitCode;
        }
        if (parsed.Help)
        {
            Console.Out.Write(commandLine.Usage());
            return 0;
        }
        if (parsed.Headless && parsed.Screenshot != null)
        {
            Console.Error.WriteLine("StuntDrive: --screenshot needs the window; leave out --headless");
            return CommandLine.BadArgumentsExitCode;
        }

        if (!DataFolder.TryOpen(parsed.DataDir, out var dataFolder, out var folderProblem)
            || OpenLog(dataFolder, out folderProblem) is not { } logFile)
        {
            Console.Error.WriteLine($"StuntDrive: the data folder '{dataFolder}' cannot be used: {folderProblem}");
            return 1;
        }
        using var consoleSink = Log.AddSink(new ConsoleErrorSink(parsed.Verbose ? LogLevel.Info : LogLevel.Warning));
        using var fileSink = Log.AddSink(logFile);

        var session = new GameSession(parsed, dataFolder);
        if (parsed.Scene != null && !session.HasScene(parsed.Scene))
        {
            Console.Error.WriteLine($"StuntDrive: option --scene: no scene named '{parsed.Scene}' (scenes: {string.Join(", ", session.SceneNames)})");
            return CommandLine.BadArgumentsExitCode;
        }
        try
        {
            return parsed.Headless ? session.RunHeadless() : session.RunWindowed();
        }
        catch (UiThemeException e)
        {
            // A broken content file is the install's fault, not the player's: say which file and field, and stop cleanly.
            Log.Error(e.Message);
            return 1;
        }
    }

    /// <summary>The log of the run, log.txt in the data folder; null, with what is wrong, when it cannot be written.</summary>
    private static FileLogSink? OpenLog(string dataFolder, out string problem)
    {
        const string name = "log.txt";
        var path = Path.Combine(dataFolder, name);
        problem = string.Empty;
        if (Directory.Exists(path))
        {
            problem = $"{name} is a folder, not a file";
            return null;
        }
        try
        {
            return new FileLogSink(path);
        }
        catch (UnauthorizedAccessException)
        {
            problem = $"{name} cannot be written: permission denied";
        }
        catch (IOException e)
        {
            problem = $"{name} cannot be written: {e.Message}";
        }
        return null;
    }

    /// <summary>The command line with the platform's options and the game's own.</summary>
    public static CommandLine CreateCommandLine()
    {
        var commandLine = new CommandLine("StuntDrive");
        commandLine.Add(Monetization.MonetizationSystems.AdsFill);
        commandLine.Add(Career.CareerLaunch.Level);
        commandLine.Add(Career.Autopilot.AutopilotSystem.Option);
        commandLine.Add(Monetization.BootSystems.RemoteConfigOption);
        commandLine.Add(Monetization.BootSystems.SimulateLowMemoryOption);
        return commandLine;
    }
}
