using StuntDrive.Platform.Input;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// The player's driving controls: the HUD's hold buttons (pedals, steering, handbrake, nitro) plus the
/// keyboard (W/S/A/D or arrows, Space handbrake, Shift nitro) and the first gamepad (left stick to
/// steer and, pushed up or down, to drive and brake; right trigger throttle, left trigger brake, A
/// handbrake, right shoulder nitro). Whatever is pressed hardest wins, so a button and a key never fight.
/// Steering and throttle that come from the keys alone are marked digital, so the car eases them in.
/// </summary>
public sealed class PlayerVehicleInputs(InputState? devices) : IVehicleInputSource
{
    /// <summary>The on-screen throttle pedal is held.</summary>
    public bool GasHeld { get; set; }

    /// <summary>The on-screen brake pedal is held (it reverses once the car stands).</summary>
    public bool BrakeHeld { get; set; }

    /// <summary>The on-screen steer-left button is held.</summary>
    public bool LeftHeld { get; set; }

    /// <summary>The on-screen steer-right button is held.</summary>
    public bool RightHeld { get; set; }

    /// <summary>The on-screen handbrake button is held.</summary>
    public bool HandbrakeHeld { get; set; }

    /// <summary>The on-screen nitro button is held.</summary>
    public bool NitroHeld { get; set; }

    /// <summary>The gamepad's stick steers the other way round (the player's setting).</summary>
    public bool InvertGamepadSteering { get; set; }

    /// <summary>Lets go of every on-screen button (after a respawn, or when the HUD hides them).</summary>
    public void ReleaseAll()
    {
        GasHeld = BrakeHeld = LeftHeld = RightHeld = HandbrakeHeld = NitroHeld = false;
    }

    /// <inheritdoc />
    public VehicleInputs ReadInputs() => Read();

    /// <summary>The combined controls of buttons, keyboard and gamepad now.</summary>
    public VehicleInputs Read()
    {
        float buttonThrottle = Held(GasHeld);
        float throttle = buttonThrottle;
        float brake = Held(BrakeHeld);
        float handbrake = Held(HandbrakeHeld);
        float buttonSteering = Held(RightHeld) - Held(LeftHeld);
        float steering = buttonSteering;
        bool nitro = NitroHeld;
        bool keysSteer = false, keyDrives = false;
        if (devices != null)
        {
            float stickY = devices.GetGamepadAxis(0, GamepadAxis.LeftY);
            float pedal = Math.Max(stickY, devices.GetGamepadAxis(0, GamepadAxis.RightTrigger));
            float keyThrottle = KeyHeld(Key.W, Key.Up);
            throttle = Math.Max(Math.Max(throttle, keyThrottle), pedal);
            brake = Math.Max(Math.Max(brake, -stickY), Math.Max(KeyHeld(Key.S, Key.Down), devices.GetGamepadAxis(0, GamepadAxis.LeftTrigger)));
            handbrake = Math.Max(handbrake, Math.Max(KeyHeld(Key.Space), devices.GetGamepadButton(0, GamepadButton.A) ? 1f : 0f));
            float keys = KeyHeld(Key.D, Key.Right) - KeyHeld(Key.A, Key.Left);
            float stick = devices.GetGamepadAxis(0, GamepadAxis.LeftX) * (InvertGamepadSteering ? -1f : 1f);
            steering = Strongest(Strongest(steering, keys), stick);
            // Only keys that do the work are eased in: the stick, the triggers and the on-screen buttons
            // pressed by a finger keep the car's quick response.
            keysSteer = keys != 0f && steering == keys && buttonSteering != keys && stick != keys;
            keyDrives = keyThrottle > 0f && throttle == keyThrottle && buttonThrottle < keyThrottle && pedal < keyThrottle;
            nitro |= devices.GetKey(Key.LeftShift) || devices.GetKey(Key.RightShift)
                || devices.GetGamepadButton(0, GamepadButton.RightShoulder);
        }
        return new VehicleInputs(throttle, brake, handbrake, steering, nitro, DigitalSteering: keysSteer, DigitalThrottle: keyDrives).Clamped();
    }

    private float KeyHeld(Key key, Key alternative = Key.None) => devices!.GetKey(key) || devices.GetKey(alternative) ? 1f : 0f;

    private static float Held(bool held) => held ? 1f : 0f;

    private static float Strongest(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
