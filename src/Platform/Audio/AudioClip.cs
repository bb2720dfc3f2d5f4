namespace StuntDrive.Platform.Audio;

/// <summary>
/// A sound held in memory: interleaved float samples in −1..1, mono or stereo, at a sample rate.
/// Clips are immutable once made, so one clip can play on many sources at the same time. A clip may
/// be made with its samples still to come (<see cref="Later"/>): its length is known at once, and the
/// first read of its samples makes them, or waits while another thread does.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
        : this(name, samples.Length / Math.Max(1, channels), channels, sampleRate, new Lazy<float[]>(samples))
    {
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
    }

    private AudioClip(string name, int frames, int channels, int sampleRate, Lazy<float[]> samples)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), "A clip is mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate is positive.");
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), "A clip cannot have fewer than no frames.");
        Name = name;
        this.samples = samples;
        Frames = frames;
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
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Frames / SampleRate;

    /// <summary>The interleaved samples (made first if they were still to come).</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => samples.IsValueCreated;

    /// <summary>A clip that copies float samples (interleaved when stereo).</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        new(name, samples.ToArray(), channels, sampleRate);

    /// <summary>A clip that takes ownership of <paramref name="samples"/> without copying (the caller must not change it afterwards).</summary>
    public static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples, channels, sampleRate);

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="render"/> makes on their
    /// first read (once, whichever thread reads first); it must give exactly frames × channels samples.
    /// </summary>
    public static AudioClip Later(string name, int frames, int channels, int sampleRate, Func<float[]> render) =>
        new(name, frames, channels, sampleRate, new Lazy<float[]>(() =>
        {
            var made = render();
            if (made.Length != frames * channels) throw new InvalidOperationException($"The clip '{name}' was to have {frames * channels} samples and was made with {made.Length}.");
            return made;
        }));

    /// <summary>A clip from signed 16-bit PCM (interleaved when stereo); 32767 is full scale, as <see cref="WavWriter"/> writes it.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int channels, int sampleRate)
    {
        var data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) data[i] = Math.Max(-1f, pcm[i] / 32767f);
        return new(name, data, channels, sampleRate);
    }

    /// <summary>The sample of <paramref name="channel"/> at <paramref name="frame"/>.</summary>
    public float GetSample(int frame, int channel = 0) => samples.Value[frame * Channels + channel];

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
