namespace StuntDrive.Platform.UI.Widgets;

/// <summary>A button that matters while it is held, not when it is clicked: pedals, steering, nitro.</summary>
public sealed class HoldButton : PressableWidget
{
    /// <summary>True while any pointer or the bound key holds the button.</summary>
    public bool Pressed => IsPressed;

    /// <summary>Runs when the button goes down.</summary>
    public event Action? Down;

    /// <summary>Runs when the button is let go (or taken away by being disabled).</summary>
    public event Action? Up;

    /// <inheritdoc />
    protected override void OnPressed() => Down?.Invoke();

    /// <inheritdoc />
    protected override void OnReleased(bool completed) => Up?.Invoke();
}
