using System.Numerics;
using Jitter2.Dynamics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// Turns the overlaps and contacts of each step into enter, stay and exit calls on both sides. Pairs are
/// kept per collider pair in sets swapped every step; records and event lists are reused, so a steady
/// world allocates nothing here.
/// </summary>
internal sealed class ContactReporter
{
    private enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    private readonly record struct Event(Kind Kind, PairRecord Record);

    private readonly PhysicsSystem system;
    private Dictionary<long, PairRecord> triggersNow = new(), triggersBefore = new();
    private Dictionary<long, PairRecord> contactsNow = new(), contactsBefore = new();
    private readonly Stack<PairRecord> pool = new();
    private readonly List<Event> events = new();
    private readonly List<Event> pendingExits = new();
    private readonly Collision forA = new(), forB = new();
    private int impulseScale = 1;

    public ContactReporter(PhysicsSystem system) => this.system = system;

    /// <summary>Contact points of the last step, for the debug view.</summary>
    public IEnumerable<PairRecord> CurrentContacts => contactsBefore.Values;

    /// <summary>Notes that two colliders overlap in this step, at least one being a trigger.</summary>
    public void RecordTrigger(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        long key = Key(a, b);
        if (triggersNow.ContainsKey(key)) return;
        triggersNow[key] = Take(a, b);
    }

    /// <summary>Gathers the touching pairs of every body after the step.</summary>
    public void CollectContacts(List<Rigidbody> bodies, Dictionary<ulong, Collider> owners, int substeps)
    {
        impulseScale = substeps;
        foreach (var rb in bodies)
        {
            var body = rb.Body;
            if (body == null) continue;
            foreach (var arbiter in body.Contacts)
            {
                // An arbiter between two of our bodies shows up on both: take it from its first body.
                if (arbiter.Body1 != body && arbiter.Body1.Tag is Rigidbody { Body: not null }) continue;
                Collect(arbiter, owners);
            }
        }
    }

    /// <summary>Queues exits for every pair the collider is part of; they are delivered with the next step's events.</summary>
    public void ColliderLeft(Collider collider)
    {
        MoveToPending(triggersBefore, collider, Kind.TriggerExit);
        MoveToPending(contactsBefore, collider, Kind.CollisionExit);
    }

    /// <summary>Compares this step with the last one and calls the handlers.</summary>
    public void Dispatch()
    {
        events.Clear();
        events.AddRange(pendingExits);
        pendingExits.Clear();
        KeepSleepingOverlaps();
        Compare(triggersNow, triggersBefore, Kind.TriggerEnter, Kind.TriggerStay, Kind.TriggerExit);
        (triggersNow, triggersBefore) = (triggersBefore, triggersNow);
        Compare(contactsNow, contactsBefore, Kind.CollisionEnter, Kind.CollisionStay, Kind.CollisionExit);
        (contactsNow, contactsBefore) = (contactsBefore, contactsNow);
        foreach (var e in events)
        {
            bool exit = e.Kind is Kind.TriggerExit or Kind.CollisionExit;
            var r = e.Record;
            if (exit || (r.A.IsInWorld && r.B.IsInWorld))
            {
                Deliver(e.Kind, r.A, r.BodyA, r.B, r, true);
                Deliver(e.Kind, r.B, r.BodyB, r.A, r, false);
            }
            if (exit) pool.Push(r);
        }
        events.Clear();
    }

    /// <summary>
    /// Jitter2 stops testing a body once it sleeps: a parked car inside a trigger still overlaps it,
    /// so overlaps whose moving side sleeps carry on until that side wakes or leaves the world.
    /// </summary>
    private void KeepSleepingOverlaps()
    {
        foreach (var (key, record) in triggersBefore)
        {
            if (triggersNow.ContainsKey(key) || !record.A.IsInWorld || !record.B.IsInWorld) continue;
            if (!IsAsleep(record.A) && !IsAsleep(record.B)) continue;
            triggersNow[key] = Take(record.A, record.B);
        }
    }

    private static bool IsAsleep(Collider c) => c.AttachedRigidbody?.Body is { IsActive: false, MotionType: MotionType.Dynamic };

    private void Compare(Dictionary<long, PairRecord> now, Dictionary<long, PairRecord> before, Kind enter, Kind stay, Kind exit)
    {
        foreach (var (key, record) in now)
        {
            if (before.Remove(key, out var old))
            {
                pool.Push(old);
                events.Add(new Event(stay, record));
            }
            else events.Add(new Event(enter, record));
        }
        foreach (var record in before.Values) events.Add(new Event(exit, record));
        before.Clear();
    }

    private void MoveToPending(Dictionary<long, PairRecord> set, Collider collider, Kind kind)
    {
        if (set.Count == 0) return;
        foreach (var (key, record) in set)
        {
            if (record.A != collider && record.B != collider) continue;
            pendingExits.Add(new Event(kind, record));
            set.Remove(key);
        }
    }

