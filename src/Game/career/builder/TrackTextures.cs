using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Career.Builder;

/// <summary>
/// The pictures the track is painted with. The track program reads them as masks rather than colours,
/// so one picture serves every palette: red is the surface's grain and relief (0.5 leaves the colour as
/// it is), green picks the second colour of the pair (chevrons, stripes, slab borders), blue is white
/// road paint, and alpha is the raised grip dots (0.5 flat). One tile spans the road's width and 12 m
/// of its length. They are mipmapped like every smooth texture, so stripes far away blend instead of
/// shimmering.
/// </summary>
internal static class TrackTextures
{
    private const int Size = 256;
    private const int Sub = 2;

    /// <summary>Asphalt with grain, worn wheel tracks, edge lines and a dashed centre line.</summary>
    public static Texture Asphalt(int seed) => Masks("Asphalt", Size, Size, (u, v) =>
    {
        float wear = 0f;
        foreach (float lane in (ReadOnlySpan<float>)[0.175f, 0.325f, 0.675f, 0.825f])
            wear += MathF.Max(0f, 1f - MathF.Abs(u - lane) / 0.05f);
        return 0.5f + (TileNoise.Fractal(u, v, 6, 4, seed) - 0.5f) * 0.5f - wear * 0.05f;
    }, (u, v) =>
    {
        bool edge = u is > 0.03f and < 0.052f or > 0.948f and < 0.97f;
        bool centre = MathF.Abs(u - 0.5f) < 0.009f && v < 0.42f;
        return (1f, 0f, edge || centre ? 1f : 0f, 0.5f);
    }, speckle: 0.12f, seed);

    /// <summary>The painted steel deck of a stunt piece: panel seams, chevrons pointing ahead, white edge stripes and grip dots.</summary>
    public static Texture StuntDeck(int seed) => Masks("Stunt deck", Size, Size, (u, v) => 0.5f + (TileNoise.Fractal(u, v, 4, 3, seed) - 0.5f) * 0.16f, (u, v) =>
    {
        float seam = MathF.Abs(v * 4f - MathF.Round(v * 4f));
        float grain = seam < 0.012f ? 0.6f : 1f;
        float chevron = Frac(v * 4f - MathF.Abs(u - 0.5f) * 1.2f);
        bool edge = u < 0.035f || u > 0.965f;
        float cx = Frac(u * 24f) - 0.5f, cy = Frac(v * 24f) - 0.5f;
        float r = MathF.Sqrt(cx * cx + cy * cy) / 0.26f;
        float dot = r < 0.75f ? 0.5f + 0.22f * (1f - r / 0.75f) : r < 1f ? 0.3f : 0.5f;
        return (grain, chevron >= 0.5f ? 1f : 0f, edge ? 1f : 0f, edge ? 0.5f : dot);
    }, speckle: 0.04f, seed);

    /// <summary>One concrete slab of a platform: grain, a dark seam round it and a painted border band.</summary>
    public static Texture Slab(int seed) => Masks("Platform slab", Size / 2, Size / 2, (u, v) => 0.5f + (TileNoise.Fractal(u, v, 3, 4, seed) - 0.5f) * 0.3f, (u, v) =>
    {
        float fromEdge = MathF.Min(MathF.Min(u, 1f - u), MathF.Min(v, 1f - v));
        bool border = fromEdge is > 0.045f and < 0.07f;
        return (fromEdge < 0.012f ? 0.44f : 1f, border ? 1f : 0f, 0f, 0.5f);
    }, speckle: 0.1f, seed);

    /// <summary>Kerb stones: two-colour blocks 1.5 m long with a little grain.</summary>
    public static Texture Kerb(int seed) => Masks("Kerb", 32, Size, (u, v) => 0.5f + (TileNoise.Fractal(u, v, 2, 3, seed) - 0.5f) * 0.12f, (u, v) =>
        (Frac(v * 8f) < 0.03f ? 0.7f : 1f, (int)(v * 8f) % 2 == 0 ? 1f : 0f, 0f, 0.5f), speckle: 0.03f, seed);

    /// <summary>Cast concrete for the sides and undersides: panels 3 m long, a groove along the middle and weathering.</summary>
    public static Texture Concrete(int seed)
    {
        var t = new Texture("Concrete", Size / 2, Size / 2);
        t.Paint((x, y) =>
        {
            float u = (x + 0.5f) / t.Width, v = (y + 0.5f) / t.Height;
            float tone = 0.82f + (TileNoise.Fractal(u, v, 4, 4, seed) - 0.5f) * 0.22f;
            float panel = MathF.Abs(v * 4f - MathF.Round(v * 4f));
            if (panel < 0.02f) tone *= 0.6f;
            if (MathF.Abs(u * 12f - MathF.Round(u * 12f)) < 0.03f) tone *= 0.85f;
            tone += (TileNoise.Hash(x, y, seed) - 0.5f) * 0.05f;
            return new Color(tone, tone, tone * 0.98f);
        });
        return t;
    }

    private static float Frac(float x) => x - MathF.Floor(x);

    // The grain is worked out once per pixel; the hard-edged masks (and the shade of seams, which scales the
    // grain) are the mean of a 2×2 grid of samples in each pixel, so they come out anti-aliased.
    private static Texture Masks(string name, int width, int height, Func<float, float, float> grain,
        Func<float, float, (float Shade, float G, float B, float A)> at, float speckle, int seed)
    {
        var t = new Texture(name, width, height);
        t.Paint((x, y) =>
        {
            float shade = 0f, g = 0f, b = 0f, a = 0f;
            for (int sy = 0; sy < Sub; sy++)
                for (int sx = 0; sx < Sub; sx++)
                {
                    var m = at((x + (sx + 0.5f) / Sub) / width, (y + (sy + 0.5f) / Sub) / height);
                    shade += m.Shade;
                    g += m.G;
                    b += m.B;
                    a += m.A;
                }
            const float n = Sub * Sub;
            float r = grain((x + 0.5f) / width, (y + 0.5f) / height) * shade / n + (TileNoise.Hash(x, y, seed) - 0.5f) * speckle;
            return new Color(Math.Clamp(r, 0f, 1f), g / n, b / n, a / n);
        });
        return t;
    }
}
