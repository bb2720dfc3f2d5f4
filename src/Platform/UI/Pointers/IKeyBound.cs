using StuntDrive.Platform.Input;

namespace StuntDrive.Platform.UI.Pointers;

/// <summary>A widget pressed by a key or gamepad button as well as by pointers.</summary>
internal interface IKeyBound
{
    /// <summary>True while the bound key or gamepad button is down, whatever the widget's state.</summary>
    bool BindingDown(InputState input);

    /// <summary>
    /// Takes this frame's binding state; called once per frame while the widget is shown.
    /// <paramref name="reachable"/> is false while something drawn above covers the widget (a panel or an
    /// ad over the HUD): then the binding neither presses it nor clicks it, as a finger could not.
    /// </summary>
    void PollBinding(bool down, bool reachable);

    /// <summary>True while the binding holds the widget down.</summary>
    bool BindingHeld { get; }

    /// <summary>True when <paramref name="key"/> works the widget.</summary>
    bool Uses(Key key);

    /// <summary>True when the gamepad's <paramref name="button"/> works the widget.</summary>
    bool Uses(GamepadButton button);

    /// <summary>Lets go of the binding (the widget was hidden while its key was down).</summary>
    void ReleaseBinding();
}
