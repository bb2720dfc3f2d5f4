using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// The physics world of the engine, on Jitter2. Each physics step it takes transform changes made by game
/// code, applies pending forces, steps the world, writes poses back to the transforms and reports
/// trigger and contact events. Also answers ray casts, sphere casts and overlap queries.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    private readonly World world = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly Dictionary<ulong, Collider> owners = new();
    private readonly List<RigidBodyShape> scratch = new();
    private readonly ContactReporter reporter;
    private readonly KinematicTriggerScan kinematicTriggers = new();
    private int nextColliderId;

    /// <summary>A world with gravity (0, −9.81, 0), four substeps per step and the layer table of <see cref="CollisionMatrix.Standard"/> unless given another.</summary>
    public PhysicsSystem(CollisionMatrix? collisionMatrix = null)
    {
        CollisionMatrix = collisionMatrix ?? CollisionMatrix.Standard();
        world.SubstepCount = 4;
        world.SolverIterations = (6, 2);
        world.AllowDeactivation = true;
        // The same inputs give the same motion every run, however busy the machine: a level driven twice
        // plays out alike, so a run that went wrong can be run again and looked at. It costs a few per
        // cent per step.
        world.SolveMode = Jitter2.SolveMode.Deterministic;
        // Gravity is ours, added every substep: Jitter2's own reaches a body one step late after it is
        // created, made dynamic or given gravity again, which would bend every arc that starts then.
        world.Gravity = Vector3.Zero.ToJitter();
        world.PreSubStep += ApplyGravity;
        reporter = new ContactReporter(this);
        var filters = new PhysicsFilters(this, reporter);
        world.BroadPhaseFilter = filters;
        world.NarrowPhaseFilter = filters;
        world.DynamicTree.Filter = PhysicsFilters.MayEverTouch;
    }

    /// <summary>Layer pairs that never meet.</summary>
    public CollisionMatrix CollisionMatrix { get; }

    /// <summary>Acceleration of every body that uses gravity (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Solver substeps per physics step: more keeps fast cars and stacks stable and arcs exact, at a cost.</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set => world.SubstepCount = value;
    }

    /// <summary>Solver and relaxation iterations per substep.</summary>
    public (int Solver, int Relaxation) SolverIterations
    {
        get => world.SolverIterations;
        set => world.SolverIterations = value;
    }

    /// <summary>Bodies faster than this (m/s) get continuous collision detection so they cannot pass through thin geometry.</summary>
    public float ContinuousCollisionSpeed { get; set; } = 15f;

    /// <summary>Length of the step being taken (the last one between steps).</summary>
    internal float StepSeconds { get; private set; } = 0.02f;

    /// <inheritdoc />
    public override void OnPhysicsStep(float stepSeconds)
    {
        StepSeconds = stepSeconds;
        SyncTransforms();
        foreach (var rb in bodies) rb.PrepareStep(stepSeconds, ContinuousCollisionSpeed);
        // Jitter2 finds contacts from the poses at the start of the step; kinematic overlaps use the same poses.
        kinematicTriggers.Run(bodies, this, world.DynamicTree, reporter);
        world.Step(stepSeconds, false);
        foreach (var rb in bodies) rb.FinishStep(stepSeconds, world.SubstepCount, Gravity);
        WritePoses(1f);
        reporter.CollectContacts(bodies, owners, world.SubstepCount);
        reporter.Dispatch();
        if (Engine.RenderingEnabled && !StepDueThisFrame) WritePoses(StepBlend);
    }

    /// <inheritdoc />
    public override void OnFrameStart()
    {
        // Smooth bodies are drawn eased between steps, but physics-step callbacks and trigger handlers
        // see exact poses: put them back before a frame's steps, ease them on in a frame without one.
        if (Engine.RenderingEnabled) WritePoses(StepDueThisFrame ? 1f : StepBlend);
        PrepareAhead();
    }

    /// <inheritdoc />
    public override void OnFrameEnd() => DrawDebug();

    /// <inheritdoc />
    public override void OnShutdown() => world.Dispose();

    /// <summary>Takes every transform change made by game code into the world at once (teleports, moved static colliders, moved child colliders).</summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (ChildCollidersMoved(rb)) RebuildBody(rb);
            else if (rb.TransformMoved) rb.TakeTransformPose();
        }
        for (int i = 0; i < staticColliders.Count; i++)
        {
            var c = staticColliders[i];
            var t = c.Transform;
            if (t.LossyScale != c.PlacedScale) RebuildCollider(c);
            else if (t.Position != c.PlacedPosition || t.Rotation != c.PlacedRotation) PlaceStatic(c);
        }
    }

    private void ApplyGravity(TimeStep step)
    {
        var change = Gravity * step.SubstepDt;
        foreach (var rb in bodies)
            if (rb.UseGravity && !rb.IsKinematic && rb.Body is { IsActive: true }) rb.AddGravity(change);
    }

    // The clock's own tolerance: a step is due once the accumulator holds 99.9 % of one.
    private bool StepDueThisFrame => Engine.Time.PhysicsAccumulator >= Engine.Time.FixedDeltaTime * 0.999;

    private float StepBlend => (float)Math.Clamp(Engine.Time.PhysicsAccumulator / Engine.Time.FixedDeltaTime, 0.0, 1.0);

    private void WritePoses(float blend)
    {
        foreach (var rb in bodies) rb.WritePose(blend);
    }

    internal bool TryGetOwner(RigidBodyShape shape, out Collider collider) => owners.TryGetValue(shape.ShapeId, out collider!);

    internal void AddBody(Rigidbody rb)
    {
        rb.Simulation = this;
        rb.Configure(world.CreateRigidBody());
        rb.RestoreVelocities();
        bodies.Add(rb);
        var previousHosts = new HashSet<Rigidbody>();
        foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.Simulation != this || c.AlwaysStatic || FindBody(c) != rb) continue;
            if (c.AttachedRigidbody is { } old) { old.AttachedColliders.Remove(c); previousHosts.Add(old); }
            else RemoveStatic(c);
            Unregister(c);
            c.AttachedRigidbody = rb;
            rb.AttachedColliders.Add(c);
        }
        RebuildBody(rb);
        foreach (var old in previousHosts) RebuildBody(old);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        rb.StoreVelocities();
        var colliders = rb.AttachedColliders.ToArray();
        foreach (var c in colliders) Unregister(c);
        rb.AttachedColliders.Clear();
        world.Remove(rb.Body!);
        rb.ForgetPendingMotion();
        rb.Simulation = null;
        bodies.Remove(rb);
        foreach (var c in colliders)
        {
            c.AttachedRigidbody = null;
            Host(c);
        }
    }

    internal void AddCollider(Collider c)
    {
        c.Simulation = this;
        c.Id = ++nextColliderId;
        Host(c);
    }

    internal void RemoveCollider(Collider c)
    {
        reporter.ColliderLeft(c);
        Unregister(c);
        if (c.AttachedRigidbody is { } rb)
        {
            rb.AttachedColliders.Remove(c);
            c.AttachedRigidbody = null;
            RebuildBody(rb);
        }
        else RemoveStatic(c);
        c.Shapes.Clear();
        c.Simulation = null;
    }

    internal void RebuildCollider(Collider c)
    {
        if (c.AttachedRigidbody is { } rb) { RebuildBody(rb); return; }
        RemoveStatic(c);
        Unregister(c);
        MakeStatic(c);
    }

    internal void RebuildBody(Rigidbody rb)
    {
        if (rb.Body == null) return;
        foreach (var c in rb.AttachedColliders) Unregister(c);
        rb.RebuildShapes(scratch);
        foreach (var c in rb.AttachedColliders) Register(c);
    }

    internal void RefreshMaterial(Collider c)
    {
        var body = c.AttachedRigidbody?.Body ?? c.StaticBody;
        if (body == null) return;
        if (c.AttachedRigidbody != null && c.AttachedRigidbody.AttachedColliders[0] != c) return;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
    }

    internal void PushBodyPose(Rigidbody rb)
    {
        if (rb.Body != null) rb.TakeTransformPose();
    }

    private void Host(Collider c)
    {
        var rb = c.AlwaysStatic ? null : FindBody(c);
        if (rb == null)
        {
            MakeStatic(c);
            return;
        }
        c.AttachedRigidbody = rb;
        rb.AttachedColliders.Add(c);
        RebuildBody(rb);
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody>() is { } rb && rb.Simulation == this) return rb;
        return null;
    }

    private void MakeStatic(Collider c)
    {
        if (!TakePrepared(c)) BuildStatic(c);
        staticColliders.Add(c);
        Register(c);
    }

    // The collider's static body with its shapes, in the world; its pairs and queries wait for Register.
    private void BuildStatic(Collider c)
    {
        CreateStatic(c);
        if (c.Shapes.Count > 0) c.StaticBody!.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
    }

    // The collider's static body, placed, and its shapes made; they are not added to the body yet.
    private void CreateStatic(Collider c)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // Asleep from its first step: an awake static body's shapes are refitted every step, and a road's
        // thousands of triangles stayed awake for the second Jitter2 waits by default.
        body.DeactivationTime = TimeSpan.Zero;
        body.Tag = c;
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        c.StaticBody = body;
        c.PlacedScale = c.Transform.LossyScale;
        c.Shapes.Clear();
        c.BuildShapes(c.Shapes, Vector3.Zero, Quaternion.Identity, c.PlacedScale);
        // Placed before its shapes join: moving a body moves each shape in the broad phase, which for a
        // road's thousands of triangles took most of a level's load.
        PlaceStatic(c);
    }

    private void PlaceStatic(Collider c)
    {
        var t = c.Transform;
        c.PlacedPosition = t.Position;
        c.PlacedRotation = t.Rotation;
        c.StaticBody!.Orientation = c.PlacedRotation.ToJitter();
        c.StaticBody.Position = c.PlacedPosition.ToJitter();
    }

    private void RemoveStatic(Collider c)
    {
        if (c.StaticBody == null) return;
        world.Remove(c.StaticBody);
        c.StaticBody = null;
        staticColliders.Remove(c);
    }

    private static bool ChildCollidersMoved(Rigidbody rb)
    {
        var colliders = rb.AttachedColliders;
        if (colliders.Count == 0) return false;
        var root = rb.Transform;
        Quaternion inverse = default;
        bool haveInverse = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i].Transform;
            if (t == root)
            {
                if (t.LossyScale != colliders[i].PlacedScale) return true;
                continue;
            }
            if (!haveInverse) { inverse = Quaternion.Inverse(root.Rotation); haveInverse = true; }
            var position = Vector3.Transform(t.Position - root.Position, inverse);
            var rotation = inverse * t.Rotation;
            var c = colliders[i];
            if (Vector3.DistanceSquared(position, c.PlacedPosition) > 1e-8f
                || MathF.Abs(Quaternion.Dot(rotation, c.PlacedRotation)) < 0.999999f
                || t.LossyScale != c.PlacedScale) return true;
        }
        return false;
    }

    private void Register(Collider c)
    {
        foreach (var s in c.Shapes) owners[s.ShapeId] = c;
    }

    private void Unregister(Collider c)
    {
        foreach (var s in c.Shapes) owners.Remove(s.ShapeId);
    }
}
