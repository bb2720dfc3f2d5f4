namespace StuntDrive.Platform.Rendering.Pictures;

/// <summary>
/// Smooth value noise that wraps at a whole number of cells, so pictures made from it repeat without
/// a seam. Deterministic: the same seed gives the same field.
/// </summary>
public static class TileNoise
{
    /// <summary>
    /// Noise in 0..1 at (<paramref name="x"/>, <paramref name="y"/>), in cells; the field repeats every
    /// <paramref name="period"/> cells along both axes.
    /// </summary>
    public static float Value(float x, float y, int period, int seed)
    {
        period = Math.Max(1, period);
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Lattice(ix, iy, period, seed), b = Lattice(ix + 1, iy, period, seed);
        float c = Lattice(ix, iy + 1, period, seed), d = Lattice(ix + 1, iy + 1, period, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// <paramref name="octaves"/> layers of <see cref="Value"/>, each twice as fine and half as strong,
    /// over a picture <paramref name="period"/> cells wide at the coarsest layer; the result is in 0..1.
    /// </summary>
    public static float Fractal(float u, float v, int period, int octaves, int seed)
    {
        float sum = 0f, weight = 0.5f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            int p = period << o;
            sum += Value(u * p, v * p, p, seed + o * 131) * weight;
            total += weight;
            weight *= 0.5f;
        }
        return sum / total;
    }

    /// <summary>A hash of a whole-number point in 0..1 (white noise, for per-cell choices).</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    private static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        return Hash(x, y, seed);
    }
}
