using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Career.Builder;

/// <summary>
/// The colour pairs a built level paints its pieces with, one per <see cref="ColorsType"/>, and the shared
/// track materials. Pieces differ only by per-renderer overrides, so one material serves every ramp.
/// </summary>
public sealed class TrackPalette
{
    private static readonly (Color A, Color B)[] Pairs =
    [
        (Color.ParseHex("#E0352B"), Color.ParseHex("#F6F1E8")),
        (Color.ParseHex("#38B44A"), Color.ParseHex("#E9F7D8")),
        (Color.ParseHex("#2D6FE0"), Color.ParseHex("#E6EEFB")),
        (Color.ParseHex("#F28A1D"), Color.ParseHex("#FFF1DC")),
        (Color.ParseHex("#F2C81D"), Color.ParseHex("#3A3A3A")),
        (Color.ParseHex("#8A3FD1"), Color.ParseHex("#F0E6FA")),
        (Color.ParseHex("#E85AA6"), Color.ParseHex("#FBE7F2")),
        (Color.ParseHex("#1FB8B0"), Color.ParseHex("#E0F7F5")),
    ];

    /// <summary>Fresh shared materials for one level.</summary>
    public TrackPalette()
    {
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

    /// <summary>The driving surface: bands along the road, a checker where the platform mask is on.</summary>
    public Material Road { get; }

    /// <summary>The striped kerbs.</summary>
    public Material Kerb { get; }

    /// <summary>Rails, slab edges and undersides.</summary>
    public Material Side { get; }

    /// <summary>The materials in sub-mesh order of a swept road.</summary>
    public Material[] RoadMaterials => [Road, Kerb, Side];

    /// <summary>The colour pair of <paramref name="type"/>.</summary>
    public static (Color A, Color B) PairOf(ColorsType type) => Pairs[(int)type];

    /// <summary>
    /// Paints a piece: its colour pair on the bands; stunt pieces get the dots, and pieces to land or park on
    /// get the checkered platform mask.
    /// </summary>
    public static void Paint(MeshRenderer renderer, ColorsType type, bool dots, bool platformMask)
    {
        var block = new MaterialPropertyBlock();
        var (a, b) = PairOf(type);
        block.SetColor("_ColorA", a);
        block.SetColor("_ColorB", b);
        block.SetVector("_DotsNormalCoord", dots ? new(6f, 24f, 0f, 0f) : new(1f, 1f, 0f, 0f));
        block.SetFloat("_NormalStrength", dots ? 1f : 0f);
        block.SetColor("_ColorC", platformMask ? b : new Color(b.R, b.G, b.B, 0f));
        block.SetColor("_ColorD", a);
        block.SetVector("_PlatformMaskCoord", new(6f, 6f, 0f, 0f));
        renderer.SetPropertyBlock(block);
    }
}
