/*
 * Feeds courses whose road meets itself, another piece or the start platform to LevelReader.Read,
 * and checks which are refused and with what message. Crossings with less than 6 m of height
 * between the roads must fail, while a bridge, a loop and a jump over a gap must pass. FigureEight
 * builds the same ground plan for different heights, so only its rise decides the outcome.
 */
using StuntDrive.Career.Levels;

namespace StuntDrive.Game.Tests.Career.Levels;

public class CrossingCheckTests
{
    // A figure eight: up a slope, round a three-quarter turn, then straight back across the slope.
    private static string FigureEight(float rise) => LevelJson.With(
        """{"kind": "straight", "length": 200}""",
        $$"""{"kind": "slope", "length": 60, "rise": {{rise}}}""",
        """{"kind": "curve", "radius": 50, "angle": 270, "direction": "right"}""",
        """{"kind": "straight", "length": 120}""",
        LevelJson.Finish);

    [Fact]
    public void A_figure_eight_crossing_flat_is_refused_naming_the_piece()
    {
        var result = LevelReader.Read(LevelJson.FileName, FigureEight(0f));
        Assert.False(result.Succeeded);
        // Piece numbers in messages count from one: the slope is 2 and the straight after the turn
        // is 4. Single also makes sure that one crossing is reported once, not once per
        // overlapping road sample.
        Assert.Equal("level07.json: piece 4 (straight): its road crosses piece 2 (slope) less than 6 m above or below it", Assert.Single(result.Errors));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void A_figure_eight_that_bridges_over_or_under_with_room_for_a_car_is_accepted(float rise)
    {
        // The turn brings the road back across the slope about 10 m past its foot, where it has
        // hardly risen or fallen, so most of the 20 m lies between the two roads.
        var result = LevelReader.Read(LevelJson.FileName, FigureEight(rise));
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }

    [Fact]
    public void A_course_that_turns_back_onto_the_start_platform_is_refused()
    {
        // A left half turn of radius 12 brings the road back 24 to the side, while the platform
        // ends at 20. It is the width of the road that overlaps, not its centre line.
        var json = LevelJson.With(
            """{"kind": "straight", "length": 30}""",
            """{"kind": "curve", "radius": 12, "angle": 180, "direction": "left"}""",
            """{"kind": "straight", "length": 80}""",
            LevelJson.Finish);
        var errors = LevelReader.Read(LevelJson.FileName, json).Errors;
        Assert.Contains("level07.json: piece 3 (straight): its road crosses the start platform less than 6 m above or below it", errors);
    }

    [Fact]
    public void A_follow_path_that_curls_back_over_itself_is_refused()
    {
        // The fifth point repeats the first, so the path runs through the same place twice at the
        // same height.
        var json = LevelJson.With(
            """{"kind": "straight", "length": 50}""",
            """{"kind": "followPath", "points": [[0, 0, 40], [30, 0, 70], [60, 0, 40], [30, 0, 10], [0, 0, 40], [-20, 0, 80]]}""",
            LevelJson.Finish);
        Assert.Equal(["level07.json: piece 2 (followPath): its road crosses itself less than 6 m above or below"],
            LevelReader.Read(LevelJson.FileName, json).Errors);
    }

    [Fact]
    public void A_loop_over_its_own_road_and_a_jump_over_a_gap_are_not_crossings()
    {
        // The top of the loop is 24 m above its foot, but its road passes through low heights near
        // the entry and exit, which must not count as a crossing.
        var json = LevelJson.With(
            """{"kind": "straight", "length": 50}""",
            """{"kind": "loop", "radius": 12}""",
            """{"kind": "booster"}""",
            """{"kind": "trajectoryJump", "length": 40, "lipAngle": 18, "distance": 60, "flipAxis": "Pitch", "flipCount": 1}""",
            """{"kind": "landingZone"}""",
            LevelJson.Finish);
        var result = LevelReader.Read(LevelJson.FileName, json);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
    }
}
