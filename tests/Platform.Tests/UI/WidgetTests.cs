/*
 * Checks single widgets and UI services: the toast, the world follower, fill and progress values,
 * the overlay, button listeners and text wrapping. Each test makes its own world, sets state
 * directly on the widget, and runs frames or real time where the result depends on them. Numbers
 * at 1280 by 720 are in units equal to pixels, while the health bar test uses 1920 by 1080 with a
 * scale of 1.5.
 */
using System.Numerics;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Platform.Tests.UI;

public class WidgetTests
{
    private sealed class StraightDownCamera : IWorldToScreen
    {
        // Looks down the Y axis from above: world X to the right, world Z up the screen, 10 pixels per metre.
        public bool WorldToScreen(Vector3 world, Vector2 screenSize, out Vector2 screen)
        {
            // Screen y grows downward, so world Z is negated to point up the screen.
            screen = screenSize / 2 + new Vector2(world.X, -world.Z) * 10f;
            // Heights of 50 and more count as behind the camera. The out value is still filled in
            // then, so a caller has to look at the result before using it.
            return world.Y < 50f;
        }
    }

    [Fact]
    public void A_toast_shows_device_messages_and_fades_on_real_time_while_the_game_is_paused()
    {
        var ui = new UiWorld();
        var device = ui.World.Engine.AddSystem(new DeviceInfo());
        var toast = ui.Add<Toast>("Toast", new Vector2(640, 620), new Vector2(600, 60));
        // Game time stands still from here on, so a toast that counted scaled time would never
        // fade.
        ui.World.Engine.Time.TimeScale = 0f;

        device.ShowToast("No internet connection");
        ui.World.Host.RealSeconds(1.0);
        Assert.Equal("No internet connection", toast.Message);
        Assert.Equal(1f, toast.Alpha);

        // This makes 2.25 seconds in all, inside the fade. After the next half second, at 2.75,
        // the toast is gone.
        ui.World.Host.RealSeconds(1.25);
        Assert.InRange(toast.Alpha, 0.01f, 0.99f);

        ui.World.Host.RealSeconds(0.5);
        Assert.Equal(0f, toast.Alpha);
        Assert.False(toast.IsShowing);

        toast.Enabled = false;
        device.ShowToast("Ignored while disabled");
        // Message keeps its last text after the fade, so the old text here shows that the disabled
        // toast did not take the new one.
        Assert.Equal("No internet connection", toast.Message);
    }

    [Fact]
    public void A_health_bar_follows_its_car_through_the_camera_and_hides_when_behind_it()
    {
        var ui = new UiWorld(1920, 1080);
        ui.Ui.WorldCamera = new StraightDownCamera();
        var car = ui.World.Create("Car");
        car.Transform.Position = new Vector3(12, 0, 5);
        var bar = ui.Add<Image>("HealthBar", Vector2.Zero, new Vector2(80, 12));
        // The pivot is put in the middle so that the bar's centre, and not a corner, lands on the
        // projected point.
        bar.Rect.Pivot = new Vector2(0.5f);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.5f;
        var follower = bar.GameObject.AddComponent<WorldFollower>();
        follower.Target = car.Transform;
        follower.WorldOffset = new Vector3(0, 2, 0);
        follower.ScreenOffset = new Vector2(0, -20);

        ui.Frame(2);
        // The target plus offset is (12, 2, 5), which projects to (960 + 120, 540 - 50). The
        // screen offset is in reference units, so -20 becomes -30 pixels at scale 1.5, giving
        // (1080, 460).
        Assert.Equal(new Vector2(960 + 120, 540 - 50 - 20 * 1.5f), bar.Rect.ScreenRect.Center);

        // With the offset the followed point is at height 102, past the camera's limit of 50, so
        // the projection fails and the bar has to hide.
        car.Transform.Position = new Vector3(0, 100, 0);
        ui.Frame(2);
        Assert.False(bar.Rect.Visible);
        Assert.Null(ui.Ui.HitTest(new Vector2(960, 540)));
    }

