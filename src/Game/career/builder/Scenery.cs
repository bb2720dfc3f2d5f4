/*
 * Places the far-off surroundings of a course, measured from its fail zone. Build sets one ground
 * height below that zone and passes it to everything that stands on the ground. Horizon then rings
 * the course with big shapes, Props scatters small ones over the country, calling Islands first on
 * a coast, and CourseSupports adds the pillars. One Random, seeded with the level's seed, runs
 * through Horizon, Props and Islands, so adding, removing or reordering a draw shifts what is
 * placed after it.
 */
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// What the course stands over: the level's country far below it (grass, sea, sand, snow, fields or
/// parks) dressed with trees, rocks or islands, a ring of hills, mountains, mesas or towers on the
/// horizon, and the concrete pillars the course stands on. Placed from the level's number, so each
/// level is its own place. Nothing here collides: the fail zone lies between the course and the ground.
/// Copies of a shape share mesh and materials, so the device draws them in instanced batches.
/// </summary>
internal static class Scenery
{
    /// <summary>
    /// Metres between the underside of the fail zone and the ground.
    /// </summary>
    private const float GroundBelowFailZone = 30f;
    /// <summary>
    /// Thirty shapes give each a slot of 12 degrees on the ring.
    /// </summary>
    private const int HorizonCount = 30;
    private const int PropCount = 96;
    /// <summary>
    /// Metres of tower face per window: a tower 20 m wide and 100 m tall gets 5 by 25 windows.
    /// </summary>
    private const float WindowPitch = 4f;

    /// <summary>Adds the scenery of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent, int seed, TrackMaterials materials)
    {
        var engine = parent.GameObject.Engine;
        var look = LevelLook.For(seed);
        var zone = layout.FailZone.Box;
        // The fail zone's middle, dropped to ground height: a zone centred at Y = -10 and 20 m
        // high puts the ground at -10 - 10 - 30 = -50.
        var centre = new Vector3(zone.Center.X, zone.Center.Y - zone.Size.Y * 0.5f - GroundBelowFailZone, zone.Center.Z);
        // The ground reaches 450 m past the zone's longer side at each end. The horizon's middles
        // lie at most 300 m past it, which leaves 150 m of ground for their own breadth.
        float span = MathF.Max(zone.Size.X, zone.Size.Z) + 900f;
        var random = new Random(seed);

        var ground = engine.CreateObject("Ground Far Below", parent);
        ground.Transform.Position = centre;
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane(span, span, 1, span / 40f, "Far ground");
        groundRenderer.SharedMaterial = new Material("Far ground", Shader.Lit) { MainTexture = GroundTextures.For(look, seed), RenderQueue = Material.GroundQueue };
        groundRenderer.CastShadows = false;
        groundRenderer.ReceiveShadows = false;

        Horizon(engine, engine.CreateObject("Skyline", parent).Transform, look, zone, centre, random);
        var country = engine.CreateObject("Country", parent);
        Props(engine, country.Transform, look, zone, centre, random);
        var supports = engine.CreateObject("Supports", parent);
        CourseSupports.Build(layout, supports.Transform, centre.Y, materials.Side);
        // Low and Medium leave out the trees, rocks and pillars to keep their frame rates.
        var detail = parent.GameObject.AddComponent<Render.QualityDetail>();
        detail.MinimumLevel = 2;
        // The islands hang under the country, so they go with the trees. The ground and the
        // skyline are not targets and stay at every level.
        detail.Targets.AddRange([country, supports]);
    }

