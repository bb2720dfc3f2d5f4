using StuntDrive.Platform.Input;

namespace StuntDrive.Platform.UI.Pointers;

/// <summary>The short names the HUD prints on a button for its bound key or gamepad button.</summary>
public static class KeyNames
{
    /// <summary>"Space", "Esc", "A", "1", "F5", "←"…</summary>
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Tab => "Tab",
        Key.Backspace => "Bksp",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>"A", "B", "LB", "Start", "D↑"…</summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DPadUp => "D↑",
        GamepadButton.DPadDown => "D↓",
        GamepadButton.DPadLeft => "D←",
        GamepadButton.DPadRight => "D→",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString(),
    };
}
