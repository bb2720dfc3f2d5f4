using StuntDrive.Platform.Runtime;

namespace StuntDrive.Core;

/// <summary>
/// Base of a scene's manager (the mode controllers and HUD managers). <see cref="Instance"/> gives the
/// live manager of the loaded scene: the first one created registers itself, and when none is
/// registered, or the registered one went with its scene, the first live, active one is found by type.
/// The lookup takes the engine instead of being a process-wide static because every engine (tests run
/// several side by side) has its own scene; registrations live in its <see cref="SceneSingletons"/>.
/// Nothing creates a manager on demand or keeps one across scenes, and a second manager of a type is
/// left alone: the first registered wins.
/// </summary>
/// <typeparam name="T">The manager type itself.</typeparam>
public abstract class SingletonX<T> : Behaviour where T : SingletonX<T>
{
    /// <summary>The live manager of type <typeparamref name="T"/>; throws when the loaded scene has none, which is a fault of the scene.</summary>
    public static T Instance(Engine engine) =>
        TryGetInstance(engine) ?? throw new InvalidOperationException($"The loaded scene has no {typeof(T).Name}.");

    /// <summary>The live manager of type <typeparamref name="T"/>, or null when the loaded scene has none.</summary>
    public static T? TryGetInstance(Engine engine) => engine.GetSystem<SceneSingletons>().Find<T>();

    /// <summary>Registers this manager unless a live one of its type already is; managers that override this call the base first.</summary>
    protected override void Awake()
    {
        if (this is T manager) Engine.GetSystem<SceneSingletons>().Register(manager);
    }
}
