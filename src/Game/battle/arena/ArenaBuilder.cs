/*
 * Assembles the battle arena from primitive shapes, colliders and trigger boxes under one root,
 * centred on the origin with the top of the lower floor at height zero. Template holds Build as
 * its recipe. Build makes the floor, walls, disk and start points directly and stores what the
 * fight needs in the BattleArena on the root, then hands the trigger volumes and the stands to the
 * scene as two separate steps. Most sizes come from ArenaLayout, so the shapes, start points and
 * floor markings stay in agreement when a measurement changes there.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Battle.Arena;

/// <summary>
/// Builds the battle arena: the walled lower floor, the upper disk on its pillars, the start and spawn
/// points, and the volumes the fight reacts to: the space under the disk ("Underside"), the boundary an AI
/// truck is eliminated by leaving, the volumes round and below it that end the match for the player
/// ("OutofBounds"), and the strips by the walls that break up piles of trucks.
/// </summary>
public static class ArenaBuilder
{
    /// <summary>Name of the upper disk.</summary>
    public const string UpperDiskName = "Upper Disk";

    /// <summary>The arena as a template; its root carries the <see cref="BattleArena"/>.</summary>
    public static Template Template { get; } = new("Battle Arena", Build);

    /// <summary>
    /// The positions given to the helpers are local to their parent. They match ArenaLayout's
    /// coordinates only because the holders in between, such as "Walls", "Volumes" and "Spawn
    /// Points", are left unmoved.
    /// </summary>
    private static void Build(GameObject root)
    {
        var engine = root.Engine;
        var arena = root.AddComponent<BattleArena>();
        Floor(root);
        Walls(root);
        arena.UpperDisk = Disk(root);
        arena.PlayerPos = Point(root, "PlayerPos", ArenaLayout.PlayerStart, 0f);
        arena.PlayerPosBottom = Point(root, "PlayerPosBottom", ArenaLayout.PlayerFloorStart, 0f);
        var spawns = engine.CreateObject("Spawn Points", root.Transform);
        // The ring starts 40° round from the player's side: Spawn 1 lies at about x -12.2, z -14.6
        // with a yaw of 40°, which faces the centre.
        arena.spawnPoints = [.. ArenaLayout.SpawnPoints().Select((p, i) => Point(spawns, $"Spawn {i + 1}", p.Position, p.Yaw))];
        // Behind a loading screen the volumes and the stands come in steps of their own, a frame each.
        root.Scene.BuildLaterIfBuilding(() => Volumes(root));
        root.Scene.BuildLaterIfBuilding(() => ArenaStands.Build(root));
    }

    /// <summary>
    /// The solid part is one box 112 m square and 1 m thick; Surface and Edge are only drawn and
    /// have no collider.
    /// </summary>
    private static void Floor(GameObject root)
    {
        float side = ArenaLayout.FloorHalf * 2f;
        var floor = Child(root, "Lower Floor", Layers.Ground);
        // Half the box's thickness down, which puts its top, the driving surface, at exactly
        // height 0.
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(side, 1f, side);
        var surface = Child(floor, "Surface", Layers.Ground);
        surface.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var renderer = surface.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(side, side, 8, 1f, "Arena floor");
        renderer.SharedMaterial = new Material("Arena floor", Shader.Lit) { MainTexture = ArenaPictures.Floor(), RenderQueue = Material.GroundQueue };
        var edge = Child(floor, "Edge", Layers.Ground);
        // The slab is drawn 2 cm lower than the collider so that its top does not lie in the same
        // plane as the painted surface and flicker through it.
        edge.Transform.LocalPosition = new Vector3(0f, -0.02f, 0f);
        edge.AddComponent<MeshRenderer>().Mesh = Primitives.Box(new Vector3(side, 1f, side), "Arena slab");
        edge.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Arena slab", Shader.Lit) { Color = new Color(0.36f, 0.35f, 0.34f) };
    }

    // Each side is three lengths of barrier with two gaps between them.
    private static void Walls(GameObject root)
    {
        var material = new Material("Barrier", Shader.Lit) { MainTexture = ArenaPictures.Barrier() };
        var walls = Child(root, "Walls", Layers.Default);
        float half = ArenaLayout.FloorHalf, gap = ArenaLayout.GapWidth * 0.5f;
        // Start and end of each length of barrier in turn, here -56, -32, -20, 20, 32, 56.
        // GapCentres must be ascending with gaps that do not overlap, or a length comes out
        // negative.
        var cuts = new List<float> { -half };
        foreach (float c in ArenaLayout.GapCentres) cuts.AddRange([c - gap, c + gap]);
        cuts.Add(half);
        for (int sideIndex = 0; sideIndex < 4; sideIndex++)
        {
            float yaw = sideIndex * 90f;
            var turn = Rotations.FromEuler(0f, yaw, 0f);
            // Steps by two because the odd intervals are the gaps: the pairs are -56 to -32, -20
            // to 20 and 32 to 56, giving barriers of 24, 40 and 24 m.
            for (int k = 0; k + 1 < cuts.Count; k += 2)
            {
                float from = cuts[k], to = cuts[k + 1], length = to - from;
                var wall = Child(walls, $"Wall {sideIndex + 1}.{k / 2 + 1}", Layers.Default);
                // Laid out for the side facing +Z and then turned about the origin. Taking half
                // the thickness off puts the outer face flush with the floor's edge, the centre
                // line at 55.4.
                var centre = new Vector3((from + to) * 0.5f, ArenaLayout.WallHeight * 0.5f, half - ArenaLayout.WallThickness * 0.5f);
                wall.Transform.LocalPosition = Rotations.Rotate(turn, centre);
                wall.Transform.LocalRotation = turn;
                var size = new Vector3(length, ArenaLayout.WallHeight, ArenaLayout.WallThickness);
                wall.AddComponent<BoxCollider>().Size = size;
                var renderer = wall.AddComponent<MeshRenderer>();
                renderer.Mesh = Primitives.Box(size, "Barrier");
                renderer.SharedMaterial = material;
            }
        }
    }

    /// <summary>
    /// Slab and pillars hang under one parent, which is what BattleArena receives as UpperDisk, so
    /// acting on that object reaches the whole structure.
    /// </summary>
    private static GameObject Disk(GameObject root)
    {
        var disk = Child(root, UpperDiskName, Layers.Ground);
        var slab = Child(disk, "Slab", Layers.Ground);
        // The centre is at 4.1, so the slab reaches from 3.7 up to the driving surface at 4.5.
        slab.Transform.LocalPosition = new Vector3(0f, ArenaLayout.DiskTop - ArenaLayout.DiskThickness * 0.5f, 0f);
        var mesh = Primitives.Cylinder(ArenaLayout.DiskRadius, ArenaLayout.DiskThickness, 64, "Upper disk");
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material("Upper disk", Shader.Lit) { MainTexture = ArenaPictures.Disk() };
        slab.AddComponent<MeshCollider>().Mesh = mesh;
        // The pillars fill the 3.7 m between floor and slab. The radius 0.7 is repeated in the
        // collider below, and the two must change together.
        var pillar = Primitives.Cylinder(0.7f, ArenaLayout.DiskTop - ArenaLayout.DiskThickness, 16, "Pillar");
        var concrete = new Material("Pillar", Shader.Lit) { Color = new Color(0.5f, 0.5f, 0.52f) };
        for (int i = 0; i < 8; i++)
        {
            // The half step puts the pillars at 22.5°, 67.5° and so on, leaving the lines north,
            // south, east and west under the disk open.
            float a = MathF.Tau * (i + 0.5f) / 8f;
            var post = Child(disk, $"Pillar {i + 1}", Layers.Default);
            post.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 20f, (ArenaLayout.DiskTop - ArenaLayout.DiskThickness) * 0.5f, MathF.Cos(a) * 20f);
            var r = post.AddComponent<MeshRenderer>();
            r.Mesh = pillar;
            r.SharedMaterial = concrete;
            var collider = post.AddComponent<CapsuleCollider>();
            collider.Radius = 0.7f;
            collider.Height = ArenaLayout.DiskTop - ArenaLayout.DiskThickness;
        }
        return disk;
    }

    /// <summary>
    /// The volumes are layered outwards: the arena boundary ends 58 m from the centre, and the
    /// out-of-bounds boxes begin at 60 m, beyond the floor's edge at 56 m.
    /// </summary>
    private static void Volumes(GameObject root)
    {
        float half = ArenaLayout.FloorHalf, side = half * 2f;
        var volumes = Child(root, "Volumes", Layers.Triggers);
        // Covers the whole floor from height 0 to 3, staying below the slab's underside at 3.7, so
        // a truck standing on the disk is not in it.
        Volume(volumes, "Underside", Tags.Underside, new Vector3(0f, 1.5f, 0f), new Vector3(side, 3f, side));
        // Reaches 2 m past the floor on each side and from height -8 to 32. It is recognised by
        // its component, not by a tag.
        Volume(volumes, "OutOfAreena", Tags.Untagged, new Vector3(0f, 12f, 0f), new Vector3(side + 4f, 40f, side + 4f)).AddComponent<OutOfAreena>();
        // The side boxes are 172 m long, reaching 86 m either way, so they overlap at the corners
        // and leave no way out between them.
        float far = half + 10f, wide = side + 60f;
        Volume(volumes, "OutofBounds North", Tags.OutofBounds, new Vector3(0f, 0f, far), new Vector3(wide, 60f, 12f));
        Volume(volumes, "OutofBounds South", Tags.OutofBounds, new Vector3(0f, 0f, -far), new Vector3(wide, 60f, 12f));
        Volume(volumes, "OutofBounds East", Tags.OutofBounds, new Vector3(far, 0f, 0f), new Vector3(12f, 60f, wide));
        Volume(volumes, "OutofBounds West", Tags.OutofBounds, new Vector3(-far, 0f, 0f), new Vector3(12f, 60f, wide));
        // Its top is at -11, which a falling truck meets 3 m after dropping out of the boundary
        // above.
        Volume(volumes, "OutofBounds Below", Tags.OutofBounds, new Vector3(0f, -14f, 0f), new Vector3(wide, 6f, wide));
        var centre = Point(root, "Arena Centre", new Vector3(0f, 0f, 0f), 0f);
        // Each strip covers 47 to 55 m from the centre, up against the barriers' inner face at
        // 54.8, and stops 10 m short of the floor's corners. All four share the arena's centre as
        // target.
        float strip = half - 5f;
        foreach (var (name, at, size) in new[]
        {
            ("North", new Vector3(0f, 1.5f, strip), new Vector3(side - 20f, 3f, 8f)),
            ("South", new Vector3(0f, 1.5f, -strip), new Vector3(side - 20f, 3f, 8f)),
            ("East", new Vector3(strip, 1.5f, 0f), new Vector3(8f, 3f, side - 20f)),
            ("West", new Vector3(-strip, 1.5f, 0f), new Vector3(8f, 3f, side - 20f)),
        })
            Volume(volumes, $"RemoveTarget {name}", Tags.Untagged, at, size).AddComponent<RemoveTarget>().Target = centre;
    }

    /// <summary>
    /// A trigger reports what enters it without blocking it. The object is returned so that the
    /// caller can add the component that reacts.
    /// </summary>
    private static GameObject Volume(GameObject parent, string name, string tag, Vector3 centre, Vector3 size)
    {
        var volume = Child(parent, name, Layers.Triggers);
        volume.Tag = tag;
        volume.Transform.LocalPosition = centre;
        var box = volume.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return volume;
    }

    private static Transform Point(GameObject parent, string name, Vector3 position, float yaw)
    {
        var point = parent.Engine.CreateObject(name, parent.Transform);
        point.Transform.LocalPosition = position;
        point.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        return point.Transform;
    }

    private static GameObject Child(GameObject parent, string name, int layer)
    {
        var child = parent.Engine.CreateObject(name, parent.Transform);
        child.Layer = layer;
        return child;
    }
}
