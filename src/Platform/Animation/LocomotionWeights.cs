namespace StuntDrive.Platform.Animation;

/// <summary>How much of the idle, walk and run cycles make up a pose; the three add up to 1.</summary>
/// <param name="Idle">Share of standing still.</param>
/// <param name="Walk">Share of the walk cycle.</param>
/// <param name="Run">Share of the run cycle.</param>
public readonly record struct LocomotionWeights(float Idle, float Walk, float Run)
{
    /// <summary>
    /// The blend for a locomotion value: idle at 0, walk at <paramref name="walkAt"/>, run from
    /// <paramref name="runAt"/> on, straight lines between (negative values count as their size).
    /// </summary>
    public static LocomotionWeights For(float value, float walkAt, float runAt)
    {
        value = float.IsFinite(value) ? Math.Abs(value) : 0f;
        if (value <= 0f) return new(1f, 0f, 0f);
        if (value < walkAt)
        {
            float w = value / walkAt;
            return new(1f - w, w, 0f);
        }
        if (value < runAt)
        {
            float r = (value - walkAt) / (runAt - walkAt);
            return new(0f, 1f - r, r);
        }
        return new(0f, 0f, 1f);
    }
}
