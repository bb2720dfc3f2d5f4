/*
 * Keeps enabled behaviours in a waiting list until their Start has run, then in one list for each
 * phase callback they have. Register chooses between the two by the Started flag, RunStarts moves
 * behaviours from the first to the second, and the three phase runners visit their own list,
 * making each call through the engine's Invoke.
 */
namespace StuntDrive.Platform.Runtime;

/// <summary>The per-phase lists of active behaviours that the frame visits.</summary>
internal sealed class FrameLoop
{
    private readonly Engine engine;
    private readonly BehaviourList pendingStart = new();
    private readonly BehaviourList update = new();
    private readonly BehaviourList lateUpdate = new();
    private readonly BehaviourList fixedUpdate = new();
    private readonly List<Behaviour> starting = new();

    // Cached once: a method group turned into a delegate on every call would allocate each frame.
    private readonly Action<Behaviour> fixedUpdateOne;
    private readonly Action<Behaviour> updateOne;
    private readonly Action<Behaviour> lateUpdateOne;

    public FrameLoop(Engine engine)
    {
        this.engine = engine;
        fixedUpdateOne = FixedUpdateOne;
        updateOne = UpdateOne;
        lateUpdateOne = LateUpdateOne;
    }

    public void Register(Behaviour b)
    {
        if (!b.Started)
        {
            pendingStart.Add(b);
            return;
        }
        AddToPhases(b);
    }

    /// <summary>
    /// Removes from all four lists because the behaviour may be waiting or already in phases.
    /// Started is left alone, so registering again after Start skips the waiting list.
    /// </summary>
    public void Unregister(Behaviour b)
    {
        pendingStart.Remove(b);
        update.Remove(b);
        lateUpdate.Remove(b);
        fixedUpdate.Remove(b);
    }

    /// <summary>Runs Start for behaviours enabled before this frame began, then lets them into the phases.</summary>
    public void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        starting.Clear();
        // Iterates a snapshot, so behaviours registered by a Start callback wait for the next
        // call.
        pendingStart.CopyTo(starting);
        foreach (var b in starting)
        {
            // An earlier Start in this pass may have disabled this one.
            if (!b.IsActiveAndEnabled || b.Started) continue;
            pendingStart.Remove(b);
            // Set before the call, so a Register made during Start does not queue a second one.
            b.Started = true;
            engine.Invoke(b, static x => x.CallStart());
            // Start may disable its own behaviour, which then stays out of the phases.
            if (b.IsActiveAndEnabled) AddToPhases(b);
        }
    }

    public void RunFixedUpdate() => fixedUpdate.ForEach(fixedUpdateOne);
    public void RunUpdate() => update.ForEach(updateOne);
    public void RunLateUpdate() => lateUpdate.ForEach(lateUpdateOne);

    private void FixedUpdateOne(Behaviour b) => engine.Invoke(b, static x => x.CallFixedUpdate());
    private void UpdateOne(Behaviour b) => engine.Invoke(b, static x => x.CallUpdate());
    private void LateUpdateOne(Behaviour b) => engine.Invoke(b, static x => x.CallLateUpdate());

    private void AddToPhases(Behaviour b)
    {
        var callbacks = b.Callbacks;
        if (callbacks.HasUpdate) update.Add(b);
        if (callbacks.HasLateUpdate) lateUpdate.Add(b);
        if (callbacks.HasFixedUpdate) fixedUpdate.Add(b);
    }
}
