using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render.Materials;

/// <summary>
/// Colours a ramp from the palette in force by its palette name. The colours go into each renderer's
/// property overrides, so every ramp keeps the one shared track material (and its draw batch).
/// </summary>
public sealed class ChangeRampColors : Behaviour
{
    /// <summary>The palette name of this ramp.</summary>
    public ColorsType Type;

    /// <summary>The palette in force, handed over by whoever builds the level; none colours the ramp black, like a palette without the name.</summary>
    public RampsColorSettings? Palette;

    private readonly MaterialPropertyBlock propertyBlock = new();
    private List<MeshRenderer> m_Renderer = [];

    /// <summary>Writes the pair named <see cref="Type"/> into "_ColorA" and "_ColorB" of every active renderer on the object or below it.</summary>
    public void ApplyProperties()
    {
        var colors = (Palette ?? NoPalette).GetRampColor(Type);
        m_Renderer = GameObject.GetComponentsInChildren<MeshRenderer>();
        foreach (var renderer in m_Renderer)
        {
            renderer.GetPropertyBlock(propertyBlock);
            propertyBlock.SetColor("_ColorA", colors.ColorA);
            propertyBlock.SetColor("_ColorB", colors.ColorB);
            renderer.SetPropertyBlock(propertyBlock);
        }
    }

    private static readonly RampsColorSettings NoPalette = new();

    /// <inheritdoc />
    protected override void Start() => ApplyProperties();
}
