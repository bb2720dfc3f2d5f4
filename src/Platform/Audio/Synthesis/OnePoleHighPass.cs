namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// A gentle high-pass filter (6 dB per octave below the cutoff): thins a sound, makes hats hiss.
/// Its coefficients come from the bilinear transform, so high tones pass at full level right up to
/// the top of the band.
/// </summary>
public struct OnePoleHighPass
{
    private readonly float gain, feedback;
    private float lastInput, lastOutput;

    /// <summary>A filter with its cutoff at <paramref name="cutoffHz"/>.</summary>
    public OnePoleHighPass(float cutoffHz, int sampleRate)
    {
        float k = MathF.Tan(MathF.PI * Math.Clamp(cutoffHz, 0f, sampleRate * 0.49f) / sampleRate);
        gain = 1f / (1f + k);
        feedback = (1f - k) / (1f + k);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float input)
    {
        lastOutput = gain * (input - lastInput) + feedback * lastOutput;
        lastInput = input;
        return lastOutput;
    }

    /// <summary>Filters <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
