using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Settings;

namespace StuntDrive.UI;

/// <summary>When the HUD's driving and walking controls are drawn.</summary>
public enum OnScreenControlsMode
{
    /// <summary>While the player drives by touch (or clicks them with the mouse); hidden once a key or the gamepad drives.</summary>
    Automatic,
    /// <summary>Always.</summary>
    Shown,
    /// <summary>Never; the keyboard and the gamepad drive.</summary>
    Hidden,
}

/// <summary>
/// Shows the HUD's pedals, steering buttons and walking stick for the input in use: a touch brings them
/// back, and so does a mouse press where one of them stands; a key or the gamepad hides them. Hidden
/// controls are only not drawn: their keys and the stick's axes go on working.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    private bool shown = true;

    /// <summary>The controls shown and hidden together.</summary>
    public Widget[] Controls = [];

    /// <summary>The player's choice.</summary>
    public OnScreenControlsMode Mode { get; set; }

    /// <summary>True while the controls are drawn.</summary>
    public bool Shown => Mode switch
    {
        OnScreenControlsMode.Shown => true,
        OnScreenControlsMode.Hidden => false,
        _ => shown,
    };

    /// <summary>Shows and hides <paramref name="controls"/> on <paramref name="canvas"/> by the input in use, as the player's setting says.</summary>
    public static OnScreenControls Attach(Canvas canvas, Widget[] controls)
    {
        var onScreen = canvas.GameObject.AddComponent<OnScreenControls>();
        onScreen.Controls = controls;
        return onScreen;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (Engine.TryGetSystem<PrefsSystem>() is { } prefs) Mode = GameSettings.Load(prefs.Store).OnScreenControls;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Engine.Input;
        switch (input.LastDevice)
        {
            case InputDevice.Touch: shown = true; break;
            case InputDevice.Keyboard or InputDevice.Gamepad: shown = false; break;
            case InputDevice.Mouse when input.GetMouseButtonDown(MouseButton.Left) && Covers(input.MousePosition): shown = true; break;
        }
        bool visible = Shown;
        foreach (var control in Controls) control.Rect.Visible = visible;
    }

    private bool Covers(System.Numerics.Vector2 point)
    {
        foreach (var control in Controls)
            if (control.IsActiveAndEnabled && control.Rect.ScreenRect.Contains(point)) return true;
        return false;
    }
}
