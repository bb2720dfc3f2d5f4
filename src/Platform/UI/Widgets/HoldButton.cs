namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// A button that matters while it is held, not when it is clicked: pedals, steering, nitro. Its
/// <see cref="PressableWidget.Down"/> and <see cref="PressableWidget.Up"/> events mark the hold.
/// </summary>
public sealed class HoldButton : PressableWidget
{
    /// <summary>A hold button; the focus passes it by, since holding is its whole use.</summary>
    public HoldButton() => Focusable = false;

    /// <summary>True while any pointer or the bound key holds the button.</summary>
    public bool Pressed => IsPressed;
}
