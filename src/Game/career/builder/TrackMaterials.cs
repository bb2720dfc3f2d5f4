using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Render.Materials;

namespace StuntDrive.Career.Builder;

/// <summary>
/// The shared materials of a built level's track. Pieces differ only by per-renderer overrides, so one
/// material serves every ramp.
/// </summary>
public sealed class TrackMaterials
{
    /// <summary>Fresh shared materials for one level, coloured from <paramref name="colors"/>.</summary>
    public TrackMaterials(RampsColorSettings colors)
    {
        Colors = colors;
        Road = new Material("Track Road", Shader.Track);
        Road.SetColor("_ColorA", new Color(0.62f, 0.62f, 0.64f));
        Road.SetColor("_ColorB", new Color(0.34f, 0.34f, 0.36f));
        Road.SetColor("_ColorC", new Color(0.95f, 0.95f, 0.95f, 0f));
        Road.SetColor("_ColorD", new Color(0.15f, 0.15f, 0.17f));
        Kerb = new Material("Track Kerb", Shader.Track);
        Kerb.SetColor("_ColorA", new Color(0.88f, 0.12f, 0.1f));
        Kerb.SetColor("_ColorB", new Color(0.96f, 0.96f, 0.96f));
        Side = new Material("Track Side", Shader.Lit) { Color = new Color(0.84f, 0.84f, 0.87f) };
        Pole = new Material("Checkpoint Pole", Shader.Lit)
        {
            MainTexture = Patterns.Checker(64, 4, new Color(0.9f, 0.15f, 0.12f), Color.White, "Checkpoint pole"),
        };
        GreenChkpt = Patterns.Checker(64, 4, new Color(0.15f, 0.8f, 0.25f), Color.White, "Checkpoint taken");
    }

    /// <summary>The red and white poles of a checkpoint not yet taken.</summary>
    public Material Pole { get; }

    /// <summary>The texture a taken checkpoint puts on its poles.</summary>
    public Texture GreenChkpt { get; }

    /// <summary>The ramp palette in force.</summary>
    public RampsColorSettings Colors { get; }

    /// <summary>The driving surface: bands along the road, a checker where the platform mask is on.</summary>
    public Material Road { get; }

    /// <summary>The striped kerbs.</summary>
    public Material Kerb { get; }

    /// <summary>Rails, slab edges and undersides.</summary>
    public Material Side { get; }

    /// <summary>The materials in sub-mesh order of a swept road.</summary>
    public Material[] RoadMaterials => [Road, Kerb, Side];

    /// <summary>
    /// Paints a piece: <see cref="ChangeRampColors"/> puts the palette pair named <paramref name="type"/> on
    /// the bands; stunt pieces get the grip dots, and pieces to land or park on the checkered platform mask
    /// in the same pair.
    /// </summary>
    public void Paint(MeshRenderer renderer, ColorsType type, bool dots, bool platformMask)
    {
        var block = new MaterialPropertyBlock();
        var pair = Colors.GetRampColor(type);
        Color a = pair.ColorA, b = pair.ColorB;
        block.SetVector("_DotsNormalCoord", dots ? new(6f, 24f, 0f, 0f) : new(1f, 1f, 0f, 0f));
        block.SetFloat("_NormalStrength", dots ? 1f : 0f);
        block.SetColor("_ColorC", platformMask ? b : new Color(b.R, b.G, b.B, 0f));
        block.SetColor("_ColorD", a);
        block.SetVector("_PlatformMaskCoord", new(6f, 6f, 0f, 0f));
        renderer.SetPropertyBlock(block);
        var colors = renderer.GameObject.AddComponent<ChangeRampColors>();
        colors.Type = type;
        colors.Palette = Colors;
    }
}
