namespace StuntDrive.Platform.Physics;

/// <summary>
/// Implemented by behaviours that react to trigger overlaps of their object's colliders (or, on a body's
/// object, of any collider of the body). Called after the physics step, only while the behaviour is
/// active and enabled.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The first step in which <paramref name="other"/> overlaps.</summary>
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every further step in which <paramref name="other"/> still overlaps.</summary>
    void OnTriggerStay(Collider other) { }

    /// <summary>The first step after the overlap ended, or after either collider left the world.</summary>
    void OnTriggerExit(Collider other) { }
}
