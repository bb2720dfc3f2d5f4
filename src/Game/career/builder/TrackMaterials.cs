using StuntDrive.Career.Levels;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Render.Materials;

namespace StuntDrive.Career.Builder;

/// <summary>
/// The shared materials of a built level's track: asphalt for the plain road, a painted steel deck for
/// every stunt piece, concrete slabs for platforms, kerbs and concrete sides. Pieces of one kind differ
/// only by per-renderer overrides, so one material serves every ramp.
/// </summary>
public sealed class TrackMaterials
{
    /// <summary>Fresh shared materials for one level, coloured from <paramref name="colors"/>, in the look of level <paramref name="level"/>.</summary>
    public TrackMaterials(RampsColorSettings colors, int level = 1)
    {
        Colors = colors;
        var look = LevelLook.For(level);
        Road = new Material("Track Road", Shader.Track) { MainTexture = TrackTextures.Asphalt(level) };
        Road.SetColor("_ColorA", look.Asphalt);
        Road.SetColor("_ColorB", look.Asphalt);
        Road.SetColor("_ColorC", new Color(0.95f, 0.95f, 0.95f, 0f));
        Road.SetColor("_ColorD", new Color(0.15f, 0.15f, 0.17f));
        Deck = new Material("Track Deck", Shader.Track) { MainTexture = TrackTextures.StuntDeck(level) };
        Slab = new Material("Track Slab", Shader.Track) { MainTexture = TrackTextures.Slab(level) };
        Kerb = new Material("Track Kerb", Shader.Track) { MainTexture = TrackTextures.Kerb(level) };
        Kerb.SetColor("_ColorA", new Color(0.96f, 0.96f, 0.96f));
        Kerb.SetColor("_ColorB", new Color(0.85f, 0.12f, 0.1f));
        Concrete = look.Concrete;
        Side = new Material("Track Side", Shader.Lit) { Color = look.Concrete, MainTexture = TrackTextures.Concrete(level) };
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

    /// <summary>The plain road: asphalt with its lines.</summary>
    public Material Road { get; }

    /// <summary>Ramps, loops, jumps and pads: painted steel with chevrons and grip dots in the piece's palette pair.</summary>
    public Material Deck { get; }

    /// <summary>Platforms to start, land or park on: concrete slabs with painted borders.</summary>
    public Material Slab { get; }

    /// <summary>The striped kerbs.</summary>
    public Material Kerb { get; }

    /// <summary>Rails, slab edges and undersides.</summary>
    public Material Side { get; }

    /// <summary>The colour of the level's concrete.</summary>
    public Color Concrete { get; }

    /// <summary>The materials in sub-mesh order of a swept road whose surface is <paramref name="surface"/>.</summary>
    public Material[] RoadMaterials(Material surface) => [surface, Kerb, Side];

    /// <summary>
    /// Paints a piece: <see cref="ChangeRampColors"/> puts the palette pair named <paramref name="type"/> on
    /// the chevrons; stunt pieces get the grip dots, and pieces to land or park on the slab mask with
    /// borders in the pair's main colour.
    /// </summary>
    public void Paint(MeshRenderer renderer, ColorsType type, bool dots, bool platformMask)
    {
        var block = new MaterialPropertyBlock();
        var pair = Colors.GetRampColor(type);
        Color a = pair.ColorA, slab = Color.Lerp(Concrete * 0.72f, pair.ColorB, 0.08f);
        block.SetVector("_DotsNormalCoord", dots ? new(6f, 24f, 0f, 0f) : new(1f, 1f, 0f, 0f));
        block.SetFloat("_NormalStrength", dots ? 1f : 0f);
        block.SetColor("_ColorC", platformMask ? slab : new Color(slab.R, slab.G, slab.B, 0f));
        block.SetColor("_ColorD", a);
        block.SetVector("_PlatformMaskCoord", new(6f, 6f, 0f, 0f));
        renderer.SetPropertyBlock(block);
        var colors = renderer.GameObject.AddComponent<ChangeRampColors>();
        colors.Type = type;
        colors.Palette = Colors;
    }
}
