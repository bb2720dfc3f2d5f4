/*
 * Renders short loops from text patterns and checks their length, timing, mixing and
 * repeatability, as well as clips rendered on demand and malformed patterns. A test builds a
 * sequencer from tempo, bars and steps, adds drum or note tracks, and renders a clip whose samples
 * it then measures, often with Signal. Low sample rates keep the rendering cheap, and where two
 * renders must agree they are compared sample for sample.
 */
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Audio.Synthesis;

namespace StuntDrive.Platform.Tests.Audio;

public class StepSequencerTests
{
    /// <summary>
    /// Frames are bars × beats × 60 / tempo × rate: 16 beats at 120 last 8 s, or 352800 frames at
    /// 44100. The short patterns do not shorten the loop.
    /// </summary>
    [Theory]
    [InlineData(120f, 4, 4, 44100, 352800)]  // 8 s
    [InlineData(90f, 2, 3, 22050, 88200)]    // 6 beats at 90: 4 s
    [InlineData(140f, 8, 4, 8000, 109714)]   // 32 beats at 140: 13.714 s
    public void LoopLastsItsBarsAtItsTempo(float tempo, int bars, int beatsPerBar, int rate, int frames)
    {
        var clip = new StepSequencer(tempo, bars, beatsPerBar, sampleRate: rate)
            .Drums(DrumVoice.Kick, "x...")
            .Notes(Instrument.Bass, "C2 - . G2")
            .Render("Loop");

        Assert.Equal(frames, clip.Frames);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
    }

    [Fact]
    public void HitsLandOnTheirStepsAndPatternsRepeat()
    {
        // Two bars at 120 bpm (2 s each), a kick on the first step of every bar only.
        const int rate = 8000;
        var clip = new StepSequencer(120f, 2, sampleRate: rate)
            .Drums(DrumVoice.Kick, "x... .... .... ....")
            .Render("Kicks");
        // Takes a time window in seconds and returns its RMS level. The times become frame indices
        // through the sample rate.
        float Loudness(double from, double to)
        {
            var left = new float[(int)((to - from) * rate)];
            for (int i = 0; i < left.Length; i++) left[i] = clip.GetSample((int)(from * rate) + i);
            return Signal.Rms(left);
        }

        Assert.True(Loudness(0.0, 0.2) > 0.1f);
        Assert.True(Loudness(2.0, 2.2) > 0.1f);
        // This window opens a full second after the kick, when its tail has died away, so any
        // sound here would be a misplaced hit.
        Assert.True(Loudness(1.0, 1.9) < 0.001f);
        Assert.True(Loudness(3.0, 3.9) < 0.001f);
    }

    [Fact]
    public void HeldNotesSoundForTheirStepsAndReleasesWrapIntoTheStart()
    {
        // 60 bpm, one bar of four beats, one step per beat: A4 held for the last two beats.
        const int rate = 8000;
        var organ = new Instrument(Waveform.Sine, new Envelope(0f, 0f, 1f, 0.5f), 1f);
        var clip = new StepSequencer(60f, 1, stepsPerBeat: 1, sampleRate: rate)
            .Notes(organ, ". . A4 -")
            .Render("Held");
        var left = Enumerable.Range(0, clip.Frames).Select(i => clip.GetSample(i)).ToArray();

        // A4 is 440 Hz and sounds from second 2 to the end at 4, making 880 cycles. The margin of
        // one allows for a crossing at either edge of the window.
        Assert.InRange(Signal.RisingZeroCrossings(left.AsSpan(2 * rate, 2 * rate)), 879, 881);
        // The half-second release falls past the loop's end and is mixed into its beginning. It is
        // over by 0.5 s, so the second from 1 to 2 must be silent.
        Assert.True(Signal.Rms(left.AsSpan(0, rate / 4)) > 0.05f, "the release rings on at the loop's start");
        Assert.True(Signal.Rms(left.AsSpan(rate, rate)) < 1e-4f);
    }

