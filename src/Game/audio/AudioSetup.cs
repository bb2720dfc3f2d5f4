using StuntDrive.Platform.Runtime;

namespace StuntDrive.Audio;

/// <summary>Creates the game's audio manager with the shipped sound table.</summary>
public static class AudioSetup
{
    /// <summary>
    /// The live audio manager, created with the table of <paramref name="tablePath"/> (the shipped one when null)
    /// when the run has none yet. Scenes call this at their start; the first call renders the sounds.
    /// </summary>
    public static AudioManager EnsureAudioManager(Engine engine, string? tablePath = null)
    {
        if (AudioManager.Instance(engine) is { } live) return live;
        var manager = new AudioManager { m_AudioData = SoundTable.Load(tablePath ?? SoundTable.DefaultPath) };
        engine.CreateObject("AudioManager").AddComponent(manager);
        return manager;
    }
}
