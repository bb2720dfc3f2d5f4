/*
 * Checks how the level option on the command line reaches the saved game data. Parse builds a real
 * command line with that option, and ApplyLevelOption writes the result into a CoreWorld whose
 * preferences can be inspected or reopened.
 */
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Game.Tests.Core;
using StuntDrive.Platform.Hosting;

namespace StuntDrive.Game.Tests.Career;

public class CareerLaunchTests
{
    [Theory]
    [InlineData(GameModes.Career, 3)]
    [InlineData(GameModes.Battle, 10)]
    public void The_level_option_selects_the_career_level_and_saves_it(GameModes selectedBefore, int level)
    {
        var world = new CoreWorld();
        // Starting from Battle as well shows that the option sets the career level whichever mode
        // was selected before.
        GameData.Instance(world.Engine).SelectedMode = selectedBefore;

        Assert.True(CareerLaunch.ApplyLevelOption(world.Engine, Parse("--level", level.ToString())));

        // A second world on the same preferences reads back what was stored, so a change held only
        // in memory would fail here.
        var saved = new CoreWorld(world.Prefs);
        Assert.Equal(level, GameData.Instance(saved.Engine).GetMode(GameModes.Career)!.SelectedLevel);
        // LevelID counts from zero while the option counts from one: level 3 is stored as 2.
        Assert.Equal(level - 1, GameData.Instance(saved.Engine).LevelID);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("two")]
    public void A_level_outside_the_career_is_refused_by_the_command_line(string value)
    {
        var commandLine = new CommandLine("StuntDrive");
        commandLine.Add(CareerLaunch.Level);

        Assert.False(commandLine.TryParse(["--level", value], out _, out var error));
        Assert.Contains("--level", error);
    }

    [Fact]
    public void Without_the_option_nothing_is_changed_or_saved()
    {
        var world = new CoreWorld();

        Assert.False(CareerLaunch.ApplyLevelOption(world.Engine, Parse()));
        Assert.False(world.Prefs.HasKey("GameData_PrefsKey"));
    }

    private static ParsedArguments Parse(params string[] args)
    {
        var commandLine = new CommandLine("StuntDrive");
        commandLine.Add(CareerLaunch.Level);
        Assert.True(commandLine.TryParse(args, out var parsed, out var error), error);
        return parsed;
    }
}
