using System.Numerics;

namespace StuntDrive.Platform.Input;

/// <summary>The raw state of every device at one moment, filled by an <see cref="IInputSource"/>.</summary>
public sealed class InputSnapshot
{
    /// <summary>Number of gamepads tracked.</summary>
    public const int MaxGamepads = 4;

    /// <summary>Keys held down.</summary>
    public HashSet<Key> KeysDown { get; } = new();

    /// <summary>
    /// Keys that went down since the last fill, even when already released again: a tap shorter than a
    /// frame is seen only here.
    /// </summary>
    public HashSet<Key> KeysPressed { get; } = new();

    /// <summary>Mouse position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Mouse buttons held down (bit per <see cref="MouseButton"/>).</summary>
    public int MouseButtons { get; set; }

    /// <summary>Mouse buttons that went down since the last fill, even when already released again (bit per <see cref="MouseButton"/>).</summary>
    public int MouseButtonsPressed { get; set; }

    /// <summary>Wheel movement this frame (positive: away from the player).</summary>
    public float MouseWheel { get; set; }

    /// <summary>Fingers down, by finger id, in window pixels.</summary>
    public Dictionary<int, Vector2> Fingers { get; } = new();

    /// <summary>Connected gamepads.</summary>
    public bool[] GamepadConnected { get; } = new bool[MaxGamepads];

    /// <summary>Axes per gamepad, indexed by <see cref="GamepadAxis"/>.</summary>
    public float[][] GamepadAxes { get; } = Enumerable.Range(0, MaxGamepads).Select(_ => new float[Enum.GetValues<GamepadAxis>().Length]).ToArray();

    /// <summary>Buttons held per gamepad (bit per <see cref="GamepadButton"/>).</summary>
    public int[] GamepadButtons { get; } = new int[MaxGamepads];

    /// <summary>Window size in pixels, so input can be read against the screen.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Characters typed this frame.</summary>
    public List<char> TypedCharacters { get; } = new();

    /// <summary>Resets to "nothing pressed" (the screen size stays).</summary>
    public void Clear()
    {
        KeysDown.Clear();
        KeysPressed.Clear();
        MouseButtons = 0;
        MouseButtonsPressed = 0;
        MouseWheel = 0;
        Fingers.Clear();
        TypedCharacters.Clear();
        Array.Clear(GamepadConnected);
        Array.Clear(GamepadButtons);
        foreach (var axes in GamepadAxes) Array.Clear(axes);
    }

    /// <summary>Copies every value of <paramref name="other"/> into this snapshot.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        KeysDown.Clear();
        foreach (var key in other.KeysDown) KeysDown.Add(key);
        KeysPressed.Clear();
        foreach (var key in other.KeysPressed) KeysPressed.Add(key);
        MousePosition = other.MousePosition;
        MouseButtons = other.MouseButtons;
        MouseButtonsPressed = other.MouseButtonsPressed;
        MouseWheel = other.MouseWheel;
        Fingers.Clear();
        foreach (var (id, p) in other.Fingers) Fingers[id] = p;
        TypedCharacters.Clear();
        TypedCharacters.AddRange(other.TypedCharacters);
        ScreenSize = other.ScreenSize;
        for (int i = 0; i < MaxGamepads; i++)
        {
            GamepadConnected[i] = other.GamepadConnected[i];
            GamepadButtons[i] = other.GamepadButtons[i];
            Array.Copy(other.GamepadAxes[i], GamepadAxes[i], GamepadAxes[i].Length);
        }
    }
}
