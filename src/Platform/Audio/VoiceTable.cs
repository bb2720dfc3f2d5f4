namespace StuntDrive.Platform.Audio;

/// <summary>The voices of a device and the clock that moves them on; shared by every device.</summary>
internal sealed class VoiceTable
{
    private readonly List<AudioVoice> voices = new();
    private int nextId = 1;

    public IReadOnlyList<AudioVoice> Voices => voices;

    public AudioVoice Create()
    {
        var voice = new AudioVoice(nextId++);
        voices.Add(voice);
        return voice;
    }

    public bool Release(AudioVoice voice)
    {
        if (!voices.Remove(voice)) return false;
        voice.Stop();
        return true;
    }

    public void Advance(double realSeconds)
    {
        if (!(realSeconds > 0)) return;
        foreach (var voice in voices) voice.Advance(realSeconds);
    }
}
