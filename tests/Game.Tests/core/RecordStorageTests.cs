/*
 * Checks how the game, car and character records pass between memory and a prefs store: made on
 * first use, read once per session, saved on request, and set aside when unreadable. Instance
 * returns the record shared on an engine, Save writes it under its own key, and Load replaces it
 * with what is stored. Tests prepare a store, open a CoreWorld on it and compare the stored text,
 * the log or the values; one test uses a real file instead.
 */
using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Game.Tests.Core;

public class RecordStorageTests
{
    private const string LockedLevel = """{"IsUnlocked":false,"IsCompleted":false,"SelectedTask":1,"CompletedTasks":0,"MaxTasks":1}""";

    /// <summary>
    /// Level 1 is written out as unlocked, and nine locked levels follow it to make up the ten that
    /// MaxLevels states.
    /// </summary>
    private static readonly string NewGameData =
        """{"Coins":0,"SelectedSkyBox":0,"SkyUnlocked":[true,false,false],"SelectedMode":0,"m_Modes":[{"ModeType":0,"IsUnlocked":true,"IsCompleted":false,"SelectedLevel":1,"MaxLevels":10,"Levels":[{"IsUnlocked":true,"IsCompleted":false,"SelectedTask":1,"CompletedTasks":0,"MaxTasks":1}"""
        + string.Concat(Enumerable.Repeat("," + LockedLevel, 9)) + "]}]}";

    /// <summary>
    /// Cars 0 and 1 are owned and in the line-up. Cars 3 and 5 can be had for 1 and 3 ads, while 2
    /// and 4 are locked with no ad offer.
    /// </summary>
    private const string NewCarsData =
        """{"SelectedCars":[0,1],"AllCars":[{"Unlocked":true,"UnlockOnAd":false,"LeftAdCount":0,"MaxAdCount":0},{"Unlocked":true,"UnlockOnAd":false,"LeftAdCount":0,"MaxAdCount":0},{"Unlocked":false,"UnlockOnAd":false,"LeftAdCount":0,"MaxAdCount":0},{"Unlocked":false,"UnlockOnAd":true,"LeftAdCount":1,"MaxAdCount":1},{"Unlocked":false,"UnlockOnAd":false,"LeftAdCount":0,"MaxAdCount":0},{"Unlocked":false,"UnlockOnAd":true,"LeftAdCount":3,"MaxAdCount":3}]}""";

    private const string NewCharactersData = """{"UnlockedCharacters":[true,false,false,false]}""";

    /// <summary>
    /// The test of unreadable records also looks up its expected text here with Single, so a key
    /// may appear in one row only.
    /// </summary>
    public static TheoryData<string, string> NewRecords => new()
    {
        { "GameData_PrefsKey", NewGameData },
        { "CarsData_PrefsKey", NewCarsData },
        { "CharactersData_PrefsKey", NewCharactersData },
    };

