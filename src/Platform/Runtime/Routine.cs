using System.Collections;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// A timed routine: steps written as an iterator that yields what to wait for — null (the next frame),
/// a <see cref="Wait"/>, another <see cref="Routine"/> (until it ends) or a nested iterator (run in place).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Behaviour? owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    /// <summary>The behaviour that owns the routine (null for engine routines).</summary>
    public Behaviour? Owner { get; }

    /// <summary>True while the routine has steps left and was not stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal object? Waiting { get; private set; }

    /// <summary>Frame in which the routine last ran steps, so a routine never runs twice in one frame.</summary>
    internal long LastAdvancedFrame { get; private set; } = -1;

    internal bool WaitsForPhysicsStep => Waiting is WaitForPhysicsStep;

    internal void Stop()
    {
        IsRunning = false;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>True when what the routine waits for is over (physics-step waits are released by the scheduler).</summary>
    internal bool IsReady(GameTime time) => Waiting switch
    {
        null => true,
        WaitForPhysicsStep => false,
        Wait w => w.IsOver(time),
        Routine r => !r.IsRunning,
        _ => true,
    };

    internal void ReleasePhysicsWait() => Waiting = null;

    /// <summary>Runs steps until the routine waits on something or ends.</summary>
    internal void Advance(GameTime time)
    {
        LastAdvancedFrame = time.FrameCount;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            // A step may stop its own routine (for example by deactivating its object).
            if (!IsRunning) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                stack.Push(nested);
                continue;
            }
            if (yielded is Wait wait) wait.Begin(time);
            Waiting = yielded;
            return;
        }
        Stop();
    }
}
