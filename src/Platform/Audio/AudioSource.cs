using System.Numerics;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Audio;

/// <summary>
/// Plays clips from a scene object: one main clip with play, stop, pause and a play position, and
/// any number of overlapping one-shots. Starts two-dimensional at volume 1 with no clip and no loop;
/// <see cref="SpatialBlend"/> moves it into the world around the <see cref="AudioListener"/>.
/// Disabling the source silences it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<OneShot> oneShots = new();
    private AudioVoice? voice;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;

    /// <summary>The main clip. Changing it stops the source and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            clip = value;
            voice?.SetClip(value);
        }
    }

    /// <summary>The source's volume, 0..1; one-shots are scaled by it too, also while they play.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
    }

    /// <summary>Playback speed, 0..3 (1 is the clip's own speed; it also raises or lowers the tone).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0f, 3f) : pitch;
    }

    /// <summary>When set, the main clip starts over at its end.</summary>
    public bool Loop { get; set; }

    /// <summary>When set, nothing is heard, but the source plays on and its position advances.</summary>
    public bool Mute { get; set; }

    /// <summary>When set, the main clip starts each time the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The master volume that applies: effects or music.</summary>
    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>0 plays the same everywhere; 1 places the sound at the object (distance fall-off and pan).</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : spatialBlend;
    }

    /// <summary>Distance within which a spatial source is at full volume (metres).</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a spatial source is silent (metres).</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>True while the main clip sounds (not paused, not finished). One-shots do not count.</summary>
    public bool IsPlaying => voice?.IsPlaying ?? false;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => voice?.IsPaused ?? false;

    /// <summary>True while the clip or any one-shot is playing (not paused).</summary>
    public bool IsSounding
    {
        get
        {
            if (IsPlaying) return true;
            foreach (var shot in oneShots)
                if (shot.Voice.IsPlaying) return true;
            return false;
        }
    }

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotsPlaying
    {
        get
        {
            int n = 0;
            foreach (var shot in oneShots)
                if (shot.Voice.IsPlaying || shot.Voice.IsPaused) n++;
            return n;
        }
    }

    /// <summary>Position of the main clip in seconds. Setting it moves playback (or where the next <see cref="Play"/> starts).</summary>
    public float PlayPosition
    {
        get => (float)(voice?.Position ?? 0);
        set
        {
            // Rewinding a source that never played needs no voice.
            if (clip == null || (voice == null && value <= 0f)) return;
            Voice.Seek(value);
        }
    }

    /// <summary>Plays the main clip from <see cref="PlayPosition"/>; if it is already playing, starts it over.</summary>
    public void Play()
    {
        if (clip == null || !CanPlay()) return;
        var v = Voice;
        if (v.IsPlaying) v.Seek(0);
        Mix();
        v.Play();
    }

    /// <summary>Stops the main clip and the one-shots; the position goes back to 0.</summary>
    public void Stop()
    {
        voice?.Stop();
        ReleaseOneShots();
    }

    /// <summary>Pauses the main clip and the one-shots, keeping their positions.</summary>
    public void Pause()
    {
        voice?.Pause();
        foreach (var shot in oneShots) shot.Voice.Pause();
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        voice?.Resume();
        foreach (var shot in oneShots) shot.Voice.Resume();
    }

    /// <summary>
    /// Plays <paramref name="oneShotClip"/> once over whatever the source plays, at the source's volume
    /// times <paramref name="volumeScale"/>. The source's clip, loop flag, volume and position stay as they were.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip == null || !CanPlay()) return;
        var system = System;
        var shotVoice = system.Device.CreateVoice();
        shotVoice.SetClip(oneShotClip);
        var shot = new OneShot(shotVoice, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f);
        oneShots.Add(shot);
        system.Register(this);
        shotVoice.Play();
        Mix();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable() => Stop();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        var system = Engine.TryGetSystem<AudioSystem>();
        if (system == null) return;
        ReleaseOneShots();
        if (voice != null) system.Device.ReleaseVoice(voice);
        voice = null;
        system.Unregister(this);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"The audio source on {GameObject.Name} is disabled or inactive; it cannot play.");
        return false;
    }

    private AudioSystem System => Engine.GetSystem<AudioSystem>();

    private AudioVoice Voice
    {
        get
        {
            if (voice != null) return voice;
            var system = System;
            voice = system.Device.CreateVoice();
            voice.SetClip(clip);
            system.Register(this);
            return voice;
        }
    }

    /// <summary>Gives the voices this frame's gain, pitch and pan, and frees finished one-shots.</summary>
    internal void Mix()
    {
        var system = System;
        float gain = Mute ? 0f : volume * system.GetGroupVolume(Group);
        float pan = 0f;
        var listener = system.ActiveListener;
        if (spatialBlend > 0f && listener != null)
        {
            var (attenuation, side) = Place(listener.Transform);
            gain *= MathX.LerpUnclamped(1f, attenuation, spatialBlend);
            pan = side * spatialBlend;
        }

        if (voice != null)
        {
            voice.Loop = Loop;
            voice.Volume = gain;
            voice.Pitch = pitch;
            voice.Pan = pan;
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var shot = oneShots[i];
            if (!shot.Voice.IsPlaying && !shot.Voice.IsPaused)
            {
                system.Device.ReleaseVoice(shot.Voice);
                oneShots.RemoveAt(i);
                continue;
            }
            shot.Voice.Volume = Math.Min(1f, gain * shot.Scale);
            shot.Voice.Pitch = pitch;
            shot.Voice.Pan = pan;
        }
    }

    // Fall-off is the inverse of distance beyond MinDistance and silence beyond MaxDistance; the side
    // is the direction's share along the listener's right.
    private (float Attenuation, float Side) Place(Transform listener)
    {
        var offset = Transform.Position - listener.Position;
        float distance = offset.Length();
        float min = Math.Max(0.01f, MinDistance);
        float attenuation = distance >= MaxDistance ? 0f : min / Math.Max(distance, min);
        float side = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
        return (attenuation, side);
    }

    private void ReleaseOneShots()
    {
        var system = Engine.TryGetSystem<AudioSystem>();
        foreach (var shot in oneShots) system?.Device.ReleaseVoice(shot.Voice);
        oneShots.Clear();
    }

    private sealed class OneShot(AudioVoice voice, float scale)
    {
        public AudioVoice Voice { get; } = voice;
        public float Scale { get; } = scale;
    }
}
