namespace StuntDrive.Platform.Audio;

/// <summary>
/// Where sound goes: a set of voices the audio system plays clips on. The speakers' device and the
/// silent one keep the same voice state, so game logic sees the same positions either way.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A short name for logs ("raylib", "silent").</summary>
    string Name { get; }

    /// <summary>True when nothing reaches the speakers.</summary>
    bool IsSilent { get; }

    /// <summary>The voices in use.</summary>
    IReadOnlyList<AudioVoice> Voices { get; }

    /// <summary>A new stopped voice without a clip.</summary>
    AudioVoice CreateVoice();

    /// <summary>Stops a voice and gives it back.</summary>
    void ReleaseVoice(AudioVoice voice);

    /// <summary>Moves every sounding voice on by <paramref name="realSeconds"/> and hands the sound to the output.</summary>
    void Update(float realSeconds);
}
