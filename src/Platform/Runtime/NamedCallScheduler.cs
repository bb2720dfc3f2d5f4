namespace StuntDrive.Platform.Runtime;

/// <summary>Calls of a named operation scheduled after seconds of game time (and optionally repeated); cancellable by name.</summary>
public sealed class NamedCallScheduler
{
    private sealed class Entry(Behaviour owner, Action call, double due, float interval)
    {
        public Behaviour Owner { get; } = owner;
        public Action Call { get; } = call;
        public double Due { get; set; } = due;
        public float Interval { get; } = interval;
        public bool Cancelled { get; set; }
    }

    private readonly Engine engine;
    private readonly List<Entry> entries = new();

    internal NamedCallScheduler(Engine engine) => this.engine = engine;

    internal void Schedule(Behaviour owner, Action call, float delay, float interval) =>
        entries.Add(new Entry(owner, call, engine.Time.Time + Math.Max(0f, delay), interval));

    internal void Cancel(Behaviour owner, Action? call)
    {
        foreach (var e in entries)
            if (e.Owner == owner && (call == null || SameCall(e.Call, call))) e.Cancelled = true;
    }

    internal bool IsScheduled(Behaviour owner, Action? call)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Owner == owner && (call == null || SameCall(e.Call, call))) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in the order they fall due.</summary>
    internal void RunDue()
    {
        double now = engine.Time.Time;
        if (AnyDue(now)) RunDue(now);
    }

    // Apart from the check above, so the closure it needs is only made on frames that have calls due.
    private void RunDue(double now)
    {
        var due = entries.Where(e => !e.Cancelled && e.Due <= now + TimeTolerance.Seconds).OrderBy(e => e.Due).ToList();
        foreach (var e in due)
        {
            if (e.Cancelled || e.Owner.IsDestroyed) continue;
            if (e.Interval > 0f) e.Due += e.Interval;
            else e.Cancelled = true;
            engine.Invoke(e, x => x.Call());
        }
        entries.RemoveAll(static e => e.Cancelled || e.Owner.IsDestroyed);
    }

    private bool AnyDue(double now)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Due <= now + TimeTolerance.Seconds) return true;
        return false;
    }

    // Calls are named by the operation they run: the same method on the same object is the same call.
    private static bool SameCall(Action a, Action b) => a.Method == b.Method && ReferenceEquals(a.Target, b.Target);
}
