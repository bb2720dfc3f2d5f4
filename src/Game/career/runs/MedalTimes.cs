namespace StuntDrive.Career.Runs;

/// <summary>
/// The three times of a level, in seconds from taking the car to crossing the finish line. A run exactly on
/// a time earns that medal.
/// </summary>
/// <param name="Gold">The fastest, a little slower than a clean, quick run.</param>
/// <param name="Silver">Between the two.</param>
/// <param name="Bronze">The most generous.</param>
public readonly record struct MedalTimes(float Gold, float Silver, float Bronze)
{
    /// <summary>No medal times: every run earns <see cref="Medal.None"/>.</summary>
    public static MedalTimes NoMedals { get; } = new(0f, 0f, 0f);

    /// <summary>True when the level has medal times at all.</summary>
    public bool Any => Bronze > 0f;

    /// <summary>The medal a run of <paramref name="seconds"/> earns.</summary>
    public Medal Earned(double seconds)
    {
        if (!Any) return Medal.None;
        if (seconds <= Gold) return Medal.Gold;
        if (seconds <= Silver) return Medal.Silver;
        return seconds <= Bronze ? Medal.Bronze : Medal.None;
    }

    /// <summary>The time of <paramref name="medal"/> (0 for none).</summary>
    public float TimeOf(Medal medal) => medal switch
    {
        Medal.Gold => Gold,
        Medal.Silver => Silver,
        Medal.Bronze => Bronze,
        _ => 0f,
    };

    /// <summary>
    /// The next better medal than the one a run of <paramref name="seconds"/> earned and how many seconds
    /// faster it had to be; false when it earned gold (or the level has no medals).
    /// </summary>
    public bool GapToNext(double seconds, out Medal next, out double gap)
    {
        var earned = Earned(seconds);
        next = earned + 1;
        gap = 0d;
        if (!Any || earned == Medal.Gold) return false;
        gap = seconds - TimeOf(next);
        return true;
    }
}
