using System.Collections;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// A component with an enabled flag and the frame callbacks. One frame runs, in order: input,
/// physics steps (<see cref="FixedUpdate"/>, the step, trigger and contact callbacks), <see cref="Update"/>,
/// due routines and named calls, <see cref="LateUpdate"/>, the main-thread queue, rendering, then
/// deferred destruction. <see cref="Start"/> runs once before the first of those callbacks; a behaviour
/// enabled during a frame starts in the next one.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool enabled = true;

    /// <summary>The behaviour's own flag; callbacks run only while it is set and the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed) RunActivationChanged();
        }
    }

    /// <summary>True while the behaviour receives callbacks: enabled, created and active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    /// <summary>True once <see cref="Start"/> has run.</summary>
    internal bool Started { get; set; }

    internal BehaviourCallbacks Callbacks => BehaviourCallbacks.Of(GetType());

    /// <summary>Creation callback: runs once, when the object is first active (at the end of a template or scene build).</summary>
    protected virtual void Awake() { }

    /// <summary>Runs each time the behaviour becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once before the behaviour's first frame callback.</summary>
    protected virtual void Start() { }

    /// <summary>Every frame.</summary>
    protected virtual void Update() { }

    /// <summary>Every frame, after all <see cref="Update"/> callbacks, routines and named calls.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Every physics step, before the step is simulated.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Runs each time the behaviour stops being active and enabled, and before destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs once when the behaviour or its object is destroyed (only if it was created).</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Starts a timed routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null) Engine.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Schedules <paramref name="call"/> after <paramref name="delaySeconds"/> of game time.</summary>
    public void Invoke(Action call, float delaySeconds) => Engine.NamedCalls.Schedule(this, call, delaySeconds, 0f);

    /// <summary>Schedules <paramref name="call"/> after a delay of game time, then every <paramref name="intervalSeconds"/>.</summary>
    public void InvokeRepeating(Action call, float delaySeconds, float intervalSeconds) =>
        Engine.NamedCalls.Schedule(this, call, delaySeconds, Math.Max(intervalSeconds, 1e-4f));

    /// <summary>Cancels the scheduled calls of <paramref name="call"/> on this behaviour.</summary>
    public void CancelInvoke(Action call) => Engine.NamedCalls.Cancel(this, call);

    /// <summary>Cancels every scheduled call of this behaviour.</summary>
    public void CancelInvoke() => Engine.NamedCalls.Cancel(this, null);

    /// <summary>True when <paramref name="call"/> is scheduled on this behaviour.</summary>
    public bool IsInvoking(Action call) => Engine.NamedCalls.IsScheduled(this, call);

    /// <summary>True when any call is scheduled on this behaviour.</summary>
    public bool IsInvoking() => Engine.NamedCalls.IsScheduled(this, null);

    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();

    internal override void RunAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Engine.Invoke(this, static b => b.Awake());
    }

    internal override void RunActivationChanged()
    {
        bool shouldRun = enabled && Awoken && !IsDestroyed && GameObject.ActiveInHierarchy;
        if (shouldRun == IsActiveAndEnabled) return;
        IsActiveAndEnabled = shouldRun;
        if (shouldRun)
        {
            Engine.Loop.Register(this);
            Engine.Invoke(this, static b => b.OnEnable());
        }
        else
        {
            Engine.Loop.Unregister(this);
            if (!GameObject.ActiveInHierarchy || IsDestroyed) Engine.Routines.StopAll(this);
            Engine.Invoke(this, static b => b.OnDisable());
        }
    }

    internal override void RunDestroy()
    {
        if (IsDestroyed) return;
        bool wasAwoken = Awoken;
        if (IsActiveAndEnabled)
        {
            IsActiveAndEnabled = false;
            Engine.Loop.Unregister(this);
            Engine.Invoke(this, static b => b.OnDisable());
        }
        Engine.Routines.StopAll(this);
        Engine.NamedCalls.Cancel(this, null);
        IsDestroyed = true;
        if (wasAwoken) Engine.Invoke(this, static b => b.OnDestroy());
    }
}
