using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// Text placed in its rectangle, with an outline and drop shadow so it reads over the world. Line
/// breaks in <see cref="Value"/> start new lines; with <see cref="Wrap"/> long lines also break
/// between words to fit the rectangle's width.
/// </summary>
public sealed class Text : Widget
{
    private readonly List<string> lines = new();
    private (string Value, float Width, float Size, FontWeight Font, bool Wrap) laidOut;

    /// <summary>Text without pointer catching: labels never block the buttons under them.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Regular or bold face.</summary>
    public FontWeight Font { get; set; } = FontWeight.Bold;

    /// <summary>Size in reference units (the theme's body size when null).</summary>
    public float? FontSize { get; set; }

    /// <summary>Placement of the block of lines inside the rectangle (and of each line across it).</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Colour (the theme's text colour when null).</summary>
    public Color? Color { get; set; }

    /// <summary>Whether the theme's outline and shadow are drawn round the glyphs.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Outline colour (the theme's when null).</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Whether lines longer than the rectangle break between words.</summary>
    public bool Wrap { get; set; }

    /// <summary>Distance between line tops as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The lines as drawn at the rectangle's current width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            Layout(Ui.Painter, Rect.CanvasRect.Width, FontSize ?? Theme.TextNormal);
            return lines;
        }
    }

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        if (Value.Length == 0) return;
        float size = FontSize ?? c.Theme.TextNormal;
        var style = c.Text(size, Color ?? c.Theme.Text, Alignment, Font, Outline);
        if (OutlineColor is { } outline) style = style with { OutlineColor = outline };
        Layout(c.Painter, c.Rect.Width / c.Scale, size);
        if (lines.Count == 1)
        {
            c.Painter.DrawText(lines[0], c.Rect, style);
            return;
        }
        float lineHeight = size * LineSpacing * c.Scale, glyphHeight = size * c.Scale;
        float block = lineHeight * (lines.Count - 1) + glyphHeight;
        float top = c.Rect.Y + (c.Rect.Height - block) * Alignment.Vertical();
        var lineStyle = style with { Alignment = (TextAlignment)((int)Alignment % 3) };
        for (int i = 0; i < lines.Count; i++)
            c.Painter.DrawText(lines[i], new Rect(c.Rect.X, top + i * lineHeight, c.Rect.Width, glyphHeight), lineStyle);
    }

    // Lines are rebuilt only when the text, width, size, face or wrapping changed, so steady frames allocate nothing.
    private void Layout(ICanvasPainter painter, float width, float size)
    {
        var key = (Value, width, size, Font, Wrap);
        if (lines.Count > 0 && key == laidOut) return;
        laidOut = key;
        lines.Clear();
        foreach (var paragraph in Value.Split('\n'))
        {
            if (!Wrap || painter.MeasureText(paragraph, Font, size).X <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && painter.MeasureText(longer, Font, size).X > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = longer;
            }
            lines.Add(line);
        }
    }
}
