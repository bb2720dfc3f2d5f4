using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.UI;

/// <summary>What a widget needs while it draws: the painter, its rectangle and clip in pixels, the canvas scale and the theme.</summary>
public sealed class PaintContext
{
    internal PaintContext(UiTheme theme) => Theme = theme;

    /// <summary>The painter of this frame.</summary>
    public ICanvasPainter Painter { get; internal set; } = new NullCanvasPainter();

    /// <summary>The look of the game.</summary>
    public UiTheme Theme { get; }

    /// <summary>The widget's rectangle in window pixels.</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Pixels per reference unit of the widget's canvas.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The clip the widget is drawn under (null: the whole window).</summary>
    public Rect? Clip { get; internal set; }

    /// <summary>A style for text of <paramref name="size"/> reference units with the theme's outline and shadow.</summary>
    public TextStyle Text(float size, Color color, TextAlignment alignment = TextAlignment.Center, FontWeight font = FontWeight.Bold, bool outline = true) =>
        new(font, size * Scale, alignment, color,
            outline ? Theme.OutlineWidth * Scale : 0f, Theme.TextOutline.WithAlpha(Theme.TextOutline.A * color.A),
            outline ? Theme.ShadowOffset * Scale : 0f, Theme.TextShadow.WithAlpha(Theme.TextShadow.A * color.A));

    /// <summary>Narrows the clip to <paramref name="area"/> (within the current clip); returns the clip to hand back to <see cref="RestoreClip"/>.</summary>
    public Rect? PushClip(Rect area)
    {
        var before = Clip;
        Clip = before is { } outer ? outer.Intersect(area) : area;
        Painter.SetClip(Clip);
        return before;
    }

    /// <summary>Puts back the clip that <see cref="PushClip"/> returned.</summary>
    public void RestoreClip(Rect? before)
    {
        Clip = before;
        Painter.SetClip(before);
    }
}
