using StuntDrive.Career.Builder;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.UI.Menu;

/// <summary>
/// The picture on a level card: a little painted view of the level's country under a day sky, with the
/// road running off to the horizon and a ramp on it in one of the level's colours, so each card shows the
/// place it leads to. Painted by code in a few milliseconds, with no level to build.
/// </summary>
public static class LevelPostcards
{
    /// <summary>Width of a picture in pixels.</summary>
    public const int Width = 224;

    /// <summary>Height of a picture in pixels.</summary>
    public const int Height = 96;

    private static readonly Color SkyTop = Color.ParseHex("#3F7FD8");
    private static readonly Color SkyLow = Color.ParseHex("#BFE0F8");

    /// <summary>The picture of career level <paramref name="number"/> (1-based), its ramp in <paramref name="ramp"/>.</summary>
    public static Texture For(int number, Color ramp)
    {
        var look = LevelLook.For(number);
        var t = new Texture($"Level {number} picture", Width, Height) { Repeat = false };
        float horizon = Height * 0.46f;
        var skylines = new float[Width];
        for (int x = 0; x < Width; x++) skylines[x] = horizon - Skyline(look.Land, (x + 0.5f) / Width, number) * Height;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                float skyline = skylines[x];
                Color c;
                if (y < skyline)
                {
                    c = Color.Lerp(SkyTop, SkyLow, MathF.Pow(y / horizon, 1.6f));
                    // A cloud or two drifting over the hills.
                    float cloud = TileNoise.Fractal(u * 0.6f, y / (float)Height * 1.4f, 3, 2, number * 7) - 0.55f;
                    if (cloud > 0f) c = Color.Lerp(c, Color.White, Math.Min(1f, cloud * 5f));
                }
                else if (y < horizon) c = look.Land == Landscape.Alpine && y < skyline + 6 ? new Color(0.95f, 0.97f, 1f) : look.Hills;
                else
                {
                    float depth = (y - horizon) / (Height - horizon);
                    float patch = TileNoise.Fractal(u * 2f, depth * 1.5f, 4, 2, number);
                    c = Color.Lerp(look.GroundA, look.GroundB, patch) * (0.8f + 0.3f * depth);
                    // The road: wide at the bottom, closing to a point on the horizon.
                    float half = 0.04f + 0.34f * depth;
                    float off = MathF.Abs(u - 0.5f - (1f - depth) * 0.06f);
                    if (off < half)
                    {
                        c = look.Asphalt;
                        if (off > half * 0.9f) c = Color.Lerp(look.Concrete, new Color(0.85f, 0.15f, 0.1f), (int)(depth * 14f) % 2);
                        else if (off < half * 0.03f && (int)(depth * 10f) % 2 == 0) c = Color.White;
                        // A ramp on the road half way out.
                        if (depth is > 0.28f and < 0.5f && (depth - 0.28f) / 0.22f > off / (half * 0.86f))
                            c = Color.Lerp(ramp, Color.White, (int)((depth - 0.28f) * 40f) % 2 * 0.35f);
                    }
                    else if (TileNoise.Hash(x / 4, y / 3, number) > 0.965f) c = look.Foliage[0];
                }
                t[x, y] = c with { A = 1f };
            }
        t.MarkChanged();
        return t;
    }

    // Height of the country's skyline above the horizon at u (a share of the picture's height).
    private static float Skyline(Landscape land, float u, int seed)
    {
        float n = TileNoise.Value(u * 6f, 0.5f, 64, seed);
        return land switch
        {
            Landscape.Alpine => 0.06f + 0.2f * MathF.Abs(MathF.Sin(u * 9f + seed)) * (0.6f + 0.4f * n),
            Landscape.Desert => TileNoise.Value(u * 5f, 1.5f, 64, seed) > 0.55f ? 0.12f : 0.015f,
            Landscape.City => TileNoise.Hash((int)(u * 22f), 2, seed) * 0.24f + 0.02f,
            Landscape.Coast => 0.01f + 0.03f * n,
            _ => 0.03f + 0.08f * n,
        };
    }
}
