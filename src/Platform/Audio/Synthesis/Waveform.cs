namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>The shape an <see cref="Oscillator"/> repeats.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,

    /// <summary>Hollow, buzzy tone (pulse width set on the oscillator).</summary>
    Square,

    /// <summary>Bright, brassy tone.</summary>
    Saw,

    /// <summary>Soft, flute-like tone.</summary>
    Triangle,

    /// <summary>White noise from the oscillator's seed (the frequency is ignored).</summary>
    Noise,
}
