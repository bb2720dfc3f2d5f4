using System.Text.Json.Serialization;

namespace StuntDrive.Core;

/// <summary>
/// One level of a mode inside <see cref="GameData"/>: unlock, completion and the task to play next.
/// A level with more than one task is played task by task before it counts as completed.
/// </summary>
public sealed class LevelsData
{
    /// <summary>The level can be played.</summary>
    public bool IsUnlocked;

    /// <summary>The level has been finished at least once.</summary>
    public bool IsCompleted;

    /// <summary>The task to play next, 1-based.</summary>
    public int SelectedTask = 1;

    /// <summary>The highest task number finished.</summary>
    public int CompletedTasks;

    /// <summary>Number of tasks; 1 means the level has no sub-tasks.</summary>
    public int MaxTasks = 1;

    /// <summary>A level that is <paramref name="unlocked"/> or not, with <paramref name="maxTasks"/> tasks.</summary>
    public LevelsData(bool unlocked, int maxTasks)
    {
        IsUnlocked = unlocked;
        MaxTasks = maxTasks;
    }

    // Saved levels are read into a locked single-task level, then their stored keys are applied.
    // Internal, not private, so the records' generated JSON code can call it.
    [JsonConstructor]
    internal LevelsData()
    {
    }

    /// <summary>True when the level is split into sub-tasks.</summary>
    public bool ContainsTask => MaxTasks > 1;

    /// <summary>True while a task after the selected one exists.</summary>
    public bool MoreTasksAvailable => SelectedTask < MaxTasks;

    /// <summary>True when finishing the selected task would raise <see cref="CompletedTasks"/>.</summary>
    public bool IncreaseCompletedTask => CompletedTasks < SelectedTask;
}
