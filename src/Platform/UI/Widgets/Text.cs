using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>A line of text placed in its rectangle, with an outline and drop shadow so it reads over the world.</summary>
public sealed class Text : Widget
{
    /// <summary>Text without pointer catching: labels never block the buttons under them.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown.</summary>
    public string Value { get; set; } = "";

    /// <summary>Regular or bold face.</summary>
    public FontWeight Font { get; set; } = FontWeight.Bold;

    /// <summary>Size in reference units (the theme's body size when null).</summary>
    public float? FontSize { get; set; }

    /// <summary>Placement inside the rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Colour (the theme's text colour when null).</summary>
    public Color? Color { get; set; }

    /// <summary>Whether the theme's outline and shadow are drawn round the glyphs.</summary>
    public bool Outline { get; set; } = true;

    /// <summary>Outline colour (the theme's when null).</summary>
    public Color? OutlineColor { get; set; }

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        if (Value.Length == 0) return;
        var style = c.Text(FontSize ?? c.Theme.TextNormal, Color ?? c.Theme.Text, Alignment, Font, Outline);
        if (OutlineColor is { } outline) style = style with { OutlineColor = outline };
        c.Painter.DrawText(Value, c.Rect, style);
    }
}
