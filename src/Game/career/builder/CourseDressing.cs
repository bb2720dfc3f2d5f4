using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>
/// What marks the course's volumes to the eye: a chequered arch over the finish line with its crowd, glowing
/// strips on the speed pads and striped strips on the speed traps. None of it collides.
/// </summary>
internal static class CourseDressing
{
    private static readonly string[] CrowdColours = ["#E84A3C", "#3C8DE8", "#F2C21B", "#45B45A", "#A659D9", "#F28A3C"];

    /// <summary>Adds the dressing of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent)
    {
        var engine = parent.GameObject.Engine;
        var arch = new Material("Finish Arch", Shader.Lit)
        {
            MainTexture = Patterns.Checker(128, 8, Color.White, new Color(0.08f, 0.08f, 0.08f), "Finish chequers"),
        };
        var pad = new Material("Booster Pad", Shader.Unlit) { Color = new Color(0.15f, 0.9f, 1f) };
        var trap = new Material("Slow-down Strip", Shader.Lit)
        {
            MainTexture = Patterns.Checker(64, 4, new Color(0.9f, 0.12f, 0.1f), new Color(0.98f, 0.98f, 0.98f), "Trap stripes"),
        };
        var crowd = CrowdColours.Select(hex => new Material($"Crowd {hex}", Shader.Lit) { Color = Color.ParseHex(hex) }).ToArray();
        var body = Primitives.Capsule(0.3f, 1.7f, 10, 4, "Spectator");
        foreach (var volume in layout.Volumes)
        {
            switch (volume)
            {
                case FinishVolume f:
                    Arch(engine, parent, f.Box, arch);
                    for (int k = 0; k < f.Crowd.Count; k++)
                    {
                        var fan = Part(engine, parent, $"Spectator {k + 1:00}", f.Crowd[k].Position + Vector3.UnitY * 0.85f, f.Crowd[k].Rotation);
                        Draw(fan, body, crowd[k % crowd.Length]);
                    }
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

    private static void Arch(Engine engine, Transform parent, VolumeBox gate, Material material)
    {
        var up = Vector3.Transform(Vector3.UnitY, gate.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, gate.Rotation);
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
        var floor = box.Center - up * (box.Size.Y * 0.5f - 0.03f);
        Draw(Part(engine, parent, name, floor, box.Rotation), Primitives.Box(new Vector3(box.Size.X * widthShare, 0.04f, box.Size.Z)), material);
    }

    private static GameObject Part(Engine engine, Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var part = engine.CreateObject(name, parent);
        part.Transform.Position = position;
        part.Transform.Rotation = rotation;
        return part;
    }

    private static void Draw(GameObject part, Mesh mesh, Material material)
    {
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
