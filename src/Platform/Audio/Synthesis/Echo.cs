namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// A feedback delay: the sound comes back after <see cref="DelaySeconds"/>, each repeat
/// <see cref="Feedback"/> times quieter, mixed in at <see cref="Mix"/>.
/// </summary>
public sealed class Echo
{
    private float[] line = [];
    private int cursor;

    /// <summary>An echo of <paramref name="delaySeconds"/> with <paramref name="feedback"/> (0..0.95) and wet level <paramref name="mix"/>.</summary>
    public Echo(float delaySeconds, float feedback, float mix)
    {
        DelaySeconds = Math.Max(1e-3f, delaySeconds);
        Feedback = Math.Clamp(feedback, 0f, 0.95f);
        Mix = Math.Clamp(mix, 0f, 1f);
    }

    /// <summary>Seconds until the first repeat.</summary>
    public float DelaySeconds { get; }

    /// <summary>Level of each repeat relative to the one before.</summary>
    public float Feedback { get; }

    /// <summary>Level of the repeats added to the dry sound.</summary>
    public float Mix { get; }

    /// <summary>Empties the delay line and sizes it for <paramref name="sampleRate"/>.</summary>
    public void Reset(int sampleRate)
    {
        int length = Math.Max(1, (int)MathF.Round(DelaySeconds * sampleRate));
        if (line.Length != length) line = new float[length];
        else Array.Clear(line);
        cursor = 0;
    }

    /// <summary>One sample through the echo (after <see cref="Reset"/>).</summary>
    public float Process(float input)
    {
        float delayed = line[cursor];
        line[cursor] = input + Feedback * delayed;
        if (++cursor == line.Length) cursor = 0;
        return input + Mix * delayed;
    }

    /// <summary>Runs <paramref name="buffer"/> through a fresh echo, in place.</summary>
    public void Apply(Span<float> buffer, int sampleRate)
    {
        Reset(sampleRate);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = Process(buffer[i]);
    }
}
