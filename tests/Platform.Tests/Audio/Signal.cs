/*
 * Measures loudness and pitch of rendered samples and makes sine waves.
 */
namespace StuntDrive.Platform.Tests.Audio;

/// <summary>Measurements on rendered samples.</summary>
internal static class Signal
{
    /// <summary>
    /// Counts steps from below zero to zero or above, roughly one per cycle, so a second of 440 Hz
    /// gives about 440.
    /// </summary>
    public static int RisingZeroCrossings(ReadOnlySpan<float> samples)
    {
        int count = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) count++;
        return count;
    }

    /// <summary>
    /// Empty input gives 0 rather than a division by zero.
    /// </summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return samples.Length == 0 ? 0f : (float)Math.Sqrt(sum / samples.Length);
    }

    public static float[] Sine(float hz, int sampleRate, float seconds)
    {
        var data = new float[(int)(sampleRate * seconds)];
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Sin(2f * MathF.PI * hz * i / sampleRate);
        return data;
    }
}
