using System.Numerics;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// An on-screen stick: a round base with a handle that follows the first pointer pressing it, giving
/// <see cref="Horizontal"/> (right positive) and <see cref="Vertical"/> (up positive) in −1..1, with the
/// pair never longer than 1. Let go, it springs back to the centre; with no pointer on it, it follows
/// the keyboard and gamepad "Horizontal" and "Vertical" axes when <see cref="FollowsInputAxes"/> is set.
/// </summary>
public sealed class Joystick : Widget, IPointerHandler
{
    private int? pointer;
    private Vector2 value;

    /// <summary>Right positive, −1..1.</summary>
    public float Horizontal => value.X;

    /// <summary>Up positive, −1..1.</summary>
    public float Vertical => value.Y;

    /// <summary>Both axes (right and up positive), never longer than 1.</summary>
    public Vector2 Value => value;

    /// <summary>True while a pointer holds the stick.</summary>
    public bool IsHeld => pointer != null;

    /// <summary>Handle radius as a fraction of the base radius.</summary>
    public float HandleSize { get; set; } = 0.42f;

    /// <summary>Whether the keyboard and gamepad move the stick while no pointer holds it.</summary>
    public bool FollowsInputAxes { get; set; } = true;

    bool IPointerHandler.AcceptsPointers => true;

    bool IPointerHandler.HandlesDrag => true;

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        if (pointer != null) return;
        pointer = e.PointerId;
        Follow(e.Position);
    }

    void IPointerHandler.OnDrag(in PointerEvent e)
    {
        if (pointer == e.PointerId) Follow(e.Position);
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (pointer != e.PointerId) return;
        pointer = null;
        value = Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (pointer != null) return;
        value = FollowsInputAxes ? ClampLength(new Vector2(Engine.Input.GetAxis("Horizontal"), Engine.Input.GetAxis("Vertical"))) : Vector2.Zero;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        pointer = null;
        value = Vector2.Zero;
    }

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        var theme = c.Theme;
        var center = c.Rect.Center;
        float radius = Math.Min(c.Rect.Width, c.Rect.Height) * 0.5f;
        float handle = radius * HandleSize;
        c.Painter.FillCircle(center, radius, theme.JoystickBase);
        c.Painter.StrokeCircle(center, radius, theme.BorderWidth * c.Scale * 1.5f, theme.JoystickHandle.WithAlpha(theme.JoystickHandle.A * 0.6f));
        c.Painter.FillCircle(center, radius * 0.12f, theme.JoystickHandle.WithAlpha(theme.JoystickHandle.A * 0.35f));
        var at = center + new Vector2(value.X, -value.Y) * (radius - handle);
        c.Painter.FillCircle(at + new Vector2(0, 3f * c.Scale), handle, theme.TextShadow);
        c.Painter.FillCircle(at, handle, IsHeld ? theme.Accent : theme.JoystickHandle);
        c.Painter.StrokeCircle(at, handle, theme.BorderWidth * c.Scale, theme.TextOutline.WithAlpha(0.35f));
    }

    private void Follow(Vector2 screenPoint)
    {
        var rect = Rect.ScreenRect;
        float reach = Math.Min(rect.Width, rect.Height) * 0.5f * (1f - HandleSize);
        if (reach <= 0f) return;
        var offset = (screenPoint - rect.Center) / reach;
        value = ClampLength(new Vector2(offset.X, -offset.Y));
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        float length = v.Length();
        return length > 1f ? v / length : v;
    }
}
