using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// Makes its object a simulated body: the colliders on the object and its children become the body's
/// shapes. After each physics step the body's pose is written to the transform; a transform changed by
/// game code since then is taken as a teleport at the next step (or at once by
/// <see cref="PhysicsSystem.SyncTransforms"/>).
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool isKinematic;
    private bool canSleep = true;
    private RigidbodyConstraints constraints;
    private Vector3 centerOfMass;
    private bool explicitCenterOfMass;
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingImpulse;
    private Vector3 pendingAngularImpulse;
    private Vector3 pendingAngularVelocity;
    private bool pushedThisStep;
    private bool placed;
    private Vector3? movePosition;
    private Quaternion? moveRotation;
    private Vector3 previousPosition, currentPosition;
    private Quaternion previousRotation = Quaternion.Identity, currentRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms (default 1).</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass is a positive number.");
            Body?.SetMassInertia(mass);
        }
    }

    /// <summary>Linear drag per second: each step divides the velocity by 1 + drag × dt (0: none).</summary>
    public float Drag
    {
        get => drag;
        set => drag = Math.Max(0f, value);
    }

    /// <summary>Angular drag per second (default 0.05).</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = Math.Max(0f, value);
    }

    /// <summary>Whether the world's gravity pulls the body.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>A kinematic body is moved only by game code (<see cref="MovePosition"/>, its transform) and pushes dynamic bodies without being pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body == null) return;
            var v = Body.Velocity;
            var w = Body.AngularVelocity;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
            else
            {
                Body.Velocity = v;
                Body.AngularVelocity = w;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>When false the body never falls asleep (the player's car: it must answer input at once).</summary>
    public bool CanSleep
    {
        get => canSleep;
        set { canSleep = value; ApplySleeping(); }
    }

    /// <summary>True while the body rests asleep.</summary>
    public bool IsSleeping => Body != null && !Body.IsActive;

    /// <summary>Frozen axes of movement and turning (world axes).</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body != null) Body.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>How the drawn transform follows the steps (window runs only).</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Centre of mass in the object's own frame: from the colliders unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            centerOfMass = value;
            explicitCenterOfMass = true;
            Simulation?.RebuildBody(this);
        }
    }

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        explicitCenterOfMass = false;
        Simulation?.RebuildBody(this);
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Body != null ? Body.Position.ToNumerics() : Transform.TransformPoint(centerOfMass);

    /// <summary>World position of the object's origin as the physics world holds it.</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position.ToNumerics() - Vector3.Transform(centerOfMass, Body.Orientation.ToNumerics()) : Transform.Position;
        set { Transform.Position = value; Simulation?.PushBodyPose(this); }
    }

    /// <summary>World rotation as the physics world holds it.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation.ToNumerics() : Transform.Rotation;
        set { Transform.Rotation = value; Simulation?.PushBodyPose(this); }
    }

    /// <summary>Linear velocity of the centre of mass (m/s).</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToNumerics() : velocity;
        set
        {
            velocity = value;
            if (Body != null) Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>Angular velocity in world space (radians per second about the vector's axis).</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToNumerics() : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Body != null) Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The colliders that make up the body.</summary>
    public IReadOnlyList<Collider> Colliders => AttachedColliders;

    internal RigidBody? Body { get; set; }

    internal PhysicsSystem? Simulation { get; set; }

    internal List<Collider> AttachedColliders { get; } = new();

    /// <summary>The transform pose this body last wrote or took, to tell game-code teleports apart.</summary>
    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; } = Quaternion.Identity;

    /// <summary>Velocity at the start of the current step (for contact reports).</summary>
    internal Vector3 StepStartVelocity { get; private set; }

    /// <summary>Adds a force, acceleration, impulse or velocity change through the centre of mass.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var impulse = ToImpulse(force, mode);
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange && Body != null)
            Body.ApplyImpulse(impulse.ToJitter(), true);
        else pendingImpulse += impulse;
    }

    /// <summary>Adds a force in the object's own frame.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>Adds a force at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        var impulse = ToImpulse(force, mode);
        var arm = worldPoint - WorldCenterOfMass;
        if (mode is ForceMode.Impulse or ForceMode.VelocityChange && Body != null)
            Body.ApplyImpulse(impulse.ToJitter(), worldPoint.ToJitter(), true);
        else
        {
            pendingImpulse += impulse;
            pendingAngularImpulse += Vector3.Cross(arm, impulse);
        }
    }

    /// <summary>Adds a torque (world axes); the modes scale it like <see cref="AddForce"/> (the mass-free ones ignore inertia).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: pendingAngularImpulse += torque * StepLength; break;
            case ForceMode.Acceleration: pendingAngularVelocity += torque * StepLength; break;
            case ForceMode.Impulse when Body != null: ApplyAngularImpulse(torque); break;
            case ForceMode.Impulse: pendingAngularImpulse += torque; break;
            case ForceMode.VelocityChange when Body != null: Body.AngularVelocity += torque.ToJitter(); break;
            default: pendingAngularVelocity += torque; break;
        }
    }

    /// <summary>Adds a torque about the object's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>Velocity of the body at a world point (linear plus turning).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    /// <summary>Moves the body to <paramref name="position"/> during the next step; a kinematic body sweeps there and pushes what it meets.</summary>
    public void MovePosition(Vector3 position) => movePosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation) => moveRotation = Quaternion.Normalize(rotation);

    /// <summary>Puts the body to sleep until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    private float StepLength => Time.FixedDeltaTime;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.GetSystem<PhysicsSystem>().AddBody(this);

    /// <inheritdoc />
    protected override void OnDisable() => Simulation?.RemoveBody(this);

    private Vector3 ToImpulse(Vector3 value, ForceMode mode) => mode switch
    {
        ForceMode.Force => value * StepLength,
        ForceMode.Acceleration => value * (StepLength * mass),
        ForceMode.Impulse => value,
        _ => value * mass,
    };

    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        ref var data = ref Body!.Data;
        var change = JVector.Transform(angularImpulse.ToJitter(), data.InverseInertiaWorld);
        Body.AngularVelocity += change;
    }

    private void ApplySleeping()
    {
        if (Body == null) return;
        Body.DeactivationTime = canSleep ? TimeSpan.FromSeconds(1) : TimeSpan.FromDays(3650);
        if (!canSleep) Body.SetActivationState(true);
    }

    /// <summary>Copies the settings into a freshly made Jitter body.</summary>
    internal void Configure(RigidBody body)
    {
        Body = body;
        placed = false;
        body.Tag = this;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = false;
        body.AllowedMotion = ToMotionAxes(constraints);
        body.Friction = 0.5f;
        ApplySleeping();
    }

    /// <summary>Rebuilds the body's shapes from its colliders and places it at the transform's pose.</summary>
    internal void RebuildShapes(List<RigidBodyShape> scratch)
    {
        var body = Body!;
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var rootPosition = Transform.Position;
        var rootRotation = Transform.Rotation;
        var inverse = Quaternion.Inverse(rootRotation);
        float totalMass = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in AttachedColliders)
        {
            c.Shapes.Clear();
            c.PlacedPosition = Vector3.Transform(c.Transform.Position - rootPosition, inverse);
            c.PlacedRotation = Quaternion.Normalize(inverse * c.Transform.Rotation);
            c.PlacedScale = c.Transform.LossyScale;
            c.BuildShapes(c.Shapes, c.PlacedPosition, c.PlacedRotation, c.PlacedScale);
            if (c.IsTrigger) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                totalMass += m;
                weighted += com.ToNumerics() * m;
            }
        }
        if (!explicitCenterOfMass) centerOfMass = totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        scratch.Clear();
        var shift = (-centerOfMass).ToJitter();
        foreach (var c in AttachedColliders)
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                var s = c.Shapes[i];
                if (s is TransformedShape t) t.Translation += shift;
                else c.Shapes[i] = s = new TransformedShape(s, shift);
                scratch.Add(s);
            }
        if (scratch.Count > 0) body.AddShapes(scratch, MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(mass);
        if (AttachedColliders.Count > 0) body.Friction = AttachedColliders[0].Friction;
        if (AttachedColliders.Count > 0) body.Restitution = AttachedColliders[0].Bounciness;
        TakeTransformPose();
    }

    /// <summary>
    /// Places the body at its object's pose. A newly made body takes the transform's pose; after that
    /// only what game code changed is taken — a flip routine that turns a flying car each frame must not
    /// also drag it back to the eased position a smooth body is drawn at.
    /// </summary>
    internal void TakeTransformPose()
    {
        var body = Body!;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        if (placed)
        {
            if (position == WrittenPosition) position = currentPosition;
            if (rotation == WrittenRotation) rotation = currentRotation;
        }
        placed = true;
        var orientation = rotation.ToJitter();
        var centre = (position + Vector3.Transform(centerOfMass, rotation)).ToJitter();
        // Each setter refits the body's shapes in the broad phase, drops its saved contacts and wakes it:
        // one that changes nothing is left out (a turning obstacle only turns), yet a pose put back
        // unchanged still does it once.
        bool turned = body.Orientation.ToNumerics() != rotation;
        bool moved = body.Position.ToNumerics() != centre.ToNumerics();
        if (turned || !moved) body.Orientation = orientation;
        if (moved) body.Position = centre;
        WrittenPosition = Transform.Position;
        WrittenRotation = Transform.Rotation;
        previousPosition = currentPosition = position;
        previousRotation = currentRotation = rotation;
    }

    /// <summary>True when game code moved the transform since the body last wrote it.</summary>
    internal bool TransformMoved => Transform.Position != WrittenPosition || Transform.Rotation != WrittenRotation;

    /// <summary>Before the step: drag, kinematic moves, pending forces and torques.</summary>
    internal void PrepareStep(float dt, float ccdSpeed)
    {
        var body = Body!;
        body.Damping = (DampingFactor(drag, dt), DampingFactor(angularDrag, dt));
        if (isKinematic)
        {
            if (movePosition is { } target)
                body.Velocity = ((target + Vector3.Transform(centerOfMass, moveRotation ?? Rotation) - body.Position.ToNumerics()) / dt).ToJitter();
            if (moveRotation is { } turn)
                body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToNumerics(), turn, dt).ToJitter();
        }
        else
        {
            if (movePosition != null || moveRotation != null)
            {
                if (moveRotation is { } r) body.Orientation = r.ToJitter();
                if (movePosition is { } p) body.Position = (p + Vector3.Transform(centerOfMass, body.Orientation.ToNumerics())).ToJitter();
                movePosition = null;
                moveRotation = null;
            }
            pushedThisStep = pendingImpulse != Vector3.Zero || pendingAngularImpulse != Vector3.Zero || pendingAngularVelocity != Vector3.Zero;
            if (pendingImpulse != Vector3.Zero) body.ApplyImpulse(pendingImpulse.ToJitter(), true);
            if (pendingAngularImpulse != Vector3.Zero) ApplyAngularImpulse(pendingAngularImpulse);
            if (pendingAngularVelocity != Vector3.Zero) body.AngularVelocity += pendingAngularVelocity.ToJitter();
        }
        pendingImpulse = pendingAngularImpulse = pendingAngularVelocity = Vector3.Zero;
        body.EnableCcd = body.Velocity.ToNumerics().LengthSquared() > ccdSpeed * ccdSpeed;
        StepStartVelocity = body.Velocity.ToNumerics();
    }

    /// <summary>After the step: finish kinematic moves exactly, integrate gravity exactly in free flight, remember the new pose.</summary>
    internal void FinishStep(float dt, int substeps, Vector3 gravity)
    {
        var body = Body!;
        if (!isKinematic && UseGravity && !pushedThisStep && body.IsActive && body.Contacts.Count == 0) CorrectFreeFlight(dt, substeps, gravity);
        pushedThisStep = false;
        if (isKinematic && (movePosition != null || moveRotation != null))
        {
            var rotation = moveRotation ?? body.Orientation.ToNumerics();
            if (moveRotation != null) body.Orientation = rotation.ToJitter();
            if (movePosition is { } p) body.Position = (p + Vector3.Transform(centerOfMass, rotation)).ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            movePosition = null;
            moveRotation = null;
        }
        previousPosition = currentPosition;
        previousRotation = currentRotation;
        currentRotation = Quaternion.Normalize(body.Orientation.ToNumerics());
        currentPosition = body.Position.ToNumerics() - Vector3.Transform(centerOfMass, currentRotation);
    }

    /// <summary>
    /// Writes the pose to the transform, eased <paramref name="blend"/> of the way from the previous step
    /// when smoothing; a transform game code has just moved is left for the next step to take.
    /// </summary>
    internal void WritePose(float blend)
    {
        if (TransformMoved) return;
        var position = currentPosition;
        var rotation = currentRotation;
        if (Interpolation == RigidbodyInterpolation.Smooth && blend < 1f)
        {
            position = Vector3.Lerp(previousPosition, currentPosition, blend);
            rotation = Quaternion.Slerp(previousRotation, currentRotation, blend);
        }
        Transform.SetPositionAndRotation(position, rotation);
        WrittenPosition = Transform.Position;
        WrittenRotation = Transform.Rotation;
    }

    internal void ForgetPendingMotion()
    {
        Body = null;
        pendingImpulse = pendingAngularImpulse = pendingAngularVelocity = Vector3.Zero;
        movePosition = null;
        moveRotation = null;
    }

    internal void StoreVelocities()
    {
        if (Body == null) return;
        velocity = Body.Velocity.ToNumerics();
        angularVelocity = Body.AngularVelocity.ToNumerics();
    }

    internal void RestoreVelocities()
    {
        if (Body == null || isKinematic) return;
        Body.Velocity = velocity.ToJitter();
        Body.AngularVelocity = angularVelocity.ToJitter();
    }

    /// <summary>One substep of gravity, straight into the solver's velocity so a resting body may still fall asleep.</summary>
    internal void AddGravity(Vector3 change)
    {
        ref var data = ref Body!.Data;
        data.Velocity += LockedAxesRemoved(change).ToJitter();
    }

    /// <summary>
    /// The solver's semi-implicit Euler lets a falling body drop g·h²/2 further per substep of length h
    /// than the exact p0 + v0·t + g·t²/2, which adds up to g·t·h/2 after t seconds. Jump arcs are computed
    /// in closed form and must land where they were aimed, so a body in free flight (no contacts, no
    /// forces this step) gets that bit back. Bodies held by forces, such as a car on its springs, are
    /// left alone: there the error is part of their equilibrium.
    /// </summary>
    private void CorrectFreeFlight(float dt, int substeps, Vector3 gravity)
    {
        float h = dt / substeps;
        var correction = LockedAxesRemoved(-0.5f * h * h * substeps * gravity);
        if (correction != Vector3.Zero) Body!.Position += correction.ToJitter();
    }

    private Vector3 LockedAxesRemoved(Vector3 v)
    {
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    private static float DampingFactor(float perSecond, float dt) => perSecond <= 0f ? 0f : Math.Clamp(perSecond * dt / (1f + perSecond * dt), 0f, 1f);

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0f) delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float s = MathF.Sqrt(Math.Max(0f, 1f - delta.W * delta.W));
        if (s < 1e-6f || angle < 1e-7f) return Vector3.Zero;
        return new Vector3(delta.X, delta.Y, delta.Z) / s * (angle / dt);
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
