using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// A strip that shows part of a wider (or, <see cref="Vertical"/>, taller) <see cref="Content"/> and slides it
/// by dragging or by the mouse wheel. <see cref="NormalizedPosition"/> is 0 with the content's left (top) edge
/// at the view's left (top) edge and 1 with its right (bottom) edge at the view's. Children outside the view
/// are cut off and cannot be pressed there. Presses on buttons inside turn into a drag once the pointer slides.
/// </summary>
public sealed class ScrollView : Widget, IPointerHandler, IScrollHandler, IClipChildren
{
    private float position;
    private RectTransform? content;

    /// <summary>Slides up and down instead of sideways; set it before <see cref="Content"/>.</summary>
    public bool Vertical { get; set; }

    /// <summary>
    /// The sliding child. Sideways it is anchored to the view's left edge and stretched to its height, its width
    /// being <see cref="ContentWidth"/>; vertical, to the top edge and stretched to the width, its height being
    /// <see cref="ContentHeight"/>.
    /// </summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            if (Vertical)
            {
                value.AnchorMin = Vector2.Zero;
                value.AnchorMax = new Vector2(1f, 0f);
                value.Pivot = new Vector2(0.5f, 0f);
                value.Size = value.Size with { X = 0f };
            }
            else
            {
                value.AnchorMin = Vector2.Zero;
                value.AnchorMax = new Vector2(0f, 1f);
                value.Pivot = new Vector2(0f, 0.5f);
                value.Size = value.Size with { Y = 0f };
            }
            Apply();
        }
    }

    /// <summary>Height of a vertical view's content in reference units.</summary>
    public float ContentHeight
    {
        get => content?.Size.Y ?? 0f;
        set
        {
            if (content == null) return;
            content.Size = content.Size with { Y = Math.Max(0f, value) };
            Apply();
        }
    }

    /// <summary>Width of the content in reference units.</summary>
    public float ContentWidth
    {
        get => content?.Size.X ?? 0f;
        set
        {
            if (content == null) return;
            content.Size = content.Size with { X = Math.Max(0f, value) };
            Apply();
        }
    }

    /// <summary>0..1 from the left end of the content to its right end (stays 0 while the content fits).</summary>
    public float NormalizedPosition
    {
        get => position;
        set
        {
            position = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Reference units one wheel notch slides the content.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Backdrop colour (transparent by default).</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>How far the content can slide in reference units.</summary>
    public float ScrollRange => Vertical
        ? Math.Max(0f, ContentHeight - Rect.CanvasRect.Height)
        : Math.Max(0f, ContentWidth - Rect.CanvasRect.Width);

    bool IPointerHandler.AcceptsPointers => true;

    bool IPointerHandler.HandlesDrag => true;

    void IPointerHandler.OnPointerDown(in PointerEvent e) { }

    void IPointerHandler.OnPointerUp(in PointerEvent e) { }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        float unitsPerPixel = Rect.ScreenRect.Width > 0f ? Rect.CanvasRect.Width / Rect.ScreenRect.Width : 1f;
        SlideBy(-(Vertical ? e.Delta.Y : e.Delta.X) * unitsPerPixel);
    }

    void IScrollHandler.OnScroll(float amount) => SlideBy(-amount * WheelStep);

    /// <summary>Slides the content left (up) by <paramref name="units"/> reference units (right or down when negative).</summary>
    public void SlideBy(float units)
    {
        float range = ScrollRange;
        if (range <= 0f) return;
        NormalizedPosition = position + units / range;
    }

    /// <summary>Slides the content the least that brings <paramref name="screenRect"/> (window pixels, as laid out last) into the view.</summary>
    public void Reveal(Rect screenRect)
    {
        var view = Rect.ScreenRect;
        if (view.Width <= 0f) return;
        float unitsPerPixel = Rect.CanvasRect.Width / view.Width;
        const float margin = 12f;
        if (Vertical)
        {
            if (screenRect.Y < view.Y) SlideBy((screenRect.Y - view.Y) * unitsPerPixel - margin);
            else if (screenRect.Bottom > view.Bottom) SlideBy((screenRect.Bottom - view.Bottom) * unitsPerPixel + margin);
            return;
        }
        if (screenRect.X < view.X) SlideBy((screenRect.X - view.X) * unitsPerPixel - margin);
        else if (screenRect.Right > view.Right) SlideBy((screenRect.Right - view.Right) * unitsPerPixel + margin);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        if (Background.A > 0f) c.Painter.FillRect(c.Rect, c.Theme.CornerRadius * c.Scale, Background);
        if (ScrollRange <= 0f) return;
        if (Vertical) PaintScrollBar(c);
        else PaintOverflow(c);
    }

    // A vertical view with more below or above: a bar along its right edge whose thumb shows the part in view.
    private void PaintScrollBar(PaintContext c)
    {
        var rect = c.Rect;
        float s = c.Scale, width = 8f * s;
        var track = new Rect(rect.Right + 6f * s, rect.Y, width, rect.Height);
        c.Painter.FillRect(track, width * 0.5f, c.Theme.Text.WithAlpha(0.2f));
        float shown = Math.Clamp(Rect.CanvasRect.Height / Math.Max(1f, ContentHeight), 0.1f, 1f);
        float thumb = track.Height * shown;
        c.Painter.FillRect(new Rect(track.X, track.Y + (track.Height - thumb) * position, width, thumb), width * 0.5f, c.Theme.Accent);
    }

    // More content than fits: an arrow beside each edge with more beyond it, and a dot per page below.
    private void PaintOverflow(PaintContext c)
    {
        var rect = c.Rect;
        float s = c.Scale;
        var color = c.Theme.Text;
        float arrow = 44f * s;
        var style = new TextStyle(FontWeight.Bold, arrow, TextAlignment.Center, color);
        if (position > 0.001f) c.Painter.DrawText("<", new Rect(rect.X - arrow * 1.2f, rect.Center.Y - arrow, arrow, arrow * 2f), style);
        if (position < 0.999f) c.Painter.DrawText(">", new Rect(rect.Right + arrow * 0.2f, rect.Center.Y - arrow, arrow, arrow * 2f), style);

        float viewWidth = Math.Max(1f, Rect.CanvasRect.Width);
        int pages = Math.Max(2, (int)MathF.Ceiling(ContentWidth / viewWidth - 0.01f));
        int page = (int)MathF.Round(position * (pages - 1));
        float gap = 22f * s, dot = 6f * s;
        float x = rect.Center.X - gap * (pages - 1) * 0.5f;
        for (int i = 0; i < pages; i++)
        {
            var at = new Vector2(x + i * gap, rect.Bottom + 14f * s);
            if (i == page) c.Painter.FillCircle(at, dot, c.Theme.Accent);
            else c.Painter.FillCircle(at, dot * 0.7f, color.WithAlpha(0.5f));
        }
    }

    // The view's width follows the window's shape, so the content is placed again every frame (setting an unchanged position is free).
    private void Apply()
    {
        if (content == null) return;
        if (ScrollRange <= 0f) position = 0f;
        content.Position = Vertical
            ? new Vector2(content.Position.X, -position * ScrollRange)
            : new Vector2(-position * ScrollRange, content.Position.Y);
    }
}