    [Fact]
    public void RenderingIsRepeatable()
    {
        // Each call builds a new sequencer, so equal samples cannot come from shared state. The
        // song mixes drums, panning, echo and a chord to cover these in one comparison.
        StepSequencer Song() => new StepSequencer(128f, 1, sampleRate: 8000)
            .Drums(DrumVoice.Snare, "..x.")
            .Drums(DrumVoice.Hat, "xxxx", pan: 0.4f)
            .Notes(Instrument.Lead with { Echo = new Echo(0.2f, 0.4f, 0.3f) }, "C5 E5 G5+B5 .");

        Assert.Equal(Song().Render("a").Pcm.ToArray(), Song().Render("b").Pcm.ToArray());
    }

    // Tracks render one at a time into one reused buffer: a later track must still be heard, and nothing
    // of an earlier one may leak into it.
    [Fact]
    public void EveryTrackIsMixedOnceHoweverManyThereAre()
    {
        StepSequencer Loop() => new(128f, 1, sampleRate: 8000);
        var lead = Instrument.Lead;
        var alone = Loop().Notes(lead, "C5 . E5 .").Render("alone").Pcm.ToArray();
        // Three silent tracks come first, so the audible one is the fourth and must still match
        // the same track rendered alone.
        var afterSilence = Loop().Notes(lead, ". . . .").Notes(lead, ". . . .").Notes(lead, ". . . .").Notes(lead, "C5 . E5 .").Render("late").Pcm.ToArray();
        Assert.Equal(alone, afterSilence);

        // The third track holds its note to the end; a silent fourth track would repeat it if the
        // buffer were not cleared in between.
        var three = Loop().Notes(lead, "C5 E5 G5 C6").Notes(lead, "E4 . . .").Notes(lead, "G3 - - -");
        var withSilentFourth = Loop().Notes(lead, "C5 E5 G5 C6").Notes(lead, "E4 . . .").Notes(lead, "G3 - - -").Notes(lead, ". . . .");
        Assert.Equal(three.Render("three").Pcm.ToArray(), withSilentFourth.Render("four").Pcm.ToArray());
    }

    [Fact]
    public void ALoopRenderedLaterKnowsItsLengthAtOnceAndSoundsTheSame()
    {
        StepSequencer Song() => new StepSequencer(128f, 1, sampleRate: 8000)
            .Drums(DrumVoice.Kick, "x...")
            .Notes(Instrument.Bass, "C3 - G2 -");
        var later = Song().RenderLater("later");
        // Must be asked before Pcm is read, since that read is what triggers the rendering. The
        // length is worked out without it.
        Assert.False(later.IsRendered);
        Assert.Equal(Song().Frames, later.Frames);
        Assert.Equal(Song().Render("now").Pcm.ToArray(), later.Pcm.ToArray());
        Assert.True(later.IsRendered);
    }

    [Fact]
    public void AClipMadeLaterWithTheWrongNumberOfSamplesIsRefusedWhenRead()
    {
        // Ten frames in two channels need 20 samples, so 19 are one short. The samples are made
        // only on reading, so creation succeeds and GetSample throws.
        var clip = AudioClip.Later("short", frames: 10, channels: 2, sampleRate: 8000, () => new float[19]);
        Assert.Equal(10, clip.Frames);
        Assert.Throws<InvalidOperationException>(() => clip.GetSample(0));
    }

    /// <summary>
    /// The cases are an unknown note name, a plus with no second note after it, and bar lines with
    /// no steps between them. The error comes when the pattern is added, without rendering.
    /// </summary>
    [Theory]
    [InlineData("C4 H4")]
    [InlineData("C4+ .")]
    [InlineData("| |")]
    public void BadNotePatternsAreRefused(string pattern)
    {
        Assert.Throws<FormatException>(() => new StepSequencer(120f, 1).Notes(Instrument.Pluck, pattern));
    }

    [Fact]
    public void BadDrumPatternsAreRefused()
    {
        Assert.Throws<FormatException>(() => new StepSequencer(120f, 1).Drums(DrumVoice.Hat, "x.o."));
    }
}
