namespace StuntDrive.Platform.Input;

/// <summary>The kind of device the player used last.</summary>
public enum InputDevice
{
    /// <summary>Nothing was used yet.</summary>
    None,
    /// <summary>A key went down.</summary>
    Keyboard,
    /// <summary>A mouse button went down.</summary>
    Mouse,
    /// <summary>A finger touched the screen.</summary>
    Touch,
    /// <summary>A gamepad button went down or a stick or trigger was pushed.</summary>
    Gamepad,
}
