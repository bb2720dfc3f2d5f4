using System.Globalization;

namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>
/// Note names in equal temperament with A4 at 440 Hz: a letter A–G, an optional sharp (#) or flat (b),
/// and an octave number ("C4" is middle C, "F#3", "Bb2", "C-1").
/// </summary>
public static class Note
{
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The MIDI number of a note name; false when the text is not one.</summary>
    public static bool TryParse(ReadOnlySpan<char> name, out int midi)
    {
        midi = 0;
        if (name.Length < 2) return false;
        char letter = char.ToUpperInvariant(name[0]);
        if (letter is < 'A' or > 'G') return false;
        int semitone = LetterSemitones[letter - 'A'];
        var rest = name[1..];
        if (rest[0] == '#') { semitone++; rest = rest[1..]; }
        else if (rest[0] == 'b') { semitone--; rest = rest[1..]; }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave is < -1 or > 9) return false;
        midi = (octave + 1) * 12 + semitone;
        return true;
    }

    /// <summary>The MIDI number of a note name; throws <see cref="FormatException"/> for anything else.</summary>
    public static int Parse(string name) =>
        TryParse(name, out int midi) ? midi : throw new FormatException($"\"{name}\" is not a note name (such as C4, F#3 or Bb2).");

    /// <summary>Hertz of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float MidiToFrequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Hertz of a note name.</summary>
    public static float Frequency(string name) => MidiToFrequency(Parse(name));
}
