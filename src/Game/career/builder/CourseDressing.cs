/*
 * Turns the volumes of a laid-out course into scenery. Build makes the materials and the fan
 * meshes once, then picks a routine by each volume's type: a finish gets an arch, stands and
 * spectators, while pads and traps get a strip. Those routines only work out poses and sizes. Part
 * places an object in world space, Child places a limb relative to its fan, and Draw gives either
 * one its mesh and material. Nothing is kept between calls, so a second Build under the same
 * parent adds a second set.
 */
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// What marks the course's volumes to the eye: a chequered arch over the finish line with its crowd on stands, glowing
/// strips on the speed pads and striped strips on the speed traps. None of it collides.
/// </summary>
internal static class CourseDressing
{
    /// <summary>
    /// Shirts and skins are both picked by the fan's index modulo the list length. With six shirts
    /// and four skins the pairing repeats after twelve fans: fan index 6 wears shirt 0 again but
    /// has skin 2.
    /// </summary>
    private static readonly string[] CrowdColours = ["#E84A3C", "#3C8DE8", "#F2C21B", "#45B45A", "#A659D9", "#F28A3C"];
    private static readonly string[] SkinTones = ["#F1C7A5", "#C98E62", "#8A5A3C", "#E0AC82"];
    /// <summary>
    /// Radians, about 26 degrees away from upright for each arm.
    /// </summary>
    private const float ArmSpread = 0.45f;
    /// <summary>
    /// Metres across the slab; the same amount is added to its length, so it reaches half of this
    /// past the fans at either end.
    /// </summary>
    private const float StandWidth = 4f;
    private const float StandThickness = 0.5f;

    /// <summary>Adds the dressing of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent)
    {
        var engine = parent.GameObject.Engine;
        var arch = new Material("Finish Arch", Shader.Lit)
        {
            MainTexture = Patterns.Checker(128, 8, Color.White, new Color(0.08f, 0.08f, 0.08f), "Finish chequers"),
        };
        // Unlit, unlike the other materials here, so the scene's lighting does not darken it.
        var pad = new Material("Booster Pad", Shader.Unlit) { Color = new Color(0.15f, 0.9f, 1f) };
        var trap = new Material("Slow-down Strip", Shader.Lit)
        {
            MainTexture = Patterns.Checker(64, 4, new Color(0.9f, 0.12f, 0.1f), new Color(0.98f, 0.98f, 0.98f), "Trap stripes"),
        };
        var stand = new Material("Crowd Stand", Shader.Lit) { Color = new Color(0.62f, 0.64f, 0.68f) };
        var shirts = CrowdColours.Select(hex => new Material($"Crowd {hex}", Shader.Lit) { Color = Color.ParseHex(hex) }).ToArray();
        var skins = SkinTones.Select(hex => new Material($"Crowd skin {hex}", Shader.Lit) { Color = Color.ParseHex(hex) }).ToArray();
        var fan = new SpectatorMeshes(Primitives.Capsule(0.26f, 1.2f, 10, 4, "Spectator body"), Primitives.Sphere(0.17f, 10, 8, "Spectator head"),
            Primitives.Capsule(0.07f, 0.7f, 6, 2, "Spectator arm"));
        foreach (var volume in layout.Volumes)
        {
            switch (volume)
            {
                case FinishVolume f:
                    Arch(engine, parent, f.Box, arch);
                    Stands(engine, parent, f, stand);
                    for (int k = 0; k < f.Crowd.Count; k++)
                        Spectator(Part(engine, parent, $"Spectator {k + 1:00}", f.Crowd[k].Position, f.Crowd[k].Rotation), fan,
                            shirts[k % shirts.Length], skins[k % skins.Length]);
                    break;
                case BoosterVolume b:
                    Strip(engine, parent, "Booster Pad", b.Box, 0.6f, pad);
                    break;
                case SlowDownVolume s:
                    Strip(engine, parent, "Slow-down Strip", s.Box, 0.9f, trap);
                    break;
            }
        }
    }

