using System.Numerics;
using StuntDrive.Career.Builder;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Render;

namespace StuntDrive.OpenWorld.Map;

/// <summary>
/// Street lamps along the map's roads, on alternate sides, leaning over the road and kept off the
/// crossings. Under the night sky each throws a warm pool of light on the road (a soft see-through disc,
/// which costs only the pixels it covers).
/// </summary>
internal static class MapLamps
{
    private const float Spacing = 40f;
    private const float PoolSize = 14f;

    /// <summary>Adds lamps along each road of <paramref name="roads"/>, whose built splines are <paramref name="splines"/>, under <paramref name="parent"/>.</summary>
    public static void Build(IReadOnlyList<MapRoad> roads, IReadOnlyList<Spline> splines, Transform parent)
    {
        var engine = parent.GameObject.Engine;
        var lamp = SceneryMeshes.StreetLamp();
        var metal = new Material("Lamp post", Shader.Lit) { Color = new Color(0.3f, 0.32f, 0.35f) };
        var glass = new Material("Lamp glass", Shader.Unlit) { Color = new Color(1f, 0.9f, 0.65f) };
        var pool = new Material("Lamp light", Shader.Unlit)
        {
            Color = new Color(1f, 0.8f, 0.5f, 0.5f),
            MainTexture = Patterns.Glow(64, "Lamp light"),
            RenderQueue = Material.TransparentQueue,
        };
        var disc = Primitives.Plane(PoolSize, PoolSize, 1, 1f, "Lamp light");
        var night = parent.GameObject.AddComponent<NightOnly>();
        for (int r = 0; r < roads.Count; r++)
        {
            var road = roads[r];
            var spline = splines[r];
            float half = road.Width * 0.5f;
            float side = 1f;
            for (float d = Spacing * 0.5f; d < spline.Length - 5f; d += Spacing)
            {
                var s = spline.EvaluateAtDistance(d);
                var right = Vector3.Normalize(new Vector3(s.Right.X, 0f, s.Right.Z));
                var forward = Vector3.Normalize(new Vector3(s.Tangent.X, 0f, s.Tangent.Z));
                var foot = new Vector3(s.Position.X, 0f, s.Position.Z) + right * (side * (half + 1.1f));
                side = -side;
                if (OnAnotherRoad(roads, r, new Vector2(foot.X, foot.Z))) continue;
                var post = engine.CreateObject("Street Lamp", parent);
                post.Transform.Position = foot;
                // The arm reaches along the lamp's +X, so a lamp on the right turns round to reach in.
                post.Transform.Rotation = Rotations.LookRotation(forward * side, Vector3.UnitY);
                var renderer = post.AddComponent<MeshRenderer>();
                renderer.Mesh = lamp;
                renderer.Materials.AddRange([metal, glass]);

                var light = engine.CreateObject("Lamp Light", parent);
                // The pool lies on the road between the lamp and the middle, just above the surface.
                light.Transform.Position = Vector3.Lerp(foot, new Vector3(s.Position.X, 0f, s.Position.Z), 0.55f) + Vector3.UnitY * 0.08f;
                var lit = light.AddComponent<MeshRenderer>();
                lit.Mesh = disc;
                lit.SharedMaterial = pool;
                lit.CastShadows = false;
                lit.ReceiveShadows = false;
                night.Targets.Add(light);
            }
        }
    }

    private static bool OnAnotherRoad(IReadOnlyList<MapRoad> roads, int own, Vector2 p)
    {
        for (int i = 0; i < roads.Count; i++)
            if (i != own && MapGeometry.DistanceToRoad(roads[i], p) < roads[i].Width * 0.5f + 3f) return true;
        return false;
    }
}
