using System.Text.Json.Serialization;

namespace StuntDrive.Core;

/// <summary>The progression of one mode inside <see cref="GameData"/>: its levels and the one to play next.</summary>
public sealed class ModesData
{
    /// <summary>The mode this entry belongs to.</summary>
    public GameModes ModeType;

    /// <summary>The mode is available.</summary>
    public bool IsUnlocked;

    /// <summary>The last level of the mode has been completed.</summary>
    public bool IsCompleted;

    /// <summary>The level to play next, 1-based.</summary>
    public int SelectedLevel = 1;

    /// <summary>Number of levels (the length of <see cref="Levels"/>).</summary>
    public int MaxLevels;

    /// <summary>The levels; index 0 is level 1.</summary>
    public LevelsData[] Levels = [];

    /// <summary>The entry of <paramref name="mode"/>, <paramref name="unlocked"/> or not, holding <paramref name="levels"/>.</summary>
    public ModesData(GameModes mode, bool unlocked, LevelsData[] levels)
    {
        ModeType = mode;
        IsUnlocked = unlocked;
        Levels = levels;
        MaxLevels = levels.Length;
    }

    // Saved modes are read into an empty locked entry, then their stored keys are applied.
    // Internal, not private, so the records' generated JSON code can call it.
    [JsonConstructor]
    internal ModesData()
    {
    }

    /// <summary>True while a level after the selected one exists.</summary>
    public bool MoreLevelsAvailable => SelectedLevel < MaxLevels;

    /// <summary>
    /// What in a stored entry cannot be played with (a level count above <paramref name="levelLimit"/> or
    /// beyond its level list, a selection outside its levels or tasks), or null when it is usable.
    /// </summary>
    internal string? FindUnusableValue(int levelLimit)
    {
        if (Levels is null) return "Levels is missing";
        if (MaxLevels < 0 || MaxLevels > levelLimit) return $"MaxLevels {MaxLevels} is outside 0 to {levelLimit}";
        if (Levels.Length < MaxLevels) return $"Levels lists {Levels.Length} levels, fewer than MaxLevels {MaxLevels}";
        if (MaxLevels > 0 && (SelectedLevel < 1 || SelectedLevel > MaxLevels)) return $"SelectedLevel {SelectedLevel} is outside 1 to {MaxLevels}";
        for (int i = 0; i < MaxLevels; i++)
        {
            if (Levels[i] is not { } level) return $"Levels[{i}] is null";
            if (level.MaxTasks < 1 || level.MaxTasks > levelLimit) return $"Levels[{i}].MaxTasks {level.MaxTasks} is outside 1 to {levelLimit}";
            if (level.SelectedTask < 1 || level.SelectedTask > level.MaxTasks) return $"Levels[{i}].SelectedTask {level.SelectedTask} is outside 1 to {level.MaxTasks}";
        }
        return null;
    }
}
