using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Audio.Synthesis;

namespace StuntDrive.Audio;

/// <summary>
/// The game's sound effects, each a short synthesized recipe (mono, 44.1 kHz), levelled to peak just under
/// full scale. A clip knows its length at once and renders its samples on their first read (see
/// <see cref="AudioClip.Later"/>), so a run that is never heard never pays for its sounds.
/// </summary>
public static class SoundEffects
{
    private const int Rate = 44100;

    /// <summary>A crisp button click.</summary>
    public static AudioClip Click() =>
        Effect("Click", 0.07f, buffer => buffer
            .Tone(Waveform.Sine, new PitchSweep(2600f, 1400f), new Envelope(0.0005f, 0.025f, 0f, 0.01f), 0f, 0.02f)
            .Mix(new SoundBuffer(0.07f).Noise(new Envelope(0.0005f, 0.012f, 0f, 0.005f), 0f, 0.006f, 0.6f, 11).HighPass(3000f))
            .Normalize(0.8f));

    /// <summary>A soft two-note bell for a hint appearing.</summary>
    public static AudioClip HintBell() =>
        Effect("HintBell", 0.9f, buffer => Bell(buffer, "G5", 0f, 0.5f)
            .Mix(Bell(new SoundBuffer(0.9f), "C6", 0f, 0.6f), 0.14f)
            .Echo(0.18f, 0.2f, 0.2f).Normalize(0.7f));

    /// <summary>A bright ding for a checkpoint.</summary>
    public static AudioClip CheckpointDing() =>
        Effect("CheckpointDing", 0.8f, buffer => Bell(buffer, "E6", 0f, 0.35f)
            .Mix(Bell(new SoundBuffer(0.8f), "B6", 0f, 0.45f), 0.07f)
            .Echo(0.12f, 0.25f, 0.25f).Normalize());

    /// <summary>The coin chime: a quick rising pair of bright notes.</summary>
    public static AudioClip CoinChime() => Coin("CoinChime", "B5", "E6");

    /// <summary>The coin chime a tone higher, so a run of coins does not sound the same each time.</summary>
    public static AudioClip CoinChimeHigh() => Coin("CoinChimeHigh", "C#6", "F#6");

    /// <summary>A rising, fizzing sweep for a nitro pickup.</summary>
    public static AudioClip NitroPick() =>
        Effect("NitroPick", 0.5f, buffer => buffer
            .Tone(Waveform.Square, new PitchSweep(380f, 1700f), new Envelope(0.005f, 0.1f, 0.6f, 0.15f), 0f, 0.3f, 0.5f)
            .Tone(Waveform.Sine, new PitchSweep(760f, 3400f), new Envelope(0.005f, 0.1f, 0.5f, 0.15f), 0.02f, 0.28f, 0.4f)
            .Mix(SweptNoise(0.45f, 2000f, 7000f, 0.3f, 23), 0.05f)
            .LowPass(9000f).Normalize());

    /// <summary>The booster whoosh: noise swelling through a rising then falling band, over a low rush.</summary>
    public static AudioClip Whoosh() => Effect("Whoosh", 1.2f, buffer =>
    {
        var rush = SweptNoise(1.1f, 250f, 2600f, 0.45f, 5);
        var tail = SweptNoise(1.1f, 2600f, 500f, 0.6f, 6);
        return buffer
            .Mix(Shaped(rush, new Envelope(0.35f, 0.2f, 0.6f, 0.5f), 0.4f))
            .Mix(Shaped(tail, new Envelope(0.05f, 0.3f, 0.3f, 0.5f), 0.3f), 0.45f, 0.7f)
            .Tone(Waveform.Sine, new PitchSweep(90f, 220f), new Envelope(0.3f, 0.3f, 0.5f, 0.4f), 0f, 0.5f, 0.35f)
            .Normalize();
    });

