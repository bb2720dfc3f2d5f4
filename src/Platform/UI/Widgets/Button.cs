namespace StuntDrive.Platform.UI.Widgets;

/// <summary>A button: its listeners run when a pointer goes down and up on it, or its bound key is pressed and released.</summary>
public sealed class Button : PressableWidget
{
    /// <summary>Listeners run on every click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button from code (nothing happens while it is not interactable or not active).</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }

    /// <inheritdoc />
    protected override void OnClicked() => OnClick.Invoke();
}