    private void Collect(Arbiter arbiter, Dictionary<ulong, Collider> owners)
    {
        ref var data = ref arbiter.Handle.Data;
        if (data.UsageMask == 0) return;
        if (!owners.TryGetValue(data.Key.Key1, out var first) || !owners.TryGetValue(data.Key.Key2, out var second)) return;
        if (first.IsTrigger || second.IsTrigger) return;
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        bool flipped = first.Id > second.Id;
        var a = flipped ? second : first;
        var b = flipped ? first : second;
        long key = Key(a, b);
        if (!contactsNow.TryGetValue(key, out var record))
        {
            record = Take(a, b);
            record.VelocityA = a.AttachedRigidbody?.StepStartVelocity ?? Vector3.Zero;
            record.VelocityB = b.AttachedRigidbody?.StepStartVelocity ?? Vector3.Zero;
            contactsNow[key] = record;
        }
        var p1 = body1.Position.ToNumerics();
        var p2 = body2.Position.ToNumerics();
        AddPoint(record, data.UsageMask & ContactData.MaskContact0, in data.Contact0, p1, p2, flipped, impulseScale);
        AddPoint(record, data.UsageMask & ContactData.MaskContact1, in data.Contact1, p1, p2, flipped, impulseScale);
        AddPoint(record, data.UsageMask & ContactData.MaskContact2, in data.Contact2, p1, p2, flipped, impulseScale);
        AddPoint(record, data.UsageMask & ContactData.MaskContact3, in data.Contact3, p1, p2, flipped, impulseScale);
    }

    private static void AddPoint(PairRecord record, uint used, in ContactData.Contact c, Vector3 body1, Vector3 body2, bool flipped, int substeps)
    {
        if (used == 0) return;
        var on1 = body1 + c.RelativePosition1.ToNumerics();
        var on2 = body2 + c.RelativePosition2.ToNumerics();
        var normal = c.Normal.ToNumerics();
        float separation = Vector3.Dot(on2 - on1, normal);
        // Jitter pushes the second shape along the normal: the first side is pushed against it.
        var normalForA = flipped ? normal : -normal;
        // The solver keeps the impulse of the last substep; the step's is about that many times more.
        record.Points.Add(new ContactPoint((on1 + on2) * 0.5f, normalForA, separation, c.Impulse * substeps));
    }

    private void Deliver(Kind kind, Collider self, GameObject? bodyObject, Collider other, PairRecord record, bool isA)
    {
        Collision? collision = null;
        if (kind is Kind.CollisionEnter or Kind.CollisionStay or Kind.CollisionExit)
        {
            collision = isA ? forA : forB;
            collision.Reset(self, other, isA ? record.VelocityB - record.VelocityA : record.VelocityA - record.VelocityB);
            if (kind != Kind.CollisionExit)
                foreach (var p in record.Points)
                    collision.Add(isA ? p : p with { Normal = -p.Normal });
        }
        DeliverTo(self.GameObject, kind, other, collision);
        if (bodyObject != null && bodyObject != self.GameObject) DeliverTo(bodyObject, kind, other, collision);
    }

    private void DeliverTo(GameObject target, Kind kind, Collider other, Collision? collision)
    {
        if (target.IsDestroyed) return;
        var engine = system.Engine;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour) continue;
            switch (kind)
            {
                case Kind.TriggerEnter when behaviour is ITriggerHandler h: engine.Invoke((h, other), static s => s.h.OnTriggerEnter(s.other)); break;
                case Kind.TriggerStay when behaviour is ITriggerHandler h: engine.Invoke((h, other), static s => s.h.OnTriggerStay(s.other)); break;
                case Kind.TriggerExit when behaviour is ITriggerHandler h: engine.Invoke((h, other), static s => s.h.OnTriggerExit(s.other)); break;
                case Kind.CollisionEnter when behaviour is ICollisionHandler h: engine.Invoke((h, collision!), static s => s.h.OnCollisionEnter(s.Item2)); break;
                case Kind.CollisionStay when behaviour is ICollisionHandler h: engine.Invoke((h, collision!), static s => s.h.OnCollisionStay(s.Item2)); break;
                case Kind.CollisionExit when behaviour is ICollisionHandler h: engine.Invoke((h, collision!), static s => s.h.OnCollisionExit(s.Item2)); break;
            }
        }
    }

    private PairRecord Take(Collider a, Collider b)
    {
        var record = pool.Count > 0 ? pool.Pop() : new PairRecord();
        record.A = a;
        record.B = b;
        record.BodyA = a.AttachedRigidbody?.GameObject;
        record.BodyB = b.AttachedRigidbody?.GameObject;
        record.Points.Clear();
        record.VelocityA = record.VelocityB = Vector3.Zero;
        return record;
    }

    private static long Key(Collider a, Collider b) => ((long)a.Id << 32) | (uint)b.Id;
}

/// <summary>One collider pair of a step (A has the lower id); contact normals are stored as A receives them.</summary>
internal sealed class PairRecord
{
    public Collider A = null!;
    public Collider B = null!;
    public GameObject? BodyA;
    public GameObject? BodyB;
    public Vector3 VelocityA;
    public Vector3 VelocityB;
    public readonly List<ContactPoint> Points = new(8);
}
