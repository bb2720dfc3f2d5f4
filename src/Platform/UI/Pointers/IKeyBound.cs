using StuntDrive.Platform.Input;

namespace StuntDrive.Platform.UI.Pointers;

/// <summary>A widget pressed by a key or gamepad button as well as by pointers.</summary>
internal interface IKeyBound
{
    /// <summary>Reads the bound key and button; called once per frame while the widget is shown.</summary>
    void PollBinding(InputState input);

    /// <summary>True while the binding holds the widget down.</summary>
    bool BindingHeld { get; }

    /// <summary>Lets go of the binding (the widget was hidden while its key was down).</summary>
    void ReleaseBinding();
}
