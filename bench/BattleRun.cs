using StuntDrive.Platform.Hosting;

namespace StuntDrive.Bench;

/// <summary>The battle the benchmarks fight: the shipped arena and trucks, the autopilot at the wheel, a fixed seed.</summary>
internal static class BattleRun
{
    /// <summary>Game seconds measured, once every truck is chasing.</summary>
    public const double DrivingSeconds = 40;

    /// <summary>Game seconds left out at the start: the countdown and the trucks' start delay.</summary>
    public const double SetOffSeconds = 8;

    /// <summary>The game's command line for the autopilot in the battle, with or without a window.</summary>
    public static bool TryOptions(bool headless, out ParsedArguments options, out string error)
    {
        string[] args = ["--scene", "GamePlay_Battle", "--autopilot", "--offline", "--seed", "4"];
        return GameLauncher.CreateCommandLine().TryParse(headless ? ["--headless", .. args] : args, out options, out error);
    }
}
