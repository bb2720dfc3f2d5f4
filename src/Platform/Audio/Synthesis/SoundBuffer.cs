namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// A mono sound being built: tones, noise and other buffers are laid in at given times, then the
/// whole is filtered, echoed, levelled and turned into an <see cref="AudioClip"/>. Each step returns
/// the buffer, so a sound effect reads as one recipe:
/// <code>
/// new SoundBuffer(0.3f).Tone(Waveform.Square, Note.Frequency("B5"), Envelope.Pluck, 0f, 0.08f)
///                      .Tone(Waveform.Square, Note.Frequency("E6"), Envelope.Pluck, 0.08f, 0.2f)
///                      .Normalize().ToClip("Coin");
/// </code>
/// </summary>
public sealed class SoundBuffer
{
    private readonly float[] samples;

    /// <summary>Silence of <paramref name="seconds"/> at <paramref name="sampleRate"/>.</summary>
    public SoundBuffer(float seconds, int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate is positive.");
        SampleRate = sampleRate;
        samples = new float[FramesFor(seconds, sampleRate)];
    }

    /// <summary>How many samples a buffer of <paramref name="seconds"/> at <paramref name="sampleRate"/> holds.</summary>
    public static int FramesFor(float seconds, int sampleRate) => Math.Max(0, (int)MathF.Round(seconds * sampleRate));

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples so far.</summary>
    public Span<float> Samples => samples;

    /// <summary>Length in seconds.</summary>
    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>Adds a steady tone at <paramref name="hz"/>, starting at <paramref name="start"/> seconds and held for <paramref name="gate"/>.</summary>
    public SoundBuffer Tone(Waveform waveform, float hz, Envelope envelope, float start, float gate, float gain = 1f, uint seed = 1) =>
        Tone(waveform, PitchSweep.Constant(hz), envelope, start, gate, gain, seed);

    /// <summary>Adds a tone gliding along <paramref name="pitch"/> over the note's whole sounding length (gate and release).</summary>
    public SoundBuffer Tone(Waveform waveform, PitchSweep pitch, Envelope envelope, float start, float gate, float gain = 1f, uint seed = 1)
    {
        var osc = new Oscillator(waveform, seed);
        int first = (int)MathF.Round(start * SampleRate);
        int length = (int)MathF.Ceiling(envelope.Length(gate) * SampleRate);
        float last = Math.Max(1, length - 1);
        for (int i = 0; i < length; i++)
        {
            int at = first + i;
            if (at >= samples.Length) break;
            float value = osc.Next(pitch.FrequencyAt(i / last), SampleRate);
            if (at >= 0) samples[at] += gain * envelope.LevelAt(i / (float)SampleRate, gate) * value;
        }
        return this;
    }

    /// <summary>Adds seeded white noise shaped by <paramref name="envelope"/>.</summary>
    public SoundBuffer Noise(Envelope envelope, float start, float gate, float gain = 1f, uint seed = 1) =>
        Tone(Waveform.Noise, 0f, envelope, start, gate, gain, seed);

    /// <summary>Adds <paramref name="other"/> (at the same sample rate) at <paramref name="start"/> seconds.</summary>
    public SoundBuffer Mix(SoundBuffer other, float start = 0f, float gain = 1f)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("Only buffers of the same sample rate mix.", nameof(other));
        int first = (int)MathF.Round(start * SampleRate);
        if (first >= samples.Length) return this;
        var source = other.samples.AsSpan(Math.Max(0, -first));
        Mixer.Add(samples.AsSpan(Math.Max(0, first)), source, gain);
        return this;
    }

    /// <summary>Low-pass filters the whole buffer.</summary>
    public SoundBuffer LowPass(float cutoffHz)
    {
        new OnePoleLowPass(cutoffHz, SampleRate).Process(samples);
        return this;
    }

    /// <summary>High-pass filters the whole buffer.</summary>
    public SoundBuffer HighPass(float cutoffHz)
    {
        new OnePoleHighPass(cutoffHz, SampleRate).Process(samples);
        return this;
    }

    /// <summary>Band-pass filters the whole buffer around <paramref name="centreHz"/> with resonance <paramref name="q"/>.</summary>
    public SoundBuffer BandPass(float centreHz, float q)
    {
        new BandPassFilter(centreHz, q, SampleRate).Process(samples);
        return this;
    }

    /// <summary>Adds repeats after <paramref name="delaySeconds"/> (see <see cref="Synthesis.Echo"/>).</summary>
    public SoundBuffer Echo(float delaySeconds, float feedback, float mix)
    {
        new Echo(delaySeconds, feedback, mix).Apply(samples, SampleRate);
        return this;
    }

    /// <summary>Rounds off peaks (see <see cref="Synthesis.SoftClip"/>).</summary>
    public SoundBuffer SoftClip(float drive = 1f)
    {
        Synthesis.SoftClip.Apply(samples, drive);
        return this;
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public SoundBuffer Gain(float gain)
    {
        Mixer.Scale(samples, gain);
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public SoundBuffer Normalize(float peak = 0.9f)
    {
        Mixer.Normalize(samples, peak);
        return this;
    }

    /// <summary>A mono clip of the buffer (a copy: the buffer can go on being changed).</summary>
    public AudioClip ToClip(string name) => AudioClip.FromSamples(name, samples, 1, SampleRate);
}
