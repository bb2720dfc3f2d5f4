namespace StuntDrive.Platform.Runtime;

/// <summary>
/// A module of the engine (physics, rendering, UI, audio, storage…) that takes part in the frame at
/// fixed points. Systems run in the order they were added; each is also a service found by type.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The engine the system was added to.</summary>
    public Engine Engine { get; internal set; } = null!;

    /// <summary>After input is polled, before physics steps (UI pointer routing belongs here).</summary>
    public virtual void OnFrameStart() { }

    /// <summary>One physics step of <paramref name="stepSeconds"/>, after the physics-step callbacks.</summary>
    public virtual void OnPhysicsStep(float stepSeconds) { }

    /// <summary>After the late updates and the main-thread queue.</summary>
    public virtual void OnFrameEnd() { }

    /// <summary>Draws the frame: cameras by depth, then the UI, then overlays (window hosts only).</summary>
    public virtual void OnRender() { }

    /// <summary>After deferred destruction and scene changes: the last moment of the frame.</summary>
    public virtual void OnFrameClosed() { }

    /// <summary>When a scene loading in the background is built and waits to replace the loaded one (its objects are not awake yet).</summary>
    public virtual void OnSceneBuilt(Scene scene) { }

    /// <summary>When a scene is unloaded, after its objects were destroyed.</summary>
    public virtual void OnSceneUnloaded(Scene scene) { }

    /// <summary>When the engine shuts down.</summary>
    public virtual void OnShutdown() { }
}
