/*
 * Polls raylib for the current state of the window's devices and writes it into the snapshot the
 * caller passes. InputState.Poll clears that snapshot before calling Fill, so Fill writes only
 * what is held or connected and leaves the rest at rest values. Nothing is remembered between
 * calls: InputState finds presses, releases and touch phases by comparing successive snapshots.
 */
using System.Numerics;
using Raylib_cs;
using StuntDrive.Platform.Input;
using GamepadAxis = StuntDrive.Platform.Input.GamepadAxis;
using GamepadButton = StuntDrive.Platform.Input.GamepadButton;

namespace StuntDrive.Platform.Hosting;

/// <summary>Reads the window's keyboard, mouse, touch screen and gamepads through raylib.</summary>
internal sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// None is left out because its 0 stands for no key. The other values are cast straight to
    /// raylib's KeyboardKey, so a key added to the enum must carry raylib's code.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>
    /// Pairs are needed because the two enums number their buttons differently; a button missing
    /// here would never read as held. raylib's LeftTrigger1 and RightTrigger1 are the shoulders,
    /// while the analogue triggers are read as axes.
    /// </summary>
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] Buttons =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    public void Fill(InputSnapshot snapshot)
    {
        snapshot.ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        foreach (var key in AllKeys)
            if (Raylib.IsKeyDown((KeyboardKey)(int)key)) snapshot.KeysDown.Add(key);
        // raylib queues every key press of the frame, so a tap released before this poll is not lost.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (Enum.IsDefined((Key)k)) snapshot.KeysPressed.Add((Key)k);
        // raylib gives whole Unicode code points, but a char holds 16 bits: 0x1F600 is dropped,
        // since the cast would cut it to 0xF600.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) snapshot.TypedCharacters.Add((char)c);

        snapshot.MousePosition = Raylib.GetMousePosition();
        snapshot.MouseWheel = Raylib.GetMouseWheelMove();
        // One bit per button, at the position InputState tests: left (bit 0) and middle (bit 2)
        // held together give 1 | 4 = 5.
        int buttons = 0;
        if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left)) buttons |= 1 << (int)Input.MouseButton.Left;
        if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right)) buttons |= 1 << (int)Input.MouseButton.Right;
        if (Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle)) buttons |= 1 << (int)Input.MouseButton.Middle;
        snapshot.MouseButtons = buttons;

        // raylib reports the mouse as touch point 0 on desktops; real touch screens give ids of their own.
        int touchCount = Raylib.GetTouchPointCount();
        for (int i = 0; i < touchCount; i++)
        {
            int id = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i);
            // Keeps a mouse click from also counting as a finger. A second touch point, or no
            // button held, lets the point through.
            if (touchCount == 1 && buttons != 0 && p == snapshot.MousePosition) continue;
            snapshot.Fingers[id] = p;
        }

        for (int pad = 0; pad < InputSnapshot.MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            snapshot.GamepadConnected[pad] = true;
            var axes = snapshot.GamepadAxes[pad];
            axes[(int)GamepadAxis.LeftX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX);
            // raylib counts a stick pushed down as positive, while GamepadAxis has up positive, so
            // full up turns from -1 into 1.
            axes[(int)GamepadAxis.LeftY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY);
            axes[(int)GamepadAxis.RightX] = Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX);
            axes[(int)GamepadAxis.RightY] = -Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY);
            // raylib's triggers rest at -1, so the range is shifted and halved: -1 gives 0, 0
            // gives 0.5, 1 gives 1.
            axes[(int)GamepadAxis.LeftTrigger] = (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f;
            axes[(int)GamepadAxis.RightTrigger] = (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f;
            int held = 0;
            foreach (var (ours, theirs) in Buttons)
                if (Raylib.IsGamepadButtonDown(pad, theirs)) held |= 1 << (int)ours;
            snapshot.GamepadButtons[pad] = held;
        }
    }
}
