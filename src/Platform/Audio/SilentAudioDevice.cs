namespace StuntDrive.Platform.Audio;

/// <summary>
/// The device of machines without a sound card and of headless runs: voices play, advance with real
/// time, loop and end exactly as on the speakers, but nothing is heard.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly VoiceTable table = new();

    /// <inheritdoc />
    public string Name => "silent";

    /// <inheritdoc />
    public bool IsSilent => true;

    /// <inheritdoc />
    public IReadOnlyList<AudioVoice> Voices => table.Voices;

    /// <inheritdoc />
    public AudioVoice CreateVoice() => table.Create();

    /// <inheritdoc />
    public void ReleaseVoice(AudioVoice voice) => table.Release(voice);

    /// <inheritdoc />
    public void Update(float realSeconds) => table.Advance(realSeconds);

    /// <inheritdoc />
    public void Dispose() { }
}