    // A ring of big shapes far out, round the whole course.
    private static void Horizon(Engine engine, Transform parent, LevelLook look, VolumeBox zone, Vector3 centre, Random random)
    {
        var hill = new Material("Hill", Shader.Lit) { Color = look.Hills };
        var snow = new Material("Snow cap", Shader.Lit) { Color = new Color(0.94f, 0.96f, 1f) };
        // One mesh for the whole ring, about one unit in radius and height, so the scale set on
        // each object below is its size in metres.
        var shape = look.Land switch
        {
            Landscape.Alpine => SceneryMeshes.Mountain(),
            Landscape.Desert => SceneryMeshes.Mesa(),
            _ => SceneryMeshes.Dome(),
        };
        // Counted from the middle of the zone: one of 600 by 200 m puts the ring between 460 and
        // 600 m out.
        float radius = MathF.Max(zone.Size.X, zone.Size.Z) * 0.5f + 160f;
        for (int k = 0; k < HorizonCount; k++)
        {
            // The jitter covers at most 0.6 of a slot, so neighbours stay in order and at least
            // 4.8 degrees apart.
            float angle = MathF.Tau * (k + (float)random.NextDouble() * 0.6f) / HorizonCount;
            float distance = radius + (float)random.NextDouble() * 140f;
            var at = new Vector3(centre.X + MathF.Sin(angle) * distance, centre.Y, centre.Z + MathF.Cos(angle) * distance);
            // In a city every third shape stays a hill: 20 towers and 10 domes.
            bool tower = look.Land == Landscape.City && k % 3 != 0;
            var go = engine.CreateObject(tower ? $"Tower {k + 1:00}" : $"Hill {k + 1:00}", parent);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            if (tower)
            {
                float height = 50f + (float)random.NextDouble() * 110f, width = 14f + (float)random.NextDouble() * 18f;
                // The box is centred on its origin, so half its height lifts its foot to the
                // ground.
                go.Transform.Position = at + Vector3.UnitY * (height * 0.5f);
                renderer.Mesh = Primitives.Box(new Vector3(width, height, width), "Tower");
                // Each tower has its own mesh and material, because the window counts follow its
                // size and the extra draw seeds its picture.
                renderer.SharedMaterial = Tower(width, height, random.Next());
                continue;
            }
            float size = look.Land switch
            {
                Landscape.Alpine => 70f + (float)random.NextDouble() * 60f,
                Landscape.Desert => 30f + (float)random.NextDouble() * 40f,
                _ => 50f + (float)random.NextDouble() * 60f,
            };
            // Mountains and domes rise in proportion to their radius, so a 100 m mountain is 110
            // to 170 m tall. A mesa's height is drawn apart from its breadth.
            float rise = look.Land switch
            {
                Landscape.Alpine => size * (1.1f + (float)random.NextDouble() * 0.6f),
                Landscape.Desert => 25f + (float)random.NextDouble() * 45f,
                _ => size * (0.45f + (float)random.NextDouble() * 0.4f),
            };
            go.Transform.Position = at;
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            go.Transform.LocalScale = new Vector3(size, rise, size * (0.8f + (float)random.NextDouble() * 0.4f));
            renderer.Mesh = shape;
            // Materials go by sub-mesh: only the mountain has a sub-mesh 1 to take the snow.
            renderer.Materials.AddRange([hill, snow]);
        }
    }

