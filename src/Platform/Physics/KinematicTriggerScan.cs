using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// Jitter2 never tests a kinematic body against static or other kinematic ones, yet a car on rails
/// (kinematic while a spline drives it) must still pass through trigger volumes. After each step this
/// tests the shapes of kinematic bodies against the non-dynamic shapes around them wherever one side
/// is a trigger.
/// </summary>
internal sealed class KinematicTriggerScan
{
    private readonly List<IDynamicTreeProxy> candidates = new();

    public void Run(List<Rigidbody> bodies, PhysicsSystem system, DynamicTree tree, ContactReporter reporter)
    {
        foreach (var rb in bodies)
        {
            if (!rb.IsKinematic || rb.Body is not { } body) continue;
            foreach (var c in rb.AttachedColliders)
                foreach (var shape in c.Shapes)
                {
                    candidates.Clear();
                    var box = shape.WorldBoundingBox;
                    tree.Query(candidates, in box);
                    foreach (var proxy in candidates)
                    {
                        if (proxy is not RigidBodyShape other || other.RigidBody is not { } otherBody || otherBody == body) continue;
                        if (otherBody.MotionType == MotionType.Dynamic || !system.TryGetOwner(other, out var oc)) continue;
                        if (!c.IsTrigger && !oc.IsTrigger) continue;
                        if (!system.CollisionMatrix.Collides(c.GameObject.Layer, oc.GameObject.Layer)) continue;
                        var orientationA = body.Orientation;
                        var orientationB = otherBody.Orientation;
                        var positionA = body.Position;
                        var positionB = otherBody.Position;
                        if (NarrowPhase.Overlap(in shape, in other, in orientationA, in orientationB, in positionA, in positionB))
                            reporter.RecordTrigger(c, oc);
                    }
                }
        }
    }
}
