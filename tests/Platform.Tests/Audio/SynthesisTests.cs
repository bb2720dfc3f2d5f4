/*
 * Checks sound synthesis by the numbers it produces rather than by ear. Oscillators, sweeps and
 * filters are measured on generated samples with the Signal helpers, which count rising zero
 * crossings and take the RMS level, while envelope, echo, soft clip and note names are compared
 * with values worked out by hand. The last test chains tones into a SoundBuffer and reads them
 * back through the finished clip. Tests share nothing but the sample rate, so they can run in any
 * order.
 */
using StuntDrive.Platform.Audio.Synthesis;

namespace StuntDrive.Platform.Tests.Audio;

public class SynthesisTests
{
    /// <summary>
    /// Buffers of Rate samples last exactly one second, so a count of zero crossings in them reads
    /// directly as hertz.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// Worked from attack 0.1, decay 0.2, sustain 0.5 and release 0.4: at 0.20 s the decay is half
    /// done, so 1 − 0.5 × 0.5 = 0.75. With the gate at 0.05 s the attack has reached 0.5, and at
    /// 0.25 s half the release has passed, leaving 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.00f, 1f, 0.00f)]
    [InlineData(0.05f, 1f, 0.50f)]  // half way up the attack
    [InlineData(0.10f, 1f, 1.00f)]  // the peak
    [InlineData(0.20f, 1f, 0.75f)]  // half way down the decay
    [InlineData(0.30f, 1f, 0.50f)]  // sustain reached
    [InlineData(0.90f, 1f, 0.50f)]  // held
    [InlineData(1.20f, 1f, 0.25f)]  // half way through the release
    [InlineData(1.40f, 1f, 0.00f)]  // silent after the release
    [InlineData(0.05f, 0.05f, 0.50f)] // let go during the attack...
    [InlineData(0.25f, 0.05f, 0.25f)] // ...the release starts from the level reached
    public void EnvelopeRisesFallsHoldsAndReleases(float seconds, float gate, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.4f);

