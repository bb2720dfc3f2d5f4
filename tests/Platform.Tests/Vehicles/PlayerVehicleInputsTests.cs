/*
 * Checks how keys, gamepad and on-screen style held flags are merged into one set of vehicle
 * inputs. Each test sets the scripted devices, runs a frame so the engine's input takes up the new
 * state, and only then reads. Besides the pedal and steering values, the result tells whether
 * steering and throttle came from keys, which decides whether the response is eased.
 */
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class PlayerVehicleInputsTests
{
    /// <summary>
    /// The expected values are, in order, throttle, brake, handbrake, steering, nitro, key steering
    /// and key throttle. A brake key sets neither key flag, as the S and D row shows.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInput>, VehicleInputs> Devices => new()
    {
        { "W", i => i.Hold(Key.W), new VehicleInputs(1f, 0f, 0f, 0f, false, false, true) },
        { "Up and Left", i => { i.Hold(Key.Up); i.Hold(Key.Left); }, new VehicleInputs(1f, 0f, 0f, -1f, false, true, true) },
        { "S and D", i => { i.Hold(Key.S); i.Hold(Key.D); }, new VehicleInputs(0f, 1f, 0f, 1f, false, true, false) },
        { "Space and Shift", i => { i.Hold(Key.Space); i.Hold(Key.LeftShift); }, new VehicleInputs(0f, 0f, 1f, 0f, true) },
        { "pad", i => { i.SetGamepadAxis(0, GamepadAxis.RightTrigger, 0.5f); i.SetGamepadAxis(0, GamepadAxis.LeftX, -0.75f); i.SetGamepadButton(0, GamepadButton.A, true); }, new VehicleInputs(0.5f, 0f, 1f, -0.75f, false) },
        { "stick up and right", i => { i.SetGamepadAxis(0, GamepadAxis.LeftY, 0.8f); i.SetGamepadAxis(0, GamepadAxis.LeftX, 0.5f); }, new VehicleInputs(0.8f, 0f, 0f, 0.5f, false) },
        { "stick down", i => i.SetGamepadAxis(0, GamepadAxis.LeftY, -1f), new VehicleInputs(0f, 1f, 0f, 0f, false) },
        { "pad brake and nitro", i => { i.SetGamepadAxis(0, GamepadAxis.LeftTrigger, 1f); i.SetGamepadButton(0, GamepadButton.RightShoulder, true); }, new VehicleInputs(0f, 1f, 0f, 0f, true) },
        // The stick steers and the trigger drives: both stay quick; a key steering beside the trigger is eased.
        { "trigger and D", i => { i.SetGamepadAxis(0, GamepadAxis.RightTrigger, 1f); i.Hold(Key.D); }, new VehicleInputs(1f, 0f, 0f, 1f, false, true, false) },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void KeyboardAndGamepadDriveTheSameControls(string name, Action<ScriptedInput> press, VehicleInputs expected)
    {
        var world = new TestWorld();
        var inputs = new PlayerVehicleInputs(world.Engine.Input);
        press(world.Input);
        world.Frame();
        // The comparison is exact and takes in the flags, so half a trigger must arrive as 0.5,
        // without rescaling.
        Assert.True(expected == inputs.Read(), name);
    }

    [Fact]
    public void HeldButtonsDriveUntilReleased()
    {
        var world = new TestWorld();
        var inputs = new PlayerVehicleInputs(world.Engine.Input) { GasHeld = true, RightHeld = true, NitroHeld = true };
        world.Input.Hold(Key.A);
        world.Frame();
        var both = inputs.Read();
        // The buttons win over the key that steers the other way, and keep their quick response.
        Assert.False(both.DigitalSteering || both.DigitalThrottle);
        Assert.Equal(1f, both.Throttle);
        Assert.True(both.Nitro);
        // Left key and right button added together would cancel to 0, which this rules out.
        Assert.NotEqual(0f, both.Steering);
        // This clears only the held flags; the key belongs to the device and has to be released
        // separately.
        inputs.ReleaseAll();
        world.Input.Release(Key.A);
        world.Frame();
        Assert.Equal(VehicleInputs.None, inputs.Read());
    }

    [Fact]
    public void The_inverted_setting_turns_the_sticks_steering_round_and_leaves_the_keys()
    {
        var world = new TestWorld();
        var inputs = new PlayerVehicleInputs(world.Engine.Input) { InvertGamepadSteering = true };
        world.Input.SetGamepadAxis(0, GamepadAxis.LeftX, 0.6f);
        world.Frame();
        Assert.Equal(-0.6f, inputs.Read().Steering, 4);
        // The stick is centred first, so that the key alone decides the steering.
        world.Input.SetGamepadAxis(0, GamepadAxis.LeftX, 0f);
        world.Input.Hold(Key.D);
        world.Frame();
        Assert.Equal(1f, inputs.Read().Steering);
    }
}
