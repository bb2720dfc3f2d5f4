using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit (on the surface that was hit).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Surface normal at the hit, facing the caster (zero when the cast started inside the collider).</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Distance travelled along the direction until the hit.</summary>
    public float Distance { get; internal set; }

    /// <summary>The collider hit.</summary>
    public Collider Collider { get; internal set; }

    /// <summary>The body of the collider hit, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The transform of the object hit (the body's object for a compound body).</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
