/*
 * Turns a map layout into scene objects with meshes and colliders, reading each ground point's Y
 * as world Z. Build makes the root, the ground and the roads at once, then hands buildings, nature
 * and finally jumps, pitch and pickups to the scene as later steps, all sharing one set of
 * materials. Each step hangs its own group object under the root and goes through its list in the
 * layout's order, which also decides names, colours and variations. Child, Visual and SolidBox are
 * the common ways to add an object, its mesh and a solid block.
 */
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Splines.Meshes;
using static StuntDrive.OpenWorld.Map.MapMaterials;

namespace StuntDrive.OpenWorld.Map;

/// <summary>
/// Builds the free-roam map of a <see cref="MapLayout"/> into the scene being built: ground and boundary,
/// roads, buildings, trees and rocks, ramps and banks, the pitch with its ball, and every pickup.
/// </summary>
public static class MapBuilder
{
    private const float GroundDepth = 2f;
    private const float WallThickness = 2f;

    /// <summary>Builds the map under a new root object and returns it.</summary>
    public static Transform Build(Engine engine, MapLayout layout)
    {
        var root = engine.CreateObject("Free Roam Map").Transform;
        root.GameObject.AddComponent<MapPlan>().Layout = layout;
        var m = new MapMaterials();
        Ground(root, layout, m);
        Roads(root, layout, m);
        // Behind a loading screen the rest of the map comes in steps of their own, a frame each.
        var scene = root.GameObject.Scene;
        // These steps may run after Build has returned, so a caller can't count on finding
        // buildings, trees or jumps under the root straight away. They read the layout and
        // materials when they run.
        scene.BuildLaterIfBuilding(() => Buildings(root, layout, m));
        scene.BuildLaterIfBuilding(() => Nature(root, layout, m));
        scene.BuildLaterIfBuilding(() =>
        {
            Jumps(root, layout, m);
            PitchBuilder.Build(root, layout.Pitch, m);
            PickupBuilder.Build(root, layout, m);
        });
        return root;
    }

    private static void Ground(Transform root, MapLayout layout, MapMaterials m)
    {
        // The grass reaches 200 m past the map on each side, so the view over the wall doesn't end
        // at its edge; the collider below goes only 20 m past, enough to carry the walls.
        float span = layout.Size + 400f;
        var ground = Child(root, "Ground", Layers.Ground);
        Visual(ground, Primitives.Plane(span, span, 4, span / 24f, "Meadow"), m.Grass, shadows: false);
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(layout.Size + 40f, GroundDepth, layout.Size + 40f);
        // Sinking the box by half its depth puts its top face at height 0, where everything else
        // is stood.
        box.Center = new Vector3(0f, -GroundDepth * 0.5f, 0f);

        float half = layout.Size * 0.5f;
        var walls = Child(root, "Boundary", Layers.Default);
        // Each wall's inner face lies on the map's edge: for a 480 m map the centre is at 241 and
        // the wall runs from 240 to 242. The north and south walls are 4 m longer, which closes
        // the corners.
        foreach (var (name, centre, size) in new[]
        {
            ("North Wall", new Vector2(0f, half + WallThickness * 0.5f), new Vector2(layout.Size + WallThickness * 2f, WallThickness)),
            ("South Wall", new Vector2(0f, -half - WallThickness * 0.5f), new Vector2(layout.Size + WallThickness * 2f, WallThickness)),
            ("East Wall", new Vector2(half + WallThickness * 0.5f, 0f), new Vector2(WallThickness, layout.Size)),
            ("West Wall", new Vector2(-half - WallThickness * 0.5f, 0f), new Vector2(WallThickness, layout.Size)),
        })
            SolidBox(walls.Transform, name, centre, size, MapLayout.BoundaryWallHeight, m.Wall);
    }

