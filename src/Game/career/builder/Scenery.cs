using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// What the course stands over: a wide ground far below it and a ring of distant windowed towers and hills, placed
/// from the level's number so each level has its own skyline. Nothing here collides: the fail zone lies
/// between the course and the ground.
/// </summary>
internal static class Scenery
{
    private const float GroundBelowFailZone = 30f;
    private const int TowerCount = 28;
    private const float WindowPitch = 4f;

    /// <summary>Adds the scenery of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent, int seed)
    {
        var engine = parent.GameObject.Engine;
        var zone = layout.FailZone.Box;
        var centre = new Vector3(zone.Center.X, zone.Center.Y - zone.Size.Y * 0.5f - GroundBelowFailZone, zone.Center.Z);
        float span = MathF.Max(zone.Size.X, zone.Size.Z) + 600f;

        var ground = engine.CreateObject("Ground Far Below", parent);
        ground.Transform.Position = centre;
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane(span, span, 1, span / 40f, "Far ground");
        groundRenderer.SharedMaterial = new Material("Far ground", Shader.Lit)
        {
            MainTexture = Patterns.Checker(128, 8, new Color(0.36f, 0.52f, 0.32f), new Color(0.31f, 0.46f, 0.28f), "Fields"),
        };
        groundRenderer.CastShadows = false;

        var towers = engine.CreateObject("Skyline", parent);
        var hill = new Material("Hill", Shader.Lit) { Color = new Color(0.42f, 0.5f, 0.38f) };
        var random = new Random(seed);
        float radius = MathF.Max(zone.Size.X, zone.Size.Z) * 0.5f + 120f;
        for (int k = 0; k < TowerCount; k++)
        {
            float angle = MathF.Tau * (k + (float)random.NextDouble() * 0.6f) / TowerCount;
            float distance = radius + (float)random.NextDouble() * 120f;
            bool isHill = k % 3 == 0;
            float height = isHill ? 30f + (float)random.NextDouble() * 40f : 40f + (float)random.NextDouble() * 90f;
            float width = isHill ? 60f + (float)random.NextDouble() * 50f : 12f + (float)random.NextDouble() * 16f;
            var go = engine.CreateObject(isHill ? $"Hill {k + 1:00}" : $"Tower {k + 1:00}", towers.Transform);
            go.Transform.Position = new Vector3(centre.X + MathF.Sin(angle) * distance, centre.Y + height * 0.5f, centre.Z + MathF.Cos(angle) * distance);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = isHill ? Primitives.Sphere(width * 0.5f, 16, 8, "Hill") : Primitives.Box(new Vector3(width, height, width), "Tower");
            if (isHill) go.Transform.LocalScale = new Vector3(1f, height / width, 1f);
            renderer.SharedMaterial = isHill ? hill : Tower(width, height, random.Next());
            renderer.CastShadows = false;
        }
    }

    // A tower's own picture, one window every four metres or so across and up its faces.
    private static Material Tower(float width, float height, int seed) => new("Tower", Shader.Lit)
    {
        MainTexture = Patterns.Windows((int)MathF.Round(width / WindowPitch), (int)MathF.Round(height / WindowPitch),
            new Color(0.55f, 0.6f, 0.7f), new Color(0.28f, 0.34f, 0.45f), new Color(0.95f, 0.86f, 0.55f), seed, "Tower windows"),
    };
}