    /// <summary>A starter motor turning over a few times, then the engine catching and settling to idle.</summary>
    public static AudioClip EngineCrank() => Effect("EngineCrank", 2.2f, buffer =>
    {
        for (int i = 0; i < 7; i++)
        {
            float at = i * 0.11f;
            buffer.Tone(Waveform.Saw, new PitchSweep(120f, 70f), new Envelope(0.008f, 0.06f, 0f, 0.02f), at, 0.05f, 0.5f, (uint)(i + 1))
                  .Mix(new SoundBuffer(0.1f).Noise(new Envelope(0.004f, 0.05f, 0f, 0.02f), 0f, 0.04f, 0.35f, (uint)(40 + i)).BandPass(900f, 1.5f), at);
        }
        var engine = new SoundBuffer(1.4f);
        Rumble(engine.Samples, 38f, 80f, 24f);
        new Envelope(0.05f, 0.3f, 0.55f, 0.4f).Apply(engine.Samples, Rate, 1.0f);
        return buffer.Mix(engine.LowPass(1400f), 0.78f).Normalize().SoftClip(1f).Normalize();
    });

    /// <summary>The wasted sting: a heavy low chord falling in pitch over a deep boom.</summary>
    public static AudioClip WastedSting() => Effect("WastedSting", 2.8f, buffer =>
    {
        foreach (var (note, gain) in new[] { ("C2", 0.5f), ("G2", 0.35f), ("C3", 0.3f), ("D#3", 0.28f) })
        {
            float hz = Note.Frequency(note);
            buffer.Tone(Waveform.Saw, new PitchSweep(hz, hz * 0.7f), new Envelope(0.02f, 0.6f, 0.5f, 1.2f), 0f, 1.2f, gain)
                  .Tone(Waveform.Saw, new PitchSweep(hz * 1.006f, hz * 0.7f), new Envelope(0.02f, 0.6f, 0.5f, 1.2f), 0f, 1.2f, gain * 0.7f, 9);
        }
        buffer.LowPass(1200f)
              .Tone(Waveform.Sine, new PitchSweep(110f, 32f), new Envelope(0.002f, 0.9f, 0f, 0.3f), 0f, 0.8f, 1.1f)
              .Mix(new SoundBuffer(0.6f).Noise(new Envelope(0.001f, 0.3f, 0f, 0.1f), 0f, 0.2f, 0.5f, 77).LowPass(600f))
              .Echo(0.23f, 0.35f, 0.3f);
        return buffer.Normalize().SoftClip(1.4f).Normalize();
    });

    /// <summary>A barrel exploding: a sharp crack, a long roar of filtered noise and a sub-bass thump.</summary>
    public static AudioClip Explosion() => Effect("Explosion", 2f, buffer =>
    {
        var roar = new SoundBuffer(1.9f).Noise(new Envelope(0.003f, 0.5f, 0.25f, 0.9f), 0f, 0.5f, 1f, 301);
        var dark = new SoundBuffer(1.9f).Mix(roar).LowPass(500f).LowPass(900f);
        return buffer
            .Mix(dark, 0f, 2.2f)
            .Mix(new SoundBuffer(0.2f).Noise(new Envelope(0.0005f, 0.06f, 0f, 0.02f), 0f, 0.03f, 0.8f, 302).HighPass(1500f))
            .Tone(Waveform.Sine, new PitchSweep(95f, 28f), new Envelope(0.002f, 0.7f, 0f, 0.3f), 0f, 0.6f, 1.2f)
            .SoftClip(1.8f).Normalize();
    });

    /// <summary>Two trucks slamming together: a crunch of noise, a low thud and a ringing clang of metal.</summary>
    public static AudioClip MetalCrunch() => Effect("MetalCrunch", 0.8f, buffer =>
    {
        var crunch = new SoundBuffer(0.5f).Noise(new Envelope(0.001f, 0.12f, 0.1f, 0.2f), 0f, 0.2f, 1f, 411).BandPass(1400f, 0.8f);
        return buffer
            .Mix(crunch, 0f, 0.9f)
            .Tone(Waveform.Sine, new PitchSweep(120f, 45f), new Envelope(0.001f, 0.2f, 0f, 0.1f), 0f, 0.18f, 1f)
            .Tone(Waveform.Square, new PitchSweep(410f, 380f), new Envelope(0.001f, 0.25f, 0f, 0.25f), 0.005f, 0.3f, 0.18f)
            .Tone(Waveform.Square, new PitchSweep(655f, 610f), new Envelope(0.001f, 0.2f, 0f, 0.2f), 0.005f, 0.25f, 0.12f, 3)
            .LowPass(5000f).SoftClip(1.5f).Normalize();
    });

