using System.Collections;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Audio;

/// <summary>
/// All music and named sound effects go through this manager: one music source, one effects source, and the
/// sound table that maps each <see cref="ClipType"/> to its clips. The first manager of a run survives every
/// scene load and is found with <see cref="Instance"/>; a copy found in a later scene removes itself.
/// Fades run on game time, so they stand still while the game is paused, and are never cancelled.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>The sound table, searched in order: the first entry of a type wins.</summary>
    public AudioData[] m_AudioData = [];

    /// <summary>The music source (child object "MusicSource").</summary>
    public AudioSource? MusicSource;

    /// <summary>The effects source (child object "SFXSource").</summary>
    public AudioSource? SFXSource;

    /// <summary>The music volume remembered by <see cref="SetMusicVolume"/>.</summary>
    public float oldVol = 1f;

    /// <summary>
    /// The live manager of <paramref name="engine"/>'s run, or null before the first one is created. Looked up
    /// among the objects kept across loads rather than held in a static, so engines side by side each have their own.
    /// </summary>
    public static AudioManager? Instance(Engine engine)
    {
        foreach (var root in engine.Scenes.KeptScene.RootObjects)
            if (root.GetComponent<AudioManager>() is { IsDestroyed: false, IsDestroyPending: false } live) return live;
        return null;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (Instance(Engine) is { } first && first != this)
        {
            Engine.Destroy(GameObject);
            return;
        }
        foreach (var entry in m_AudioData) entry.Dice = Engine.Random;
        CreateSources();
        Engine.Scenes.KeepAcrossLoads(GameObject);
    }

    /// <summary>Creates the two sources as child objects, at the platform's defaults (two-dimensional, volume 1, no clip, no loop).</summary>
    public void CreateSources()
    {
        MusicSource = Engine.CreateObject("MusicSource", Transform).AddComponent<AudioSource>();
        MusicSource.Group = AudioGroup.Music;
        SFXSource = Engine.CreateObject("SFXSource", Transform).AddComponent<AudioSource>();
    }

    /// <summary>The first entry for <paramref name="type"/>, if any.</summary>
    public bool AudioDataExists(ClipType type, out AudioData? result)
    {
        result = Array.Find(m_AudioData, e => e.ClipName == type);
        return result != null;
    }

    /// <summary>Starts the entry's clip on the music source, fading in over <paramref name="fadeDuration"/> seconds when positive; with <paramref name="ReturnIfAlreadyPlaying"/> music that plays is left alone.</summary>
    public void PlayMusic(ClipType type, float fadeDuration, bool ReturnIfAlreadyPlaying)
    {
        if (MusicSource == null || (ReturnIfAlreadyPlaying && MusicSource.IsPlaying) || !AudioDataExists(type, out var entry)) return;
        MusicSource.Stop();
        MusicSource.PlayPosition = 0;
        MusicSource.Clip = entry!.Clip;
        MusicSource.Loop = entry.Loop;
        if (fadeDuration > 0) StartRoutine(FadeMusic(fadeDuration, entry.Volume));
        else MusicSource.Volume = entry.Volume;
        MusicSource.Play();
    }

    /// <summary>Stops the music at once (0) or after a fade-out of <paramref name="fadeDuration"/> seconds.</summary>
    public void StopMusic(float fadeDuration)
    {
        if (MusicSource == null) return;
        if (fadeDuration > 0)
        {
            StartRoutine(FadeMusic_Stop(fadeDuration));
            return;
        }
        MusicSource.Stop();
        MusicSource.PlayPosition = 0;
    }

    /// <summary>Remembers the music volume in <see cref="oldVol"/>, then sets it to <paramref name="value"/>.</summary>
    public void SetMusicVolume(float value)
    {
        if (MusicSource == null) return;
        oldVol = MusicSource.Volume;
        MusicSource.Volume = value;
    }

    /// <summary>Sets the music volume back to <see cref="oldVol"/>.</summary>
    public void ResetMusicVolume()
    {
        if (MusicSource != null) MusicSource.Volume = oldVol;
    }

    /// <summary>Replaces whatever the effects source plays by the entry's clip, at the entry's volume and loop flag.</summary>
    public void PlaySFX(ClipType type)
    {
        if (SFXSource == null || !AudioDataExists(type, out var entry)) return;
        SFXSource.Volume = entry!.Volume;
        SFXSource.Loop = entry.Loop;
        SFXSource.Clip = entry.Clip;
        SFXSource.PlayPosition = 0;
        SFXSource.Play();
    }

    /// <summary>Plays the entry's clip once over whatever the effects source plays, scaled by the entry's volume (and the source's).</summary>
    public void PlaySFXOneShot(ClipType type)
    {
        if (SFXSource == null || !AudioDataExists(type, out var entry)) return;
        SFXSource.PlayOneShot(entry!.Clip, entry.Volume);
    }

    /// <summary>True while the effects source plays.</summary>
    public bool isSFXPlaying() => SFXSource != null && SFXSource.IsPlaying;

    /// <summary>Stops the effects source and rewinds it.</summary>
    public void StopSFX()
    {
        if (SFXSource == null) return;
        SFXSource.Stop();
        SFXSource.PlayPosition = 0;
    }

    private IEnumerator FadeMusic(float duration, float targetVolume)
    {
        float fadingVolume = 0f;
        do
        {
            fadingVolume += Time.DeltaTime / duration;
            if (MusicSource != null) MusicSource.Volume = fadingVolume * targetVolume;
            yield return null;
        }
        while (fadingVolume < 1f);
    }

    private IEnumerator FadeMusic_Stop(float duration)
    {
        float startVol = MusicSource?.Volume ?? 0f;
        float fadingVolume = 0f;
        do
        {
            fadingVolume += Time.DeltaTime / duration;
            if (MusicSource != null) MusicSource.Volume = MathX.Lerp(startVol, 0f, fadingVolume);
            yield return null;
        }
        while (fadingVolume < 1f);
        if (MusicSource == null) yield break;
        MusicSource.Stop();
        MusicSource.PlayPosition = 0;
    }
}
