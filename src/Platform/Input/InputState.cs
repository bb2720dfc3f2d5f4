using System.Numerics;

namespace StuntDrive.Platform.Input;

/// <summary>
/// This frame's input, read by game code: keys, mouse, touches and gamepads with their pressed and
/// released edges, and the named axes "Horizontal", "Vertical" and "Mouse ScrollWheel".
/// Every press lasts at least one frame, whatever the frame rate: a key or mouse button pressed and
/// released between two polls shows as down for one frame, and a press that needs a release shown
/// first waits a frame, so each tap reaches whatever reads it exactly once.
/// </summary>
public sealed class InputState
{
    /// <summary>Stick values closer to rest than this count as rest.</summary>
    public const float StickDeadZone = 0.15f;

    private readonly IInputSource source;
    private InputSnapshot current = new();
    private InputSnapshot previous = new();
    private readonly List<Touch> touches = new();
    private HashSet<Key> waitingKeys = new();
    private HashSet<Key> nextWaitingKeys = new();
    private int waitingMouseButtons;

    /// <summary>Input read from <paramref name="source"/> once per frame.</summary>
    public InputState(IInputSource source) => this.source = source;

    /// <summary>Reads the source; called by the engine at the start of every frame.</summary>
    public void Poll()
    {
        (previous, current) = (current, previous);
        var size = previous.ScreenSize;
        current.Clear();
        current.ScreenSize = size;
        source.Fill(current);
        ApplyPresses();
        BuildTouches();
        NoteDeviceUsed();
    }

    /// <summary>The device the player used last (a key, a mouse button, a finger or the gamepad going down).</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize => current.ScreenSize;

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool GetKey(Key key) => current.KeysDown.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(Key key) => current.KeysDown.Contains(key) && !previous.KeysDown.Contains(key);

    /// <summary>True in the frame <paramref name="key"/> was released.</summary>
    public bool GetKeyUp(Key key) => !current.KeysDown.Contains(key) && previous.KeysDown.Contains(key);

    /// <summary>True when any key is held.</summary>
    public bool AnyKey => current.KeysDown.Count > 0 || current.MouseButtons != 0;

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => current.TypedCharacters;

    /// <summary>Mouse position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition => current.MousePosition;

    /// <summary>Mouse movement since last frame in pixels.</summary>
    public Vector2 MouseDelta => current.MousePosition - previous.MousePosition;

    /// <summary>Wheel movement this frame.</summary>
    public float MouseWheel => current.MouseWheel;

    /// <summary>True while the mouse button is held.</summary>
    public bool GetMouseButton(MouseButton button) => (current.MouseButtons & Bit(button)) != 0;

    /// <summary>True in the frame the mouse button went down.</summary>
    public bool GetMouseButtonDown(MouseButton button) => GetMouseButton(button) && (previous.MouseButtons & Bit(button)) == 0;

    /// <summary>True in the frame the mouse button was released.</summary>
    public bool GetMouseButtonUp(MouseButton button) => !GetMouseButton(button) && (previous.MouseButtons & Bit(button)) != 0;

    /// <summary>Fingers this frame, including those lifted this frame (phase <see cref="TouchPhase.Ended"/>).</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>Number of entries in <see cref="Touches"/>.</summary>
    public int TouchCount => touches.Count;

    /// <summary>True when gamepad <paramref name="pad"/> is connected.</summary>
    public bool IsGamepadConnected(int pad) => pad is >= 0 and < InputSnapshot.MaxGamepads && current.GamepadConnected[pad];

    /// <summary>Axis value of a gamepad, with the stick dead zone applied.</summary>
    public float GetGamepadAxis(int pad, GamepadAxis axis)
    {
        if (!IsGamepadConnected(pad)) return 0f;
        float v = current.GamepadAxes[pad][(int)axis];
        return MathF.Abs(v) < StickDeadZone ? 0f : v;
    }

    /// <summary>True while a gamepad button is held.</summary>
    public bool GetGamepadButton(int pad, GamepadButton button) =>
        IsGamepadConnected(pad) && (current.GamepadButtons[pad] & Bit(button)) != 0;

