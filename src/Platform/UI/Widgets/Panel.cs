using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>A rounded backdrop with a thin border; it catches pointers so nothing under it is pressed.</summary>
public sealed class Panel : Widget
{
    /// <summary>Fill colour (the theme's panel colour when null).</summary>
    public Color? Color { get; set; }

    /// <summary>Border colour (the theme's when null; transparent for none).</summary>
    public Color? BorderColor { get; set; }

    /// <summary>Corner radius in reference units (the theme's when null).</summary>
    public float? CornerRadius { get; set; }

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        float radius = (CornerRadius ?? c.Theme.CornerRadius) * c.Scale;
        c.Painter.FillRect(c.Rect, radius, Color ?? c.Theme.Panel);
        var border = BorderColor ?? c.Theme.PanelBorder;
        if (border.A > 0f) c.Painter.StrokeRect(c.Rect, radius, c.Theme.BorderWidth * c.Scale, border);
    }
}
