using System.Text;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Audio.Synthesis;

namespace StuntDrive.Audio;

/// <summary>
/// The game's two music loops, composed on the step sequencer (sixteen steps a bar). The menu theme is
/// relaxed and bouncy in C major; the driving theme is fast and pumping in A minor. Both loop without a seam.
/// </summary>
public static class MusicTracks
{
    /// <summary>The main menu loop: 16 bars at 100 beats per minute (38.4 s) of I-vi-IV-V with a singable tune.</summary>
    public static AudioClip MenuTheme()
    {
        const string melody =
            "E5 - G5 - A5 - G5 - E5 - - - D5 - C5 - | A4 - C5 - E5 - - - D5 - C5 - A4 - - - | " +
            "F4 - A4 - C5 - F5 - E5 - - - C5 - A4 - | G4 - B4 - D5 - G5 - - - F5 - D5 - - - | " +
            "E5 - G5 - C6 - - - B5 - G5 - E5 - - - | A5 - G5 - E5 - C5 - D5 - E5 - - - . . | " +
            "F5 - E5 - C5 - A4 - C5 - - - D5 - E5 - | D5 - - - B4 - - - G4 - A4 - B4 - D5 - ";
        const string bass =
            "C2 - - - C3 - G2 - C2 - - - G2 - C3 - | A1 - - - A2 - E2 - A1 - - - E2 - A2 - | " +
            "F1 - - - F2 - C2 - F1 - - - C2 - F2 - | G1 - - - G2 - D2 - G1 - - - B1 - D2 - ";
        string chords = Held(16, "C4+E4+G4", "A3+C4+E4", "F3+A3+C4", "G3+B3+D4");
        // The bell answer comes in for the second half, so the loop builds and falls back.
        string bells = Rest(128) + Repeat(2,
            "C6 - . . G5 - . . E5 - . . G5 - . . | A5 - . . E5 - . . C5 - . . E5 - . . | " +
            "A5 - . . F5 - . . C5 - . . F5 - . . | B5 - . . G5 - . . D5 - . . G5 - . . ");

        return new StepSequencer(100f, 16) { MasterGain = 0.75f, Drive = 1.1f }
            .Notes(new Instrument(Waveform.Square, new Envelope(0.01f, 0.12f, 0.45f, 0.1f), 0.24f) { LowPassHz = 3200f, PulseWidth = 0.25f, Pan = 0.1f, Echo = new Echo(0.45f, 0.25f, 0.2f) }, melody)
            .Notes(Instrument.Bass with { Gain = 0.42f }, bass)
            .Notes(Instrument.Pad with { Gain = 0.16f, Pan = -0.2f }, chords)
            .Notes(Instrument.Pluck with { Gain = 0.22f, Pan = 0.35f }, bells)
            .Drums(DrumVoice.Kick, "x.......x.....x.", 0.6f)
            .Drums(DrumVoice.Snare, "....x.......x...", 0.3f)
            .Drums(DrumVoice.Hat, "x.x.x.x.x.x.x.xx", 0.16f, 0.3f)
            .RenderLater("MenuTheme");
    }

    /// <summary>The gameplay loop: 20 bars at 140 beats per minute (34.3 s): an intro of drums and bass, then the riff twice, the second time over an arpeggio.</summary>
    public static AudioClip DriveTheme()
    {
        const string riff =
            "A4 . C5 . E5 . A5 . G5 - E5 - C5 - D5 - | F5 . A5 . C6 - A5 - G5 - F5 - E5 - C5 - | " +
            "E5 . G5 . C6 . E6 - D6 - C6 - G5 - E5 - | D5 - G5 - B5 - D6 - - - B5 - G5 - A5 - | " +
            "A5 - - - G5 - E5 - A5 - - - C6 - B5 - | A5 - - - F5 - C5 - F5 - G5 - A5 - C6 - | " +
            "G5 - - - E5 - C5 - E5 - G5 - C6 - E6 - | D6 - - - B5 - - - G5 - - - B5 - D6 - ";
        const string bass =
            "A1 - A2 - A1 - A2 - A1 - A2 - A1 - A2 - | F1 - F2 - F1 - F2 - F1 - F2 - F1 - F2 - | " +
            "C2 - C3 - C2 - C3 - C2 - C3 - C2 - C3 - | G1 - G2 - G1 - G2 - G1 - B1 - D2 - G2 - ";
        const string arpeggio =
            "A4 C5 E5 A5 E5 C5 A4 C5 E5 A5 E5 C5 A4 C5 E5 C5 | F4 A4 C5 F5 C5 A4 F4 A4 C5 F5 C5 A4 F4 A4 C5 A4 | " +
            "C5 E5 G5 C6 G5 E5 C5 E5 G5 C6 G5 E5 C5 E5 G5 E5 | G4 B4 D5 G5 D5 B4 G4 B4 D5 G5 D5 B4 G4 B4 D5 B4 ";
        string chords = Held(16, "A3+C4+E4", "F3+A3+C4", "C4+E4+G4", "G3+B3+D4");

        return new StepSequencer(140f, 20) { MasterGain = 0.72f, Drive = 1.3f }
            .Notes(new Instrument(Waveform.Saw, new Envelope(0.005f, 0.1f, 0.6f, 0.08f), 0.2f) { LowPassHz = 3800f, DetuneCents = 9f, Echo = new Echo(0.32f, 0.2f, 0.15f) }, Rest(64) + riff + riff)
            .Notes(Instrument.Bass with { Gain = 0.45f, LowPassHz = 900f }, bass)
            .Notes(Instrument.Pad with { Gain = 0.13f }, chords)
            .Notes(Instrument.Pluck with { Gain = 0.16f, Pan = -0.35f, Octave = 1 }, Rest(192) + arpeggio + arpeggio)
            .Drums(DrumVoice.Kick, "x...x...x...x...", 0.75f)
            .Drums(DrumVoice.Snare, "....X.......X..x", 0.42f)
            .Drums(DrumVoice.Clap, "....x.......x...", 0.22f, -0.1f)
            .Drums(DrumVoice.Hat, "xxXxxxXxxxXxxxXx", 0.12f, 0.3f)
            .Drums(DrumVoice.OpenHat, "..x...x...x...x.", 0.1f, -0.3f)
            .RenderLater("DriveTheme");
    }

    private static string Rest(int steps) => Repeat(steps, ". ");

    private static string Repeat(int times, string text) => new StringBuilder().Insert(0, text, times).ToString();

    // One chord per bar, held for the whole bar.
    private static string Held(int stepsPerBar, params string[] chordsPerBar)
    {
        var sb = new StringBuilder();
        foreach (var chord in chordsPerBar) sb.Append(chord).Append(' ').Append(Repeat(stepsPerBar - 1, "- "));
        return sb.ToString();
    }
}
