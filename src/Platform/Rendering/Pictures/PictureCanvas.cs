using System.Numerics;

namespace StuntDrive.Platform.Rendering.Pictures;

/// <summary>
/// Draws anti-aliased shapes into a <see cref="Texture"/>: each shape is a distance field, and a pixel
/// takes as much of the shape's colour as the shape covers of it (about one pixel of soft edge).
/// Coordinates are in pixels from the top left.
/// </summary>
public sealed class PictureCanvas
{
    /// <summary>A canvas over <paramref name="texture"/>.</summary>
    public PictureCanvas(Texture texture) => Texture = texture;

    /// <summary>The picture drawn into.</summary>
    public Texture Texture { get; }

    /// <summary>A distance from a point to a shape's edge (negative inside).</summary>
    public delegate float Distance(Vector2 p);

    /// <summary>Fills the shape given by <paramref name="distance"/> with <paramref name="color"/>, blended over what is there.</summary>
    public void Fill(Distance distance, Color color) => Fill(distance, color, Vector2.Zero, new Vector2(Texture.Width, Texture.Height));

    /// <summary>
    /// Fills the shape given by <paramref name="distance"/>, which lies within <paramref name="min"/> to
    /// <paramref name="max"/>: only the pixels there (and the one of soft edge round them) are visited.
    /// </summary>
    public void Fill(Distance distance, Color color, Vector2 min, Vector2 max)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(min.X) - 1), y0 = Math.Max(0, (int)MathF.Floor(min.Y) - 1);
        int x1 = Math.Min(Texture.Width, (int)MathF.Ceiling(max.X) + 1), y1 = Math.Min(Texture.Height, (int)MathF.Ceiling(max.Y) + 1);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                float d = distance(new Vector2(x + 0.5f, y + 0.5f));
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f) continue;
                Texture[x, y] = Over(Texture[x, y], color.WithAlpha(color.A * cover));
            }
    }

    /// <summary>Fills a circle.</summary>
    public void Circle(Vector2 center, float radius, Color color) =>
        Fill(p => Vector2.Distance(p, center) - radius, color, center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>Draws a ring of <paramref name="width"/> centred on the circle's edge.</summary>
    public void Ring(Vector2 center, float radius, float width, Color color)
    {
        var reach = new Vector2(radius + width * 0.5f);
        Fill(p => MathF.Abs(Vector2.Distance(p, center) - radius) - width * 0.5f, color, center - reach, center + reach);
    }

    /// <summary>Fills a rectangle with corners rounded by <paramref name="cornerRadius"/>.</summary>
    public void RoundedRect(Vector2 min, Vector2 max, float cornerRadius, Color color)
    {
        var center = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(cornerRadius);
        Fill(p =>
        {
            var q = Vector2.Abs(p - center) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
        }, color, Vector2.Min(min, max), Vector2.Max(min, max));
    }

    /// <summary>Draws a line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        var reach = new Vector2(width * 0.5f);
        Fill(p => SegmentDistance(p, a, b) - width * 0.5f, color, Vector2.Min(a, b) - reach, Vector2.Max(a, b) + reach);
    }

    /// <summary>Fills a convex or concave polygon (corners in order).</summary>
    public void Polygon(IReadOnlyList<Vector2> corners, Color color)
    {
        if (corners.Count == 0) return;
        Vector2 min = corners[0], max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }
        Fill(p => PolygonDistance(p, corners), color, min, max);
    }

    /// <summary>Blends <paramref name="top"/> over <paramref name="bottom"/> (straight alpha).</summary>
    public static Color Over(Color bottom, Color top)
    {
        float a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f) return Color.Clear;
        float Mix(float t, float b) => (t * top.A + b * bottom.A * (1f - top.A)) / a;
        return new Color(Mix(top.R, bottom.R), Mix(top.G, bottom.G), Mix(top.B, bottom.B), a);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, IReadOnlyList<Vector2> v)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(p, v[j], v[i]));
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -d : d;
    }
}
