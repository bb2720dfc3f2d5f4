namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>A gentle low-pass filter (6 dB per octave above the cutoff): dulls, warms, takes the fizz off noise.</summary>
public struct OnePoleLowPass
{
    private readonly float coefficient;
    private float state;

    /// <summary>A filter with its cutoff at <paramref name="cutoffHz"/>.</summary>
    public OnePoleLowPass(float cutoffHz, int sampleRate) =>
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(0f, cutoffHz) / sampleRate);

    /// <summary>Filters one sample.</summary>
    public float Process(float input) => state += coefficient * (input - state);

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
