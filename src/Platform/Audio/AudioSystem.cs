using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Audio;

/// <summary>
/// The engine's sound: owns the device, the master volumes of the music and effects groups and the
/// listener in use. At the end of every frame it gives each source's voices their mix and moves the
/// device on by the frame's real time (sound plays on while the game is paused).
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private float musicVolume = 1f;
    private float effectsVolume = 1f;

    /// <summary>A system playing through <paramref name="device"/> (the silent device when null).</summary>
    public AudioSystem(IAudioDevice? device = null) => Device = device ?? new SilentAudioDevice();

    /// <summary>The device the voices play on.</summary>
    public IAudioDevice Device { get; }

    /// <summary>Master volume of the music group, 0..1.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set => musicVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : musicVolume;
    }

    /// <summary>Master volume of the effects group, 0..1.</summary>
    public float EffectsVolume
    {
        get => effectsVolume;
        set => effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : effectsVolume;
    }

    /// <summary>The listener the mix uses: the last enabled of those still enabled, or null.</summary>
    public AudioListener? ActiveListener => listeners.Count == 0 ? null : listeners[^1];

    /// <summary>The speakers when <paramref name="useSoundCard"/> is set and one answers, else the silent device.</summary>
    public static IAudioDevice OpenDevice(bool useSoundCard)
    {
        IAudioDevice device = (useSoundCard ? RaylibAudioDevice.TryOpen() : null) ?? (IAudioDevice)new SilentAudioDevice();
        Log.Info($"Audio device: {device.Name}");
        return device;
    }

    /// <summary>
    /// Pauses every source that is sounding (its clip or a one-shot) and returns those sources, so
    /// <see cref="ResumeAll"/> can go on with each from where it stopped. Sources that were silent stay so.
    /// </summary>
    public IReadOnlyList<AudioSource> PauseAll()
    {
        var paused = new List<AudioSource>();
        foreach (var source in sources)
        {
            if (!source.IsSounding) continue;
            source.Pause();
            paused.Add(source);
        }
        return paused;
    }

    /// <summary>Goes on with the sources <see cref="PauseAll"/> paused, each from where it stopped; destroyed ones are skipped.</summary>
    public void ResumeAll(IEnumerable<AudioSource> paused)
    {
        foreach (var source in paused)
            if (!source.IsDestroyed) source.UnPause();
    }

    /// <summary>The master volume of <paramref name="group"/>.</summary>
    public float GetGroupVolume(AudioGroup group) => group == AudioGroup.Music ? musicVolume : effectsVolume;

    /// <inheritdoc />
    public override void OnFrameEnd()
    {
        for (int i = 0; i < sources.Count; i++) sources[i].Mix();
        Device.Update(Engine.Time.UnscaledDeltaTime);
    }

    /// <inheritdoc />
    public override void OnShutdown() => Device.Dispose();

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
        if (listeners.Count > 1)
            Log.Warning($"{listeners.Count} audio listeners are enabled; the one on {listener.GameObject.Name} is heard.");
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);
}
