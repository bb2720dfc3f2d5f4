/*
 * Checks that faulty level files are turned into readable errors instead of exceptions or
 * half-built layouts. Faults pairs JSON texts with the message each must cause, and one theory
 * runs them through LevelReader.Read. Separate tests cover several faults in one file, level
 * numbers outside the range and a file that cannot be opened. The messages are matched as literal
 * text, so rewording one in the reader means changing it here too.
 */
using StuntDrive.Career.Levels;

namespace StuntDrive.Game.Tests.Career.Levels;

public class LevelFileErrorTests
{
    /// <summary>
    /// A valid opening piece. A level has to begin with a straight, so without it a faulty piece
    /// placed first would also raise the start lane error.
    /// </summary>
    private const string Straight = """{"kind": "straight", "length": 100}""";

    /// <summary>
    /// Each row holds a file text and the start of the message it must cause, with pieces counted
    /// from one. Rows that use Replace depend on the exact text LevelJson.With writes: if that
    /// changes, Replace does nothing, the file stays valid and the row fails. Limits are tested by
    /// a value just on the wrong side of a rule, such as a silver time of 50 under a gold time of
    /// 60, or a loop offset of 4 on a road 12 wide.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        // missing field
        { LevelJson.With(Straight, """{"kind": "ramp", "lipHeight": 3}""", """{"kind": "gap", "length": 20}""", LevelJson.Finish),
            "level07.json: piece 2 (ramp): field 'length' is missing" },
        { LevelJson.With(Straight, LevelJson.Finish).Replace("\"coinsReward\": 100,", ""),
            "level07.json: field 'coinsReward' is missing" },
        // unknown piece kind
        { LevelJson.With(Straight, """{"kind": "rampp", "length": 30}""", LevelJson.Finish),
            "level07.json: piece 2: unknown piece kind 'rampp'" },
        // unknown field, at piece level and nested
        { LevelJson.With("""{"kind": "straight", "lenght": 100}""", LevelJson.Finish),
            "level07.json: piece 1 (straight): unknown field 'lenght'" },
        { LevelJson.With(Straight, """{"kind": "finish", "heros": {"at": [0, 0, 30], "facing": 180}}""").Replace("\"name\"", "\"sky\": \"day\", \"name\""),
            "level07.json: piece 2 (finish): heros: unknown field 'facing'" },
        // bad values
        { LevelJson.With(Straight, """{"kind": "ramp", "length": -30, "lipHeight": 3}""", """{"kind": "gap", "length": 20}""", LevelJson.Finish),
            "level07.json: piece 2 (ramp): field 'length' must be a positive number" },
        { LevelJson.With("""{"kind": "straight", "length": "long"}""", LevelJson.Finish),
            "level07.json: piece 1 (straight): field 'length' must be a positive number" },
        { LevelJson.With("""{"kind": "booster", "color": "Teal"}""", LevelJson.Finish),
            "level07.json: piece 1 (booster): field 'color' must be one of Red, Green, Blue, Orange, Yellow, Purple, Pink, Turqoise" },
        { LevelJson.With("""{"kind": "slowDown", "duration": 1, "decreaseByPercent": 150}""", LevelJson.Finish),
            "level07.json: piece 1 (slowDown): field 'decreaseByPercent' must be a whole number from 0 to 100" },
        { LevelJson.With("""{"kind": "followPath", "points": [[0, 0, 40], [0, 0, 80]], "checkpoints": [2]}""", LevelJson.Finish),
            "level07.json: piece 1 (followPath): field 'checkpoints[0]' must be the index (0 to 1) of one of the points" },
        { LevelJson.With("""{"kind": "loop", "radius": 12, "lateralOffset": 4}""", LevelJson.Finish),
            "level07.json: piece 1 (loop): field 'lateralOffset' must be at least the road width (12) to the left or right, so the exit clears the entry" },
        { LevelJson.With(Straight, LevelJson.Finish).Replace("\"coinsReward\": 100,", "\"coinsReward\": 100, \"medals\": {\"gold\": 60, \"silver\": 50, \"bronze\": 90},"),
            "level07.json: medals: must run gold < silver < bronze" },
        { LevelJson.With(Straight, LevelJson.Finish).Replace("\"coinsReward\": 100,", "\"coinsReward\": 100, \"medals\": {\"gold\": 60, \"bronze\": 90},"),
            "level07.json: medals: field 'silver' is missing" },
        // order of pieces
        { LevelJson.With(LevelJson.Finish, Straight),
            "level07.json: piece 1 (finish): a finish must be the last piece" },
        { LevelJson.With("""{"kind": "trajectoryJump", "length": 40, "lipAngle": 18, "distance": 60}""", Straight, LevelJson.Finish),
            "level07.json: piece 1 (trajectoryJump): a trajectory jump must be followed by a landingZone or landingPlatform to land on" },
        { LevelJson.With(Straight, """{"kind": "ramp", "length": 30, "lipHeight": 3}""", """{"kind": "gap", "length": 20}""",
                """{"kind": "landingZone"}""", """{"kind": "curve", "radius": 50, "angle": 30, "direction": "left"}""", LevelJson.Finish),
            "level07.json: piece 4 (landingZone): a landing zone takes the controls away, so only straights and the finish may follow it" },
        // the start lane
        { LevelJson.With("""{"kind": "booster"}""", Straight, LevelJson.Finish),
            "level07.json: field 'pieces' must start with a straight, the start lane the parked cars drive onto" },
        { LevelJson.With("""{"kind": "straight", "length": 100, "width": 38}""", LevelJson.Finish),
            "level07.json: field 'pieces' the first straight must be at least 4 m narrower than the start platform" },
        { LevelJson.With(Straight, LevelJson.Finish).Replace("\"length\": 40, \"width\": 40", "\"length\": 25, \"width\": 40"),
            "level07.json: startPlatform: field 'length' must be" },
        // JSON syntax: the comma missing after the straight shows at the start of line 7
        { LevelJson.With("""{"kind": "straight", "length": 100}""" + "\n" + LevelJson.Finish),
            "level07.json: line 7, position 1: not valid JSON: '{' is invalid after a value. Expected either ',', '}', or ']'." },
        { "", "level07.json: line 1, position 1: not valid JSON" },
        { "[]", "level07.json: the level must be a JSON object" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_wrong_file_is_refused_with_a_message_naming_file_piece_and_field(string json, string expected)
    {
        var result = LevelReader.Read(LevelJson.FileName, json);
        Assert.False(result.Succeeded);
        // A refused file must give no layout at all, so a caller cannot go on with a course built
        // from the good pieces.
        Assert.Null(result.Layout);
        // One matching error is enough, because some rows break a second rule as well: a booster
        // as first piece with a wrong colour also misses the start lane. Comparing only the start
        // lets a row leave out the end of a long message, such as the allowed range of the
        // platform length.
        Assert.Contains(result.Errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_fault_of_a_file_is_reported_not_just_the_first()
    {
        // Three faults in two pieces: a missing length, an angle of 400 where 270 is the limit,
        // and a direction that is neither left nor right.
        var json = LevelJson.With("""{"kind": "straight"}""", """{"kind": "curve", "radius": 50, "angle": 400, "direction": "up"}""", LevelJson.Finish);
        var errors = LevelReader.Read(LevelJson.FileName, json).Errors;
        // Equal compares number and order too, so reading has to go on after the first fault and
        // report by piece, then by field within the piece.
        Assert.Equal(
        [
            "level07.json: piece 1 (straight): field 'length' is missing",
            "level07.json: piece 2 (curve): field 'angle' must be a number from 1 to 270",
            "level07.json: piece 2 (curve): field 'direction' must be one of left, right",
        ], errors);
    }

    [Theory]
    [InlineData(0, "level00.json: there is no level 0")]
    [InlineData(11, "level11.json: there is no level 11")]
    public void Loading_a_level_number_that_does_not_exist_fails_softly(int number, string expected)
    {
        // A number outside the range gives a failed result with a single error. The file name pads
        // the number to two digits while the sentence after it does not, as in level00.json and
        // level 0.
        var result = LevelReader.LoadLevel(number);
        Assert.StartsWith(expected, Assert.Single(result.Errors));
    }

    [Fact]
    public void A_missing_file_is_an_error_not_an_exception()
    {
        // The folder does not exist, so opening the file fails. The message must begin with the
        // bare file name, without the folder path.
        var result = LevelReader.ReadFile(Path.Combine(Path.GetTempPath(), "no-such-folder-for-levels", "level05.json"));
        Assert.StartsWith("level05.json: cannot be read", Assert.Single(result.Errors));
    }
}
