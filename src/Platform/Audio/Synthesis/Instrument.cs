namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// How a sequencer track sounds: an oscillator through an envelope, optionally doubled by a
/// detuned second oscillator, filtered, panned and echoed.
/// </summary>
/// <param name="Waveform">The oscillator's shape.</param>
/// <param name="Envelope">The loudness of each note.</param>
/// <param name="Gain">Level of the track in the mix.</param>
public sealed record Instrument(Waveform Waveform, Envelope Envelope, float Gain = 0.5f)
{
    /// <summary>Cutoff of a low-pass on the track in hertz; 0 leaves it open.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Cents of a second, detuned oscillator that thickens the sound; 0 for none.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Stereo place from −1 (left) to 1 (right).</summary>
    public float Pan { get; init; }

    /// <summary>Octaves added to every note of the track.</summary>
    public int Octave { get; init; }

    /// <summary>Pulse width of a square oscillator.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>An echo on the track, or null; only its settings are used, so one echo can serve many instruments.</summary>
    public Echo? Echo { get; init; }

    /// <summary>A round, filtered saw bass.</summary>
    public static Instrument Bass => new(Waveform.Saw, new Envelope(0.005f, 0.2f, 0.6f, 0.08f), 0.55f) { LowPassHz = 700f };

    /// <summary>A bright square lead.</summary>
    public static Instrument Lead => new(Waveform.Square, new Envelope(0.01f, 0.15f, 0.55f, 0.12f), 0.3f) { LowPassHz = 4500f, PulseWidth = 0.35f };

    /// <summary>Soft detuned chords.</summary>
    public static Instrument Pad => new(Waveform.Triangle, Envelope.Pad, 0.3f) { DetuneCents = 8f };

    /// <summary>A plucked, bell-like sine for arpeggios.</summary>
    public static Instrument Pluck => new(Waveform.Sine, Envelope.Pluck, 0.35f);
}