    // Trees, rocks, cacti or islands with palms, scattered over the ground round the course.
    private static void Props(Engine engine, Transform parent, LevelLook look, VolumeBox zone, Vector3 centre, Random random)
    {
        var wood = new Material("Bark", Shader.Lit) { Color = new Color(0.36f, 0.25f, 0.16f) };
        var stone = new Material("Stone", Shader.Lit) { Color = Color.Lerp(look.Hills, new Color(0.55f, 0.53f, 0.5f), 0.5f) };
        // Needs at least one foliage colour, since each prop below picks a leaf material by index.
        var leaves = look.Foliage.Select((c, i) => new Material($"Leaves {i + 1}", Shader.Lit) { Color = c }).ToArray();
        // A shape listed twice is picked twice as often, so two in three desert props are rocks.
        // The last arm names an array because bare brackets alone give the switch no type.
        var kinds = look.Land switch
        {
            Landscape.Coast => [SceneryMeshes.Palm()],
            Landscape.Desert => [SceneryMeshes.Cactus(), SceneryMeshes.Rock(), SceneryMeshes.Rock()],
            Landscape.Alpine => [SceneryMeshes.Pine(), SceneryMeshes.Pine(), SceneryMeshes.Rock()],
            _ => new[] { SceneryMeshes.RoundTree(), SceneryMeshes.RoundTree(), SceneryMeshes.Pine() },
        };
        float halfX = zone.Size.X * 0.5f + 120f, halfZ = zone.Size.Z * 0.5f + 120f;
        var islands = look.Land == Landscape.Coast ? Islands(engine, parent, zone, centre, random) : [];
        for (int k = 0; k < PropCount; k++)
        {
            Vector3 at;
            if (islands.Count > 0)
            {
                // Props go round the islands in turn: with 96 props on 9 islands, the first six
                // get 11 and the others 10.
                var (middle, reach) = islands[k % islands.Count];
                // The square root spreads the palms evenly over the disc's area; a plain draw
                // would crowd them at the middle.
                float a = (float)random.NextDouble() * MathF.Tau, r = MathF.Sqrt((float)random.NextDouble()) * reach * 0.8f;
                at = middle + new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
            }
            else at = new Vector3(centre.X + ((float)random.NextDouble() * 2f - 1f) * halfX, centre.Y, centre.Z + ((float)random.NextDouble() * 2f - 1f) * halfZ);
            var mesh = kinds[random.Next(kinds.Length)];
            var go = engine.CreateObject(mesh.Name, parent);
            go.Transform.Position = at;
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            go.Transform.LocalScale = Vector3.One * (0.8f + (float)random.NextDouble() * 0.7f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            // Rocks are told by the name SceneryMeshes gives them, so renaming that mesh would
            // turn them to bark. The cactus has all its faces in sub-mesh 1 and takes a leaf
            // colour. The leaf draw is made for rocks too, although they have no sub-mesh 1.
            renderer.Materials.AddRange([mesh.Name == "Rock" ? stone : wood, leaves[random.Next(leaves.Length)]]);
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
        }
    }

    // Low sandy islands in the sea round the course; returns their middles and radii.
    private static List<(Vector3 Middle, float Reach)> Islands(Engine engine, Transform parent, VolumeBox zone, Vector3 centre, Random random)
    {
        var sand = new Material("Beach", Shader.Lit) { Color = new Color(0.86f, 0.78f, 0.58f) };
        var grass = new Material("Island grass", Shader.Lit) { Color = new Color(0.4f, 0.62f, 0.3f) };
        var dome = SceneryMeshes.Dome();
        var list = new List<(Vector3, float)>();
        for (int k = 0; k < 9; k++)
        {
            float reach = 25f + (float)random.NextDouble() * 35f;
            var middle = new Vector3(centre.X + ((float)random.NextDouble() * 2f - 1f) * (zone.Size.X * 0.5f + 60f), centre.Y,
                centre.Z + ((float)random.NextDouble() * 2f - 1f) * (zone.Size.Z * 0.5f + 60f));
            // Two domes share a middle: the grass one is narrower but taller, so it breaks through
            // the sand and leaves a beach round the rim.
            foreach (var (scale, lift, material) in new[] { (1f, 2.5f, sand), (0.75f, 3.4f, grass) })
            {
                var go = engine.CreateObject("Island", parent);
                go.Transform.Position = middle;
                go.Transform.LocalScale = new Vector3(reach * scale, lift, reach * scale);
                var renderer = go.AddComponent<MeshRenderer>();
                renderer.Mesh = dome;
                renderer.SharedMaterial = material;
                renderer.CastShadows = false;
                renderer.ReceiveShadows = false;
            }
            // The palms get a smaller disc than the island: a 50 m island returns 35 m, of which
            // Props uses 28 m, so they keep clear of the beach's edge. The 3 m lift is the height
            // at which they stand.
            list.Add((middle + Vector3.UnitY * 3f, reach * 0.7f));
        }
        return list;
    }

    // A tower's own picture, one window every four metres or so across and up its faces.
    private static Material Tower(float width, float height, int seed) => new("Tower", Shader.Lit)
    {
        MainTexture = Patterns.Windows((int)MathF.Round(width / WindowPitch), (int)MathF.Round(height / WindowPitch),
            new Color(0.55f, 0.6f, 0.7f), new Color(0.28f, 0.34f, 0.45f), new Color(0.95f, 0.86f, 0.55f), seed, "Tower windows"),
    };
}
