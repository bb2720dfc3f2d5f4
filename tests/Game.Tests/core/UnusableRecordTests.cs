/*
 * Feeds the game saved records that parse as JSON but hold unusable values, and checks that it
 * sets each one aside and plays on with a new one. Edit makes the broken text from a fresh record,
 * a FrontDoorWorld starts at the menu with it, and the career scene is then loaded. The log names
 * the key of the kept copy, which is read back to prove that the stored text was not lost. A last
 * test shows that a valid record is neither replaced nor rewritten.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Game.Tests.Boot;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Storage;
using StuntDrive.Scenes;

namespace StuntDrive.Game.Tests.Core;

public class UnusableRecordTests
{
    private const string Game = "GameData_PrefsKey";
    private const string Cars = "CarsData_PrefsKey";
    private const string Characters = "CharactersData_PrefsKey";

    // Saved records that read as JSON but that the menu or the career cannot play with; each is named by
    // the field it breaks and edited from a new game's record.
    public static TheoryData<string, string> UnusableRecords => new()
    {
        { Game, Edit<GameData>(r => r["m_Modes"] = new JsonArray()) },
        { Game, Edit<GameData>(r => r["m_Modes"] = null) },
        { Game, Edit<GameData>(r => Career(r)["ModeType"] = 2) },
        { Game, Edit<GameData>(r => Career(r)["ModeType"] = 4) },
        { Game, Edit<GameData>(r => Career(r).AsObject().Remove("Levels")) },
        { Game, Edit<GameData>(r => Career(r)["Levels"]!.AsArray().RemoveAt(9)) },
        { Game, Edit<GameData>(r => Career(r)["SelectedLevel"] = 0) },
        { Game, Edit<GameData>(r => Career(r)["SelectedLevel"] = 99) },
        { Game, Edit<GameData>(r => Career(r)["MaxLevels"] = 50) },
        { Game, Edit<GameData>(r => Career(r)["Levels"]![0]!["SelectedTask"] = 3) },
        { Game, Edit<GameData>(r => r["SelectedSkyBox"] = 9) },
        { Game, Edit<GameData>(r => r["SkyUnlocked"] = new JsonArray(true)) },
        { Cars, Edit<CarsData>(r => r["SelectedCars"] = new JsonArray(0, 12)) },
        { Cars, Edit<CarsData>(r => r["SelectedCars"] = new JsonArray()) },
        { Cars, Edit<CarsData>(r => r["SelectedCars"] = null) },
        { Cars, Edit<CarsData>(r => r["SelectedCars"] = new JsonArray(0, 1, 2, 3, 4)) },
        { Cars, Edit<CarsData>(r => r["AllCars"]!.AsArray().RemoveAt(5)) },
        { Characters, """{"UnlockedCharacters":[]}""" },
        { Characters, """{"UnlockedCharacters":null}""" },
    };

    [Theory]
    [MemberData(nameof(UnusableRecords))]
    public void A_record_the_game_cannot_use_is_kept_aside_and_the_game_starts_on_a_new_one(string key, string stored)
    {
        var folder = FrontDoorWorld.ReturningFolder(prefs: new Dictionary<string, string> { [key] = stored });
        using var log = Log.Capture();
        using var world = new FrontDoorWorld(folder, scene: MainMenuScene.Name, ownsFolder: true);

        world.Frame(5);
        // The menu has already run five frames on the replaced record; loading the career as well
        // proves that both places can work with it.
        world.Engine.GetSystem<SceneHandler>().LoadScene(AllScenes.GamePlay_Career);
        world.Frame(5);
        var handler = GamePlayHandler.Instance(world.Engine);

        Assert.NotNull(handler?.CurrentLevel);
        Assert.True(handler.IsCharacterPlayable);
        // Single fails on no match and on several, so the record must be reported exactly once.
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.StartsWith(key, StringComparison.Ordinal));
        // The copy's key is the record's own key, then .bad. and a stamp of eight digits, T, six
        // digits and Z. The test takes it from the message because the time is not known
        // beforehand.
        var aside = Regex.Match(warning.Message, $@"kept as ({Regex.Escape(key)}\.bad\.\d{{8}}T\d{{6}}Z)").Groups[1].Value;
        Assert.Equal(stored, world.Prefs.GetString(aside));
        Assert.Equal(NewRecordText(key), world.Prefs.GetString(key));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_record_within_its_limits_is_used_as_it_is()
    {
        var stored = Edit<GameData>(r =>
        {
            // Levels count from 1 and the array from 0, so level 10 is Levels[9]; it is unlocked
            // as well, to make the selection a valid one.
            Career(r)["SelectedLevel"] = 10;
            Career(r)["Levels"]![9]!["IsUnlocked"] = true;
            r["SelectedSkyBox"] = 2;
        });
        var prefs = new MemoryPrefsStore();
        prefs.SetString(Game, stored);
        var world = new CoreWorld(prefs);

        var data = GameData.Instance(world.Engine);

        Assert.Equal((10, 2), (data.ActiveMode!.SelectedLevel, data.SelectedSkyBox));
        // Comparing the text, not only the values, shows that reading a usable record leaves the
        // store as it was.
        Assert.Equal(stored, prefs.GetString(Game));
    }

    /// <summary>
    /// Returns a node that still belongs to the record, so a change made through it changes the
    /// record itself.
    /// </summary>
    private static JsonNode Career(JsonNode record) => record["m_Modes"]![0]!;

    /// <summary>
    /// Starts from a serialized new T, so the result differs from a new game's record only by what
    /// the callback changes.
    /// </summary>
    private static string Edit<T>(Action<JsonNode> edit) where T : new()
    {
        var record = JsonNode.Parse(JsonRecords.Serialize(new T()))!;
        edit(record);
        return record.ToJsonString();
    }

    private static string NewRecordText(string key) => key switch
    {
        Game => JsonRecords.Serialize(new GameData()),
        Cars => JsonRecords.Serialize(new CarsData()),
        _ => JsonRecords.Serialize(new CharactersData()),
    };
}
