/*
 * Drives the chase camera's orbit from a gamepad stick and from a mouse drag, headless. Both tests
 * feed raw input, run frames so the handler can read it, then check the handler's axis value and
 * the orbit it builds up in the vehicle camera. Releasing the input must bring the axis back to
 * zero.
 */
using System.Numerics;
using StuntDrive.Platform.Input;

namespace StuntDrive.Game.Tests.OpenWorld;

public class CameraOrbitTests
{
    [Fact]
    public void The_right_stick_swings_the_camera_round_the_car_through_the_mode_s_orbit_input()
    {
        using var world = new OpenWorldWorld();
        world.Input.SetGamepadAxis(0, GamepadAxis.RightX, 1f);
        world.Frame(30);

        Assert.Equal(1f, world.Handler.AxisValue);
        Assert.True(world.Handler.VehicleCamera.Orbit > 30f, $"orbit {world.Handler.VehicleCamera.Orbit}");

        world.Input.SetGamepadAxis(0, GamepadAxis.RightX, 0f);
        world.Frame();
        Assert.Equal(0f, world.Handler.AxisValue);
    }

    [Fact]
    public void A_mouse_drag_across_open_screen_swings_the_camera_and_letting_go_stops_it()
    {
        using var world = new OpenWorldWorld();
        var from = new Vector2(640f, 300f);
        world.Input.MoveMouse(from);
        world.Input.SetMouseButton(MouseButton.Left, true);
        world.Frame();
        for (int i = 1; i <= 10; i++)
        {
            // Each step is measured from the fixed start, so the pointer moves 8 units left per
            // frame, 80 in all.
            world.Input.MoveMouse(from - new Vector2(i * 8f, 0f));
            world.Frame();
        }
        float swung = world.Handler.VehicleCamera.Orbit;
        Assert.True(swung < -5f, $"orbit {swung}");

        world.Input.SetMouseButton(MouseButton.Left, false);
        world.Frame(2);
        Assert.Equal(0f, world.Handler.AxisValue);
    }
}
