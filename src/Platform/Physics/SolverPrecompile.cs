using System.Reflection;
using System.Runtime.CompilerServices;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// The physics library asks for its contact solver's inner loops to be compiled fully optimised on their
/// first call, which leaves them out of the ahead-of-time compile: the first contact of a run then held the
/// main thread for some 15 ms while they compiled. Compiled on another core at start, they are ready
/// before the first wheel touches the road.
/// </summary>
public static class SolverPrecompile
{
    /// <summary>Compiles the physics library's optimise-on-first-call methods on the thread pool.</summary>
    public static void StartInBackground() => ThreadPool.QueueUserWorkItem(static _ => CompileAll());

    /// <summary>Compiles every non-generic method of the physics library that asks to be optimised on its first call; returns how many.</summary>
    public static int CompileAll()
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        int compiled = 0;
        foreach (var type in typeof(Jitter2.World).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(all))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0) continue;
                if (method.ContainsGenericParameters || method.IsAbstract) continue;
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                compiled++;
            }
        }
        return compiled;
    }
}
