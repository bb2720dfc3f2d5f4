/*
 * Synthesizes drum hits as fresh mono buffers, with Render choosing a recipe by voice and any
 * value without its own case falling through to the clap. Each recipe shapes an oscillator,
 * filtered noise or both with exponential decays. Oscillators, generators and filters are created
 * per call, so hits share no state and equal arguments repeat the same samples. The kick ignores
 * the seed.
 */
namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>Renders one hit of each <see cref="DrumVoice"/>; the sequencer renders a hit once and copies it to every step.</summary>
public static class DrumKit
{
    /// <summary>One hit of <paramref name="voice"/> as mono samples at full level.</summary>
    public static float[] Render(DrumVoice voice, int sampleRate, uint seed = 1) => voice switch
    {
        DrumVoice.Kick => Kick(sampleRate),
        DrumVoice.Snare => Snare(sampleRate, seed),
        DrumVoice.Hat => Hat(sampleRate, seed, 0.05f),
        DrumVoice.OpenHat => Hat(sampleRate, seed, 0.3f),
        _ => Clap(sampleRate, seed),
    };

    private static float[] Kick(int rate)
    {
        var hit = new float[(int)(0.4f * rate)];
        var osc = new Oscillator(Waveform.Sine);
        // Counted in samples, so the progress passed to FrequencyAt reaches 1 after 0.12 s and
        // runs on to about 3.3 by the end of the hit.
        var sweepLength = 0.12f * rate;
        for (int i = 0; i < hit.Length; i++)
        {
            float t = i / (float)rate;
            float hz = new PitchSweep(150f, 48f).FrequencyAt(i / sweepLength);
            // The 2 ms linear ramp starts the hit from zero; sine and gains stay within 1, so no
            // normalizing follows.
            hit[i] = osc.Next(hz, rate) * MathF.Exp(-t * 9f) * Math.Min(1f, i / (0.002f * rate));
        }
        return hit;
    }

    private static float[] Snare(int rate, uint seed)
    {
        var hit = new float[(int)(0.25f * rate)];
        var tone = new Oscillator(Waveform.Triangle);
        var noise = new NoiseGenerator(seed);
        var band = new BandPassFilter(2500f, 0.8f, rate);
        for (int i = 0; i < hit.Length; i++)
        {
            float t = i / (float)rate;
            float body = tone.Next(185f, rate) * MathF.Exp(-t * 30f) * 0.6f;
            float rattle = band.Process(noise.Next()) * MathF.Exp(-t * 16f) * 1.6f;
            hit[i] = body + rattle;
        }
        // Body and filtered rattle add up to an unpredictable peak, so the level is set
        // afterwards.
        Mixer.Normalize(hit, 1f);
        return hit;
    }

    private static float[] Hat(int rate, uint seed, float decaySeconds)
    {
        // Just over four decay times, 0.21 s for 0.05, so the cut falls near 1.5% of the starting
        // level.
        var hit = new float[(int)((decaySeconds * 4f + 0.01f) * rate)];
        var noise = new NoiseGenerator(seed);
        var high = new OnePoleHighPass(7000f, rate);
        for (int i = 0; i < hit.Length; i++)
            hit[i] = high.Process(noise.Next()) * MathF.Exp(-i / (decaySeconds * rate));
        Mixer.Normalize(hit, 1f);
        return hit;
    }

    /// <summary>
    /// Each slap fades to about 2% (e^-4) before the next restarts at full; the tail also starts at
    /// full, at 30 ms.
    /// </summary>
    private static float[] Clap(int rate, uint seed)
    {
        var hit = new float[(int)(0.3f * rate)];
        var noise = new NoiseGenerator(seed);
        var band = new BandPassFilter(1200f, 1.2f, rate);
        for (int i = 0; i < hit.Length; i++)
        {
            float t = i / (float)rate;
            // Three quick slaps 10 ms apart, then the room's tail.
            float slap = t < 0.03f ? MathF.Exp(-(t % 0.01f) * 400f) : MathF.Exp(-(t - 0.03f) * 14f);
            hit[i] = band.Process(noise.Next()) * slap;
        }
        Mixer.Normalize(hit, 1f);
        return hit;
    }
}
