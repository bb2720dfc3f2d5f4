using System.Collections.Concurrent;
using System.Reflection;

namespace StuntDrive.Platform.Runtime;

/// <summary>
/// Which frame callbacks a behaviour type overrides, found once per type, so the frame loop only
/// visits behaviours that have something to do in each phase.
/// </summary>
internal sealed class BehaviourCallbacks
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> Cache = new();

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFixedUpdate { get; }

    private BehaviourCallbacks(Type type)
    {
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        HasFixedUpdate = Overrides(type, "FixedUpdate");
    }

    public static BehaviourCallbacks Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourCallbacks(t));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info != null && info.DeclaringType != typeof(Behaviour);
    }
}
