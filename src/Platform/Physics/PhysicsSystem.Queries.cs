using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

public sealed partial class PhysicsSystem
{
    private int queryMask;
    private bool queryTriggers;
    private Rigidbody? queryIgnored;
    private List<RaycastHit>? queryHits;
    private List<Collider>? queryColliders;
    private JVector queryOrigin, queryDirection;
    private readonly List<IDynamicTreeProxy> meshCandidates = new();
    private DynamicTree.RayCastFilterPre? rayPre;
    private DynamicTree.RayCastFilterPost? rayCollectAll;
    private DynamicTree.SweepCastFilterPre? sweepPre;
    private DynamicTree.FindNearestFilterPre? nearestPre;
    private DynamicTree.FindNearestFilterPost? nearestCollectAll;

    /// <summary>
    /// The nearest collider on the layers of <paramref name="layerMask"/> hit by a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> within <paramref name="maxDistance"/>.
    /// Triggers are skipped unless <paramref name="hitTriggers"/>; the "Ignore Raycast" layer always is;
    /// so are the colliders of <paramref name="ignoreBody"/> (a car probing the ground under its wheels).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false, Rigidbody? ignoreBody = null)
    {
        hit = default;
        if (!PrepareCast(ref direction, layerMask, hitTriggers, ignoreBody)) return false;
        float limit = Limit(maxDistance);
        // A short ray (a wheel feeling for the road) gathers what lies along it once: the exact cast
        // against convex shapes only runs when one is there to hit, and the mesh triangles come from the
        // same gathering.
        bool gathered = limit < float.MaxValue;
        if (gathered) Gather(origin, direction, limit);
        bool found = false;
        if ((!gathered || HasConvexCandidate())
            && world.DynamicTree.RayCast(origin.ToJitter(), direction.ToJitter(), limit, rayPre ??= AcceptsConvexProxy, null, out var proxy, out var normal, out float lambda))
        {
            hit = MakeHit(proxy, origin + direction * lambda, normal.ToNumerics(), lambda);
            limit = lambda;
            found = true;
        }
        return RaycastMeshes(origin, direction, limit, ref hit, null, gathered) || found;
    }

    private bool HasConvexCandidate()
    {
        foreach (var proxy in meshCandidates)
            if (AcceptsConvexProxy(proxy)) return true;
        return false;
    }

    /// <summary>True when the ray hits anything (see the overload with a hit).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.Everything, bool hitTriggers = false, Rigidbody? ignoreBody = null) =>
        Raycast(origin, direction, maxDistance, layerMask, out _, hitTriggers, ignoreBody);

    /// <summary>Every collider the ray hits, nearest first, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results, bool hitTriggers = false, Rigidbody? ignoreBody = null)
    {
        results.Clear();
        if (!PrepareCast(ref direction, layerMask, hitTriggers, ignoreBody)) return 0;
        queryHits = results;
        queryOrigin = origin.ToJitter();
        queryDirection = direction.ToJitter();
        world.DynamicTree.RayCast(queryOrigin, queryDirection, Limit(maxDistance), rayPre ??= AcceptsConvexProxy, rayCollectAll ??= CollectRayHit, out _, out _, out _);
        queryHits = null;
        RaycastHit unused = default;
        RaycastMeshes(origin, direction, Limit(maxDistance), ref unused, results);
        KeepNearestPerCollider(results);
        return results.Count;
    }

