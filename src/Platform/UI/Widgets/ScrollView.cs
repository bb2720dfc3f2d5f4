using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// A horizontal strip that shows part of a wider <see cref="Content"/> and slides it by dragging or by
/// the mouse wheel. <see cref="NormalizedPosition"/> is 0 with the content's left edge at the view's
/// left edge and 1 with its right edge at the view's right edge. Children outside the view are cut off
/// and cannot be pressed there. Presses on buttons inside turn into a drag once the pointer slides.
/// </summary>
public sealed class ScrollView : Widget, IPointerHandler, IScrollHandler, IClipChildren
{
    private float position;
    private RectTransform? content;

    /// <summary>The sliding child. It is anchored to the view's left edge and stretched to its height; its width is <see cref="ContentWidth"/>.</summary>
    public RectTransform? Content
    {
        get => content;
        set
        {
            content = value;
            if (value == null) return;
            value.AnchorMin = Vector2.Zero;
            value.AnchorMax = new Vector2(0f, 1f);
            value.Pivot = new Vector2(0f, 0.5f);
            value.Size = value.Size with { Y = 0f };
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
    public float ScrollRange => Math.Max(0f, ContentWidth - Rect.CanvasRect.Width);

    bool IPointerHandler.AcceptsPointers => true;

    bool IPointerHandler.HandlesDrag => true;

    void IPointerHandler.OnPointerDown(in PointerEvent e) { }

    void IPointerHandler.OnPointerUp(in PointerEvent e) { }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        float unitsPerPixel = Rect.ScreenRect.Width > 0f ? Rect.CanvasRect.Width / Rect.ScreenRect.Width : 1f;
        SlideBy(-e.Delta.X * unitsPerPixel);
    }

    void IScrollHandler.OnScroll(float amount) => SlideBy(-amount * WheelStep);

    /// <summary>Slides the content left by <paramref name="units"/> reference units (right when negative).</summary>
    public void SlideBy(float units)
    {
        float range = ScrollRange;
        if (range <= 0f) return;
        NormalizedPosition = position + units / range;
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        if (Background.A > 0f) c.Painter.FillRect(c.Rect, c.Theme.CornerRadius * c.Scale, Background);
    }

    // The view's width follows the window's shape, so the content is placed again every frame (setting an unchanged position is free).
    private void Apply()
    {
        if (content == null) return;
        if (ScrollRange <= 0f) position = 0f;
        content.Position = new Vector2(-position * ScrollRange, content.Position.Y);
    }
}
