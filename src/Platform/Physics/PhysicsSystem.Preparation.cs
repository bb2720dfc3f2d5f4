using System.Diagnostics;
using Jitter2.Dynamics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// Static colliders of a scene built behind a loading screen join the world a few a frame while the screen
/// shows, out of reach of pairs and queries until they wake: a level's roads are tens of thousands of
/// triangles, and adding them all on the frame the level wakes held that frame for tens of milliseconds.
/// They are joined in the order they would have joined on waking, and one that moved, changed shape or
/// never woke is taken out again.
/// </summary>
public sealed partial class PhysicsSystem
{
    // Time a frame may spend joining colliders ahead (at least one joins each frame).
    private static readonly TimeSpan PreparationBudget = TimeSpan.FromMilliseconds(4);
    // Shapes added to the world at a time: a slice takes a few milliseconds at most.
    private const int ShapesPerSlice = 500;
    private readonly Queue<Collider> toPrepare = new();
    private readonly Dictionary<Collider, int> prepared = new(ReferenceEqualityComparer.Instance);
    private bool discardUnclaimed;
    private Collider? joining;
    private int joined;

    /// <inheritdoc />
    public override void OnSceneBuilt(Scene scene)
    {
        DiscardUnclaimed();
        toPrepare.Clear();
        foreach (var root in scene.RootObjects)
            foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
                if (c.Enabled && (c.AlwaysStatic || !UnderRigidbody(c))) toPrepare.Enqueue(c);
    }

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene)
    {
        // The new scene wakes next and takes what was made for it; whatever it leaves goes at the next frame.
        toPrepare.Clear();
        discardUnclaimed = true;
    }

    // Joins the next colliders of the queue as far as the frame's budget goes, a slice of a big mesh's
    // triangles at a time, in the order they would have joined on waking.
    private void PrepareAhead()
    {
        if (discardUnclaimed)
        {
            discardUnclaimed = false;
            DiscardUnclaimed();
        }
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < PreparationBudget)
        {
            if (joining == null)
            {
                if (!toPrepare.TryPeek(out var next) || !next.ShapesReady) return;
                toPrepare.Dequeue();
                if (next.IsDestroyed || next.Simulation != null || prepared.ContainsKey(next)) continue;
                CreateStatic(next);
                joining = next;
                joined = 0;
            }
            var c = joining;
            int count = Math.Min(ShapesPerSlice, c.Shapes.Count - joined);
            for (int i = 0; i < count; i++) c.StaticBody!.AddShape(c.Shapes[joined + i], MassInertiaUpdateMode.Preserve);
            joined += count;
            if (joined < c.Shapes.Count) continue;
            prepared[c] = c.GeometryVersion;
            joining = null;
        }
    }

    /// <summary>True when the collider's static body was made ahead for it and still fits; it is then in place.</summary>
    private bool TakePrepared(Collider c)
    {
        if (c == joining)
        {
            // Woken halfway: the rest of its shapes join now.
            for (; joined < c.Shapes.Count; joined++) c.StaticBody!.AddShape(c.Shapes[joined], MassInertiaUpdateMode.Preserve);
            prepared[c] = c.GeometryVersion;
            joining = null;
        }
        if (!prepared.Remove(c, out int version)) return false;
        var t = c.Transform;
        if (version != c.GeometryVersion || t.Position != c.PlacedPosition || t.Rotation != c.PlacedRotation || t.LossyScale != c.PlacedScale)
        {
            Discard(c);
            return false;
        }
        var body = c.StaticBody!;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        return true;
    }

    private void DiscardUnclaimed()
    {
        foreach (var c in prepared.Keys) Discard(c);
        prepared.Clear();
        if (joining != null) Discard(joining);
        joining = null;
    }

    private void Discard(Collider c)
    {
        if (c.StaticBody != null) world.Remove(c.StaticBody);
        c.StaticBody = null;
        c.Shapes.Clear();
    }

    private static bool UnderRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() != null) return true;
        return false;
    }
}
