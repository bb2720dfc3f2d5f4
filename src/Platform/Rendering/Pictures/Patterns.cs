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
