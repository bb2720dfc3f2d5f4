using System.Numerics;

namespace StuntDrive.Platform.Rendering.Pictures;

/// <summary>Repeating and decorative pictures made by code.</summary>
public static class Patterns
{
    /// <summary>A checkerboard of <paramref name="cells"/> × <paramref name="cells"/> squares (repeats seamlessly).</summary>
    public static Texture Checker(int size, int cells, Color a, Color b, string name = "Checker")
    {
        var t = new Texture(name, size, size);
        int cell = Math.Max(1, size / Math.Max(1, cells));
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                t[x, y] = ((x / cell + y / cell) & 1) == 0 ? a : b;
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// Billowy cloud cover that repeats seamlessly: grey levels in all four channels, brighter where the
    /// cloud is thicker. The sky program decides how much of it shows.
    /// </summary>
    public static Texture Clouds(int size = 256, int seed = 3, string name = "Clouds")
    {
        var t = new Texture(name, size, size);
        t.Paint((x, y) =>
        {
            float billow = TileNoise.Fractal((x + 0.5f) / size, (y + 0.5f) / size, 4, 4, seed);
            float c = Math.Clamp((billow - 0.3f) * 1.8f, 0f, 1f);
            return new Color(c, c, c, c);
        });
        return t;
    }

    /// <summary>A round pool of light: white, opaque in the middle and fading smoothly to clear at the rim.</summary>
    public static Texture Glow(int size = 64, string name = "Glow")
    {
        var t = new Texture(name, size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                t[x, y] = new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// A light beam on the ground seen from above: U across, V along from the lamp (0) to the far end (1);
    /// brightest just ahead of the lamp and along the middle, clear at the sides and the far end.
    /// </summary>
    public static Texture Beam(int size = 64, string name = "Beam")
    {
        var t = new Texture(name, size, size) { Repeat = false };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float across = MathF.Abs((x + 0.5f) / size * 2f - 1f), along = (y + 0.5f) / size;
                float side = Math.Clamp(1f - across, 0f, 1f);
                float reach = Math.Clamp(along * 6f, 0f, 1f) * (1f - along) * (1f - along);
                t[x, y] = new Color(1f, 1f, 1f, side * side * (3f - 2f * side) * reach);
            }
        t.MarkChanged();
        return t;
    }

    /// <summary>
    /// The face of a tall building: <paramref name="columns"/> × <paramref name="rows"/> windows on a
    /// <paramref name="wall"/>, dark glass with about one in five lit. The same <paramref name="seed"/>
    /// lights the same windows. Painted on the first read of its pixels: a run without a window paints none.
    /// </summary>
    public static Texture Windows(int columns, int rows, Color wall, Color glass, Color lit, int seed, string name = "Windows")
    {
        const int cell = 8;
        columns = Math.Max(1, columns);
        rows = Math.Max(1, rows);
        return new Texture(name, columns * cell, rows * cell, t =>
        {
            var random = new Random(seed);
            for (int row = 0; row < t.Height / cell; row++)
                for (int column = 0; column < t.Width / cell; column++)
                {
                    var pane = random.NextDouble() < 0.2 ? lit : glass;
                    for (int y = 0; y < cell; y++)
                        for (int x = 0; x < cell; x++)
                            t[column * cell + x, row * cell + y] = x is >= 2 and < 7 && y is >= 2 and < 7 ? pane : wall;
                }
        });
    }

    /// <summary>
    /// A broken car window: clear where intact, white cracks (opaque) running out from an impact point,
    /// with rings between them. The same <paramref name="seed"/> draws the same cracks.
    /// </summary>
    public static Texture BrokenGlass(int size = 256, int seed = 7, string name = "BrokenGlass")
    {
        var t = new Texture(name, size, size) { Repeat = false };
        var canvas = new PictureCanvas(t);
        var random = new Random(seed);
        var impact = new Vector2(size * (0.35f + 0.3f * (float)random.NextDouble()), size * (0.35f + 0.3f * (float)random.NextDouble()));
        var crack = new Color(0.95f, 0.97f, 1f, 0.95f);
        int spokes = 9 + random.Next(5);
        var ends = new List<Vector2>();
        for (int i = 0; i < spokes; i++)
        {
            float angle = MathF.Tau * (i + (float)random.NextDouble() * 0.6f) / spokes;
            var p = impact;
            for (int step = 0; step < 5; step++)
            {
                angle += ((float)random.NextDouble() - 0.5f) * 0.5f;
                var next = p + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * size * 0.14f;
                canvas.Line(p, next, Math.Max(1.5f, size / 90f), crack);
                p = next;
                if (step == 1) ends.Add(p);
            }
        }
        for (int i = 0; i < ends.Count; i++) canvas.Line(ends[i], ends[(i + 1) % ends.Count], Math.Max(1f, size / 140f), crack.WithAlpha(0.75f));
        canvas.Circle(impact, size * 0.03f, crack);
        t.MarkChanged();
        return t;
    }
}
