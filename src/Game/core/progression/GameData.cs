namespace StuntDrive.Core;

/// <summary>
/// The player's main saved record: coins, sky themes, the selected mode and per mode its levels. Only
/// the career keeps levels, so the level operations below are career-only: with another mode selected
/// there is no <see cref="ActiveMode"/> and they must not be used. Callers save after changing it.
/// </summary>
public sealed class GameData : DataBase<GameData>
{
    /// <summary>The career levels the game has a course for.</summary>
    public const int CareerLevelCount = 10;

    private const int SkyThemeCount = 3;

    /// <summary>The coin balance.</summary>
    public int Coins;

    /// <summary>Index of the sky theme of career levels (0 to 2).</summary>
    public int SelectedSkyBox;

    /// <summary>Which of the three sky themes are unlocked.</summary>
    public bool[] SkyUnlocked = [true, false, false];

    /// <summary>The mode chosen in the main menu.</summary>
    public GameModes SelectedMode = GameModes.Career;

    /// <summary>Per-mode progression; only the career has an entry on a new game.</summary>
    public ModesData[] m_Modes = [new ModesData(GameModes.Career, unlocked: true, NewCareerLevels())];

    /// <summary>The progression of the selected mode, or null when it keeps none.</summary>
    public ModesData? ActiveMode => GetMode(SelectedMode);

    /// <summary>The selected level of the selected mode.</summary>
    public LevelsData ActiveLevel
    {
        get
        {
            var mode = RequireActiveMode();
            return mode.Levels[mode.SelectedLevel - 1];
        }
    }

    /// <summary>
    /// Which layout the career builds, 0-based: the selected task of a level split into tasks,
    /// otherwise the selected level.
    /// </summary>
    public int LevelID => ActiveLevel.ContainsTask ? ActiveLevel.SelectedTask - 1 : RequireActiveMode().SelectedLevel - 1;

    /// <summary>The first progression entry of <paramref name="mode"/>, or null.</summary>
    public ModesData? GetMode(GameModes mode) => Array.Find(m_Modes, m => m.ModeType == mode);

    /// <summary>
    /// Records that the active level (or its selected task) was finished: raises the completed task,
    /// completes the level once its last task is done and unlocks the level after it. Finishing the last
    /// level completes the mode and sets <paramref name="modeCompleted"/>.
    /// </summary>
    public void ActiveLevelCompleted(out bool modeCompleted)
    {
        modeCompleted = false;
        var mode = RequireActiveMode();
        var level = ActiveLevel;
        if (level.ContainsTask)
        {
            if (level.IncreaseCompletedTask) level.CompletedTasks = level.SelectedTask;
            if (level.MoreTasksAvailable) return;
        }
        level.IsCompleted = true;
        if (mode.MoreLevelsAvailable)
        {
            mode.Levels[mode.SelectedLevel].IsUnlocked = true;
        }
        else
        {
            modeCompleted = true;
            mode.IsCompleted = true;
        }
    }

    /// <summary>
    /// Selects the next task of the active level, or else the next level (after the last one, level 1).
    /// Does not check that the newly selected level is unlocked.
    /// </summary>
    public void SelectNextLevel()
    {
        var mode = RequireActiveMode();
        var level = ActiveLevel;
        if (level.ContainsTask)
        {
            if (level.MoreTasksAvailable)
            {
                level.SelectedTask++;
                return;
            }
            level.SelectedTask = 1;
        }
        mode.SelectedLevel = mode.MoreLevelsAvailable ? mode.SelectedLevel + 1 : 1;
    }

    /// <inheritdoc />
    internal override string? FindUnusableValue()
    {
        if (SkyUnlocked is null || SkyUnlocked.Length != SkyThemeCount) return $"SkyUnlocked must list {SkyThemeCount} sky themes";
        if (SelectedSkyBox is < 0 or >= SkyThemeCount) return $"SelectedSkyBox {SelectedSkyBox} is not a sky theme (0 to {SkyThemeCount - 1})";
        if (!Enum.IsDefined(SelectedMode)) return $"SelectedMode {(int)SelectedMode} is not a mode";
        if (m_Modes is null || m_Modes.Length == 0) return "m_Modes is empty";
        for (int i = 0; i < m_Modes.Length; i++)
        {
            if (m_Modes[i] is not { } mode) return $"m_Modes[{i}] is null";
            if (!Enum.IsDefined(mode.ModeType)) return $"m_Modes[{i}].ModeType {(int)mode.ModeType} is not a mode";
            if (mode.ModeType == GameModes.Career && mode.MaxLevels < 1) return $"m_Modes[{i}].MaxLevels {mode.MaxLevels}: the career needs a level";
            // Level and task numbers pick the course to build, so the career can count no more than it has courses.
            if (mode.FindUnusableValue(mode.ModeType == GameModes.Career ? CareerLevelCount : int.MaxValue) is { } fault) return $"m_Modes[{i}].{fault}";
        }
        return GetMode(GameModes.Career) is null ? "m_Modes holds no career entry" : null;
    }

    private ModesData RequireActiveMode() =>
        ActiveMode ?? throw new InvalidOperationException($"The {SelectedMode} mode keeps no levels.");

    private static LevelsData[] NewCareerLevels()
    {
        var levels = new LevelsData[CareerLevelCount];
        for (var i = 0; i < levels.Length; i++) levels[i] = new LevelsData(unlocked: i == 0, maxTasks: 1);
        return levels;
    }
}
