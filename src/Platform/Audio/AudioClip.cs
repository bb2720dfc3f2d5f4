namespace StuntDrive.Platform.Audio;

/// <summary>
/// A sound held in memory: interleaved signed 16-bit samples (32767 is full scale), mono or stereo, at a
/// sample rate. Sixteen bits are what a sound card plays and take half the memory of floating-point
/// samples, which counts for the music loops of half a minute each. Clips are immutable once made, so one
/// clip can play on many sources at the same time. A clip may be made with its samples still to come
/// (<see cref="Later"/>): its length is known at once, and the first read of its samples makes them, or
/// waits while another thread does.
/// </summary>
public sealed class AudioClip
{
    private const float FullScale = 32767f;

    private readonly Lazy<short[]> samples;

    private AudioClip(string name, short[] samples, int channels, int sampleRate)
        : this(name, samples.Length / Math.Max(1, channels), channels, sampleRate, new Lazy<short[]>(samples))
    {
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
    }

    private AudioClip(string name, int frames, int channels, int sampleRate, Lazy<short[]> samples)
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

    /// <summary>The interleaved 16-bit samples, −32767..32767 (made first if they were still to come).</summary>
    public ReadOnlySpan<short> Pcm => samples.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsRendered => samples.IsValueCreated;

    /// <summary>A clip from float samples in −1..1 (interleaved when stereo); louder samples are clipped, ones that are not numbers are silence.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate) =>
        new(name, ToPcm16(samples), channels, sampleRate);

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose float samples <paramref name="render"/> makes on
    /// their first read (once, whichever thread reads first); it must give exactly frames × channels samples.
    /// </summary>
    public static AudioClip Later(string name, int frames, int channels, int sampleRate, Func<float[]> render) =>
        new(name, frames, channels, sampleRate, new Lazy<short[]>(() =>
        {
            var made = render();
            if (made.Length != frames * channels) throw new InvalidOperationException($"The clip '{name}' was to have {frames * channels} samples and was made with {made.Length}.");
            return ToPcm16(made);
        }));

    /// <summary>A clip from signed 16-bit PCM (interleaved when stereo); 32767 is full scale, as <see cref="WavWriter"/> writes it.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int channels, int sampleRate)
    {
        var data = pcm.ToArray();
        // −32768 has no positive twin: full scale is 32767 both ways.
        for (int i = 0; i < data.Length; i++) data[i] = Math.Max(data[i], (short)-32767);
        return new(name, data, channels, sampleRate);
    }

    /// <summary>The sample of <paramref name="channel"/> at <paramref name="frame"/>, in −1..1.</summary>
    public float GetSample(int frame, int channel = 0) => ToFloat(samples.Value[frame * Channels + channel]);

    /// <summary>A 16-bit sample as a value in −1..1.</summary>
    public static float ToFloat(short sample) => sample / FullScale;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)MathF.Round(s * FullScale);
        }
        return pcm;
    }
}