        Assert.Equal(level, envelope.LevelAt(seconds, gate), 4);
    }

    /// <summary>
    /// The gates end in three different stages: during the sustain, the attack and the decay.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    [InlineData(0.2f)]
    public void AppliedEnvelopeFollowsItsLevelsSampleBySample(float gate)
    {
        // A low rate keeps the loop short, and two seconds still reach past the latest release,
        // which ends at 1.4 s, so the silent tail is compared too.
        const int rate = 1000;
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.4f);
        // With ones as input, what Apply leaves in the buffer is the envelope's gain itself.
        var buffer = Enumerable.Repeat(1f, 2 * rate).ToArray();

        envelope.Apply(buffer, rate, gate);

        for (int i = 0; i < buffer.Length; i++)
            Assert.Equal(envelope.LevelAt(i / (float)rate, gate), buffer[i], 1e-4f);
    }

    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 523.25f)]
    public void OscillatorsRepeatAtTheirFrequency(Waveform waveform, float hz)
    {
        var samples = new float[Rate];
        var osc = new Oscillator(waveform);

        osc.Fill(samples, hz, Rate);

        // One crossing either way is allowed because a cycle may be cut at the buffer's ends and
        // 523.25 Hz is not a whole count.
        Assert.InRange(Signal.RisingZeroCrossings(samples), hz - 1, hz + 1);
        Assert.InRange(samples.Max(), 0.9f, 1.1f);
        Assert.InRange(samples.Min(), -1.1f, -0.9f);
    }

    [Theory]
    [InlineData(SweepCurve.Linear, 500f)]                              // the mean of 200 and 800
    [InlineData(SweepCurve.Exponential, 432.8f)]                       // (800 − 200) / ln 4
    public void SweepsGlideThroughTheirAverageFrequency(SweepCurve curve, float averageHz)
    {
        // This envelope has no attack, decay or release and sustains at 1, so the tone keeps full
        // level for the whole second. The crossings then add up to the sweep's total cycles, which
        // is its average frequency.
        var sound = new SoundBuffer(1f, Rate)
            .Tone(Waveform.Sine, new PitchSweep(200f, 800f, curve), new Envelope(0f, 0f, 1f, 0f), 0f, 1f);

        Assert.InRange(Signal.RisingZeroCrossings(sound.Samples), averageHz - 2, averageHz + 2);
    }

    [Fact]
    public void NoiseIsRepeatableBySeedAndSpreadAroundZero()
    {
        // Builds a new oscillator per call, so equal results must come from the seed and not from
        // state carried over.
        float[] Noise(uint seed)
        {
            var data = new float[Rate];
            // The frequency is 0, so the noise has to vary without any pitch to drive it.
            new Oscillator(Waveform.Noise, seed).Fill(data, 0f, Rate);
            return data;
        }

        var a = Noise(7);
        Assert.Equal(a, Noise(7));
        Assert.NotEqual(a, Noise(8));
        Assert.InRange(a.Average(), -0.02f, 0.02f);
        Assert.InRange(Signal.Rms(a), 0.55f, 0.6f); // uniform noise: 1/√3
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
    }

    /// <summary>
    /// The bounds follow the slopes: a one-pole low pass at 500 Hz leaves about 500 / 8000 = 0.06
    /// of an 8000 Hz tone, and the high pass at 2000 Hz about 100 / 2000 = 0.05 of a 100 Hz one.
    /// </summary>
    public static TheoryData<string, float, float, float> Filters => new()
    {
        // filter, tone, lowest and highest gain
        { "low 500", 50f, 0.98f, 1.01f },
        { "low 500", 8000f, 0f, 0.1f },
        { "high 2000", 100f, 0f, 0.06f },
        { "high 2000", 12000f, 0.95f, 1.01f },
        { "band 1000 q4", 1000f, 0.97f, 1.03f },
        { "band 1000 q4", 250f, 0f, 0.1f },
        { "band 1000 q4", 4000f, 0f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void FiltersPassTheirBandAndCutTheRest(string filter, float hz, float minGain, float maxGain)
    {
        var tone = Signal.Sine(hz, Rate, 1f);
        // Must be read before the filter runs, because Process overwrites the tone in place.
        var input = Signal.Rms(tone);
        var parts = filter.Split(' ');
        // Only the kind and the cutoff are read from the text. The "q4" is a label; the Q itself
        // is the 4f passed in the default branch, so the two have to be changed together.
        float cutoff = float.Parse(parts[1]);
        switch (parts[0])
        {
            case "low": new OnePoleLowPass(cutoff, Rate).Process(tone); break;
            case "high": new OnePoleHighPass(cutoff, Rate).Process(tone); break;
            default: new BandPassFilter(cutoff, 4f, Rate).Process(tone); break;
        }

        // Measured after the first tenth of a second, once the filter has settled.
        var gain = Signal.Rms(tone.AsSpan(Rate / 10)) / input;
        Assert.InRange(gain, minGain, maxGain);
    }

    [Fact]
    public void EchoRepeatsAtTheDelayEachTimeQuieter()
    {
        var buffer = new float[1000];
        // A single impulse makes each echo visible alone. At 1000 samples per second the 0.1 s
        // delay is 100 samples: the first repeat has the mix level 0.8, and the feedback halves
        // each later one to 0.4 and 0.2.
        buffer[0] = 1f;

        new Echo(delaySeconds: 0.1f, feedback: 0.5f, mix: 0.8f).Apply(buffer, 1000);

        Assert.Equal(1f, buffer[0]);
        Assert.Equal(0.8f, buffer[100], 5);
        Assert.Equal(0.4f, buffer[200], 5);
        Assert.Equal(0.2f, buffer[300], 5);
        Assert.Equal(0f, buffer[150]);
    }

    [Fact]
    public void SoftClipRoundsPeaksIntoRangeAndKeepsOrder()
    {
        var ramp = Enumerable.Range(-40, 81).Select(i => i / 10f).ToArray(); // −4..4

        SoftClip.Apply(ramp, drive: 2f);

        Assert.All(ramp, s => Assert.InRange(s, -1f, 1f));
        // The ramp went in ascending, so it equals its own sorted copy only if shaping never swaps
        // the order of two levels.
        Assert.Equal(ramp.OrderBy(s => s), ramp);
        Assert.Equal(0.02f, SoftClip.Shape(0.01f, 2f), 4); // quiet: the drive's gain
        Assert.Equal(0.964f, SoftClip.Shape(1f, 2f), 3);   // full scale: tanh 2
        Assert.Equal(0f, SoftClip.Shape(0f, 2f));
    }

    /// <summary>
    /// Semitones are counted from A4: C4 lies nine below, 440 × 2^(−9/12) = 261.626. A sharp and
    /// the flat of the next letter give the same pitch, lower case is accepted and octaves may be
    /// negative.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("A#3", 233.082f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("e2", 82.407f)]
    [InlineData("C-1", 8.176f)]
    public void NoteNamesGiveEqualTemperedFrequencies(string name, float hz)
    {
        Assert.Equal(hz, Note.Frequency(name), 2);
    }

    /// <summary>
    /// Covers a letter outside A to G, a missing octave with and without a sharp, an unknown
    /// accidental and octave 10. TryParse reports these with false, Parse with an exception.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("C10")]
    public void WhatIsNotANoteNameIsRefused(string name)
    {
        Assert.False(Note.TryParse(name, out _));
        Assert.Throws<FormatException>(() => Note.Parse(name));
    }

    [Fact]
    public void SoundBufferLaysTonesInAtTheirTimes()
    {
        // Each tone sounds for 0.1 s, so 440 Hz gives 44 cycles and 880 Hz gives 88; the ranges
        // below allow one more or less.
        var sound = new SoundBuffer(0.5f, Rate)
            .Tone(Waveform.Sine, 440f, new Envelope(0f, 0f, 1f, 0f), start: 0.1f, gate: 0.1f)
            .Tone(Waveform.Sine, 880f, new Envelope(0f, 0f, 1f, 0f), start: 0.3f, gate: 0.1f);
        var clip = sound.ToClip("Two beeps");
        var samples = Enumerable.Range(0, clip.Frames).Select(i => clip.GetSample(i)).ToArray().AsSpan();

        // The silent stretches stop a sample short of the tones, so rounding a start or end time
        // to a sample cannot spoil the exact zero.
        Assert.Equal(0f, Signal.Rms(samples[..(Rate / 10 - 1)]));
        Assert.InRange(Signal.RisingZeroCrossings(samples[(Rate / 10)..(Rate / 5)]), 43, 45);
        Assert.Equal(0f, Signal.Rms(samples[(Rate / 5 + 1)..(3 * Rate / 10 - 1)]));
        Assert.InRange(Signal.RisingZeroCrossings(samples[(3 * Rate / 10)..(4 * Rate / 10)]), 87, 89);
        Assert.Equal(0.5, clip.Length, 6);
        Assert.Equal(1, clip.Channels);
    }
}
