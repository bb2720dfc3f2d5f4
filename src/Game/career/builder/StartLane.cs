using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines.Meshes;

namespace StuntDrive.Career.Builder;

/// <summary>
/// The way from the start platform onto the road: rails along every edge but the road's mouth, so no car rolls off
/// the platform, the road's kerbs drawn on to the back of the grid, dashed lines between the grid's lanes and an
/// arrow in each lane pointing at the road. Only the rails collide.
/// </summary>
internal static class StartLane
{
    private const float MarkLift = 0.015f;
    private const float KerbStripe = 1f;
    private const float Dash = 2f;
    private const float ArrowLength = 3f;
    private const float ArrowFromEdge = 3.2f;
    // The lines start this far behind the grid's back row.
    private const float LinesBehindGrid = 3.5f;

    /// <summary>Adds the start lane of <paramref name="layout"/> to the platform object <paramref name="platform"/>.</summary>
    public static void Build(PlatformLayout layout, GameObject platform, TrackMaterials materials)
    {
        if (layout.LaneWidth <= 0f) return;
        // The road's own cross-section: the rails here meet the road's rails, the kerbs continue its kerbs.
        var profile = new RoadProfile { RoadWidth = layout.LaneWidth };
        Rails(layout, platform, profile, materials);
        Marks(layout, platform, profile);
    }

    // Every edge railed but the road's mouth, whose ends meet the inner faces of the road's rails.
    private static void Rails(PlatformLayout layout, GameObject platform, RoadProfile profile, TrackMaterials materials)
    {
        var engine = platform.Engine;
        var size = layout.Surface.Size;
        float top = size.Y * 0.5f, halfX = size.X * 0.5f, halfZ = size.Z * 0.5f;
        float mouth = profile.RoadWidth * 0.5f + profile.KerbWidth;
        float t = profile.RailThickness, h = profile.RailHeight;
        var rails = engine.CreateObject("Platform Rails", platform.Transform);
        rails.Layer = Layers.Ground;
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new(0f, 0f, -halfZ + t * 0.5f), new(size.X, h, t)),
            (new(-halfX + t * 0.5f, 0f, 0f), new(t, h, size.Z)),
            (new(halfX - t * 0.5f, 0f, 0f), new(t, h, size.Z)),
            (new(-(halfX + mouth) * 0.5f, 0f, halfZ - t * 0.5f), new(halfX - mouth, h, t)),
            (new((halfX + mouth) * 0.5f, 0f, halfZ - t * 0.5f), new(halfX - mouth, h, t)),
        ];
        foreach (var (centre, wallSize) in walls)
        {
            var wall = Part(engine, rails.Transform, "Rail", centre with { Y = top + h * 0.5f });
            wall.Layer = Layers.Ground;
            wall.AddComponent<BoxCollider>().Size = wallSize;
            Draw(wall, Primitives.Box(wallSize, "Platform rail"), materials.Side);
        }
    }

    // Flat quads just above the slab, one mesh per colour: kerbs, lane lines and arrows.
    private static void Marks(PlatformLayout layout, GameObject platform, RoadProfile profile)
    {
        var engine = platform.Engine;
        var size = layout.Surface.Size;
        float top = size.Y * 0.5f, halfZ = size.Z * 0.5f;
        float mouth = profile.RoadWidth * 0.5f + profile.KerbWidth;
        float from = Enumerable.Range(0, LevelReader.PlatformSpotCount).Min(i => CourseBuilder.GridSlot(i, size.Z, layout.LaneWidth).Z) - LinesBehindGrid;
        float y = top + MarkLift;
        List<Vector3> white = [], red = [];
        int stripes = (int)MathF.Ceiling((halfZ - from) / KerbStripe);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            for (int k = 0; k < stripes; k++)
                Quad(k % 2 == 0 ? red : white, side * (mouth - profile.KerbWidth * 0.5f), halfZ - (k + 0.5f) * KerbStripe, profile.KerbWidth, KerbStripe, y);
        float lane = layout.LaneWidth / LevelReader.PlatformSpotCount;
        for (int line = 1; line < LevelReader.PlatformSpotCount; line++)
            for (float z = halfZ - Dash * 0.5f; z > from; z -= Dash * 2f)
                Quad(white, (line - LevelReader.PlatformSpotCount * 0.5f) * lane, z, 0.2f, Dash, y);
        for (int k = 0; k < LevelReader.PlatformSpotCount; k++)
            Arrow(white, (k - 1.5f) * lane, halfZ - ArrowFromEdge, MathF.Min(lane * 0.6f, 1.8f), y);

        Draw(Part(engine, platform.Transform, "Start Lane Marks", Vector3.Zero), Primitives.FromTriangles(white, "Start lane marks"),
            new Material("Lane Marking", Shader.Lit) { Color = new Color(0.97f, 0.97f, 0.97f) });
        Draw(Part(engine, platform.Transform, "Start Lane Kerbs", Vector3.Zero), Primitives.FromTriangles(red, "Start lane kerbs"),
            new Material("Lane Kerb", Shader.Lit) { Color = new Color(0.88f, 0.12f, 0.1f) });
    }

    // A flat rectangle facing up, centred at (x, z).
    private static void Quad(List<Vector3> triangles, float x, float z, float width, float length, float y)
    {
        float w = width * 0.5f, l = length * 0.5f;
        Vector3 a = new(x - w, y, z - l), b = new(x - w, y, z + l), c = new(x + w, y, z + l), d = new(x + w, y, z - l);
        triangles.AddRange([a, b, c, a, c, d]);
    }

    // A flat arrow pointing ahead (+Z) with its middle at (x, z), facing up.
    private static void Arrow(List<Vector3> triangles, float x, float z, float width, float y)
    {
        float half = ArrowLength * 0.5f, neck = half - width * 0.75f;
        Quad(triangles, x, z + (neck - half) * 0.5f, width * 0.32f, neck + half, y);
        triangles.AddRange([new(x - width * 0.5f, y, z + neck), new(x, y, z + half), new(x + width * 0.5f, y, z + neck)]);
    }

    private static GameObject Part(Engine engine, Transform parent, string name, Vector3 localPosition)
    {
        var part = engine.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        return part;
    }

    private static void Draw(GameObject part, Mesh mesh, Material material)
    {
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