    // A slab at road level beside each side of the finish for the fans there to stand on.
    private static void Stands(Engine engine, Transform parent, FinishVolume finish, Material material)
    {
        var right = Vector3.Transform(Vector3.UnitX, finish.Box.Rotation);
        var ahead = Vector3.Transform(Vector3.UnitZ, finish.Box.Rotation);
        // Fans are split by the sign of their offset along the gate's right axis, giving one slab
        // per occupied side. An empty crowd makes no groups, so Min, Max and First below always
        // have a fan to work on.
        foreach (var side in finish.Crowd.GroupBy(c => MathF.Sign(Vector3.Dot(c.Position - finish.Box.Center, right))))
        {
            // These distances are measured along the gate's forward axis from the world origin,
            // not from the gate, which is why the first fan's own distance is subtracted below.
            var along = side.Select(c => Vector3.Dot(c.Position, ahead)).ToArray();
            var first = side.First().Position;
            float from = along.Min(), to = along.Max();
            // Slides from the first fan to the midpoint of the row, then drops half the slab's
            // thickness so its top is level with the fan's position. With fans at 10, 12 and 14
            // and the first at 10, the slide is 12 - 10 = 2 m and the slab is 4 + 4 = 8 m long.
            // Height and sideways place come from the first fan alone, so each side must stand in
            // one straight, level row.
            var middle = first + ahead * ((from + to) * 0.5f - Vector3.Dot(first, ahead)) - Vector3.UnitY * (StandThickness * 0.5f);
            Draw(Part(engine, parent, "Crowd Stand", middle, finish.Box.Rotation),
                Primitives.Box(new Vector3(StandWidth, StandThickness, to - from + StandWidth)), material);
        }
    }

    // A fan standing at the rail with both arms up: a body in a bright shirt, a head and two raised arms.
    private static void Spectator(GameObject fan, SpectatorMeshes meshes, Material shirt, Material skin)
    {
        var engine = fan.Engine;
        Draw(Child(engine, fan, "Body", new Vector3(0f, 0.75f, 0f), Quaternion.Identity), meshes.Body, shirt);
        Draw(Child(engine, fan, "Head", new Vector3(0f, 1.55f, 0f), Quaternion.Identity), meshes.Head, skin);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // From the shoulder up and out, the top of a cheering V.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * ArmSpread);
            var shoulder = new Vector3(side * 0.3f, 1.25f, 0f);
            // The arm's centre lies 0.32 m from the shoulder along the tilted axis. For side 1
            // that is about 0.14 m out and 0.29 m up; the minus sign in the tilt is what leans
            // each arm away from the head.
            Draw(Child(engine, fan, "Arm", shoulder + Vector3.Transform(new Vector3(0f, 0.32f, 0f), tilt), tilt), meshes.Arm, shirt);
        }
    }

    private static GameObject Child(Engine engine, GameObject parent, string name, Vector3 localPosition, Quaternion localRotation)
    {
        // The pose is local, so limbs follow wherever the fan was placed and turned.
        var child = engine.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalRotation = localRotation;
        return child;
    }

    private sealed record SpectatorMeshes(Mesh Body, Mesh Head, Mesh Arm);

    private static void Arch(Engine engine, Transform parent, VolumeBox gate, Material material)
    {
        var up = Vector3.Transform(Vector3.UnitY, gate.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, gate.Rotation);
        // Heights are measured from the middle of the volume's floor. For a gate 10 m wide and 5 m
        // high, each post spans 5 to 5.6 m from the centre, leaving the full width open, and the
        // 11.2 m beam ends flush with their outer faces. The posts rise to 5.5 m, the beam's
        // mid-height, so no gap shows between them.
        var bottom = gate.Center - up * (gate.Size.Y * 0.5f);
        Draw(Part(engine, parent, "Finish Arch", bottom + up * (gate.Size.Y + 0.5f), gate.Rotation),
            Primitives.Box(new Vector3(gate.Size.X + 1.2f, 1.2f, 0.8f)), material);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Draw(Part(engine, parent, "Finish Post", bottom + right * (side * (gate.Size.X * 0.5f + 0.3f)) + up * (gate.Size.Y * 0.5f + 0.25f), gate.Rotation),
                Primitives.Box(new Vector3(0.6f, gate.Size.Y + 0.5f, 0.6f)), material);
    }

    // A thin strip lying on the road across a volume's floor, a share of the volume's width.
    private static void Strip(Engine engine, Transform parent, string name, VolumeBox box, float widthShare, Material material)
    {
        var up = Vector3.Transform(Vector3.UnitY, box.Rotation);
        // The strip is 0.04 m thick and centred 0.03 m above the volume's floor, so it fills 0.01
        // to 0.05 m and its underside never coincides with that floor.
        var floor = box.Center - up * (box.Size.Y * 0.5f - 0.03f);
        Draw(Part(engine, parent, name, floor, box.Rotation), Primitives.Box(new Vector3(box.Size.X * widthShare, 0.04f, box.Size.Z)), material);
    }

    private static GameObject Part(Engine engine, Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var part = engine.CreateObject(name, parent);
        // Volume boxes and crowd places are world poses, so they are set as such after parenting,
        // whatever the parent's own pose.
        part.Transform.Position = position;
        part.Transform.Rotation = rotation;
        return part;
    }

    private static void Draw(GameObject part, Mesh mesh, Material material)
    {
        // Only a renderer is added; a collider here would put every arch, strip and fan in the way
        // of the cars.
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
