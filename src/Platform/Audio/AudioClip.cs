namespace StuntDrive.Platform.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in −1..1, mono or stereo, at a sample rate.
/// Clips are immutable once made, so one clip can play on many sources at the same time.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate is positive.");
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>Name the clip is known by (shown in logs and the sound table).</summary>
    public string Name { get; }

    /// <summary>1 for mono, 2 for stereo (left, right interleaved).</summary>
    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>The interleaved samples.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>A clip that copies float samples (interleaved when stereo).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        new(name, samples.ToArray(), channels, sampleRate);

    /// <summary>A clip that takes ownership of <paramref name="samples"/> without copying (the caller must not change it afterwards).</summary>
    public static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples, channels, sampleRate);

    /// <summary>A clip from signed 16-bit PCM (interleaved when stereo); 32767 is full scale, as <see cref="WavWriter"/> writes it.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int channels, int sampleRate)
    {
        var data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) data[i] = Math.Max(-1f, pcm[i] / 32767f);
        return new(name, data, channels, sampleRate);
    }

    /// <summary>The sample of <paramref name="channel"/> at <paramref name="frame"/>.</summary>
    public float GetSample(int frame, int channel = 0) => samples[frame * Channels + channel];

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
