namespace StuntDrive.Platform.UI.Pointers;

/// <summary>
/// A widget that takes pointer events. A pointer goes down on the topmost raycast target under it; the
/// event goes to the first active handler on that widget or above it, unless that handler does not
/// accept pointers (then nobody gets it). The same handler then gets the drags and the up; a click
/// follows when the pointer comes up over the handler it went down on.
/// </summary>
public interface IPointerHandler
{
    /// <summary>False while the widget ignores pointers (a button that is not interactable).</summary>
    bool AcceptsPointers { get; }

    /// <summary>True when the handler wants drag events; drags on other handlers move to the nearest one above that does.</summary>
    bool HandlesDrag => false;

    /// <summary>A pointer went down on the widget.</summary>
    void OnPointerDown(in PointerEvent e);

    /// <summary>A pointer that went down on the widget came up (or was taken away: the widget was disabled, or a drag moved to a scroll view).</summary>
    void OnPointerUp(in PointerEvent e);

    /// <summary>A pointer that went down on the widget moved.</summary>
    void OnDrag(in PointerEvent e) { }

    /// <summary>A pointer went down and came up on the widget.</summary>
    void OnClick(in PointerEvent e) { }
}

/// <summary>A widget that the mouse wheel turns while the mouse is over it.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned by <paramref name="amount"/> notches (positive: away from the player).</summary>
    void OnScroll(float amount);
}
