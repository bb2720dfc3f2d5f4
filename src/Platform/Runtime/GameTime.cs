namespace StuntDrive.Platform.Runtime;

/// <summary>
/// The two clocks: game time, scaled by <see cref="TimeScale"/> (stops at 0), and real time. The host
/// advances them once per frame by the real frame length.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float fixedDeltaTime = 0.02f;

    /// <summary>Longest frame game time takes in one step, so a stall does not fling the world ahead.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Global time scale; 0 stops physics steps, game-time routines and named calls.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale is a finite value of 0 or more.");
    }

    /// <summary>Game seconds this frame (the physics step length inside physics-step callbacks).</summary>
    public float DeltaTime => InPhysicsStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Physics step length in game seconds (default 0.02).</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step is a positive length.");
    }

    /// <summary>Game seconds since start.</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds simulated by physics steps since start.</summary>
    public double FixedTime { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since start.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks and the step itself run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Unstepped game time waiting for the next physics step.</summary>
    public double PhysicsAccumulator { get; private set; }

    internal void BeginFrame(float realDelta)
    {
        realDelta = float.IsFinite(realDelta) && realDelta > 0f ? realDelta : 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        Time += FrameDeltaTime;
        PhysicsAccumulator += FrameDeltaTime;
    }

    internal bool TryTakePhysicsStep()
    {
        // A hair of tolerance keeps sums such as 5 × 0.02 from dropping a step; the debt it leaves
        // is carried, so the step count never drifts ahead of game time.
        if (PhysicsAccumulator < fixedDeltaTime * 0.999) return false;
        PhysicsAccumulator -= fixedDeltaTime;
        FixedTime += fixedDeltaTime;
        return true;
    }
}
