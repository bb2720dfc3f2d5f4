namespace StuntDrive.Platform.Runtime;

/// <summary>Something a routine can wait on: yield one of these from a routine's steps.</summary>
public abstract class Wait
{
    internal abstract void Begin(GameTime time);
    internal abstract bool IsOver(GameTime time);
}

/// <summary>Waits for seconds of game time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    private double until;
    internal override void Begin(GameTime time) => until = time.Time + seconds;
    internal override bool IsOver(GameTime time) => time.Time >= until - TimeTolerance.Seconds;
}

/// <summary>Waits for seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : Wait
{
    private double until;
    internal override void Begin(GameTime time) => until = time.RealTime + seconds;
    internal override bool IsOver(GameTime time) => time.RealTime >= until - TimeTolerance.Seconds;
}

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Begin(GameTime time) { }
    internal override bool IsOver(GameTime time) => condition();
}

/// <summary>Waits while a condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    internal override void Begin(GameTime time) { }
    internal override bool IsOver(GameTime time) => !condition();
}

/// <summary>Resumes right after the next physics step.</summary>
public sealed class WaitForPhysicsStep : Wait
{
    /// <summary>The shared instance; it holds no state.</summary>
    public static WaitForPhysicsStep Instance { get; } = new();
    internal override void Begin(GameTime time) { }
    internal override bool IsOver(GameTime time) => false;
}
