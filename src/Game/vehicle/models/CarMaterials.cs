using StuntDrive.Platform.Rendering;

namespace StuntDrive.Vehicle.Models;

/// <summary>
/// The materials the car models share: one glass, trim, tyre, rim and pair of lamps for every car, so
/// alike parts draw together; only the paint and accent are the car's own.
/// </summary>
public sealed class CarMaterials
{
    /// <summary>Tinted windows.</summary>
    public Material Glass { get; } = new("Car Glass", Shader.Glass) { Color = new Color(0.05f, 0.08f, 0.12f, 0.8f) };

    /// <summary>Black plastic of grilles and diffusers.</summary>
    public Material Trim { get; } = new("Car Trim", Shader.Lit) { Color = new Color(0.05f, 0.05f, 0.06f) };

    /// <summary>Tyre rubber.</summary>
    public Material Tyre { get; } = new("Tyre", Shader.Lit) { Color = new Color(0.07f, 0.07f, 0.075f) };

    /// <summary>Polished alloy of the rims (drawn with the clear-coat body shader for its shine).</summary>
    public Material Rim { get; } = Painted("Rim", new Color(0.8f, 0.81f, 0.84f));

    /// <summary>Headlamps: unlit and bright enough for the bloom to catch.</summary>
    public Material Headlight { get; } = new("Headlight", Shader.Unlit) { Color = new Color(1f, 0.98f, 0.9f) };

    /// <summary>Tail lamps: unlit red.</summary>
    public Material Taillight { get; } = new("Taillight", Shader.Unlit) { Color = new Color(1f, 0.06f, 0.04f) };

    /// <summary>The headlamps' light on the road ahead at night: a see-through warm white beam.</summary>
    public Material Beam { get; } = new("Headlight Beam", Shader.Unlit)
    {
        Color = new Color(1f, 0.95f, 0.82f, 0.5f),
        MainTexture = Platform.Rendering.Pictures.Patterns.Beam(64, "Headlight beam"),
        RenderQueue = Material.TransparentQueue,
    };

    /// <summary>A clear-coat paint of <paramref name="color"/> with no damage yet; a car's damage goes in its renderers' overrides.</summary>
    public static Material Painted(string name, Color color)
    {
        var paint = new Material(name, Shader.CarBody) { Color = color };
        paint.SetFloat("_DamageLevel", 0f);
        return paint;
    }
}
