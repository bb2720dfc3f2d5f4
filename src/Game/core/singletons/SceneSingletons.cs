using StuntDrive.Platform.Runtime;

namespace StuntDrive.Core;

/// <summary>The registered scene managers of one engine, one per manager type (see <see cref="SingletonX{T}"/>).</summary>
public sealed class SceneSingletons : EngineSystem
{
    private readonly Dictionary<Type, Behaviour> registered = new();

    /// <summary>The registered manager of type <typeparamref name="T"/> while it lives, else the first live, active one in the loaded scenes (remembered), else null.</summary>
    public T? Find<T>() where T : Behaviour
    {
        if (registered.TryGetValue(typeof(T), out var manager) && manager.IsAlive()) return (T)manager;
        var found = Engine.FindFirst<T>();
        if (found is null) registered.Remove(typeof(T));
        else registered[typeof(T)] = found;
        return found;
    }

    /// <summary>Registers <paramref name="manager"/> as the manager of type <typeparamref name="T"/> unless a live one is registered.</summary>
    public void Register<T>(T manager) where T : Behaviour
    {
        if (registered.TryGetValue(typeof(T), out var current) && current.IsAlive()) return;
        registered[typeof(T)] = manager;
    }

    /// <inheritdoc />
    public override void OnSceneUnloaded(Scene scene)
    {
        // The unloaded scene's managers are destroyed by now; let them go instead of holding them until the next lookup.
        foreach (var type in registered.Where(r => !r.Value.IsAlive()).Select(r => r.Key).ToArray()) registered.Remove(type);
    }
}
