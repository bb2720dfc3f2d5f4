/*
 * Turns plain layout data into scene objects. The constructor attaches a LevelBase to the root,
 * and each public method then adds one kind of course element below it, with solid boxes going
 * through Slab, triggers through Volume and pose-only objects through Marker. Poses are passed in
 * level space, not relative to the parent object. Platform and CourseLine also store their result
 * on the LevelBase, so those two references stay null until the methods are called. The builder's
 * materials are reused across the elements it creates.
 */
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;

namespace StuntDrive.Career;

/// <summary>
/// Builds the objects of a level layout under its root: the start platform with its spots and walls,
/// solid road slabs and ramps, and the trigger volumes with their marker objects.
/// </summary>
public sealed class LevelBuilder
{
    /// <summary>
    /// Fallback for Slab when the caller passes no material, so plain road pieces share it.
    /// </summary>
    private readonly Material Road = new("Road", Shader.Lit)
    {
        MainTexture = Patterns.Checker(256, 2, new Color(0.3f, 0.31f, 0.34f), new Color(0.26f, 0.27f, 0.3f), "Road"),
    };

    private readonly Material PlatformTop = new("Platform", Shader.Lit)
    {
        MainTexture = Patterns.Checker(256, 8, new Color(0.85f, 0.85f, 0.82f), new Color(0.62f, 0.64f, 0.66f), "Platform"),
    };

    private readonly Material Pole = new("Checkpoint Pole", Shader.Lit) { Color = new Color(0.9f, 0.2f, 0.15f) };

    /// <summary>
    /// A texture rather than a material: Checkpoint hands it to the volume component, while the
    /// poles start out with the red Pole material.
    /// </summary>
    private readonly Texture GreenPole = Patterns.Checker(16, 2, new Color(0.2f, 0.85f, 0.3f), new Color(0.15f, 0.7f, 0.25f), "Green Pole");

    private readonly Material FinishArch = new("Finish", Shader.Lit)
    {
        MainTexture = Patterns.Checker(128, 8, Color.White, new Color(0.08f, 0.08f, 0.08f), "Finish"),
    };

    private readonly Engine engine;

    /// <summary>A builder for the layout whose root object is <paramref name="root"/>; the root gets its <see cref="LevelBase"/>.</summary>
    public LevelBuilder(GameObject root, int coinsReward)
    {
        // Objects are created through the root's own engine, so the layout lands in the same
        // engine as its root.
        engine = root.Engine;
        Root = root;
        // Runs on each construction, so use one builder per root. Medals keeps its NoMedals
        // default, because only the coin reward is set here.
        Level = root.AddComponent<LevelBase>();
        Level.CoinsReward = coinsReward;
    }

    /// <summary>The layout's root.</summary>
    public GameObject Root { get; }

    /// <summary>The layout's level component.</summary>
    public LevelBase Level { get; }

    /// <summary>The start platform: its slab, the walls round it (inactive until a character walks) and its spots.</summary>
    public StartPlatform Platform(PlatformLayout layout)
    {
        // The slab object doubles as the platform: it carries the floor collider, the
        // StartPlatform component and the walkable surface.
        var slab = Slab("Start Platform", layout.Surface, PlatformTop);
        var platform = slab.AddComponent<StartPlatform>();
        // The characters walk on the slab's top, a little inside its edges.
        slab.AddComponent<NavSurface>().AddRectangle(new Vector3(0f, layout.Surface.Size.Y * 0.5f, 0f),
            new Vector2(layout.Surface.Size.X - 1f, layout.Surface.Size.Z - 1f));
        // The walls get an object of their own beside the slab, so switching them off leaves the
        // floor solid.
        var walls = Marker(Root.Transform, "Boundry", layout.Boundry.Center, layout.Boundry.Rotation);
        var half = layout.Boundry.Size * 0.5f;
        const float thickness = 0.5f;
        BoxCollider? first = null;
        // Each wall is centred on an edge of the boundary box, in the walls object's local space,
        // so half its thickness lies inside. With a depth of 24, half.Z is 12 and the front wall
        // spans 11.75 to 12.25.
        foreach (var (offset, size) in new[]
        {
            (new Vector3(0f, 0f, half.Z), new Vector3(layout.Boundry.Size.X, layout.Boundry.Size.Y, thickness)),
            (new Vector3(0f, 0f, -half.Z), new Vector3(layout.Boundry.Size.X, layout.Boundry.Size.Y, thickness)),
            (new Vector3(half.X, 0f, 0f), new Vector3(thickness, layout.Boundry.Size.Y, layout.Boundry.Size.Z)),
            (new Vector3(-half.X, 0f, 0f), new Vector3(thickness, layout.Boundry.Size.Y, layout.Boundry.Size.Z)),
        })
        {
            var box = walls.GameObject.AddComponent<BoxCollider>();
            box.Center = offset;
            box.Size = size;
            first ??= box;
        }
        // Boundry holds just one of four colliders on the same object. To switch all the walls,
        // toggle its GameObject; enabling or disabling this collider alone would leave the other
        // three unchanged. The loop has four fixed entries, so first is set by now.
        platform.Boundry = first!;
        walls.GameObject.SetActive(false);
        // List order is the contract: index i must keep car, character and camera of the same spot
        // together.
        for (int i = 0; i < layout.PlatformSpots.Count; i++)
        {
            var spot = layout.PlatformSpots[i];
            platform.PlatformSpots.Add(new PlatformPoints(
                Marker(slab.Transform, $"Vehicle Spot {i}", spot.Vehicle.Position, spot.Vehicle.Rotation),
                Marker(slab.Transform, $"Character Spot {i}", spot.Character.Position, spot.Character.Rotation),
                Marker(slab.Transform, $"Camera Angle {i}", spot.CameraAngle.Position, spot.CameraAngle.Rotation)));
        }
        Level.Platform = platform;
        return platform;
    }

