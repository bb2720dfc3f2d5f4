using StuntDrive.Platform.Rendering;

namespace StuntDrive.Career.Builder;

/// <summary>The kind of country a course is built over.</summary>
internal enum Landscape
{
    /// <summary>Green fields with round leafy trees.</summary>
    Meadow,
    /// <summary>Open sea with sandy islands and palms.</summary>
    Coast,
    /// <summary>Sand, red rock and cactus.</summary>
    Desert,
    /// <summary>Snowy ground, pines and white-capped mountains.</summary>
    Alpine,
    /// <summary>Parks between windowed towers.</summary>
    City,
    /// <summary>Ploughed fields and trees in autumn colours.</summary>
    Autumn,
}

/// <summary>
/// How one level looks apart from its ramps: the country below, the road's asphalt, the cast concrete
/// of sides and pillars, and the hills on the horizon. Each level number has its own, so two levels with
/// the same sky still look like different places.
/// </summary>
/// <param name="Land">The country below the course.</param>
/// <param name="Asphalt">Colour of the plain road.</param>
/// <param name="Concrete">Tint of the sides, undersides and pillars.</param>
/// <param name="GroundA">Main colour of the ground.</param>
/// <param name="GroundB">Patch colour of the ground.</param>
/// <param name="Hills">Colour of the hills on the horizon.</param>
/// <param name="Foliage">Colours of leaves, needles or cactus.</param>
internal sealed record LevelLook(Landscape Land, Color Asphalt, Color Concrete, Color GroundA, Color GroundB, Color Hills, Color[] Foliage)
{
    private static readonly LevelLook[] ByLevel =
    [
        new(Landscape.Meadow, Hex("#55585E"), Hex("#D8D6CF"), Hex("#5E8C3A"), Hex("#7FA54A"), Hex("#5F7F52"), [Hex("#3F7A2E"), Hex("#5A9A36"), Hex("#2F6428")]),
        new(Landscape.Coast, Hex("#4A4E55"), Hex("#E4E0D4"), Hex("#1F6E96"), Hex("#2C8DB0"), Hex("#6E8F6A"), [Hex("#3E8F3A"), Hex("#58A83E")]),
        new(Landscape.Desert, Hex("#6A5E55"), Hex("#E0C9A6"), Hex("#D9B377"), Hex("#C99A5E"), Hex("#B5653E"), [Hex("#5C8A3C"), Hex("#4A7A34")]),
        new(Landscape.Alpine, Hex("#4C5058"), Hex("#CDD3DA"), Hex("#E8EEF3"), Hex("#B9C6CF"), Hex("#7D8A99"), [Hex("#1F4D32"), Hex("#2A5E3A")]),
        new(Landscape.City, Hex("#3E4046"), Hex("#BFC3C9"), Hex("#6F7D5C"), Hex("#8A8F86"), Hex("#69707A"), [Hex("#3F7A2E"), Hex("#4E8A38")]),
        new(Landscape.Autumn, Hex("#58524E"), Hex("#D6CBBE"), Hex("#9A7A42"), Hex("#7E8A3A"), Hex("#8A6A4A"), [Hex("#D9731E"), Hex("#C2441C"), Hex("#E8B02A")]),
        new(Landscape.Coast, Hex("#44474E"), Hex("#D9D4C8"), Hex("#1A5A80"), Hex("#236E94"), Hex("#5A7A6A"), [Hex("#3E8F3A"), Hex("#58A83E")]),
        new(Landscape.Desert, Hex("#5E5550"), Hex("#D8B894"), Hex("#C98E5A"), Hex("#B5743E"), Hex("#9A4A2E"), [Hex("#5C8A3C"), Hex("#4A7A34")]),
        new(Landscape.Alpine, Hex("#484C54"), Hex("#C6CCD4"), Hex("#DCE6EC"), Hex("#9FB0BC"), Hex("#6A7888"), [Hex("#1A4430"), Hex("#23553A")]),
        new(Landscape.City, Hex("#38393E"), Hex("#B4B8BF"), Hex("#5E6A50"), Hex("#7A7F78"), Hex("#5C636E"), [Hex("#3F7A2E"), Hex("#4E8A38")]),
    ];

    /// <summary>The look of career level <paramref name="number"/> (1-based); numbers past the last repeat the list.</summary>
    public static LevelLook For(int number) => ByLevel[((Math.Max(1, number) - 1) % ByLevel.Length + ByLevel.Length) % ByLevel.Length];

    private static Color Hex(string hex) => Color.ParseHex(hex);
}
