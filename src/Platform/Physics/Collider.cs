using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// Collision geometry of an object. With a <see cref="Rigidbody"/> on the object or a parent, the collider
/// is part of that body (child colliders become offset shapes of one compound body); without one it is
/// static, and game code may still move it through its transform. Disabling the collider or its object
/// takes it out of the world; enabling puts it back.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;
    private bool isTrigger;
    private float friction = 0.5f;
    private float bounciness;

    /// <summary>Offset of the shape from the object's origin, in the object's own frame.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; GeometryChanged(); }
    }

    /// <summary>A trigger reports overlaps to <see cref="ITriggerHandler"/>, pushes nothing and adds no mass to its body.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>Sliding friction of the surface (0 slides freely). A compound body takes its first collider's material.</summary>
    public float Friction
    {
        get => friction;
        set { friction = Math.Max(0f, value); MaterialChanged(); }
    }

    /// <summary>Bounciness 0..1 (1 keeps all of the speed of an impact).</summary>
    public float Bounciness
    {
        get => bounciness;
        set { bounciness = Math.Clamp(value, 0f, 1f); MaterialChanged(); }
    }

    /// <summary>The body this collider belongs to, or null while it is static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True while the collider takes part in the simulation.</summary>
    public bool IsInWorld => Simulation != null;

    /// <summary>World-space box around the collider (empty at its position while out of the world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Simulation == null || Shapes.Count == 0) return new Bounds(Transform.Position, Transform.Position);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                var box = s.WorldBoundingBox;
                min = Vector3.Min(min, box.Min.ToNumerics());
                max = Vector3.Max(max, box.Max.ToNumerics());
            }
            return new Bounds(min, max);
        }
    }

    /// <summary>The system while in the world.</summary>
    internal PhysicsSystem? Simulation { get; set; }

    /// <summary>The Jitter shapes made for the collider's current placement.</summary>
    internal List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>The static body holding the shapes while the collider has no rigidbody.</summary>
    internal RigidBody? StaticBody { get; set; }

    /// <summary>Identity used to order pairs of colliders.</summary>
    internal int Id { get; set; }

    /// <summary>Pose the shapes were made for: the world pose when static, the pose in the body's frame otherwise.</summary>
    internal Vector3 PlacedPosition { get; set; }

    /// <summary>Rotation the shapes were made for (see <see cref="PlacedPosition"/>).</summary>
    internal Quaternion PlacedRotation { get; set; } = Quaternion.Identity;

    /// <summary>Scale the shapes were made for.</summary>
    internal Vector3 PlacedScale { get; set; } = Vector3.One;

    /// <summary>
    /// Makes the Jitter shapes for this collider placed at <paramref name="position"/> and
    /// <paramref name="rotation"/> in the frame of the body that holds it, with the object's world
    /// <paramref name="scale"/>.
    /// </summary>
    internal abstract void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    /// <summary>Mesh colliders stay static even under a rigidbody.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>False while the shapes are still being worked out on another core.</summary>
    internal virtual bool ShapesReady => true;

    /// <summary>Counts the changes of size or shape, so shapes made ahead can tell they are out of date.</summary>
    internal int GeometryVersion { get; private set; }

    /// <inheritdoc />
    protected sealed override void OnEnable() => Engine.GetSystem<PhysicsSystem>().AddCollider(this);

    /// <inheritdoc />
    protected sealed override void OnDisable() => Simulation?.RemoveCollider(this);

    /// <summary>Call when the size or shape changed, so the world gets the new geometry.</summary>
    protected void GeometryChanged()
    {
        GeometryVersion++;
        Simulation?.RebuildCollider(this);
    }

    private void MaterialChanged() => Simulation?.RefreshMaterial(this);

    /// <summary>Places a shape at an offset inside the holding body's frame.</summary>
    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        if (position == Vector3.Zero && rotation == Quaternion.Identity) return shape;
        return new TransformedShape(shape, position.ToJitter(), rotation.ToJitterMatrix());
    }
}
