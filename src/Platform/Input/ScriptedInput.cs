using System.Numerics;

namespace StuntDrive.Platform.Input;

/// <summary>
/// Input set by code: hold keys, buttons and fingers until released, or tap them for one frame.
/// Used by tests, the autopilot and the scripted demos.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot held = new();
    private readonly HashSet<Key> tappedKeys = new();
    private readonly Dictionary<int, Vector2> tappedFingers = new();
    private int tappedMouseButtons;
    private readonly HashSet<Key> quickKeys = new();
    private int quickMouseButtons;

    /// <summary>Window size reported with every frame.</summary>
    public Vector2 ScreenSize
    {
        get => held.ScreenSize;
        set => held.ScreenSize = value;
    }

    /// <summary>Holds <paramref name="key"/> down until <see cref="Release(Key)"/>.</summary>
    public void Hold(Key key) => held.KeysDown.Add(key);

    /// <summary>Releases a held key.</summary>
    public void Release(Key key) => held.KeysDown.Remove(key);

    /// <summary>Presses <paramref name="key"/> for the next frame only.</summary>
    public void Tap(Key key) => tappedKeys.Add(key);

    /// <summary>Presses and releases <paramref name="key"/> before the next poll, as a tap shorter than a frame does.</summary>
    public void TapBetweenPolls(Key key) => quickKeys.Add(key);

    /// <summary>Presses and releases a mouse button at <paramref name="position"/> before the next poll.</summary>
    public void ClickBetweenPolls(Vector2 position, MouseButton button = MouseButton.Left)
    {
        held.MousePosition = position;
        quickMouseButtons |= 1 << (int)button;
    }

    /// <summary>Moves the mouse.</summary>
    public void MoveMouse(Vector2 position) => held.MousePosition = position;

    /// <summary>Holds or releases a mouse button.</summary>
    public void SetMouseButton(MouseButton button, bool down) =>
        held.MouseButtons = down ? held.MouseButtons | (1 << (int)button) : held.MouseButtons & ~(1 << (int)button);

    /// <summary>Presses a mouse button at <paramref name="position"/> for the next frame only.</summary>
    public void Click(Vector2 position, MouseButton button = MouseButton.Left)
    {
        held.MousePosition = position;
        tappedMouseButtons |= 1 << (int)button;
    }

    /// <summary>Turns the mouse wheel for the next frame.</summary>
    public void Scroll(float amount) => held.MouseWheel += amount;

    /// <summary>Puts finger <paramref name="id"/> down (or moves it) until <see cref="LiftFinger"/>.</summary>
    public void SetFinger(int id, Vector2 position) => held.Fingers[id] = position;

    /// <summary>Lifts a finger.</summary>
    public void LiftFinger(int id) => held.Fingers.Remove(id);

    /// <summary>Touches at <paramref name="position"/> for the next frame only.</summary>
    public void TapFinger(int id, Vector2 position) => tappedFingers[id] = position;

    /// <summary>Connects gamepad <paramref name="pad"/> and sets an axis.</summary>
    public void SetGamepadAxis(int pad, GamepadAxis axis, float value)
    {
        held.GamepadConnected[pad] = true;
        held.GamepadAxes[pad][(int)axis] = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Connects gamepad <paramref name="pad"/> and holds or releases a button.</summary>
    public void SetGamepadButton(int pad, GamepadButton button, bool down)
    {
        held.GamepadConnected[pad] = true;
        held.GamepadButtons[pad] = down ? held.GamepadButtons[pad] | (1 << (int)button) : held.GamepadButtons[pad] & ~(1 << (int)button);
    }

    /// <summary>Releases everything.</summary>
    public void ReleaseAll()
    {
        held.Clear();
        tappedKeys.Clear();
        tappedFingers.Clear();
        tappedMouseButtons = 0;
        quickKeys.Clear();
        quickMouseButtons = 0;
    }

    /// <inheritdoc />
    public void Fill(InputSnapshot snapshot)
    {
        snapshot.CopyFrom(held);
        foreach (var key in tappedKeys) snapshot.KeysDown.Add(key);
        snapshot.MouseButtons |= tappedMouseButtons;
        foreach (var (id, p) in tappedFingers) snapshot.Fingers[id] = p;
        foreach (var key in quickKeys) snapshot.KeysPressed.Add(key);
        snapshot.MouseButtonsPressed |= quickMouseButtons;
        quickKeys.Clear();
        quickMouseButtons = 0;
        tappedKeys.Clear();
        tappedFingers.Clear();
        tappedMouseButtons = 0;
        held.MouseWheel = 0;
    }
}