    private static void Roads(Transform root, MapLayout layout, MapMaterials m)
    {
        var roads = Child(root, "Roads", Layers.Default);
        // One spline per road, in the same order as the layout's roads: MapLamps pairs the two
        // lists by index, so a road skipped in this loop would shift the lamps of those after it.
        var splines = new List<Spline>();
        for (int i = 0; i < layout.Roads.Count; i++)
        {
            var road = layout.Roads[i];
            // Each road a few millimetres above the last, so crossings never flicker.
            var go = Child(roads.Transform, road.Name, Layers.Default);
            go.Transform.Position = new Vector3(0f, 0.03f + i * 0.006f, 0f);
            var spline = go.AddComponent<Spline>();
            spline.UpMode = SplineUpMode.World;
            spline.Closed = road.Closed;
            spline.SetControlPoints(road.Points.Select(p => new SplinePoint(OnGround(p))));
            var profile = new RoadProfile { RoadWidth = road.Width, KerbWidth = 0.5f, KerbHeight = 0f, RailHeight = 0f, Thickness = 0.02f, SegmentLength = 3f };
            // A road gets a mesh but no collider here; the ground's box beneath it is what carries
            // the cars.
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = TrackMeshes.Road(spline, profile);
            renderer.Materials.AddRange(m.Track.RoadMaterials(m.Track.Road));
            renderer.CastShadows = false;
            splines.Add(spline);
        }
        MapLamps.Build(layout.Roads, splines, Child(root, "Street Lamps", Layers.Default).Transform);
    }

    private static void Buildings(Transform root, MapLayout layout, MapMaterials m)
    {
        var town = Child(root, "Buildings", Layers.Default);
        int seed = 5;
        foreach (var b in layout.Buildings)
        {
            // Height alone picks the look: a block of 15 m or less takes the shared warehouse
            // material and gets a roof slab.
            bool tower = b.Height > 15f;
            // Each tower has a material of its own, with window counts of one per 4 m: 24 m across
            // and 18 m high gives 6 and 4, since Round takes 4.5 to the even number. The seed
            // moves on only for towers, so adding a warehouse leaves their patterns alone.
            var material = tower
                ? new Material(b.Name, Shader.Lit)
                {
                    MainTexture = Patterns.Windows((int)MathF.Round(b.Size.X / 4f), (int)MathF.Round(b.Height / 4f),
                        new Color(0.6f, 0.62f, 0.68f), new Color(0.25f, 0.32f, 0.44f), new Color(0.95f, 0.86f, 0.55f), seed++, b.Name),
                }
                : m.Warehouse;
            var go = SolidBox(town.Transform, b.Name, b.Center, b.Size, b.Height, material);
            if (tower) continue;
            var roof = Child(go.Transform, "Roof", Layers.Default);
            // The parent's origin is the block's middle, so half the height plus half the slab's
            // 0.3 m rests the roof on top: for a 10 m block it spans 10 to 10.3 m.
            roof.Transform.LocalPosition = new Vector3(0f, b.Height * 0.5f + 0.15f, 0f);
            Visual(roof, Primitives.Box(new Vector3(b.Size.X + 0.6f, 0.3f, b.Size.Y + 0.6f), "Roof"), m.Roof);
        }
    }

    private static void Nature(Transform root, MapLayout layout, MapMaterials m)
    {
        var trees = Child(root, "Trees", Layers.Default);
        int n = 0;
        foreach (var tree in layout.Trees)
        {
            var go = Child(trees.Transform, $"Tree {++n:00}", Layers.Default);
            go.Transform.Position = OnGround(tree.Position);
            var trunk = Child(go.Transform, "Trunk", Layers.Default);
            trunk.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
            Visual(trunk, m.TreeTrunk, m.Bark);
            var crown = Child(go.Transform, "Crown", Layers.Default);
            // Varies the crown by tree number without random draws, from 0.8 to 1.25 in a pattern
            // that repeats every ten trees. Tree 1: 37 % 10 = 7, so 0.8 + 0.35 = 1.15.
            float size = 0.8f + (n * 37 % 10) * 0.05f;
            crown.Transform.LocalPosition = new Vector3(0f, 3f + 1.8f * size, 0f);
            crown.Transform.LocalScale = new Vector3(size, size * 1.15f, size);
            Visual(crown, m.TreeCrown, n % 3 == 0 ? m.DarkLeaves : m.Leaves);
            // The box covers the trunk's 3 m only; the crown above has no collider.
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(tree.Radius * 2f, 3f, tree.Radius * 2f);
            box.Center = new Vector3(0f, 1.5f, 0f);
        }

        var rocks = Child(root, "Rocks", Layers.Default);
        n = 0;
        foreach (var rock in layout.Rocks)
        {
            var go = Child(rocks.Transform, $"Rock {++n:00}", Layers.Default);
            go.Transform.Position = OnGround(rock.Position, 0.2f);
            go.Transform.Rotation = Rotations.FromEuler(0f, n * 47f, 0f);
            // The shared rock mesh is stretched to size here: a radius of 1.4 gives scales of
            // 1.68, 1.05 and 1.4. Together with the 47 degree turns this keeps neighbours from
            // looking alike.
            go.Transform.LocalScale = new Vector3(rock.Radius * 1.2f, rock.Radius * 0.75f, rock.Radius);
            Visual(go, m.RockMesh, m.Rock);
            go.AddComponent<SphereCollider>().Radius = 1f;
        }
    }

