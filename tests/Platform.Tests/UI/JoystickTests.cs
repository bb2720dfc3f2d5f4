/*
 * Checks the stick's value against pointer and keyboard input. Each test builds a headless world
 * through Stick, presses at an offset from the stick's screen centre, and reads the value after
 * the frame that the press runs. Screen y grows downward while the stick's vertical value grows
 * upward, so expected signs flip.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Platform.Tests.UI;

public class JoystickTests
{
    // A 200-unit stick: radius 100, handle 42, so the handle's centre reaches 58 units from the middle.
    private const float Reach = 58f;

    private static (UiWorld ui, Joystick stick, Vector2 center, float scale) Stick(int width)
    {
        var ui = new UiWorld(width, width * 9 / 16);
        var stick = ui.Add<Joystick>("Stick", new Vector2(200, 500), new Vector2(200, 200));
        // The extra frame lets layout run with the stick present, so the screen centre returned
        // below can be read.
        ui.Frame();
        return (ui, stick, stick.Rect.ScreenRect.Center, ui.Canvas.ScaleFactor);
    }

    /// <summary>
    /// Offsets are fractions of Reach: (1.2, -1.2) is longer than one, so it is shortened to length
    /// one, giving 0.7071 on both axes, not clamped per axis to 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 1f, 0f, 1f, 0f)]
    [InlineData(1280, 0f, -0.5f, 0f, 0.5f)]
    [InlineData(1920, -0.5f, 0.25f, -0.5f, -0.25f)]
    [InlineData(1920, 1.2f, -1.2f, 0.7071f, 0.7071f)]
    [InlineData(1280, 0f, 1.5f, 0f, -1f)]
    public void The_handle_gives_right_and_up_positive_values_no_longer_than_one(int width, float dx, float dy, float horizontal, float vertical)
    {
        var (ui, stick, center, scale) = Stick(width);

        ui.MouseDown(center + new Vector2(dx, dy) * Reach * scale);

        Assert.Equal(horizontal, stick.Horizontal, 3);
        Assert.Equal(vertical, stick.Vertical, 3);
    }

    [Fact]
    public void The_first_pointer_owns_the_stick_and_letting_go_centres_it()
    {
        var (ui, stick, center, _) = Stick(1280);

        ui.MouseDown(center + new Vector2(Reach, 0));
        // A finger lands at the top while the mouse still holds the stick; the value must stay at
        // the mouse's (1, 0).
        ui.Input.SetFinger(0, center - new Vector2(0, Reach));
        ui.Frame();
        AssertNear(new Vector2(1, 0), stick.Value);

        ui.MouseTo(center + new Vector2(0, Reach));
        AssertNear(new Vector2(0, -1), stick.Value);

        ui.MouseUp();
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void With_no_pointer_on_it_the_stick_follows_the_keyboard()
    {
        var (ui, stick, center, _) = Stick(1280);

        ui.Input.Hold(Key.D);
        ui.Input.Hold(Key.W);
        ui.Frame();
        Assert.Equal(0.7071f, stick.Horizontal, 3);
        Assert.Equal(0.7071f, stick.Vertical, 3);

        ui.MouseDown(center - new Vector2(Reach, 0));
        AssertNear(new Vector2(-1, 0), stick.Value);

        // D and W are still held here, so the zero after release comes from switching the axes
        // off.
        stick.FollowsInputAxes = false;
        ui.MouseUp();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
