using System.Globalization;

namespace StuntDrive.Bench;

/// <summary>Runs the named benchmarks (all of them by default) and prints one line of figures each.</summary>
public static class BenchmarkRunner
{
    private static readonly IReadOnlyList<IBenchmark> All =
    [
        new ObjectModelFrameBenchmark(),
        new PhysicsStepBenchmark(),
        new VehicleStepBenchmark(),
        new RenderBenchmark(),
        new MusicRenderBenchmark(),
        new CareerHeadlessBenchmark(),
        new CareerHeadlessProcessBenchmark(),
        new StartupBenchmark(),
        new MenuLoadBenchmark(MenuMode.Career),
        new MenuLoadBenchmark(MenuMode.Battle),
        new MenuLoadBenchmark(MenuMode.FreeRoam),
        new CareerWindowBenchmark(),
        new ModeHeadlessBenchmark(ModeRun.FreeRoam),
        new ModeWindowBenchmark(ModeRun.FreeRoam),
        new SceneCycleWindowBenchmark(),
        new ModeHeadlessBenchmark(ModeRun.Battle),
        new ModeWindowBenchmark(ModeRun.Battle),
    ];

    /// <summary>Entry point: benchmark names as arguments, or none for all; --list shows them.</summary>
    public static int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == WindowChild.Option)
            return All.OfType<IWindowBenchmark>().FirstOrDefault(b => b.Name == args[1])?.RunChild() ?? 2;
        if (args.Contains("--list"))
        {
            foreach (var b in All) Console.WriteLine($"{b.Name}  {b.Description}");
            return 0;
        }
        var chosen = args.Length == 0 ? All : All.Where(b => args.Contains(b.Name)).ToList();
        var unknown = args.Where(a => All.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"unknown benchmark(s): {string.Join(", ", unknown)}; --list shows them");
            return 2;
        }
        foreach (var b in chosen)
        {
            var result = b.Run();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{b.Name}: {result}"));
        }
        return 0;
    }
}

/// <summary>One measured figure of the game.</summary>
public interface IBenchmark
{
    /// <summary>Short name used on the command line.</summary>
    string Name { get; }

    /// <summary>What is measured.</summary>
    string Description { get; }

    /// <summary>Runs the measurement and returns its figures as text.</summary>
    string Run();
}
