/*
 * Checks how best runs travel between CareerRuns and the preferences store. The first test records
 * and saves through one world, then reads through a second world on the same store. The second
 * puts unusable text in the store before the runs are first asked for, and expects an empty list
 * with that text kept.
 */
using StuntDrive.Career.Runs;
using StuntDrive.Game.Tests.Core;
using StuntDrive.Platform.Storage;

namespace StuntDrive.Game.Tests.Career.Runs;

public sealed class CareerRunsRecordTests
{
    private const string Key = "CareerRuns_PrefsKey";

    [Fact]
    public void Best_runs_are_kept_under_their_own_key_as_compact_json_and_read_back()
    {
        var prefs = new MemoryPrefsStore();
        var world = new CoreWorld(prefs);
        // 71.5 and 20.25 are exact in binary, so the JSON text and the values read back can be
        // compared without a tolerance.
        CareerRuns.Instance(world.Engine).Record(4, 71.5f, Medal.Silver, new Dictionary<string, float> { ["Piece 3"] = 20.25f });
        CareerRuns.Save(world.Engine);

        Assert.Equal("""{"Levels":[{"Level":4,"BestTime":71.5,"BestMedal":2,"Splits":{"Piece 3":20.25}}]}""", prefs.GetString(Key));
        // A second world shares nothing but the store, so these values must come from the saved
        // text.
        var again = CareerRuns.Instance(new CoreWorld(prefs).Engine).Of(4)!;
        Assert.Equal((71.5f, Medal.Silver, 20.25f), (again.BestTime, again.BestMedal, again.Splits["Piece 3"]));
    }

    [Theory]
    [InlineData("""{"Levels":null}""")]
    [InlineData("""{"Levels":[null]}""")]
    [InlineData("""{"Levels":[{"Level":1,"BestTime":-3,"BestMedal":3,"Splits":{}}]}""")]
    [InlineData("""{"Levels":[{"Level":1,"BestTime":50,"BestMedal":7,"Splits":{}}]}""")]
    [InlineData("""{"Levels":[{"Level":1,"BestTime":50,"BestMedal":3,"Splits":null}]}""")]
    [InlineData("""{"Levels":""")]
    public void A_record_of_best_runs_that_cannot_be_used_is_kept_aside_and_the_runs_start_fresh(string stored)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString(Key, stored);

        var runs = CareerRuns.Instance(new CoreWorld(prefs).Engine);

        Assert.Empty(runs.Levels);
        // The copy must match the stored text character for character.
        Assert.Equal(stored, prefs.GetString(Key + ".bad.20261223T025007Z"));
    }
}
