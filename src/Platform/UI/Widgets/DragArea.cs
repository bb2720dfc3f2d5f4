using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// An invisible area that reports pointer down, drag and up with the pointer's id (the touch field the
/// cameras look around with). <see cref="Pressed"/> holds while any pointer is down on it and
/// <see cref="FrameDelta"/> is this frame's movement in pixels.
/// </summary>
public sealed class DragArea : Widget, IPointerHandler
{
    private readonly List<int> down = new();
    private Vector2 frameDelta;
    private long deltaFrame = -1;

    /// <summary>A pointer went down on the area.</summary>
    public event Action<PointerEvent>? PointerDown;

    /// <summary>A pointer that went down on the area moved (<see cref="PointerEvent.Delta"/> in pixels).</summary>
    public event Action<PointerEvent>? Dragged;

    /// <summary>A pointer that went down on the area came up (or the area was disabled).</summary>
    public event Action<PointerEvent>? PointerUp;

    /// <summary>True while a pointer is down on the area.</summary>
    public bool Pressed => down.Count > 0;

    /// <summary>Id of the pointer that went down last (while <see cref="Pressed"/>).</summary>
    public int PointerId { get; private set; }

    /// <summary>Movement of the pointers on the area during this frame, in pixels.</summary>
    public Vector2 FrameDelta => deltaFrame == Time.FrameCount ? frameDelta : Vector2.Zero;

    /// <summary>Tint to see the area while laying out a screen (transparent by default).</summary>
    public Color Color { get; set; } = Color.Clear;

    bool IPointerHandler.AcceptsPointers => true;

    bool IPointerHandler.HandlesDrag => true;

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        down.Add(e.PointerId);
        PointerId = e.PointerId;
        PointerDown?.Invoke(e);
    }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        if (deltaFrame != Time.FrameCount)
        {
            deltaFrame = Time.FrameCount;
            frameDelta = Vector2.Zero;
        }
        frameDelta += e.Delta;
        Dragged?.Invoke(e);
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (!down.Remove(e.PointerId)) return;
        if (down.Count > 0) PointerId = down[^1];
        PointerUp?.Invoke(e);
    }

    /// <inheritdoc />
    protected override void OnDisable() => down.Clear();

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        if (Color.A > 0f) c.Painter.FillRect(c.Rect, 0f, Color);
    }
}
