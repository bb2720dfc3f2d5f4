namespace StuntDrive.Platform.Audio.Synthesis;

/// <summary>The synthesized drums of the sequencer.</summary>
public enum DrumVoice
{
    /// <summary>Bass drum: a sine falling from a thump to a boom.</summary>
    Kick,

    /// <summary>Snare: a short tone under band-passed noise.</summary>
    Snare,

    /// <summary>Closed hi-hat: a tick of high noise.</summary>
    Hat,

    /// <summary>Open hi-hat: a longer hiss of high noise.</summary>
    OpenHat,

    /// <summary>Hand clap: a few quick bursts of noise.</summary>
    Clap,
}
