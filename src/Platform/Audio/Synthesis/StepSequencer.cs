using System.Buffers;

namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// A small step sequencer for music loops. The loop is <see cref="Bars"/> bars at <see cref="Tempo"/>
/// beats per minute, each beat cut into <see cref="StepsPerBeat"/> steps. Tracks are written as
/// patterns, one entry per step, and repeat until the loop is full:
/// <list type="bullet">
/// <item>note tracks: entries apart by spaces; a note name ("C4", "F#3"), a chord ("C4+E4+G4"),
/// "-" to hold the previous entry one more step, "." for silence;</item>
/// <item>drum tracks: one character per step; "x" a hit, "X" an accented hit, "." or "-" nothing.</item>
/// </list>
/// "|" may be written between bars for reading; it takes no step. Notes that ring past the end of the
/// loop (releases, echoes) come back in at its start, so the rendered clip loops without a seam.
/// </summary>
public sealed class StepSequencer
{
    private readonly List<Track> tracks = new();

    /// <summary>A loop of <paramref name="bars"/> bars at <paramref name="tempo"/> beats per minute.</summary>
    public StepSequencer(float tempo, int bars, int beatsPerBar = 4, int stepsPerBeat = 4, int sampleRate = 44100)
    {
        if (!(tempo > 0f) || !float.IsFinite(tempo)) throw new ArgumentOutOfRangeException(nameof(tempo), "The tempo is a positive number of beats per minute.");
        if (bars <= 0 || beatsPerBar <= 0 || stepsPerBeat <= 0) throw new ArgumentOutOfRangeException(nameof(bars), "Bars, beats and steps are positive counts.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate is positive.");
        Tempo = tempo;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        StepsPerBeat = stepsPerBeat;
        SampleRate = sampleRate;
    }

    /// <summary>Beats per minute.</summary>
    public float Tempo { get; }

    /// <summary>Bars in the loop.</summary>
    public int Bars { get; }

    /// <summary>Beats in a bar.</summary>
    public int BeatsPerBar { get; }

    /// <summary>Steps in a beat (4: sixteenth notes in 4/4).</summary>
    public int StepsPerBeat { get; }

    /// <summary>Samples per second of the rendered clip.</summary>
    public int SampleRate { get; }

    /// <summary>Level of the whole mix before the soft clipper.</summary>
    public float MasterGain { get; set; } = 0.8f;

    /// <summary>Drive of the soft clipper that keeps the mix inside −1..1.</summary>
    public float Drive { get; set; } = 1.2f;

    /// <summary>Steps in the loop.</summary>
    public int StepCount => Bars * BeatsPerBar * StepsPerBeat;

    /// <summary>Seconds of one step.</summary>
    public double StepSeconds => 60.0 / Tempo / StepsPerBeat;

    /// <summary>Seconds of the loop.</summary>
    public double Seconds => Bars * BeatsPerBar * 60.0 / Tempo;

    /// <summary>Frames of the rendered clip.</summary>
    public int Frames => (int)Math.Round(Seconds * SampleRate);

    /// <summary>Adds a note track; throws <see cref="FormatException"/> for an entry that is not a note, a chord, "-" or ".".</summary>
    public StepSequencer Notes(Instrument instrument, string pattern)
    {
        tracks.Add(new Track(instrument, ParseNotes(pattern), null, null, 0f, 0f));
        return this;
    }

    /// <summary>Adds a drum track at <paramref name="gain"/> and <paramref name="pan"/>; throws <see cref="FormatException"/> for a character other than x, X, . and -.</summary>
    public StepSequencer Drums(DrumVoice voice, string pattern, float gain = 0.8f, float pan = 0f)
    {
        tracks.Add(new Track(null, null, voice, ParseDrums(pattern), gain, pan));
        return this;
    }

    /// <summary>Renders the loop as a stereo clip of exactly <see cref="Frames"/> frames.</summary>
    public AudioClip Render(string name) => AudioClip.FromSamples(name, RenderSamples(), 2, SampleRate);

    /// <summary>
    /// The loop as a stereo clip of exactly <see cref="Frames"/> frames that renders on the first read of
    /// its samples (see <see cref="AudioClip.Later"/>), so a caller can make it now and render it elsewhere.
    /// </summary>
    public AudioClip RenderLater(string name) => AudioClip.Later(name, Frames, 2, SampleRate, RenderSamples);

    private float[] RenderSamples()
    {
        int frames = Frames;
        // One track at a time into one reused buffer, added to the mix in order (the same result on every
        // machine): a whole loop per track held at once would take tens of megabytes.
        var buffer = new float[frames];
        var mix = new float[frames * 2];
        for (int index = 0; index < tracks.Count; index++)
        {
            Array.Clear(buffer);
            var t = tracks[index];
            uint seed = (uint)(index + 1) * 7919u;
            if (t.Instrument != null) RenderNotes(buffer, t.Instrument, t.Steps!, seed);
            else RenderDrums(buffer, DrumKit.Render(t.Drum!.Value, SampleRate, seed), t.Hits!);
            Mixer.AddPanned(mix, buffer, t.Instrument?.Gain ?? t.Gain, t.Instrument?.Pan ?? t.Pan);
        }
        Mixer.Scale(mix, MasterGain);
        SoftClip.Apply(mix, Drive);
        return mix;
    }

