namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>Sums, gains, pans and levels sample buffers.</summary>
public static class Mixer
{
    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="target"/> from its start.</summary>
    public static void Add(Span<float> target, ReadOnlySpan<float> source, float gain = 1f)
    {
        int n = Math.Min(target.Length, source.Length);
        for (int i = 0; i < n; i++) target[i] += source[i] * gain;
    }

    /// <summary>
    /// Adds a mono <paramref name="source"/> into interleaved stereo <paramref name="stereo"/> at
    /// <paramref name="frameOffset"/>, panned from −1 (left) to 1 (right) at equal loudness. With
    /// <paramref name="wrap"/> what runs past the end goes on at the start (a seamless loop).
    /// </summary>
    public static void AddPanned(Span<float> stereo, ReadOnlySpan<float> source, float gain, float pan, int frameOffset = 0, bool wrap = false)
    {
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float left = MathF.Cos(angle) * MathF.Sqrt(2f) * gain;
        float right = MathF.Sin(angle) * MathF.Sqrt(2f) * gain;
        for (int i = 0; i < source.Length; i++)
        {
            int frame = frameOffset + i;
            if (frame >= frames)
            {
                if (!wrap) break;
                frame %= frames;
            }
            stereo[2 * frame] += source[i] * left;
            stereo[2 * frame + 1] += source[i] * right;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> buffer, float gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> buffer)
    {
        float peak = 0f;
        foreach (var s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> buffer, float peak = 0.9f)
    {
        float current = Peak(buffer);
        if (current > 0f) Scale(buffer, peak / current);
    }
}