    /// <summary>True in the frame a gamepad button went down.</summary>
    public bool GetGamepadButtonDown(int pad, GamepadButton button) =>
        GetGamepadButton(pad, button) && (previous.GamepadButtons[pad] & Bit(button)) == 0;

    /// <summary>
    /// A named axis: "Horizontal" (A/D, arrows, left stick), "Vertical" (W/S, arrows, left stick),
    /// "Mouse ScrollWheel" (wheel), "Mouse X" and "Mouse Y" (pointer movement in pixels). Unknown names give 0.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Combine(KeyAxis(Key.A, Key.D, Key.Left, Key.Right), GetGamepadAxis(0, GamepadAxis.LeftX)),
        "Vertical" => Combine(KeyAxis(Key.S, Key.W, Key.Down, Key.Up), GetGamepadAxis(0, GamepadAxis.LeftY)),
        "Mouse ScrollWheel" => MouseWheel,
        "Mouse X" => MouseDelta.X,
        "Mouse Y" => -MouseDelta.Y,
        _ => 0f,
    };

    // current holds the devices' state as polled; previous is what the game saw last frame.
    private void ApplyPresses()
    {
        nextWaitingKeys.Clear();
        foreach (var key in waitingKeys) current.KeysDown.Add(key);
        foreach (var key in current.KeysPressed)
        {
            if (waitingKeys.Contains(key)) continue;
            if (!previous.KeysDown.Contains(key)) current.KeysDown.Add(key);
            else
            {
                // Still down as far as the game knows: it sees the release now and the new press next frame.
                current.KeysDown.Remove(key);
                nextWaitingKeys.Add(key);
            }
        }
        (waitingKeys, nextWaitingKeys) = (nextWaitingKeys, waitingKeys);

        int buttons = current.MouseButtons | waitingMouseButtons;
        int pressed = current.MouseButtonsPressed & ~waitingMouseButtons;
        int again = pressed & previous.MouseButtons;
        waitingMouseButtons = again;
        current.MouseButtons = (buttons | pressed) & ~again;
    }

    private void NoteDeviceUsed()
    {
        foreach (var key in current.KeysDown)
            if (!previous.KeysDown.Contains(key))
            {
                LastDevice = InputDevice.Keyboard;
                break;
            }
        if ((current.MouseButtons & ~previous.MouseButtons) != 0) LastDevice = InputDevice.Mouse;
        foreach (var touch in touches)
            if (touch.Phase == TouchPhase.Began) LastDevice = InputDevice.Touch;
        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
        {
            if (!current.GamepadConnected[pad]) continue;
            bool used = (current.GamepadButtons[pad] & ~previous.GamepadButtons[pad]) != 0;
            foreach (float axis in current.GamepadAxes[pad]) used |= MathF.Abs(axis) > 0.5f;
            if (used) LastDevice = InputDevice.Gamepad;
        }
    }

    private float KeyAxis(Key negative, Key positive, Key negativeAlt, Key positiveAlt)
    {
        float v = 0f;
        if (GetKey(negative) || GetKey(negativeAlt)) v -= 1f;
        if (GetKey(positive) || GetKey(positiveAlt)) v += 1f;
        return v;
    }

    private static float Combine(float keys, float stick) => Math.Clamp(keys != 0f ? keys : stick, -1f, 1f);

    private void BuildTouches()
    {
        touches.Clear();
        foreach (var (id, pos) in current.Fingers)
        {
            if (previous.Fingers.TryGetValue(id, out var before))
            {
                var delta = pos - before;
                touches.Add(new Touch(id, pos, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, delta));
            }
            else touches.Add(new Touch(id, pos, TouchPhase.Began, Vector2.Zero));
        }
        foreach (var (id, pos) in previous.Fingers)
            if (!current.Fingers.ContainsKey(id)) touches.Add(new Touch(id, pos, TouchPhase.Ended, Vector2.Zero));
        if (touches.Count > 1) touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    private static int Bit(MouseButton b) => 1 << (int)b;
    private static int Bit(GamepadButton b) => 1 << (int)b;
}
