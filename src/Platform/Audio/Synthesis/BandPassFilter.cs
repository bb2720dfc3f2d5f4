namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// A resonant band-pass filter (a two-pole biquad, unity gain at the centre): keeps a band around
/// the centre frequency; a high <c>q</c> narrows it into a ringing, whistling tone.
/// </summary>
public struct BandPassFilter
{
    private readonly float b0, b2, a1, a2;
    private float x1, x2, y1, y2;

    /// <summary>A filter centred on <paramref name="centreHz"/> with resonance <paramref name="q"/> (0.7 is broad, 10 rings).</summary>
    public BandPassFilter(float centreHz, float q, int sampleRate)
    {
        float w0 = 2f * MathF.PI * Math.Clamp(centreHz, 1f, sampleRate * 0.49f) / sampleRate;
        float alpha = MathF.Sin(w0) / (2f * Math.Max(0.05f, q));
        float a0 = 1f + alpha;
        b0 = alpha / a0;
        b2 = -alpha / a0;
        a1 = -2f * MathF.Cos(w0) / a0;
        a2 = (1f - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        float output = b0 * input + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = input;
        y2 = y1;
        y1 = output;
        return output;
    }

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