    [Theory]
    [MemberData(nameof(NewRecords))]
    public void First_run_writes_the_new_game_record_and_logs_it(string key, string expected)
    {
        var world = new CoreWorld();
        // Capturing begins once the world is built, so the log holds the lines of the read alone.
        using var log = Log.Capture();

        // Nothing here calls Save: the first access itself has to create the record and store it.
        Read(world.Engine, key);

        Assert.Equal(expected, world.Prefs.GetString(key));
        // One line per save, without the record's text: the store holds it.
        Assert.Equal([$"{key} ------ Not Found!", $"{key} ------ Saved ({expected.Length} characters)"], log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void A_stored_record_is_read_once_per_session_and_unknown_keys_are_dropped_on_save()
    {
        var prefs = new MemoryPrefsStore();
        // Gives the stored record 250 coins and a Bonus key that GameData does not know.
        var stored = NewGameData.Replace("\"Coins\":0", "\"Coins\":250,\"Bonus\":[1,2]", StringComparison.Ordinal);
        prefs.SetString("GameData_PrefsKey", stored);
        var world = new CoreWorld(prefs);
        using var log = Log.Capture();

        var data = GameData.Instance(world.Engine);
        // Changes the store behind the session's back. If Instance read it again, the coins would
        // be 0 instead of 250.
        prefs.SetString("GameData_PrefsKey", NewGameData);

        Assert.Same(data, GameData.Instance(world.Engine));
        Assert.Equal(250, data.Coins);
        Assert.Equal([$"GameData_PrefsKey ------ Loaded ({stored.Length} characters)"], log.Lines.Select(l => l.Message));
        GameData.Save(world.Engine);
        Assert.Equal(NewGameData.Replace("\"Coins\":0", "\"Coins\":250", StringComparison.Ordinal), prefs.GetString("GameData_PrefsKey"));
    }

    /// <summary>
    /// The rows fail in different ways: text cut short, a word where a number belongs, a null that
    /// yields no record, an array in place of an object, and two objects without the expected list.
    /// Those last two are valid JSON, so parsing without an error is not enough to accept a record.
    /// </summary>
    [Theory]
    [InlineData("GameData_PrefsKey", "{\"Coins\":12")]
    [InlineData("GameData_PrefsKey", "{\"Coins\":\"many\"}")]
    [InlineData("GameData_PrefsKey", "null")]
    [InlineData("CarsData_PrefsKey", "[0,1]")]
    [InlineData("CharactersData_PrefsKey", "{}")]
    [InlineData("CharactersData_PrefsKey", "{\"Characters\":[true,true,true,true]}")]
    public void An_unreadable_record_is_kept_aside_and_the_new_game_record_is_used(string key, string stored)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(key, stored);
        var world = new CoreWorld(prefs);
        using var log = Log.Capture();

        Read(world.Engine, key);

        // The suffix is the stopped clock's UTC time, which is why the test can spell out the key.
        var backupKey = $"{key}.bad.20261223T025007Z";
        Assert.Equal(stored, prefs.GetString(backupKey));
        // The new record has taken over the original key by now, so without the backup the
        // player's old text would be gone.
        Assert.Equal(NewRecords.Single(r => (string)r[0] == key)[1], prefs.GetString(key));
        var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(backupKey, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Saved_progress_reads_back_the_same_in_the_next_session()
    {
        var prefs = new MemoryPrefsStore();
        var first = new CoreWorld(prefs);
        var game = GameData.Instance(first.Engine);
        game.Coins = 1200;
        game.SkyUnlocked[2] = true;
        game.SelectedMode = GameModes.Battle;
        game.m_Modes[0].Levels[0].IsCompleted = true;
        game.m_Modes[0].Levels[3] = new LevelsData(unlocked: true, maxTasks: 3) { SelectedTask = 2, CompletedTasks = 1 };
        var cars = CarsData.Instance(first.Engine);
        cars.AddToLineUp(5);
        cars.Unlock(5);
        CharactersData.Instance(first.Engine).Unlock(2);
        // Set to something other than 0 to show that this choice belongs to the session: it is not
        // stored, and the next session starts at 0 again.
        first.Engine.GetSystem<GameRecords>().SelectedPlayableCar = 5;
        GameData.Save(first.Engine);
        CarsData.Save(first.Engine);
        CharactersData.Save(first.Engine);
        var saved = Snapshot(prefs);

        // The second world has its own engine, so only the text in the shared store can carry
        // values over.
        var second = new CoreWorld(prefs);
        var game2 = GameData.Instance(second.Engine);
        var cars2 = CarsData.Instance(second.Engine);
        var characters2 = CharactersData.Instance(second.Engine);

        Assert.Equal((1200, GameModes.Battle, true), (game2.Coins, game2.SelectedMode, game2.SkyUnlocked[2]));
        Assert.True(game2.m_Modes[0].Levels[0].IsCompleted);
        var tasks = game2.m_Modes[0].Levels[3];
        Assert.Equal((true, 2, 1, 3), (tasks.IsUnlocked, tasks.SelectedTask, tasks.CompletedTasks, tasks.MaxTasks));
        Assert.Equal([5, 0, 1], cars2.SelectedCars);
        Assert.True(cars2.AllCars[5].Unlocked);
        Assert.Equal([true, false, true, false], Enumerable.Range(0, 4).Select(characters2.IsUnlocked));
        Assert.Equal(0, second.Engine.GetSystem<GameRecords>().SelectedPlayableCar);
        // Saving what was just loaded must give the same text; otherwise a save would change
        // merely by being opened.
        GameData.Save(second.Engine);
        CarsData.Save(second.Engine);
        CharactersData.Save(second.Engine);
        Assert.Equal(saved, Snapshot(prefs));
    }

    [Fact]
    public void A_saved_record_is_on_disk_at_the_end_of_the_frame()
    {
        // A new Guid in the name keeps runs that happen at the same time out of each other's
        // folder.
        var folder = Path.Combine(Path.GetTempPath(), "stuntdrive-records-" + Guid.NewGuid());
        try
        {
            var path = Path.Combine(folder, "prefs.json");
            var engine = new Engine();
            var prefs = new FilePrefsStore(path);
            // PrefsSystem gets the same store as the core systems, so running the frame is what
            // puts the save on disk; the test never flushes it.
            engine.AddSystem(new PrefsSystem(prefs));
            CoreSystems.AddTo(engine, prefs);

            GameData.Instance(engine).Coins = 75;
            GameData.Save(engine);
            engine.RunFrame(0.02f);

            var reopened = new Engine();
            // A new store on the same path has only the file to read from, so the 75 coins cannot
            // come from memory.
            CoreSystems.AddTo(reopened, new FilePrefsStore(path));
            Assert.Equal(75, GameData.Instance(reopened).Coins);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Override_replaces_the_shared_record_and_load_brings_back_what_was_stored()
    {
        var world = new CoreWorld();
        var old = GameData.Instance(world.Engine);

        GameData.Override_Data(world.Engine, new GameData { Coins = 40 });
        // The old object is detached by the override, so its 999 coins must not reach the save.
        // Save stores 40, and Load then drops the 41 that was set but never saved.
        old.Coins = 999;
        GameData.Save(world.Engine);
        var current = GameData.Instance(world.Engine);
        current.Coins = 41;
        GameData.Load(world.Engine);

        Assert.NotSame(old, current);
        Assert.Equal(40, GameData.Instance(world.Engine).Coins);
        // The comma after 40 keeps a longer number such as 400 from matching.
        Assert.Contains("\"Coins\":40,", world.Prefs.GetString("GameData_PrefsKey"), StringComparison.Ordinal);
    }

    [Fact]
    public void Sessions_on_different_engines_keep_their_own_records()
    {
        var a = new CoreWorld();
        var b = new CoreWorld();

        // Instance finds the record through the engine it is given; one shared by the whole
        // process would show these 7 coins in the other world too.
        GameData.Instance(a.Engine).Coins = 7;

        Assert.Equal(0, GameData.Instance(b.Engine).Coins);
    }

    /// <summary>
    /// Instance is called for its effect of loading or creating the record, and the result is
    /// dropped. An unknown key throws, so a row added to NewRecords without a case here fails
    /// instead of testing nothing.
    /// </summary>
    private static void Read(Engine engine, string key)
    {
        switch (key)
        {
            case "GameData_PrefsKey": GameData.Instance(engine); break;
            case "CarsData_PrefsKey": CarsData.Instance(engine); break;
            case "CharactersData_PrefsKey": CharactersData.Instance(engine); break;
            default: throw new ArgumentOutOfRangeException(nameof(key));
        }
    }

    /// <summary>
    /// The keys keep a fixed order, so two snapshots can be compared entry by entry.
    /// </summary>
    private static string[] Snapshot(IPrefsStore prefs) =>
        [.. new[] { "GameData_PrefsKey", "CarsData_PrefsKey", "CharactersData_PrefsKey" }.Select(k => prefs.GetString(k))];
}