    /// <summary>
    /// The label cuts the percentage down and does not round it: 0.426 gives 42%, not 43%. NaN has
    /// its own case because an ordinary clamp lets it through; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, "Loading 0%")]
    [InlineData(0.426f, 0.426f, "Loading 42%")]
    [InlineData(7f, 1f, "Loading 100%")]
    [InlineData(float.NaN, 0f, "Loading 0%")]
    public void Fill_amounts_and_progress_stay_within_zero_and_one(float set, float expected, string label)
    {
        var ui = new UiWorld();
        var image = ui.Add<Image>("Timer", new Vector2(100, 100), new Vector2(50, 50));
        var bar = ui.Add<LoadingBar>("Bar", new Vector2(640, 600), new Vector2(800, 40));

        image.FillAmount = set;
        bar.Progress = set;

        Assert.Equal(expected, image.FillAmount, 4);
        Assert.Equal(expected, bar.Progress, 4);
        Assert.Equal(label, bar.Label);
    }

    [Fact]
    public void Overlay_calls_last_one_frame()
    {
        var ui = new UiWorld();

        ui.Ui.Overlay.Text("fps 60", 10, 10);
        ui.Ui.Overlay.Box(new Rect(0, 0, 100, 30), StuntDrive.Platform.Rendering.Color.Black);
        ui.Ui.Overlay.Label(new Rect(0, 0, 1280, 14), "16.7 ms (60 fps)", 14, TextAlignment.TopRight);
        Assert.Equal(3, ui.Ui.Overlay.Count);
        // The frame uses up the queued calls, so code that wants a lasting overlay has to issue
        // them again for each frame.
        ui.Frame();

        Assert.Equal(0, ui.Ui.Overlay.Count);
    }

    [Fact]
    public void Listeners_added_or_removed_while_a_click_runs_take_effect_from_the_next_click()
    {
        var ui = new UiWorld();
        var button = ui.Add<Button>("Once", new Vector2(300, 300), new Vector2(100, 100));
        var calls = new List<string>();
        void Once()
        {
            // This listener changes the list it is being called from. The first click must log
            // only "once". Had the new listener run in that click as well, "later" would appear
            // twice.
            calls.Add("once");
            button.OnClick.RemoveListener(Once);
            button.OnClick.AddListener(() => calls.Add("later"));
        }
        button.OnClick.AddListener(Once);

        button.Click();
        button.Click();

        Assert.Equal(["once", "later"], calls);
    }

    /// <summary>
    /// The line count is exact for unwrapped text and for the single long word, which has no space
    /// to break at. For the wrapped sentence it is only a lower bound, so small changes in font
    /// metrics do not break the test.
    /// </summary>
    [Theory]
    [InlineData(false, "Watch a short video\nto double your coins", 2)]
    [InlineData(true, "Watch a short video to double your coins and unlock the next car for free", 3)]
    [InlineData(true, "Supercalifragilisticexpialidocious", 1)]
    public void Text_breaks_at_line_feeds_and_wraps_between_words_to_fit(bool wrap, string value, int lineCount)
    {
        var ui = new UiWorld();
        var body = ui.Add<Text>("Body", new Vector2(640, 360), new Vector2(400, 200));
        body.Wrap = wrap;
        body.FontSize = 26;
        body.Value = value;
        ui.Frame();

        var lines = body.Lines;

        // Joining the lines with spaces must give back the text, so wrapping may not lose, repeat
        // or reorder words or leave spaces at line ends.
        Assert.Equal(value.Replace("\n", " "), string.Join(" ", lines));
        if (!wrap || lineCount == 1)
        {
            Assert.Equal(lineCount, lines.Count);
            return;
        }
        Assert.InRange(lines.Count, lineCount, 6);
        for (int i = 0; i < lines.Count; i++)
        {
            Assert.InRange(ui.Ui.Painter.MeasureText(lines[i], body.Font, 26).X, 1f, 400f);
            // The first word of the next line would not have fitted on this one, which shows that
            // lines are filled greedily and not broken early.
            if (i + 1 < lines.Count)
                Assert.True(ui.Ui.Painter.MeasureText(lines[i] + " " + lines[i + 1].Split(' ')[0], body.Font, 26).X > 400f, "a line ends before it is full");
        }
    }
}
