using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Audio;

/// <summary>A headless world at 50 frames per second with the audio system on the silent device.</summary>
internal sealed class AudioWorld
{
    public AudioWorld()
    {
        Audio = World.Engine.AddSystem(new AudioSystem());
    }

    public TestWorld World { get; } = new();
    public AudioSystem Audio { get; }
    public IReadOnlyList<AudioVoice> Voices => Audio.Device.Voices;

    public AudioSource Source(string name = "Source") => World.Create(name).AddComponent<AudioSource>();

    public void Seconds(double seconds) => World.Host.RealSeconds(seconds);

    /// <summary>A silent clip of <paramref name="seconds"/> at 1 kHz: long enough to time, small enough to be free.</summary>
    public static AudioClip Clip(string name, double seconds) =>
        AudioClip.FromSamples(name, new float[(int)Math.Round(seconds * 1000)], 1, 1000);

    public AudioVoice VoiceOf(AudioClip clip) => Voices.Single(v => v.Clip == clip);
}
