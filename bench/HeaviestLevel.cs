using StuntDrive.Platform.Hosting;

namespace StuntDrive.Bench;

/// <summary>The career level the benchmarks drive: the longest course, with the most pieces and jumps.</summary>
internal static class HeaviestLevel
{
    /// <summary>Its number.</summary>
    public const int Number = 10;

    /// <summary>The game's command line for the autopilot on it, with or without a window.</summary>
    public static bool TryOptions(bool headless, out ParsedArguments options, out string error)
    {
        string[] args = ["--scene", "GamePlay_Career", "--level", $"{Number}", "--autopilot"];
        return GameLauncher.CreateCommandLine().TryParse(headless ? ["--headless", .. args] : args, out options, out error);
    }
}
