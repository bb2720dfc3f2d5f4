namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// A tone generator that keeps its phase between calls, so a changing frequency glides without
/// clicks. Square and saw are band-limited at their edges (poly-BLEP), which keeps high notes clean.
/// </summary>
public struct Oscillator
{
    private double phase;
    private NoiseGenerator noise;

    /// <summary>An oscillator of <paramref name="waveform"/>; <paramref name="seed"/> drives the noise.</summary>
    public Oscillator(Waveform waveform, uint seed = 1)
    {
        Waveform = waveform;
        noise = new NoiseGenerator(seed);
    }

    /// <summary>The shape it repeats.</summary>
    public Waveform Waveform { get; }

    /// <summary>Share of a square wave's period spent high (0.5 is a plain square).</summary>
    public float PulseWidth { get; set; } = 0.5f;

    /// <summary>Where in its period the oscillator is, 0..1 (sine and triangle start at 0, rising).</summary>
    public double Phase
    {
        readonly get => phase;
        set => phase = value - Math.Floor(value);
    }

    /// <summary>The next sample at <paramref name="frequency"/> hertz, in −1..1.</summary>
    public float Next(float frequency, int sampleRate)
    {
        double step = Math.Clamp(frequency / sampleRate, 0.0, 0.5);
        double t = phase;
        float value = Waveform switch
        {
            Waveform.Sine => MathF.Sin((float)(t * (2 * Math.PI))),
            Waveform.Square => Square(t, step),
            Waveform.Saw => (float)(2 * t - 1 - Blep(t, step)),
            Waveform.Triangle => (float)(1 - 4 * Math.Abs((t + 0.25) % 1 - 0.5)),
            _ => noise.Next(),
        };
        phase += step;
        if (phase >= 1) phase -= 1;
        return value;
    }

    /// <summary>Adds <paramref name="amplitude"/> times a steady tone to <paramref name="buffer"/>.</summary>
    public void Fill(Span<float> buffer, float frequency, int sampleRate, float amplitude = 1f)
    {
        // The steady tone is the sequencer's bread and butter: one loop per shape, nothing decided per sample.
        double step = Math.Clamp(frequency / sampleRate, 0.0, 0.5);
        double t = phase;
        switch (Waveform)
        {
            case Waveform.Sine:
                for (int i = 0; i < buffer.Length; i++)
                {
                    buffer[i] += amplitude * MathF.Sin((float)(t * (2 * Math.PI)));
                    t += step;
                    if (t >= 1) t -= 1;
                }
                break;
            case Waveform.Triangle:
                for (int i = 0; i < buffer.Length; i++)
                {
                    double u = t + 0.25;
                    if (u >= 1) u -= 1;
                    buffer[i] += amplitude * (float)(1 - 4 * Math.Abs(u - 0.5));
                    t += step;
                    if (t >= 1) t -= 1;
                }
                break;
            case Waveform.Saw:
                for (int i = 0; i < buffer.Length; i++)
                {
                    buffer[i] += amplitude * (float)(2 * t - 1 - Blep(t, step));
                    t += step;
                    if (t >= 1) t -= 1;
                }
                break;
            case Waveform.Square:
                for (int i = 0; i < buffer.Length; i++)
                {
                    buffer[i] += amplitude * Square(t, step);
                    t += step;
                    if (t >= 1) t -= 1;
                }
                break;
            default:
                for (int i = 0; i < buffer.Length; i++) buffer[i] += amplitude * noise.Next();
                break;
        }
        phase = t;
    }

    /// <summary>Adds <paramref name="amplitude"/> times a tone gliding along <paramref name="sweep"/> across the whole buffer.</summary>
    public void Fill(Span<float> buffer, PitchSweep sweep, int sampleRate, float amplitude = 1f)
    {
        float last = Math.Max(1, buffer.Length - 1);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] += amplitude * Next(sweep.FrequencyAt(i / last), sampleRate);
    }

    private readonly float Square(double t, double step)
    {
        double width = Math.Clamp(PulseWidth, 0.01f, 0.99f);
        double value = t < width ? 1 : -1;
        value += Blep(t, step);
        value -= Blep((t + 1 - width) % 1, step);
        return (float)value;
    }

    // The polynomial correction that rounds off a jump in the wave over one sample each side.
    private static double Blep(double t, double step)
    {
        if (step <= 0) return 0;
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }
        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
