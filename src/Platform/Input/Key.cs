namespace StuntDrive.Platform.Input;

/// <summary>Keyboard keys the game reads. Values follow the common desktop key codes, so window backends map them one to one.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Space bar.</summary>
    Space = 32,
    /// <summary>Apostrophe.</summary>
    Apostrophe = 39,
    /// <summary>Comma.</summary>
    Comma = 44,
    /// <summary>Minus.</summary>
    Minus = 45,
    /// <summary>Period.</summary>
    Period = 46,
    /// <summary>Slash.</summary>
    Slash = 47,
#pragma warning disable CS1591 // digits and letters name themselves
    D0 = 48, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    A = 65, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
#pragma warning restore CS1591
    /// <summary>Escape.</summary>
    Escape = 256,
    /// <summary>Enter (return).</summary>
    Enter = 257,
    /// <summary>Tab.</summary>
    Tab = 258,
    /// <summary>Backspace.</summary>
    Backspace = 259,
    /// <summary>Insert.</summary>
    Insert = 260,
    /// <summary>Delete.</summary>
    Delete = 261,
    /// <summary>Right arrow.</summary>
    Right = 262,
    /// <summary>Left arrow.</summary>
    Left = 263,
    /// <summary>Down arrow.</summary>
    Down = 264,
    /// <summary>Up arrow.</summary>
    Up = 265,
    /// <summary>Page up.</summary>
    PageUp = 266,
    /// <summary>Page down.</summary>
    PageDown = 267,
    /// <summary>Home.</summary>
    Home = 268,
    /// <summary>End.</summary>
    End = 269,
#pragma warning disable CS1591 // function keys name themselves
    F1 = 290, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
#pragma warning restore CS1591
    /// <summary>Left shift.</summary>
    LeftShift = 340,
    /// <summary>Left control.</summary>
    LeftControl = 341,
    /// <summary>Left alt.</summary>
    LeftAlt = 342,
    /// <summary>Right shift.</summary>
    RightShift = 344,
    /// <summary>Right control.</summary>
    RightControl = 345,
    /// <summary>Right alt.</summary>
    RightAlt = 346,
}

/// <summary>Mouse buttons.</summary>
public enum MouseButton
{
    /// <summary>Primary button.</summary>
    Left = 0,
    /// <summary>Secondary button.</summary>
    Right = 1,
    /// <summary>Wheel button.</summary>
    Middle = 2,
}

/// <summary>Gamepad buttons in the common layout (A/B/X/Y are the bottom/right/left/top face buttons).</summary>
public enum GamepadButton
{
    /// <summary>Bottom face button.</summary>
    A,
    /// <summary>Right face button.</summary>
    B,
    /// <summary>Left face button.</summary>
    X,
    /// <summary>Top face button.</summary>
    Y,
    /// <summary>Left shoulder.</summary>
    LeftShoulder,
    /// <summary>Right shoulder.</summary>
    RightShoulder,
    /// <summary>Back / select.</summary>
    Back,
    /// <summary>Start / menu.</summary>
    Start,
    /// <summary>D-pad up.</summary>
    DPadUp,
    /// <summary>D-pad down.</summary>
    DPadDown,
    /// <summary>D-pad left.</summary>
    DPadLeft,
    /// <summary>D-pad right.</summary>
    DPadRight,
    /// <summary>Left stick press.</summary>
    LeftStick,
    /// <summary>Right stick press.</summary>
    RightStick,
}

/// <summary>Gamepad axes, −1..1 for sticks and 0..1 for triggers.</summary>
public enum GamepadAxis
{
    /// <summary>Left stick, right positive.</summary>
    LeftX,
    /// <summary>Left stick, up positive.</summary>
    LeftY,
    /// <summary>Right stick, right positive.</summary>
    RightX,
    /// <summary>Right stick, up positive.</summary>
    RightY,
    /// <summary>Left trigger 0..1.</summary>
    LeftTrigger,
    /// <summary>Right trigger 0..1.</summary>
    RightTrigger,
}
