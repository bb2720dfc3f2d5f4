/*
 * Times how long a fixed seven-track song takes to synthesize, with no engine or window involved.
 * Run renders it once untimed, then five times under a stopwatch, and reports the median, the
 * median per track and the worst pass.
 */
using System.Diagnostics;
using System.Globalization;
using StuntDrive.Platform.Audio.Synthesis;

namespace StuntDrive.Bench;

/// <summary>Start-up cost of synthesized music: one minute of a seven-track loop at 44.1 kHz stereo.</summary>
public sealed class MusicRenderBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "music-render";

    /// <inheritdoc />
    public string Description => "render 60 s of a 7-track music loop (aim: well under 1 s per track)";

    /// <inheritdoc />
    public string Run()
    {
        // Keeps first-use costs such as JIT compilation out of the timed passes.
        Song().Render("warm-up");
        var samples = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            var watch = Stopwatch.StartNew();
            // Song builds a new sequencer on each call, so a pass covers laying out the patterns
            // as well as rendering them.
            Song().Render("Music");
            samples.Add(watch.Elapsed.TotalMilliseconds);
        }
        var figures = new Samples(samples);
        // The 7 matches Song's three Drums and four Notes calls and must change with them; a 700
        // ms median gives 100 ms per track.
        return string.Create(CultureInfo.InvariantCulture, $"median {figures.Median:F0} ms for 7 tracks ({figures.Median / 7:F0} ms per track), worst {samples.Max():F0} ms");
    }

    // 30 bars at 120 beats per minute: one minute.
    private static StepSequencer Song() => new StepSequencer(120f, 30)
        .Drums(DrumVoice.Kick, "x...x...x...x...")
        .Drums(DrumVoice.Snare, "....x.......x...")
        .Drums(DrumVoice.Hat, "x.x.x.x.x.x.x.xX", 0.4f, 0.3f)
        .Notes(Instrument.Bass, "C2 - . C2 . . C2 - D#2 - . D#2 . . F2 G2")
        .Notes(Instrument.Pad, "C4+D#4+G4 - - - - - - - - - - - - - - - G#3+C4+D#4 - - - - - - - - - - - - - - -")
        .Notes(Instrument.Lead with { Echo = new Echo(0.375f, 0.35f, 0.3f) }, "G4 . D#5 . C5 . G4 . A#4 - - . G4 . F4 .")
        .Notes(Instrument.Pluck, "C5 D#5 G5 C6 G5 D#5 C5 G4 C5 D#5 G5 C6 G5 D#5 C5 G4");
}
