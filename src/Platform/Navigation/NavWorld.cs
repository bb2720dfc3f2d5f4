using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Navigation;

/// <summary>
/// The engine's register of walkable surfaces and obstacles. Surfaces and obstacles enter it while
/// active; agents ask it for the ground under them and for what stands in their way.
/// </summary>
public sealed class NavWorld : EngineSystem
{
    private readonly List<NavSurface> surfaces = new();
    private readonly List<NavObstacle> obstacles = new();

    /// <summary>
    /// The engine's navigation register. The game adds it at start-up; without that it is added the first
    /// time anything asks (tools and tests), which must not happen from inside another system's callback.
    /// </summary>
    public static NavWorld For(Engine engine) => engine.TryGetSystem<NavWorld>() ?? engine.AddSystem(new NavWorld());

    /// <summary>Active walkable surfaces.</summary>
    public IReadOnlyList<NavSurface> Surfaces => surfaces;

    /// <summary>Active obstacles.</summary>
    public IReadOnlyList<NavObstacle> Obstacles => obstacles;

    /// <summary>
    /// The surface under <paramref name="point"/> (the one whose ground is nearest its height), or else the
    /// surface with walkable ground nearest to it within <paramref name="maxDistance"/>; null if none.
    /// </summary>
    public NavSurface? SurfaceNear(Vector3 point, float maxDistance)
    {
        NavSurface? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var s in surfaces)
        {
            float d = s.TryGetHeight(point, out float h) ? MathF.Abs(h - point.Y) : Vector3.Distance(s.ClosestPoint(point), point);
            if (d <= maxDistance && d < bestDistance) (best, bestDistance) = (s, d);
        }
        return best;
    }

    internal void Add(NavSurface surface)
    {
        if (!surfaces.Contains(surface)) surfaces.Add(surface);
    }

    internal void Remove(NavSurface surface) => surfaces.Remove(surface);

    internal void Add(NavObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
    }

    internal void Remove(NavObstacle obstacle) => obstacles.Remove(obstacle);
}
