namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// The loudness shape of a note (ADSR): it rises to full over <paramref name="Attack"/>, falls to
/// <paramref name="Sustain"/> over <paramref name="Decay"/>, holds there while the note is held (the
/// gate), then fades to silence over <paramref name="Release"/>. All segments are straight lines.
/// </summary>
/// <param name="Attack">Seconds from silence to full level.</param>
/// <param name="Decay">Seconds from full level down to the sustain level.</param>
/// <param name="Sustain">Level held while the note is held, 0..1.</param>
/// <param name="Release">Seconds from the level at release down to silence.</param>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A plucked string or a blip: instant, short decay, no sustain.</summary>
    public static Envelope Pluck => new(0.004f, 0.25f, 0f, 0.05f);

    /// <summary>An organ: on at once, full while held.</summary>
    public static Envelope Organ => new(0.01f, 0.05f, 0.85f, 0.08f);

    /// <summary>A pad: slow swell and a long fade.</summary>
    public static Envelope Pad => new(0.25f, 0.3f, 0.7f, 0.6f);

    /// <summary>A hit: instant and quickly gone.</summary>
    public static Envelope Percussive => new(0.001f, 0.15f, 0f, 0.02f);

    /// <summary>Seconds a note held for <paramref name="gateSeconds"/> sounds, its release included.</summary>
    public float Length(float gateSeconds) => Math.Max(0f, gateSeconds) + Math.Max(0f, Release);

    /// <summary>The level <paramref name="seconds"/> into a note that is held for <paramref name="gateSeconds"/>.</summary>
    public float LevelAt(float seconds, float gateSeconds)
    {
        if (seconds < 0f) return 0f;
        gateSeconds = Math.Max(0f, gateSeconds);
        if (seconds < gateSeconds) return HeldLevel(seconds);
        float release = Math.Max(0f, Release);
        float after = seconds - gateSeconds;
        if (after >= release) return 0f;
        return HeldLevel(gateSeconds) * (1f - after / release);
    }

    /// <summary>Multiplies <paramref name="buffer"/> (starting at the note's start) by the envelope; samples past the release become 0.</summary>
    public void Apply(Span<float> buffer, int sampleRate, float gateSeconds)
    {
        // Segment by segment, so no sample asks which segment it is in.
        gateSeconds = Math.Max(0f, gateSeconds);
        float step = 1f / sampleRate;
        float attack = Math.Max(0f, Attack), decay = Math.Max(0f, Decay), release = Math.Max(0f, Release);
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        int n = buffer.Length;
        int gateEnd = FirstIndexAt(gateSeconds, sampleRate, n);
        int attackEnd = Math.Min(gateEnd, FirstIndexAt(attack, sampleRate, n));
        int decayEnd = Math.Min(gateEnd, FirstIndexAt(attack + decay, sampleRate, n));
        int releaseEnd = FirstIndexAt(gateSeconds + release, sampleRate, n);
        float releaseLevel = HeldLevel(gateSeconds);
        int i = 0;
        for (; i < attackEnd; i++) buffer[i] *= i * step / attack;
        for (; i < decayEnd; i++) buffer[i] *= 1f - (1f - sustain) * ((i * step - attack) / decay);
        for (; i < gateEnd; i++) buffer[i] *= sustain;
        for (; i < releaseEnd; i++) buffer[i] *= releaseLevel * (1f - (i * step - gateSeconds) / release);
        buffer[i..].Clear();
    }

    private static int FirstIndexAt(float seconds, int sampleRate, int count) =>
        (int)Math.Clamp(Math.Ceiling(seconds * (double)sampleRate), 0, count);

    private float HeldLevel(float seconds)
    {
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (seconds < Attack) return seconds / Attack;
        float intoDecay = seconds - Math.Max(0f, Attack);
        if (intoDecay < Decay) return 1f - (1f - sustain) * (intoDecay / Decay);
        return sustain;
    }
}
