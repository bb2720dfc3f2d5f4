using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;

namespace StuntDrive.Monetization;

/// <summary>Adds the ad and analytics systems of a game run: the main-thread dispatcher, analytics and the house-ad networks.</summary>
public static class MonetizationSystems
{
    /// <summary>The command-line option that forces the networks' fill rate.</summary>
    public const string AdsFillOption = "--ads-fill";

    /// <summary>The option's definition, for the game's command line.</summary>
    public static CommandLineOption AdsFill { get; } =
        new(AdsFillOption, "F", "fill rate of the house ads, 0 (never) to 1 (always)", CommandLineOption.Number(0, 1));

    /// <summary>Adds the systems, reading ads.json from <paramref name="dataFolder"/> and writing analytics.jsonl there.</summary>
    public static void AddTo(Engine engine, string dataFolder, ParsedArguments options)
    {
        double? fill = options.Has(AdsFillOption) ? options.GetDouble(AdsFillOption, 1) : null;
        engine.AddSystem(new ThreadDispatcher());
        engine.AddSystem(new AnalyticsManager(new AnalyticsWriter(Path.Combine(dataFolder, AnalyticsWriter.FileName))));
        engine.AddSystem(new HouseAdService(HouseAdConfig.Load(Path.Combine(dataFolder, HouseAdConfig.FileName), fill, options.Seed)));
    }
}
