namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>How a <see cref="PitchSweep"/> moves between its two frequencies.</summary>
public enum SweepCurve
{
    /// <summary>Equal steps in hertz.</summary>
    Linear,

    /// <summary>Equal steps in musical pitch (what the ear hears as even): kicks, lasers, risers.</summary>
    Exponential,
}

/// <summary>A frequency that glides from <paramref name="StartHz"/> to <paramref name="EndHz"/> over a sound.</summary>
/// <param name="StartHz">Frequency at the start.</param>
/// <param name="EndHz">Frequency at the end.</param>
/// <param name="Curve">The shape of the glide.</param>
public readonly record struct PitchSweep(float StartHz, float EndHz, SweepCurve Curve = SweepCurve.Exponential)
{
    /// <summary>A steady frequency.</summary>
    public static PitchSweep Constant(float hz) => new(hz, hz, SweepCurve.Linear);

    /// <summary>The frequency at <paramref name="progress"/> (0 at the start, 1 at the end).</summary>
    public float FrequencyAt(float progress)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        if (Curve == SweepCurve.Linear || StartHz <= 0f || EndHz <= 0f) return StartHz + (EndHz - StartHz) * progress;
        return StartHz * MathF.Pow(EndHz / StartHz, progress);
    }
}
