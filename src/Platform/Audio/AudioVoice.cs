namespace StuntDrive.Platform.Audio;

/// <summary>
/// One playing sound inside a device: a clip, a position, and the gain, pitch and pan the mix gives it.
/// Every device keeps its voices in this form, so the silent device and the speakers agree on what is
/// playing and where.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(int id) => Id = id;

    /// <summary>The device's number for the voice.</summary>
    public int Id { get; }

    /// <summary>The clip the voice plays, or null.</summary>
    public AudioClip? Clip { get; private set; }

    /// <summary>True while sounding: started, not paused, not finished.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while paused; the position is kept.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>When set, the clip starts over at its end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Gain after every volume of the mix (0..1).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed factor (1 is the clip's own speed); 0 holds the position.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Stereo balance from −1 (left) to 1 (right).</summary>
    public float Pan { get; set; }

    /// <summary>Playback position in seconds from the clip's start.</summary>
    public double Position { get; private set; }

    /// <summary>Changes whenever the position jumps (start, seek, stop), so a device can restart its stream.</summary>
    internal int Generation { get; private set; }

    /// <summary>Sets the clip; the voice stops and rewinds.</summary>
    public void SetClip(AudioClip? clip)
    {
        Stop();
        Clip = clip;
    }

    /// <summary>Starts (or resumes from a pause) at the current position; nothing without a clip.</summary>
    public void Play()
    {
        if (Clip == null) return;
        IsPaused = false;
        if (IsPlaying) return;
        IsPlaying = true;
        Generation++;
        if (Clip.Frames == 0) Finish();
    }

    /// <summary>Stops and rewinds to the start.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0;
        Generation++;
    }

    /// <summary>Holds the position; <see cref="Resume"/> goes on from it.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Goes on after <see cref="Pause"/>.</summary>
    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Moves the position to <paramref name="seconds"/>, kept inside the clip.</summary>
    public void Seek(double seconds)
    {
        var length = Clip?.Length ?? 0;
        Position = double.IsFinite(seconds) ? Math.Clamp(seconds, 0, length) : 0;
        Generation++;
    }

    /// <summary>Moves a sounding voice on by <paramref name="realSeconds"/> of playback; wraps or ends at the clip's end.</summary>
    internal void Advance(double realSeconds)
    {
        if (!IsPlaying || Clip == null) return;
        var length = Clip.Length;
        Position += realSeconds * Pitch;
        if (Position < length) return;
        if (Loop && length > 0) Position %= length;
        else Finish();
    }

    private void Finish()
    {
        IsPlaying = false;
        IsPaused = false;
        Position = 0;
    }
}
