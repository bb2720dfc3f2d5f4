using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>A contact between two colliders, as one side receives it. Reused between calls: do not keep it.</summary>
public sealed class Collision
{
    private readonly List<ContactPoint> contacts = new(8);

    /// <summary>The receiving side's collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other side's body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other side's object (the body's object for a compound body).</summary>
    public GameObject GameObject => Rigidbody?.GameObject ?? Collider.GameObject;

    /// <summary>The other side's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>Contact points of this step (none on exit).</summary>
    public IReadOnlyList<ContactPoint> Contacts => contacts;

    /// <summary>Velocity of the other side relative to the receiver, as they met at the start of the step.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Total impulse the solver applied to the receiver over the contact points of this step.</summary>
    public Vector3 Impulse { get; private set; }

    internal void Reset(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = Vector3.Zero;
        contacts.Clear();
    }

    internal void Add(ContactPoint contact)
    {
        contacts.Add(contact);
        Impulse += contact.Normal * contact.Impulse;
    }
}
