/*
 * Tests how InputState turns a device's raw state into per-frame answers about keys, axes, touches
 * and the mouse. Each test changes the ScriptedInput, calls Poll once for each frame and then asks
 * the InputState; a Poll with no change before it stands for a frame in which nothing new
 * happened. The test framework makes a new instance for each case, so no key or finger carries
 * over.
 */
using System.Numerics;
using StuntDrive.Platform.Input;

namespace StuntDrive.Platform.Tests.Input;

public class InputStateTests
{
    private readonly ScriptedInput source = new();
    private readonly InputState input;

    public InputStateTests() => input = new InputState(source);

    [Fact]
    public void Keys_report_the_frame_they_go_down_and_come_up()
    {
        source.Hold(Key.Space);
        input.Poll();
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        // Nothing changed since the last poll: the key is still held, but the down edge belongs to
        // the earlier frame only.
        input.Poll();
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        source.Release(Key.Space);
        input.Poll();
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
    }

    /// <summary>
    /// Opposite keys cancel and two keys for the same direction still give 1, not 2. The stick
    /// passes 0.6 through unscaled, while 0.1 counts as rest. In the last row the key overrides the
    /// stick: adding them would give -0.2, not -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 0f, 1f, 0f)]
    [InlineData(new[] { Key.Left }, 0f, -1f, 0f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.Up }, 0f, 0f, 1f)]
    [InlineData(new Key[0], 0.6f, 0.6f, 0f)]
    [InlineData(new Key[0], 0.1f, 0f, 0f)]
    [InlineData(new[] { Key.A }, 0.8f, -1f, 0f)]
    public void Named_axes_combine_keys_and_the_left_stick(Key[] keys, float stickX, float horizontal, float vertical)
    {
        foreach (var k in keys) source.Hold(k);
        source.SetGamepadAxis(0, GamepadAxis.LeftX, stickX);
        input.Poll();
        Assert.Equal(horizontal, input.GetAxis("Horizontal"), 4);
        Assert.Equal(vertical, input.GetAxis("Vertical"), 4);
        // An unknown name reads as zero and does not throw, even with keys held.
        Assert.Equal(0f, input.GetAxis("No Such Axis"));
    }

    [Fact]
    public void Touches_go_through_began_moved_stationary_and_ended()
    {
        source.SetFinger(3, new Vector2(10, 10));
        input.Poll();
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        source.SetFinger(3, new Vector2(15, 10));
        input.Poll();
        // The last value is the movement since the previous poll: 15 - 10 = 5 in x, none in y.
        Assert.Equal(new Touch(3, new Vector2(15, 10), TouchPhase.Moved, new Vector2(5, 0)), input.Touches[0]);
        input.Poll();
        Assert.Equal(TouchPhase.Stationary, input.Touches[0].Phase);
        source.LiftFinger(3);
        // A lifted finger stays in the list for this one poll, so that its end can be seen, and is
        // gone at the next.
        input.Poll();
        Assert.Equal(TouchPhase.Ended, input.Touches[0].Phase);
        input.Poll();
        Assert.Empty(input.Touches);
    }

    [Fact]
    public void A_click_lasts_one_frame_and_the_wheel_feeds_the_scroll_axis()
    {
        source.Click(new Vector2(100, 200));
        source.Scroll(2f);
        input.Poll();
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(100, 200), input.MousePosition);
        Assert.Equal(2f, input.GetAxis("Mouse ScrollWheel"));
        // The script does nothing in between: the release follows by itself one poll after the
        // click, and the wheel's movement is not counted twice.
        input.Poll();
        Assert.True(input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(0f, input.GetAxis("Mouse ScrollWheel"));
    }

    // Per frame: t taps between polls, h starts holding, p presses again between polls while held, r releases,
    // c clicks the mouse between polls. Expected per frame: D when the game sees the key (or button) down.
    [Theory]
    [InlineData("t..", "D--")]
    [InlineData("tt..", "D-D-")]
    [InlineData("h.p.r", "DD-D-")]
    [InlineData("c..", "D--")]
    [InlineData("cc..", "D-D-")]
    public void Presses_shorter_than_a_frame_each_show_for_one_frame(string script, string expected)
    {
        // In "tt.." the second tap arrives in the frame that must show the first one's release, so
        // it is held back and appears at the third poll: D-D-. In "h.p.r" the new press likewise
        // shows as one frame up, then down again.
        var seen = new System.Text.StringBuilder();
        int downs = 0;
        foreach (char step in script)
        {
            switch (step)
            {
                case 't': source.TapBetweenPolls(Key.Enter); break;
                case 'h': source.Hold(Key.Enter); break;
                // The same call as for t; the difference is that the key is already held. A dot
                // matches no case and only polls.
                case 'p': source.TapBetweenPolls(Key.Enter); break;
                case 'r': source.Release(Key.Enter); break;
                case 'c': source.ClickBetweenPolls(new Vector2(5, 5)); break;
            }
            input.Poll();
            bool down = input.GetKey(Key.Enter) || input.GetMouseButton(MouseButton.Left);
            if (input.GetKeyDown(Key.Enter) || input.GetMouseButtonDown(MouseButton.Left)) downs++;
            seen.Append(down ? 'D' : '-');
        }
        Assert.Equal(expected, seen.ToString());
        // Counts each D that starts a run: "DD-D-" has them at 0 and 3, so 2. This catches a down
        // edge that repeats while held or goes missing, which the string of held states would not
        // show.
        int expectedDowns = Enumerable.Range(0, expected.Length).Count(i => expected[i] == 'D' && (i == 0 || expected[i - 1] == '-'));
        Assert.Equal(expectedDowns, downs);
    }
}
