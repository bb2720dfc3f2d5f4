using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render;

namespace StuntDrive.Career.Builder;

/// <summary>
/// Street lamps of one build, sharing their mesh and materials. Under the night sky each throws a warm pool
/// of light on the road: a soft see-through disc lying on the surface, which costs only the pixels it covers,
/// where a lamp in the lighting would cost every pixel of the picture. The pools show only at night.
/// </summary>
internal sealed class StreetLampKit
{
    private readonly Transform parent;
    private readonly Mesh lamp = SceneryMeshes.StreetLamp();
    private readonly Material metal = new("Lamp post", Shader.Lit) { Color = new Color(0.3f, 0.32f, 0.35f) };
    private readonly Material glass = new("Lamp glass", Shader.Unlit) { Color = new Color(1f, 0.9f, 0.65f) };
    private readonly Material pool = new("Lamp light", Shader.Unlit)
    {
        Color = new Color(1f, 0.8f, 0.5f, 0.5f),
        MainTexture = Patterns.Glow(64, "Lamp light"),
        RenderQueue = Material.TransparentQueue,
    };
    private readonly Mesh disc;
    private readonly NightOnly night;

    /// <summary>Lamps under <paramref name="parent"/>, each pool <paramref name="poolSize"/> metres across.</summary>
    public StreetLampKit(Transform parent, float poolSize)
    {
        this.parent = parent;
        disc = Primitives.Plane(poolSize, poolSize, 1, 1f, "Lamp light");
        night = parent.GameObject.AddComponent<NightOnly>();
    }

    /// <summary>
    /// A lamp standing at <paramref name="foot"/> turned by <paramref name="post"/> (its arm reaches along the
    /// lamp's +X), and its pool of light at <paramref name="poolAt"/> lying as <paramref name="poolRotation"/> says.
    /// </summary>
    public void Add(Vector3 foot, Quaternion post, Vector3 poolAt, Quaternion poolRotation)
    {
        var engine = parent.GameObject.Engine;
        var standing = engine.CreateObject("Street Lamp", parent);
        standing.Transform.SetPositionAndRotation(foot, post);
        var renderer = standing.AddComponent<MeshRenderer>();
        renderer.Mesh = lamp;
        renderer.Materials.AddRange([metal, glass]);

        var light = engine.CreateObject("Lamp Light", parent);
        light.Transform.SetPositionAndRotation(poolAt, poolRotation);
        var lit = light.AddComponent<MeshRenderer>();
        lit.Mesh = disc;
        lit.SharedMaterial = pool;
        lit.CastShadows = false;
        lit.ReceiveShadows = false;
        night.Targets.Add(light);
    }
}