    /// <summary>A ratchet wrench: a run of clicks speeding up, then a metal clink.</summary>
    public static AudioClip Ratchet() => Effect("Ratchet", 1.3f, buffer =>
    {
        float at = 0f;
        for (int i = 0; i < 14; i++)
        {
            var click = new SoundBuffer(0.05f)
                .Noise(new Envelope(0.0005f, 0.018f, 0f, 0.005f), 0f, 0.008f, 1f, (uint)(100 + i)).BandPass(3200f, 3f)
                .Tone(Waveform.Square, 1150f + (i % 2) * 90f, new Envelope(0.0005f, 0.012f, 0f, 0.004f), 0f, 0.005f, 0.3f);
            buffer.Mix(click, at);
            at += i < 7 ? 0.075f : 0.055f;
        }
        // Squeezed so the short clicks carry as well as the longer sounds around them.
        return buffer.Mix(Bell(new SoundBuffer(0.5f), "A6", 0f, 0.25f), at + 0.05f, 0.5f).Normalize().SoftClip(2.5f).Normalize();
    });

    /// <summary>A rising fanfare for a win: an arpeggio up to a held major chord.</summary>
    public static AudioClip WinJingle() => Effect("WinJingle", 2f, buffer =>
    {
        var step = new Envelope(0.005f, 0.08f, 0.6f, 0.1f);
        string[] run = ["C5", "E5", "G5", "C6"];
        for (int i = 0; i < run.Length; i++) Brass(buffer, run[i], i * 0.11f, 0.09f, step, 0.5f);
        foreach (var note in new[] { "C5", "E5", "G5", "C6", "E6" })
            Brass(buffer, note, 0.46f, 0.8f, new Envelope(0.01f, 0.2f, 0.7f, 0.6f), 0.3f);
        return buffer.Echo(0.16f, 0.2f, 0.2f).SoftClip(1.1f).Normalize();
    });

    /// <summary>A falling "wah-wah" for a loss, ending on a drooping low note.</summary>
    public static AudioClip LoseJingle() => Effect("LoseJingle", 2.3f, buffer =>
    {
        string[] fall = ["G4", "F#4", "F4"];
        for (int i = 0; i < fall.Length; i++)
        {
            float hz = Note.Frequency(fall[i]);
            buffer.Tone(Waveform.Saw, new PitchSweep(hz * 1.02f, hz * 0.98f), new Envelope(0.03f, 0.1f, 0.7f, 0.08f), i * 0.36f, 0.26f, 0.5f);
        }
        float low = Note.Frequency("E4");
        buffer.Tone(Waveform.Saw, new PitchSweep(low, low * 0.84f, SweepCurve.Linear), new Envelope(0.03f, 0.2f, 0.7f, 0.4f), 1.08f, 0.75f, 0.55f);
        return buffer.LowPass(1600f).Normalize();
    });

    /// <summary>A crowd applauding and cheering, swelling and dying away.</summary>
    public static AudioClip Crowd() => Effect("Crowd", CrowdSeconds, buffer =>
    {
        const float seconds = CrowdSeconds;
        var random = new Random(2024);
        // Each clap is a short band-passed noise burst; hundreds of them at random moments make the crowd.
        for (int i = 0; i < 700; i++)
        {
            float at = (float)(random.NextDouble() * (seconds - 0.2f));
            float centre = 900f + (float)random.NextDouble() * 1900f;
            var clap = new SoundBuffer(0.05f)
                .Noise(new Envelope(0.001f, 0.012f + (float)random.NextDouble() * 0.01f, 0f, 0.01f), 0f, 0.006f, 1f, (uint)(1000 + i))
                .BandPass(centre, 1.2f);
            buffer.Mix(clap, at, 0.35f + (float)random.NextDouble() * 0.4f);
        }
        var cheer = SweptNoise(seconds, 600f, 1100f, 0.8f, 4040);
        buffer.Mix(cheer, 0f, 0.25f);
        // Squeezing the peaks of the loudest claps gives the dense, even roar of a real crowd; the swell
        // and the dying away come after, so the squeeze does not flatten them.
        buffer.Normalize().SoftClip(2.2f);
        new Envelope(0.25f, 0.6f, 0.75f, 1.4f).Apply(buffer.Samples, Rate, seconds - 1.4f);
        return buffer.Normalize(0.85f);
    });

    private const float CrowdSeconds = 3.2f;