    private static void Jumps(Transform root, MapLayout layout, MapMaterials m)
    {
        var jumps = Child(root, "Jumps", Layers.Ground);
        ColorsType[] colours = [ColorsType.Red, ColorsType.Blue, ColorsType.Orange, ColorsType.Purple];
        for (int i = 0; i < layout.Ramps.Count; i++)
        {
            var ramp = layout.Ramps[i];
            var go = Child(jumps.Transform, $"Ramp {i + 1}", Layers.Ground);
            go.Transform.SetPositionAndRotation(OnGround(ramp.Foot), Rotations.FromEuler(0f, ramp.Heading, 0f));
            var spline = go.AddComponent<Spline>();
            RampShape.Apply(spline, ramp.Length, ramp.Height);
            var profile = new RoadProfile { RoadWidth = ramp.Width, RailHeight = 0f, KerbWidth = 0.5f, KerbHeight = 0f, SegmentLength = 0.5f };
            // The same mesh is drawn and collided with, so the surface a car meets is the one
            // seen.
            var mesh = TrackMeshes.Ramp(spline, profile, 0f);
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Materials.AddRange(m.Track.RoadMaterials(m.Track.Deck));
            m.Track.Paint(renderer, colours[i % colours.Length], dots: true, platformMask: false);
            go.AddComponent<MeshCollider>().Mesh = mesh;
        }

        for (int i = 0; i < layout.Banks.Count; i++)
        {
            var bank = layout.Banks[i];
            var forward = MapGeometry.Heading(bank.Heading);
            var go = Child(jumps.Transform, $"Bank {i + 1}", Layers.Ground);
            // Up one slope and down the other: a hump to take at speed.
            foreach (var (name, along, turn) in new[] { ("Up", 0.5f, 0f), ("Down", 1.5f, 180f) })
            {
                var side = Child(go.Transform, name, Layers.Ground);
                // Length is that of one slope, so the hump is twice as long. The first bank, with
                // its foot at x 110 and heading 90, has its halves centred at x 115 and 125 and
                // ends at 130; the half turn makes the tall ends meet.
                side.Transform.SetPositionAndRotation(OnGround(bank.Foot + forward * bank.Length * along, bank.Height * 0.5f), Rotations.FromEuler(0f, bank.Heading + turn, 0f));
                var mesh = Primitives.Wedge(bank.Width, bank.Height, bank.Length, "Bank slope");
                Visual(side, mesh, m.Earth);
                side.AddComponent<MeshCollider>().Mesh = mesh;
            }
        }
    }

    /// <summary>
    /// The layer is set on this object alone, so callers pass one for each child they make.
    /// </summary>
    internal static GameObject Child(Transform parent, string name, int layer)
    {
        var go = parent.GameObject.Engine.CreateObject(name, parent);
        go.Layer = layer;
        return go;
    }

    /// <summary>
    /// Takes a single material; roads and ramps need several and fill their renderer's list
    /// themselves.
    /// </summary>
    internal static MeshRenderer Visual(GameObject go, Mesh mesh, Material material, bool shadows = true)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        renderer.CastShadows = shadows;
        return renderer;
    }

    /// <summary>A box standing on the ground with its collider: <paramref name="size"/> across (X, Z), <paramref name="height"/> up.</summary>
    internal static GameObject SolidBox(Transform parent, string name, Vector2 centre, Vector2 size, float height, Material material, float bottom = 0f)
    {
        var go = Child(parent, name, Layers.Default);
        go.Transform.Position = OnGround(centre, bottom + height * 0.5f);
        // The size goes into the mesh and the collider rather than the object's scale, so a child
        // such as a roof keeps its own measurements.
        var extent = new Vector3(size.X, height, size.Y);
        Visual(go, Primitives.Box(extent, name), material);
        go.AddComponent<BoxCollider>().Size = extent;
        return go;
    }
}
