using StuntDrive.Career.Levels;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>The command-line way into a career level: <c>--level N</c> selects level N of the career and saves the choice.</summary>
public static class CareerLaunch
{
    /// <summary>The option's name.</summary>
    public const string LevelOption = "--level";

    /// <summary>The option's definition, for the game's command line.</summary>
    public static CommandLineOption Level { get; } =
        new(LevelOption, "N", $"career level to play, 1 to {LevelReader.LevelCount}", CommandLineOption.Integer(1, LevelReader.LevelCount));

    /// <summary>When <paramref name="options"/> name a level, makes it the selected career level and saves; true when it did.</summary>
    public static bool ApplyLevelOption(Engine engine, ParsedArguments options)
    {
        if (!options.Has(LevelOption)) return false;
        LevelReader.ReadAhead(options.GetInt(LevelOption, 1));
        var data = GameData.Instance(engine);
        var career = data.GetMode(GameModes.Career) ?? throw new InvalidOperationException("The saved progress has no career.");
        career.SelectedLevel = options.GetInt(LevelOption, 1);
        data.SelectedMode = GameModes.Career;
        GameData.Save(engine);
        return true;
    }
}
