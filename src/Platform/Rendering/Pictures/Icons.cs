using System.Numerics;

namespace StuntDrive.Platform.Rendering.Pictures;

/// <summary>
/// The game's icons drawn by code, anti-aliased, on a transparent square of <c>size</c> pixels:
/// lock, tick, coin, nitro, wrench, play and pause.
/// </summary>
public static class Icons
{
    /// <summary>A padlock (locked levels, cars and skies).</summary>
    public static Texture Lock(int size = 128, Color? color = null)
    {
        return Icon("Lock", size, (t, c, s) =>
        {
            var body = color ?? new Color(0.98f, 0.8f, 0.2f);
            c.Ring(new Vector2(0.5f, 0.4f) * s, 0.19f * s, 0.08f * s, body * 0.85f);
            c.RoundedRect(new Vector2(0.2f, 0.42f) * s, new Vector2(0.8f, 0.88f) * s, 0.07f * s, body);
            c.Circle(new Vector2(0.5f, 0.6f) * s, 0.06f * s, new Color(0.25f, 0.18f, 0.05f));
            c.RoundedRect(new Vector2(0.475f, 0.6f) * s, new Vector2(0.525f, 0.76f) * s, 0.02f * s, new Color(0.25f, 0.18f, 0.05f));
        });
    }

    /// <summary>A tick in a green disc (done, owned, selected).</summary>
    public static Texture Tick(int size = 128)
    {
        return Icon("Tick", size, (t, c, s) =>
        {
            c.Circle(new Vector2(0.5f, 0.5f) * s, 0.45f * s, new Color(0.2f, 0.75f, 0.3f));
            c.Line(new Vector2(0.28f, 0.52f) * s, new Vector2(0.44f, 0.68f) * s, 0.1f * s, Color.White);
            c.Line(new Vector2(0.44f, 0.68f) * s, new Vector2(0.74f, 0.34f) * s, 0.1f * s, Color.White);
        });
    }

    /// <summary>A gold coin with a rim and a star.</summary>
    public static Texture Coin(int size = 128)
    {
        return Icon("Coin", size, (t, c, s) =>
        {
            var center = new Vector2(0.5f, 0.5f) * s;
            c.Circle(center, 0.46f * s, new Color(0.85f, 0.6f, 0.1f));
            c.Circle(center, 0.38f * s, new Color(1f, 0.8f, 0.2f));
            c.Ring(center, 0.38f * s, 0.025f * s, new Color(0.8f, 0.55f, 0.08f));
            c.Polygon(Star(center, 0.22f * s, 0.1f * s, 5), new Color(1f, 0.93f, 0.55f));
        });
    }

    /// <summary>A nitro bottle with a flame.</summary>
    public static Texture Nitro(int size = 128)
    {
        return Icon("Nitro", size, (t, c, s) =>
        {
            c.RoundedRect(new Vector2(0.32f, 0.3f) * s, new Vector2(0.68f, 0.9f) * s, 0.12f * s, new Color(0.15f, 0.45f, 0.95f));
            c.RoundedRect(new Vector2(0.43f, 0.16f) * s, new Vector2(0.57f, 0.32f) * s, 0.03f * s, new Color(0.75f, 0.78f, 0.82f));
            c.RoundedRect(new Vector2(0.32f, 0.5f) * s, new Vector2(0.68f, 0.62f) * s, 0.0f, Color.White);
            c.Polygon([new Vector2(0.5f, 0.02f) * s, new Vector2(0.62f, 0.16f) * s, new Vector2(0.38f, 0.16f) * s], new Color(1f, 0.55f, 0.1f));
        });
    }

    /// <summary>A spanner (repair).</summary>
    public static Texture Wrench(int size = 128)
    {
        return Icon("Wrench", size, (t, c, s) =>
        {
            var steel = new Color(0.78f, 0.8f, 0.84f);
            c.Line(new Vector2(0.3f, 0.7f) * s, new Vector2(0.68f, 0.32f) * s, 0.14f * s, steel);
            c.Circle(new Vector2(0.72f, 0.28f) * s, 0.17f * s, steel);
            c.Circle(new Vector2(0.25f, 0.75f) * s, 0.13f * s, steel);
            // The open jaw: a notch cut out of the head, clear again.
            var jaw = new Vector2(0.8f, 0.2f) * s;
            Erase(t, p => MathF.Max(MathF.Abs(Vector2.Dot(p - jaw, Vector2.Normalize(new Vector2(1, 1)))) - 0.05f * s,
                -Vector2.Dot(p - jaw, Vector2.Normalize(new Vector2(-1, -1))) - 0.12f * s));
            Erase(t, p => Vector2.Distance(p, new Vector2(0.25f, 0.75f) * s) - 0.055f * s);
        });
    }

    /// <summary>A play triangle in a disc.</summary>
    public static Texture Play(int size = 128)
    {
        return Icon("Play", size, (t, c, s) =>
        {
            c.Circle(new Vector2(0.5f, 0.5f) * s, 0.46f * s, new Color(0.1f, 0.1f, 0.12f, 0.85f));
            c.Polygon([new Vector2(0.38f, 0.28f) * s, new Vector2(0.74f, 0.5f) * s, new Vector2(0.38f, 0.72f) * s], Color.White);
        });
    }

    /// <summary>Two pause bars in a disc.</summary>
    public static Texture Pause(int size = 128)
    {
        return Icon("Pause", size, (t, c, s) =>
        {
            c.Circle(new Vector2(0.5f, 0.5f) * s, 0.46f * s, new Color(0.1f, 0.1f, 0.12f, 0.85f));
            c.RoundedRect(new Vector2(0.33f, 0.28f) * s, new Vector2(0.45f, 0.72f) * s, 0.03f * s, Color.White);
            c.RoundedRect(new Vector2(0.55f, 0.28f) * s, new Vector2(0.67f, 0.72f) * s, 0.03f * s, Color.White);
        });
    }

    // An icon is painted on the first read of its pixels, so a run that never draws it (without a window)
    // never paints it.
    private static Texture Icon(string name, int size, Action<Texture, PictureCanvas, float> draw) =>
        new(name, size, size, t => draw(t, new PictureCanvas(t), size)) { Repeat = false };

    /// <summary>Makes the inside of a shape transparent again (holes and notches).</summary>
    private static void Erase(Texture t, PictureCanvas.Distance distance)
    {
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                float keep = Math.Clamp(distance(new Vector2(x + 0.5f, y + 0.5f)) + 0.5f, 0f, 1f);
                if (keep < 1f) t[x, y] = t[x, y].WithAlpha(t[x, y].A * keep);
            }
    }

    private static Vector2[] Star(Vector2 center, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outer : inner;
            v[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }
}
