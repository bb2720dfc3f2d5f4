using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Animation;

/// <summary>
/// Plays tween clips of scene and interface objects along one normalised timeline of
/// <see cref="Duration"/> seconds, forward (0 → 1) or backward (1 → 0): pop-ups that grow in and
/// shrink away, buttons that slide, coins that spin. Runs on real time unless told otherwise, so
/// panels shown while the game is paused still animate.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    // Kept in double so a timeline of many frames lands on its end in the frame it should.
    private double normalizedTime;

    /// <summary>Seconds from one end of the timeline to the other.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Real time (the default) or game time, which stops at a time scale of 0.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>When set, the timeline restarts forward from 0 each time the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The animations, in order.</summary>
    public List<TweenClip> Clips { get; } = new();

    /// <summary>The way the timeline last ran (or runs).</summary>
    public TweenDirection Direction { get; private set; } = TweenDirection.Forward;

    /// <summary>True while the timeline moves.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Raised when the timeline reaches its end: 1 going forward, 0 going backward.</summary>
    public event Action<TweenDirection>? Finished;

    /// <summary>Where the timeline is, 0..1. Setting it poses the clips there.</summary>
    public float NormalizedTime
    {
        get => (float)normalizedTime;
        set
        {
            normalizedTime = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Sample();
        }
    }

    /// <summary>Adds a clip; returns it.</summary>
    public TweenClip Add(TweenClip clip)
    {
        Clips.Add(clip);
        return clip;
    }

    /// <summary>Runs towards 1 from where the timeline is (from 0 when it is already at 1).</summary>
    public void PlayForward()
    {
        if (normalizedTime >= 1f) normalizedTime = 0f;
        Begin(TweenDirection.Forward);
    }

    /// <summary>Runs towards 0 from where the timeline is (from 1 when it is already at 0).</summary>
    public void PlayBackward()
    {
        if (normalizedTime <= 0f) normalizedTime = 1f;
        Begin(TweenDirection.Backward);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Poses every enabled clip at the current time.</summary>
    public void Sample()
    {
        foreach (var clip in Clips)
            if (clip.Enabled) clip.Sample((float)normalizedTime);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (!PlayOnEnable) return;
        normalizedTime = 0f;
        Begin(TweenDirection.Forward);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsPlaying) return;
        double delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        double step = Duration > 0f ? delta / Duration : 1.0;
        // Frame lengths are floats, so a sum that should land on an end may miss it by a hair.
        bool done;
        if (Direction == TweenDirection.Forward)
        {
            normalizedTime += step;
            done = normalizedTime > 1.0 - 1e-6;
            if (done) normalizedTime = 1.0;
        }
        else
        {
            normalizedTime -= step;
            done = normalizedTime < 1e-6;
            if (done) normalizedTime = 0.0;
        }
        Sample();
        if (!done) return;
        IsPlaying = false;
        Finished?.Invoke(Direction);
    }

    private void Begin(TweenDirection direction)
    {
        Direction = direction;
        IsPlaying = true;
        Sample();
    }
}
