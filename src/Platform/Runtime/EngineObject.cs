namespace StuntDrive.Platform.Runtime;

/// <summary>
/// Base of everything that lives in the object model (scene objects and their components).
/// Destruction is deferred to the end of the frame, so game code tests <see cref="IsDestroyed"/>
/// (or the null-tolerant <see cref="EngineObjectExtensions.IsAlive"/>) instead of comparing with null.
/// </summary>
public abstract class EngineObject
{
    /// <summary>Display name, used by finds and in logs.</summary>
    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed; it then takes part in nothing.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when a deferred destruction has been requested and not yet carried out.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>Null-tolerant liveness checks for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is { IsDestroyed: false };
}
