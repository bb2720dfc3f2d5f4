using System.Numerics;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Character;

/// <summary>
/// A screen area that turns a finger or mouse drag into a per-frame look delta for the cameras.
/// Positions are screen pixels with y growing upwards, so dragging up gives a positive y.
/// </summary>
public sealed class TouchField : Widget, IPointerHandler
{
    /// <summary>True while a pointer that went down on the area is held.</summary>
    public bool Pressed;

    /// <summary>Pointer movement since the previous frame, in screen pixels.</summary>
    public Vector2 TouchDist;

    /// <summary>Pointer position at the previous frame.</summary>
    public Vector2 PointerOld;

    /// <summary>Id of the pointer that went down (−1 for the mouse).</summary>
    public int PointerId;

    /// <summary>The delta while nothing is pressed.</summary>
    public Vector2 zeroVec = Vector2.Zero;

    /// <inheritdoc />
    public bool AcceptsPointers => true;

    /// <inheritdoc />
    public void OnPointerDown(in PointerEvent e)
    {
        Pressed = true;
        PointerId = e.PointerId;
        PointerOld = ScreenUp(e.Position);
    }

    /// <inheritdoc />
    public void OnPointerUp(in PointerEvent e) => Pressed = false;

    /// <inheritdoc />
    protected override void OnDisable() => Pressed = false;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Pressed)
        {
            TouchDist = zeroVec;
            return;
        }
        var touches = Engine.Input.Touches;
        var position = PointerId >= 0 && PointerId < touches.Count ? touches[PointerId].Position : Engine.Input.MousePosition;
        var current = ScreenUp(position);
        TouchDist = current - PointerOld;
        PointerOld = current;
    }

    /// <inheritdoc />
    protected override void Paint(PaintContext context) { }

    private Vector2 ScreenUp(Vector2 windowPixels) => new(windowPixels.X, Engine.Input.ScreenSize.Y - windowPixels.Y);
}
