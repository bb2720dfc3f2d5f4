namespace StuntDrive.Platform.Physics;

/// <summary>
/// Implemented by behaviours that react to solid contacts of their object's colliders (or, on a body's
/// object, of any collider of the body). The <see cref="Collision"/> passed is reused: read it during the
/// call, do not keep it.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>The first step in which the colliders touch.</summary>
    void OnCollisionEnter(Collision collision) { }

    /// <summary>Every further step in which they still touch.</summary>
    void OnCollisionStay(Collision collision) { }

    /// <summary>The first step after they stopped touching, or after either collider left the world (no contact points).</summary>
    void OnCollisionExit(Collision collision) { }
}
