using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.UI;

/// <summary>
/// Something drawn on a canvas. A widget lives on an object with a <see cref="RectTransform"/> under a
/// <see cref="Canvas"/>; it draws while it is active and enabled, and when <see cref="RaycastTarget"/>
/// is set it catches pointers, so whatever lies under it gets nothing.
/// </summary>
public abstract class Widget : Behaviour
{
    private RectTransform? rect;

    /// <summary>The widget's layout component (added when missing).</summary>
    public RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when the widget catches pointers over its rectangle.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The UI system of the widget's engine.</summary>
    protected UiSystem Ui => Engine.GetSystem<UiSystem>();

    /// <summary>The look of the game.</summary>
    protected UiTheme Theme => Ui.Theme;

    /// <summary>Draws the widget; <see cref="PaintContext.Rect"/> is its rectangle in pixels.</summary>
    protected internal abstract void Paint(PaintContext context);
}
