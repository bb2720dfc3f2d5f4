using System.Numerics;

namespace StuntDrive.Platform.UI.Pointers;

/// <summary>
/// One pointer event: which pointer (<see cref="MouseId"/> for the mouse, 0..n for fingers), where it is
/// in window pixels, and how far it moved since the last event of that pointer.
/// </summary>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta)
{
    /// <summary>Pointer id of the mouse.</summary>
    public const int MouseId = -1;
}
