using StuntDrive.Core;

namespace StuntDrive.Career.Runs;

/// <summary>
/// The player's best run of each career level: its time, the splits at its checkpoints and the best medal
/// ever earned there. Kept apart from the progress records so their saved text never changes.
/// </summary>
public sealed class CareerRuns : DataBase<CareerRuns>
{
    /// <summary>One entry per level that has been finished at least once, in the order they were first finished.</summary>
    public List<LevelRun> Levels = new();

    /// <inheritdoc />
    internal override string? FindUnusableValue()
    {
        if (Levels is null) return "Levels is missing";
        foreach (var run in Levels)
        {
            if (run is null) return "Levels holds an empty entry";
            if (!float.IsFinite(run.BestTime) || run.BestTime < 0f) return $"level {run.Level} has the best time {run.BestTime}";
            if (!Enum.IsDefined(run.BestMedal)) return $"level {run.Level} has the medal {(int)run.BestMedal}";
            if (run.Splits is null) return $"level {run.Level} has no splits";
        }
        return null;
    }

    /// <summary>The best run of level <paramref name="level"/> (1-based), or null before its first finish.</summary>
    public LevelRun? Of(int level) => Levels.Find(run => run.Level == level);

    /// <summary>
    /// Counts a finished run: a faster time than the best (or the first finish) replaces the best time and
    /// splits, and the best medal only ever improves. True when the run is the new best.
    /// </summary>
    public bool Record(int level, float seconds, Medal medal, IReadOnlyDictionary<string, float> splits)
    {
        var best = Of(level);
        if (best == null)
        {
            best = new LevelRun { Level = level };
            Levels.Add(best);
        }
        if (medal > best.BestMedal) best.BestMedal = medal;
        if (best.BestTime > 0f && seconds >= best.BestTime) return false;
        best.BestTime = seconds;
        best.Splits = new Dictionary<string, float>(splits);
        return true;
    }
}

/// <summary>The best run of one level.</summary>
public sealed class LevelRun
{
    /// <summary>The level number, 1-based.</summary>
    public int Level;

    /// <summary>The best time in seconds.</summary>
    public float BestTime;

    /// <summary>The best medal earned on the level, by any run.</summary>
    public Medal BestMedal;

    /// <summary>Seconds into the best run at which each checkpoint (by name) was passed.</summary>
    public Dictionary<string, float> Splits = new();
}
