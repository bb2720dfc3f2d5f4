/*
 * Checks how finishing a career level moves its tasks, the following level and the whole mode
 * forward, and what is selected afterwards. The order of calls matters: ActiveLevelCompleted
 * records the finish of the selected level, and SelectNextLevel then moves the selection on.
 * CareerAt prepares a new GameData with one given level in place. Further tests cover layout ids,
 * the analytics name and the modes without levels.
 */
using StuntDrive.Core;

namespace StuntDrive.Game.Tests.Core;

public class ProgressionTests
{
    // level, its task count, selected and completed task before the finish (on a fresh career) →
    // completed tasks, level completed, next level unlocked, mode completed, then the level selected next and the played level's selected task.
    [Theory]
    [InlineData(1, 1, 1, 0, 0, true, true, false, 2, 1)]
    [InlineData(10, 1, 1, 0, 0, true, false, true, 1, 1)]
    [InlineData(4, 3, 1, 0, 1, false, false, false, 4, 2)]
    [InlineData(4, 3, 2, 1, 2, false, false, false, 4, 3)]
    [InlineData(4, 3, 3, 2, 3, true, true, false, 5, 1)]
    [InlineData(4, 3, 3, 3, 3, true, true, false, 5, 1)]
    [InlineData(4, 3, 1, 3, 3, false, false, false, 4, 2)]
    [InlineData(10, 3, 3, 2, 3, true, false, true, 1, 1)]
    public void Finishing_the_active_level_records_progress_and_selects_what_comes_next(
        int level, int maxTasks, int selectedTask, int completedTasks,
        int expectedCompletedTasks, bool levelCompleted, bool nextUnlocked, bool expectedModeCompleted, int nextLevel, int taskAfter)
    {
        var data = CareerAt(level, new LevelsData(unlocked: true, maxTasks) { SelectedTask = selectedTask, CompletedTasks = completedTasks });
        var career = data.m_Modes[0];
        var played = data.ActiveLevel;

        // Finishing task 2 of 3 with one done raises the count to 2, while replaying task 1 with
        // all three done leaves it at 3. Only finishing the last task completes the level, so that
        // replay does not. A level with a single task keeps its count at 0.
        data.ActiveLevelCompleted(out var modeCompleted);

        Assert.Equal((expectedCompletedTasks, levelCompleted, expectedModeCompleted, expectedModeCompleted),
            (played.CompletedTasks, played.IsCompleted, modeCompleted, career.IsCompleted));
        var unlocked = career.Levels.Select(l => l.IsUnlocked).ToArray();
        // Level 1 is open in a new career and the played level was put in unlocked, so the level
        // after it is the only one the finish may open.
        var expectedUnlocked = Enumerable.Range(1, 10).Select(n => n == 1 || n == level || (nextUnlocked && n == level + 1));
        Assert.Equal(expectedUnlocked, unlocked);

        // Task 2 of 3 leads to task 3 of the same level. The last task leads to the next level and
        // sets the played one back to task 1; after level 10 the selection returns to level 1.
        data.SelectNextLevel();

        Assert.Equal(nextLevel, career.SelectedLevel);
        Assert.Equal(taskAfter, played.SelectedTask);
    }

    [Fact]
    public void Completing_an_earlier_level_again_keeps_its_successor_unlocked()
    {
        var data = new GameData();
        data.ActiveLevelCompleted(out _);
        data.SelectNextLevel();
        // Level 2 is unfinished here, and the unlocks checked below show that selecting alone does
        // not open level 3.
        data.SelectNextLevel();
        data.m_Modes[0].SelectedLevel = 1;

        data.ActiveLevelCompleted(out var modeCompleted);

        Assert.False(modeCompleted);
        Assert.Equal([true, true, false], data.m_Modes[0].Levels.Take(3).Select(l => l.IsUnlocked));
        Assert.True(data.m_Modes[0].Levels[0].IsCompleted);
    }

    /// <summary>
    /// With one task the id is the level less one, so 7 gives 6. With several it is the selected
    /// task less one: task 2 of level 4 gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0)]
    [InlineData(7, 1, 1, 6)]
    [InlineData(4, 3, 2, 1)]
    [InlineData(9, 5, 5, 4)]
    public void LevelID_names_the_layout_of_the_selected_task_or_level(int level, int maxTasks, int selectedTask, int expected)
    {
        var data = CareerAt(level, new LevelsData(unlocked: true, maxTasks) { SelectedTask = selectedTask });

        Assert.Equal(expected, data.LevelID);
    }

    [Theory]
    [InlineData(3, "Lvl 3")]
    [InlineData(10, "Lvl 10")]
    public void The_analytics_level_name_is_the_level_number_without_filling(int level, string expected)
    {
        var world = new CoreWorld();
        GameData.Instance(world.Engine).m_Modes[0].SelectedLevel = level;

        Assert.Equal(expected, GameConstants.levelID(world.Engine));
    }

    [Theory]
    [InlineData(GameModes.Career, true)]
    [InlineData(GameModes.Free, false)]
    [InlineData(GameModes.Battle, false)]
    public void Only_the_career_keeps_levels(GameModes mode, bool hasLevels)
    {
        var data = new GameData { SelectedMode = mode };

        Assert.Equal(hasLevels, data.ActiveMode is not null);
        // In modes without levels both sides are null, so this also shows that GetMode finds
        // nothing for them.
        Assert.Same(data.ActiveMode, data.GetMode(mode));
    }

    private static GameData CareerAt(int level, LevelsData played)
    {
        var data = new GameData();
        var career = data.m_Modes[0];
        // Levels count from 1 but are stored from 0: level 4 sits at index 3.
        career.Levels[level - 1] = played;
        career.SelectedLevel = level;
        return data;
    }
}