    /// <summary>The first collider a ball of <paramref name="radius"/> meets when swept from <paramref name="origin"/> along <paramref name="direction"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false, Rigidbody? ignoreBody = null)
    {
        hit = default;
        if (!PrepareCast(ref direction, layerMask, hitTriggers, ignoreBody)) return false;
        var position = origin.ToJitter();
        var sweep = direction.ToJitter();
        if (!world.DynamicTree.SweepCastSphere(Math.Max(radius, 1e-4f), in position, in sweep, Limit(maxDistance), sweepPre ??= AcceptsProxy, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = MakeHit(proxy, pointB.ToNumerics(), -normal.ToNumerics(), lambda);
        return true;
    }

    /// <summary>Every collider that overlaps a ball at <paramref name="center"/>, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false, Rigidbody? ignoreBody = null)
    {
        results.Clear();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnored = ignoreBody;
        queryColliders = results;
        var position = center.ToJitter();
        world.DynamicTree.FindNearestSphere(Math.Max(radius, 1e-4f), in position, 0f, nearestPre ??= AcceptsProxy, nearestCollectAll ??= CollectOverlap,
            out _, out _, out _, out _, out _);
        queryColliders = null;
        return results.Count;
    }

    private bool PrepareCast(ref Vector3 direction, int layerMask, bool hitTriggers, Rigidbody? ignoreBody)
    {
        float length = direction.Length();
        if (length < 1e-8f || !float.IsFinite(length)) return false;
        direction /= length;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryIgnored = ignoreBody;
        return true;
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? Math.Max(maxDistance, 0f) : float.MaxValue;

    private bool AcceptsConvexProxy(IDynamicTreeProxy proxy) => proxy is not TriangleShape && AcceptsProxy(proxy);

    /// <summary>
    /// Mesh triangles along the ray, tested by <see cref="TriangleRay"/>: the nearest closer than <paramref name="limit"/>
    /// into <paramref name="best"/>, or every one into <paramref name="all"/>; from the candidates already
    /// gathered along the ray when <paramref name="gathered"/> (within a limit no shorter than this one).
    /// </summary>
    private bool RaycastMeshes(Vector3 origin, Vector3 direction, float limit, ref RaycastHit best, List<RaycastHit>? all, bool gathered = false)
    {
        if (!gathered) Gather(origin, direction, limit);
        bool found = false;
        foreach (var proxy in meshCandidates)
        {
            if (proxy is not TriangleShape triangle || !AcceptsProxy(proxy)) continue;
            triangle.GetWorldVertices(out var a, out var b, out var c);
            if (!TriangleRay.Intersect(origin, direction, a.ToNumerics(), b.ToNumerics(), c.ToNumerics(), out float distance, out var normal) || distance > limit) continue;
            var hit = MakeHit(proxy, origin + direction * distance, normal, distance);
            if (all != null) all.Add(hit);
            else
            {
                best = hit;
                limit = distance;
            }
            found = true;
        }
        meshCandidates.Clear();
        return found;
    }

    private void Gather(Vector3 origin, Vector3 direction, float limit)
    {
        meshCandidates.Clear();
        if (limit < float.MaxValue)
        {
            var end = origin + direction * limit;
            var box = new JBoundingBox(Vector3.Min(origin, end).ToJitter(), Vector3.Max(origin, end).ToJitter());
            world.DynamicTree.Query(meshCandidates, in box);
        }
        else
        {
            var o = origin.ToJitter();
            var d = direction.ToJitter();
            world.DynamicTree.Query(meshCandidates, in o, in d);
        }
    }

    private bool AcceptsProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || !owners.TryGetValue(shape.ShapeId, out var c)) return false;
        int layer = c.GameObject.Layer;
        return (queryIgnored == null || c.AttachedRigidbody != queryIgnored) && layer != Layers.IgnoreRaycast && Layers.Contains(queryMask, layer) && (queryTriggers || !c.IsTrigger);
    }

    private bool CollectRayHit(DynamicTree.RayCastResult result)
    {
        var point = queryOrigin + queryDirection * result.Lambda;
        queryHits!.Add(MakeHit(result.Entity, point.ToNumerics(), result.Normal.ToNumerics(), result.Lambda));
        return false;
    }

    private bool CollectOverlap(DynamicTree.FindNearestResult result)
    {
        if (result.Entity is RigidBodyShape shape && owners.TryGetValue(shape.ShapeId, out var c) && !queryColliders!.Contains(c))
            queryColliders.Add(c);
        return false;
    }

    private RaycastHit MakeHit(IDynamicTreeProxy? proxy, Vector3 point, Vector3 normal, float distance)
    {
        var collider = proxy is RigidBodyShape shape ? owners[shape.ShapeId] : throw new InvalidOperationException("A cast hit something that is not a collider.");
        return new RaycastHit { Point = point, Normal = normal, Distance = distance, Collider = collider };
    }

    private static void KeepNearestPerCollider(List<RaycastHit> hits)
    {
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        for (int i = hits.Count - 1; i > 0; i--)
            for (int j = 0; j < i; j++)
                if (hits[j].Collider == hits[i].Collider) { hits.RemoveAt(i); break; }
    }
}
