using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// The world's pair filters: the layer matrix and the reach of road triangles before the exact test
/// (and before a fast body's sweep), and after it the trigger rule
/// (record the overlap, push nothing) and the edge filter that keeps wheels and bodies from snagging
/// on the inner edges of road meshes.
/// </summary>
internal sealed class PhysicsFilters : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsSystem system;
    private readonly ContactReporter reporter;
    private readonly TriangleEdgeCollisionFilter edges = new();

    public PhysicsFilters(PhysicsSystem system, ContactReporter reporter)
    {
        this.system = system;
        this.reporter = reporter;
    }

    /// <summary>
    /// Which overlapping proxies the broad phase keeps as a pair at all. Two static bodies never move
    /// (ours stay static for life), so their pair would only be carried and pruned again: a road's
    /// thousands of neighbouring triangles made some ten thousand of them at every level load.
    /// </summary>
    public static bool MayEverTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        World.DefaultDynamicTreeFilter(proxyA, proxyB)
        && !(proxyA is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && proxyB is RigidBodyShape { RigidBody.MotionType: MotionType.Static });

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
        // Only a dynamic body is pushed by a contact (kinematic trigger overlaps have their own scan).
        if (a.RigidBody.MotionType != MotionType.Dynamic && b.RigidBody.MotionType != MotionType.Dynamic) return false;
        if (!system.TryGetOwner(a, out var ca) || !system.TryGetOwner(b, out var cb)) return false;
        if (!system.CollisionMatrix.Collides(ca.GameObject.Layer, cb.GameObject.Layer)) return false;
        if (b is TriangleShape tb && b.RigidBody.MotionType == MotionType.Static) return !TriangleSeparation.Apart(a, tb, system.StepSeconds);
        if (a is TriangleShape ta && a.RigidBody.MotionType == MotionType.Static) return !TriangleSeparation.Apart(b, ta, system.StepSeconds);
        return true;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!system.TryGetOwner(shapeA, out var ca) || !system.TryGetOwner(shapeB, out var cb)) return false;
        if (ca.IsTrigger || cb.IsTrigger)
        {
            if (penetration >= 0f) reporter.RecordTrigger(ca, cb);
            return false;
        }
        return edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
    }
}