    /// <summary>A solid, drawn box: road, ground or platform.</summary>
    public GameObject Slab(string name, VolumeBox box, Material? material = null)
    {
        var slab = engine.CreateObject(name, Root.Transform);
        slab.Layer = Layers.Ground;
        slab.Transform.SetPositionAndRotation(box.Center, box.Rotation);
        // The collider and the drawn box take the same size, so what is seen matches what is
        // driven on.
        slab.AddComponent<BoxCollider>().Size = box.Size;
        AddRenderer(slab, Primitives.Box(box.Size), material ?? Road);
        return slab;
    }

    /// <summary>A solid ramp rising along its forward direction, <paramref name="box"/> being its bounds.</summary>
    public GameObject Ramp(string name, VolumeBox box, Color first, Color second)
    {
        var ramp = engine.CreateObject(name, Root.Transform);
        ramp.Layer = Layers.Ground;
        ramp.Transform.SetPositionAndRotation(box.Center, box.Rotation);
        // One wedge mesh serves both collision and drawing, which keeps the two in step.
        var mesh = Primitives.Wedge(box.Size.X, box.Size.Y, box.Size.Z);
        ramp.AddComponent<MeshCollider>().Mesh = mesh;
        // A new material per ramp, since the colour pair is set on the material itself and differs
        // between ramps.
        var material = new Material(name, Shader.Track);
        material.SetColor("_ColorA", first);
        material.SetColor("_ColorB", second);
        AddRenderer(ramp, mesh, material);
        return ramp;
    }

    /// <summary>An invisible trigger box carrying the volume component <typeparamref name="T"/>.</summary>
    public T Volume<T>(string name, VolumeBox box, Transform? parent = null) where T : Behaviour, new()
    {
        // Without a parent the volume hangs directly under the root; gates pass their group object
        // instead.
        var volume = engine.CreateObject(name, parent ?? Root.Transform);
        volume.Layer = Layers.Triggers;
        volume.Transform.SetPositionAndRotation(box.Center, box.Rotation);
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.Size = box.Size;
        trigger.IsTrigger = true;
        // The behaviour is added last, when layer, pose and trigger collider are already in place.
        // Its own fields are still at their defaults, so the caller fills them in afterwards.
        return volume.AddComponent<T>();
    }

    /// <summary>A checkpoint gate: its group object (named <paramref name="name"/>), the trigger, the respawn pose and two poles.</summary>
    public CarVolumeCheckpoint Checkpoint(string name, VolumeBox box, TrackPose respawn, IReadOnlyList<VolumeBox> poles)
    {
        var group = engine.CreateObject(name, Root.Transform);
        var checkpoint = Volume<CarVolumeCheckpoint>("Checkpoint Volume", box, group.Transform);
        checkpoint.CheckLiesOnFollowPath = false;
        checkpoint.RespawnPt = Marker(group.Transform, "RespawnPt", respawn.Position, respawn.Rotation);
        checkpoint.GreenChkpt = GreenPole;
        // The poles are drawn but get no collider here. ToArray runs the lambda once per pole
        // right away; a lazy sequence would create the objects anew on each enumeration.
        checkpoint.Poles = poles.Select((p, i) =>
        {
            var pole = Marker(group.Transform, $"Pole {i}", p.Center, p.Rotation).GameObject;
            return AddRenderer(pole, Primitives.Box(p.Size), Pole);
        }).ToArray();
        return checkpoint;
    }