    private static AudioClip Coin(string name, string first, string second) =>
        Effect(name, 0.55f, buffer => buffer
            .Tone(Waveform.Square, Note.Frequency(first), new Envelope(0.002f, 0.05f, 0.4f, 0.03f), 0f, 0.07f, 0.35f)
            .Tone(Waveform.Sine, Note.Frequency(first) * 2f, new Envelope(0.002f, 0.05f, 0f, 0.02f), 0f, 0.06f, 0.25f)
            .Tone(Waveform.Square, Note.Frequency(second), new Envelope(0.002f, 0.3f, 0f, 0.1f), 0.07f, 0.3f, 0.35f)
            .Tone(Waveform.Sine, Note.Frequency(second) * 2f, new Envelope(0.002f, 0.35f, 0f, 0.1f), 0.07f, 0.3f, 0.25f)
            .LowPass(7000f).Normalize());

    // The recipe lays its sound into a buffer of the clip's length when the samples are first read.
    private static AudioClip Effect(string name, float seconds, Func<SoundBuffer, SoundBuffer> recipe) =>
        AudioClip.Later(name, SoundBuffer.FramesFor(seconds, Rate), 1, Rate, () => recipe(new SoundBuffer(seconds, Rate)).Samples.ToArray());

    // A struck bell: a sine with a few inharmonic partials, each dying away faster than the one below.
    private static SoundBuffer Bell(SoundBuffer buffer, string note, float start, float ring)
    {
        float hz = Note.Frequency(note);
        buffer.Tone(Waveform.Sine, hz, new Envelope(0.002f, ring, 0f, 0.05f), start, ring, 0.6f)
              .Tone(Waveform.Sine, hz * 2.76f, new Envelope(0.002f, ring * 0.5f, 0f, 0.05f), start, ring * 0.5f, 0.25f)
              .Tone(Waveform.Sine, hz * 5.4f, new Envelope(0.002f, ring * 0.25f, 0f, 0.03f), start, ring * 0.25f, 0.12f);
        return buffer;
    }

    private static void Brass(SoundBuffer buffer, string note, float start, float gate, Envelope envelope, float gain)
    {
        float hz = Note.Frequency(note);
        buffer.Tone(Waveform.Saw, hz, envelope, start, gate, gain * 0.6f)
              .Tone(Waveform.Square, hz * 1.003f, envelope, start, gate, gain * 0.4f, 3)
              .Tone(Waveform.Triangle, hz * 2f, envelope, start, gate, gain * 0.3f);
    }

    // Noise through a band whose centre glides from one frequency to another: fixed bands cross-faded in
    // turn, because retuning one filter while it rings would click.
    private static SoundBuffer SweptNoise(float seconds, float fromHz, float toHz, float q, uint seed)
    {
        const int bands = 7;
        var buffer = new SoundBuffer(seconds);
        var samples = buffer.Samples;
        var layer = new float[samples.Length];
        for (int k = 0; k < bands; k++)
        {
            var noise = new NoiseGenerator(seed + (uint)k);
            for (int i = 0; i < layer.Length; i++) layer[i] = noise.Next();
            new BandPassFilter(fromHz * MathF.Pow(toHz / fromHz, k / (bands - 1f)), q, Rate).Process(layer);
            for (int i = 0; i < layer.Length; i++)
            {
                float position = i / (float)Math.Max(1, layer.Length - 1) * (bands - 1);
                samples[i] += layer[i] * Math.Max(0f, 1f - Math.Abs(position - k));
            }
        }
        return buffer;
    }

    private static SoundBuffer Shaped(SoundBuffer buffer, Envelope envelope, float gate)
    {
        envelope.Apply(buffer.Samples, Rate, gate);
        return buffer;
    }

    // An idling engine: a low saw whose speed rises as it catches, with firing pulses on top.
    private static void Rumble(Span<float> samples, float fromHz, float peakHz, float idleHz)
    {
        var saw = new Oscillator(Waveform.Saw, 5);
        var pulse = new Oscillator(Waveform.Square, 6) { PulseWidth = 0.2f };
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)samples.Length;
            float hz = t < 0.25f ? fromHz + (peakHz - fromHz) * (t / 0.25f) : peakHz + (idleHz * 2f - peakHz) * MathF.Min(1f, (t - 0.25f) / 0.4f);
            samples[i] = 0.7f * saw.Next(hz, Rate) + 0.3f * pulse.Next(hz * 0.5f, Rate);
        }
    }
}