    private int FrameOfStep(int step) => (int)Math.Round(step * StepSeconds * SampleRate);

    private void RenderNotes(float[] track, Instrument instrument, int[]?[] steps, uint seed)
    {
        int step = 0;
        while (step < StepCount)
        {
            var notes = steps[step % steps.Length];
            if (notes == null || notes.Length == 0)
            {
                step++;
                continue;
            }
            int length = 1;
            while (step + length < StepCount && steps[(step + length) % steps.Length] is { Length: 0 }) length++;
            float gate = (float)(length * StepSeconds);
            foreach (var midi in notes) RenderNote(track, instrument, midi + 12 * instrument.Octave, FrameOfStep(step), gate, seed);
            step += length;
        }
        if (instrument.LowPassHz > 0f)
        {
            var low = new OnePoleLowPass(instrument.LowPassHz, SampleRate);
            WarmUp(track, ref low);
            low.Process(track);
        }
        if (instrument.Echo is { } settings)
        {
            // A delay line of its own (tracks render in parallel and may share an instrument), and
            // one pass to fill it with the loop's end, so the first bars hear its echoes.
            var echo = new Echo(settings.DelaySeconds, settings.Feedback, settings.Mix);
            echo.Reset(SampleRate);
            foreach (var s in track) echo.Process(s);
            for (int i = 0; i < track.Length; i++) track[i] = echo.Process(track[i]);
        }
    }

    private static void WarmUp(float[] track, ref OnePoleLowPass filter)
    {
        foreach (var s in track) filter.Process(s);
    }

    private void RenderNote(float[] track, Instrument instrument, int midi, int startFrame, float gate, uint seed)
    {
        bool doubled = instrument.DetuneCents != 0f;
        float layer = doubled ? 0.5f : 1f;
        int length = (int)Math.Ceiling(instrument.Envelope.Length(gate) * SampleRate);
        var rented = ArrayPool<float>.Shared.Rent(length);
        var note = rented.AsSpan(0, length);
        note.Clear();
        var main = new Oscillator(instrument.Waveform, seed) { PulseWidth = instrument.PulseWidth };
        main.Fill(note, Note.MidiToFrequency(midi), SampleRate, layer);
        if (doubled)
        {
            var second = new Oscillator(instrument.Waveform, seed + 1) { PulseWidth = instrument.PulseWidth, Phase = 0.25 };
            second.Fill(note, Note.MidiToFrequency(midi + instrument.DetuneCents / 100f), SampleRate, layer);
        }
        instrument.Envelope.Apply(note, SampleRate, gate);
        AddWrapped(track, note, startFrame);
        ArrayPool<float>.Shared.Return(rented);
    }

    // Adds a sound into the loop at a frame; what runs past the end carries on from the start.
    private static void AddWrapped(float[] track, ReadOnlySpan<float> sound, int startFrame)
    {
        int at = startFrame % track.Length;
        while (sound.Length > 0)
        {
            int n = Math.Min(sound.Length, track.Length - at);
            Mixer.Add(track.AsSpan(at, n), sound[..n]);
            sound = sound[n..];
            at = 0;
        }
    }

    private void RenderDrums(float[] track, float[] hit, float[] hits)
    {
        var scaled = new float[hit.Length];
        for (int step = 0; step < StepCount; step++)
        {
            float level = hits[step % hits.Length];
            if (level == 0f) continue;
            for (int i = 0; i < hit.Length; i++) scaled[i] = hit[i] * level;
            AddWrapped(track, scaled, FrameOfStep(step));
        }
    }

    // An entry is null for silence, empty for a hold, or the MIDI numbers of its notes.
    private static int[]?[] ParseNotes(string pattern)
    {
        var entries = new List<int[]?>();
        foreach (var token in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            if (token == ".") { entries.Add(null); continue; }
            if (token == "-") { entries.Add([]); continue; }
            var names = token.Split('+');
            var notes = new int[names.Length];
            for (int i = 0; i < names.Length; i++)
                if (!Note.TryParse(names[i], out notes[i]))
                    throw new FormatException($"Step {entries.Count + 1} of the pattern, \"{token}\", is not a note, a chord, \"-\" or \".\".");
            entries.Add(notes);
        }
        if (entries.Count == 0) throw new FormatException("The pattern has no steps.");
        return entries.ToArray();
    }

    private static float[] ParseDrums(string pattern)
    {
        var hits = new List<float>();
        foreach (var c in pattern)
        {
            if (char.IsWhiteSpace(c) || c == '|') continue;
            hits.Add(c switch
            {
                'x' => 0.7f,
                'X' => 1f,
                '.' or '-' => 0f,
                _ => throw new FormatException($"Step {hits.Count + 1} of the drum pattern is '{c}'; use x, X, . or -."),
            });
        }
        if (hits.Count == 0) throw new FormatException("The drum pattern has no steps.");
        return hits.ToArray();
    }

    private sealed record Track(Instrument? Instrument, int[]?[]? Steps, DrumVoice? Drum, float[]? Hits, float Gain, float Pan);
}