    /// <summary>The finish line with its markers and a chequered arch over the road.</summary>
    public CarVolumeWin Finish(VolumeBox box, (Vector3 Position, Quaternion Rotation) playerPos,
        (Vector3 Position, Quaternion Rotation) heros, (Vector3 Position, Quaternion Rotation) finalCamView)
    {
        var group = engine.CreateObject("Finish", Root.Transform);
        var win = Volume<CarVolumeWin>("Finish Volume", box, group.Transform);
        win.PlayerPos = Marker(group.Transform, "PlayerPos", playerPos.Position, playerPos.Rotation);
        win.Heros = Marker(group.Transform, "Heros", heros.Position, heros.Rotation);
        win.FinalCamView = Marker(group.Transform, "FinalCamView", finalCamView.Position, finalCamView.Rotation);
        // Offsets follow the box's own axes, so the arch stays on the gate when the road turns or
        // tilts.
        var up = Vector3.Transform(Vector3.UnitY, box.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, box.Rotation);
        // The bar is 1 high and raised by half of that, so its underside rests on the volume's
        // top. For a box centred at height 3 and 6 high, the bar is centred at 6.5 and spans 6 to
        // 7.
        var top = Marker(group.Transform, "Arch", box.Center + up * (box.Size.Y * 0.5f + 0.5f), box.Rotation).GameObject;
        AddRenderer(top, Primitives.Box(new Vector3(box.Size.X + 1f, 1f, 0.6f)), FinishArch);
        foreach (float side in new[] { -1f, 1f })
        {
            // Posts stand just outside the volume: with a width of 12 they are centred 6.3 to each
            // side and, being 0.6 wide, start at 6. The extra 1 of height runs them half into the
            // bar and half below the volume's bottom.
            var post = Marker(group.Transform, "Arch Post", box.Center + right * side * (box.Size.X * 0.5f + 0.3f), box.Rotation).GameObject;
            AddRenderer(post, Primitives.Box(new Vector3(0.6f, box.Size.Y + 1f, 0.6f)), FinishArch);
        }
        return win;
    }

    /// <summary>A landing area with its candidate camera views.</summary>
    public CarVolumeLandingZone LandingZone(VolumeBox box, IReadOnlyList<(Vector3 Position, Quaternion Rotation)> views)
    {
        var zone = Volume<CarVolumeLandingZone>("Landing Zone", box);
        // The views are children of the zone, yet their poses are given in level space like the
        // zone's own.
        zone.LandingPlatformViews = views.Select((v, i) => Marker(zone.Transform, $"Landing View {i}", v.Position, v.Rotation)).ToArray();
        return zone;
    }

    /// <summary>A speed pad, drawn as a glowing strip on the road.</summary>
    public CarVolumeBooster Booster(VolumeBox box, float addForce)
    {
        var booster = Volume<CarVolumeBooster>("Booster", box);
        booster.AddForce = addForce;
        // Places the 0.04 thick strip on the volume's bottom face: a box centred at height 1 and 2
        // high gives 1 - 0.98 = 0.02, so the strip spans 0 to 0.04. It is drawn at 60% of the
        // trigger's width, so the trigger reaches past it on both sides.
        var strip = Marker(booster.Transform, "Pad", box.Center - Vector3.Transform(Vector3.UnitY, box.Rotation) * (box.Size.Y * 0.5f - 0.02f), box.Rotation);
        AddRenderer(strip.GameObject, Primitives.Box(new Vector3(box.Size.X * 0.6f, 0.04f, box.Size.Z)),
            new Material("Booster Pad", Shader.Lit) { Color = new Color(0.1f, 0.85f, 1f) });
        return booster;
    }

    /// <summary>The course line through <paramref name="points"/>, in driving order.</summary>
    public Spline CourseLine(IEnumerable<Vector3> points)
    {
        var line = engine.CreateObject("Course Line", Root.Transform).AddComponent<Spline>();
        line.SetControlPoints(points.Select(p => new SplinePoint { Position = p }));
        // A later call replaces the reference, leaving the earlier spline object in the scene.
        Level.SplineForWrongWay = line;
        return line;
    }

    /// <summary>An empty object marking a pose.</summary>
    public Transform Marker(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var marker = engine.CreateObject(name, parent);
        // Sets the pose after parenting and in level space; Booster relies on this when it passes
        // a position computed from the box centre under an already placed parent.
        marker.Transform.SetPositionAndRotation(position, rotation);
        return marker.Transform;
    }

    /// <summary>
    /// Adds visuals only. Slab and Ramp add their own colliders, while poles, arch and booster pad
    /// go without.
    /// </summary>
    private static MeshRenderer AddRenderer(GameObject target, Mesh mesh, Material material)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
