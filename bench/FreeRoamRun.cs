using StuntDrive.Platform.Hosting;

namespace StuntDrive.Bench;

/// <summary>The free-roam period the benchmarks play: the shipped map, the autopilot at the wheel.</summary>
internal static class FreeRoamRun
{
    /// <summary>Game seconds measured, after the car has set off.</summary>
    public const double DrivingSeconds = 40;

    /// <summary>Game seconds left out at the start.</summary>
    public const double SetOffSeconds = 2;

    /// <summary>The game's command line for the autopilot in free roam, with or without a window.</summary>
    public static bool TryOptions(bool headless, out ParsedArguments options, out string error)
    {
        string[] args = ["--scene", "GamePlay_OpenWorld", "--autopilot", "--offline"];
        return GameLauncher.CreateCommandLine().TryParse(headless ? ["--headless", .. args] : args, out options, out error);
    }
}
