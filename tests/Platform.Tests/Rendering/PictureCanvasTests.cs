/*
 * Compares the canvas's shape methods, pixel for pixel, with a slow reference. Each case draws one
 * shape on a blank 40 by 40 texture, then fills a second one through Fill with a signed distance
 * written out here, negative inside the shape and positive outside. The two textures must match
 * byte for byte. SegmentDistance and Inside supply the distances for the line and the polygon.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Platform.Tests.Rendering;

public class PictureCanvasTests
{
    public enum Shape { Circle, Ring, Line, Polygon, RoundedRect }

    // Each shape drawn as the canvas draws it, and the same distance field filled over the whole picture:
    // the shapes visit only the pixels round themselves, and must lose none of their soft edge doing so.
    [Theory]
    [InlineData(Shape.Circle)]
    [InlineData(Shape.Ring)]
    [InlineData(Shape.Line)]
    [InlineData(Shape.Polygon)]
    [InlineData(Shape.RoundedRect)]
    public void A_shape_comes_out_as_its_distance_field_filled_over_the_whole_picture(Shape shape)
    {
        // The colour is partly transparent and the coordinates are fractional, so edges fall
        // between pixels and blending counts in the result.
        var color = new Color(0.9f, 0.2f, 0.1f, 0.8f);
        Vector2 c = new(20.3f, 17.6f), a = new(3.7f, 30.2f), b = new(37.4f, 6.1f);
        Vector2[] corners = [new(5.2f, 4.9f), new(33.3f, 9.6f), new(21.7f, 35.4f)];
        var drawn = Blank();
        var whole = Blank();
        var canvas = new PictureCanvas(drawn);
        var reference = new PictureCanvas(whole);
        switch (shape)
        {
            case Shape.Circle:
                canvas.Circle(c, 9.4f, color);
                reference.Fill(p => Vector2.Distance(p, c) - 9.4f, color);
                break;
            case Shape.Ring:
                canvas.Ring(c, 11.2f, 2.3f, color);
                // The ring is the band within half its width, 2.3 / 2 = 1.15, of the circle of
                // radius 11.2.
                reference.Fill(p => MathF.Abs(Vector2.Distance(p, c) - 11.2f) - 1.15f, color);
                break;
            case Shape.Line:
                canvas.Line(a, b, 3.1f, color);
                // The width 3.1 is split evenly over both sides of the segment, hence 1.55.
                reference.Fill(p => SegmentDistance(p, a, b) - 1.55f, color);
                break;
            case Shape.Polygon:
                canvas.Polygon(corners, color);
                reference.Fill(p =>
                {
                    // The distance to the nearest edge has no sign, so Inside supplies it. The
                    // modulo closes the outline from the last corner to the first.
                    float d = Enumerable.Range(0, 3).Min(i => SegmentDistance(p, corners[i], corners[(i + 1) % 3]));
                    return Inside(p, corners) ? -d : d;
                }, color);
                break;
            default:
                Vector2 min = new(6.4f, 8.2f), max = new(31.7f, 27.5f);
                canvas.RoundedRect(min, max, 4.2f, color);
                reference.Fill(p =>
                {
                    // The half size is shrunk by the corner radius and the radius taken off the
                    // distance afterwards, which rounds the corners. Here (12.65, 9.65) less 4.2
                    // leaves an inner half size of (8.45, 5.45).
                    var q = Vector2.Abs(p - (min + max) * 0.5f) - ((max - min) * 0.5f - new Vector2(4.2f));
                    return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - 4.2f;
                }, color);
                break;
        }

        Assert.True(drawn.Rgba.SequenceEqual(whole.Rgba));
        // Two blank textures would match as well, so something must have been drawn.
        Assert.Contains(drawn.Rgba.ToArray(), v => v > 0);
    }

    private static Texture Blank() => new("canvas", 40, 40);

    private static bool Inside(Vector2 p, Vector2[] v)
    {
        bool inside = false;
        // Counts the edges crossed by a ray from p towards +X; an odd count means inside.
        // Comparing the two ends with the same strict test counts a shared corner once, and skips
        // level edges, which would divide by zero.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i++)
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        return inside;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping keeps the nearest point between the two ends. The ends must differ, since the
        // division is by the squared length.
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
