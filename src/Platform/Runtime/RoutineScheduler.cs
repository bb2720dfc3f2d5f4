using System.Collections;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Runtime;

/// <summary>Runs the timed routines of every behaviour: after the per-frame callbacks, and after physics steps for those waiting on one.</summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> routines = new();

    private readonly Action<Routine> advance;

    internal RoutineScheduler(Engine engine)
    {
        this.engine = engine;
        advance = r => r.Advance(engine.Time);
    }

    /// <summary>Number of routines running.</summary>
    public int Count => routines.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: the engine's own) and runs it to its first wait.</summary>
    public Routine Start(Behaviour? owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner is { IsActiveAndEnabled: false })
        {
            // Like a behaviour's callbacks, a routine needs a live, active owner to run at all.
            Log.Warning($"A routine of {owner} was not started: the behaviour is not active and enabled.");
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        engine.Invoke(routine, advance);
        return routine;
    }

    /// <summary>Stops one routine.</summary>
    public void Stop(Routine routine) => routine.Stop();

    /// <summary>Stops every routine of <paramref name="owner"/>.</summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes the routines whose wait is over.</summary>
    internal void RunFrame()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || r.LastAdvancedFrame == engine.Time.FrameCount || !r.IsReady(engine.Time)) continue;
            engine.Invoke(r, advance);
        }
        if (routines.Exists(static r => !r.IsRunning)) routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Resumes the routines waiting for a physics step.</summary>
    internal void RunAfterPhysicsStep()
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || !r.WaitsForPhysicsStep) continue;
            r.ReleasePhysicsWait();
            engine.Invoke(r, advance);
        }
    }
}
