using System.Numerics;

namespace StuntDrive.Platform.Rendering.Pictures;

/// <summary>
/// Numbers painted onto a <see cref="PictureCanvas"/> as rounded strokes, one seven-segment figure per digit:
/// for signs and markings in the world, where no font is at hand.
/// </summary>
public static class StrokeDigits
{
    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle) per digit.
    private static readonly string[] Segments = ["abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg"];

    /// <summary>
    /// Paints the digits of <paramref name="text"/> (other characters are skipped) centred on <paramref name="centre"/>,
    /// <paramref name="height"/> pixels tall, in <paramref name="color"/>.
    /// </summary>
    public static void Draw(PictureCanvas canvas, string text, Vector2 centre, float height, Color color)
    {
        var digits = text.Where(char.IsAsciiDigit).Select(ch => ch - '0').ToArray();
        float width = height * 0.5f, gap = height * 0.22f, stroke = height * 0.14f;
        float total = digits.Length * width + Math.Max(0, digits.Length - 1) * gap;
        for (int i = 0; i < digits.Length; i++)
        {
            var origin = new Vector2(centre.X - total * 0.5f + i * (width + gap), centre.Y - height * 0.5f);
            foreach (char segment in Segments[digits[i]])
            {
                var (from, to) = Ends(segment);
                canvas.Line(origin + from * new Vector2(width, height), origin + to * new Vector2(width, height), stroke, color);
            }
        }
    }

    // A segment's ends in the figure's box: x 0..1 left to right, y 0..1 top to bottom.
    private static (Vector2 From, Vector2 To) Ends(char segment) => segment switch
    {
        'a' => (new(0f, 0f), new(1f, 0f)),
        'b' => (new(1f, 0f), new(1f, 0.5f)),
        'c' => (new(1f, 0.5f), new(1f, 1f)),
        'd' => (new(0f, 1f), new(1f, 1f)),
        'e' => (new(0f, 0.5f), new(0f, 1f)),
        'f' => (new(0f, 0f), new(0f, 0.5f)),
        _ => (new(0f, 0.5f), new(1f, 0.5f)),
    };
}
