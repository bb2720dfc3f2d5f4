using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Career.Builder;

/// <summary>The ground's repeating pictures, one per kind of country; each tile covers 40 m.</summary>
internal static class GroundTextures
{
    private const int Size = 256;

    /// <summary>The ground picture of <paramref name="look"/>.</summary>
    public static Texture For(LevelLook look, int seed) => look.Land switch
    {
        Landscape.Coast => Water(look, seed),
        Landscape.Autumn => Fields(look, seed),
        Landscape.Desert => Dunes(look, seed),
        _ => Patches(look, seed),
    };

    // Grass, snow or park: soft patches of the two colours with fine grain.
    private static Texture Patches(LevelLook look, int seed) => Paint("Ground", (u, v, x, y) =>
    {
        float patch = TileNoise.Fractal(u, v, 3, 4, seed);
        float t = Math.Clamp((patch - 0.42f) * 3f, 0f, 1f);
        return Color.Lerp(look.GroundA, look.GroundB, t) * (0.92f + TileNoise.Hash(x, y, seed) * 0.16f);
    });

    // Sea: deep and shallow blues in slow swells with bright crests here and there.
    private static Texture Water(LevelLook look, int seed) => Paint("Sea", (u, v, x, y) =>
    {
        float swell = TileNoise.Fractal(u, v, 4, 4, seed);
        float crest = MathF.Max(0f, TileNoise.Value(u * 24f, v * 24f, 24, seed + 9) - 0.82f) * 3f;
        var c = Color.Lerp(look.GroundA, look.GroundB, swell);
        return Color.Lerp(c, new Color(0.85f, 0.93f, 0.97f), crest);
    });

    // Sand: ripples across the wind over a patchy base.
    private static Texture Dunes(LevelLook look, int seed) => Paint("Sand", (u, v, x, y) =>
    {
        float patch = TileNoise.Fractal(u, v, 2, 4, seed);
        float ripple = 0.5f + 0.5f * MathF.Sin((v * 14f + TileNoise.Value(u * 4f, v * 4f, 4, seed + 3) * 2f) * MathF.Tau);
        return Color.Lerp(look.GroundA, look.GroundB, patch * 0.8f) * (0.93f + ripple * 0.07f + TileNoise.Hash(x, y, seed) * 0.05f);
    });

    // Farmland: fields in strips of crop colours with darker hedges between.
    private static Texture Fields(LevelLook look, int seed) => Paint("Fields", (u, v, x, y) =>
    {
        int field = (int)(u * 4f) + (int)(v * 2f) * 4;
        float pick = TileNoise.Hash(field, 1, seed);
        var c = Color.Lerp(look.GroundA, look.GroundB, pick);
        float rows = 0.5f + 0.5f * MathF.Sin(u * 64f * MathF.Tau);
        float hedge = MathF.Min(MathF.Abs(u * 4f - MathF.Round(u * 4f)), MathF.Abs(v * 2f - MathF.Round(v * 2f)));
        c *= 0.9f + rows * 0.1f;
        return hedge < 0.025f ? new Color(0.22f, 0.3f, 0.14f) : c * (0.94f + TileNoise.Hash(x, y, seed) * 0.1f);
    });

    private static Texture Paint(string name, Func<float, float, int, int, Color> at)
    {
        var t = new Texture(name, Size, Size);
        t.Paint((x, y) => at((x + 0.5f) / Size, (y + 0.5f) / Size, x, y) with { A = 1f });
        return t;
    }
}
