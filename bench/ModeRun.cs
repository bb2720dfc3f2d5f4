using StuntDrive.Platform.Hosting;

namespace StuntDrive.Bench;

/// <summary>A mode the benchmarks play with the autopilot at the wheel: its scene, what is measured and for how long.</summary>
/// <param name="Name">The benchmark names' stem ("battle" gives battle-headless and battle-window).</param>
/// <param name="Scene">The scene started.</param>
/// <param name="What">What the player would see, for the descriptions.</param>
/// <param name="SetOffSeconds">Game seconds left out at the start.</param>
/// <param name="DrivingSeconds">Game seconds measured after them.</param>
/// <param name="Extra">More of the game's command line (a seed).</param>
internal sealed record ModeRun(string Name, string Scene, string What, double SetOffSeconds, double DrivingSeconds, string[] Extra)
{
    /// <summary>The battle: the shipped arena and trucks, measured once every truck chases (after the countdown and their start delay), on a seed the autopilot survives.</summary>
    public static ModeRun Battle { get; } = new("battle", "GamePlay_Battle", "the battle arena with the autopilot fighting and all five trucks chasing", 8, 40, ["--seed", "4"]);

    /// <summary>A free-roam period on the shipped map, measured once the car has set off.</summary>
    public static ModeRun FreeRoam { get; } = new("openworld", "GamePlay_OpenWorld", "the free-roam map while the autopilot drives", 2, 40, []);

    /// <summary>Game seconds from the start to the end of the measurement.</summary>
    public double EndSeconds => SetOffSeconds + DrivingSeconds;

    /// <summary>The game's command line for the autopilot in this mode, with or without a window.</summary>
    public bool TryOptions(bool headless, out ParsedArguments options, out string error)
    {
        string[] args = ["--scene", Scene, "--autopilot", "--offline", .. Extra];
        return GameLauncher.CreateCommandLine().TryParse(headless ? ["--headless", .. args] : args, out options, out error);
    }
}
