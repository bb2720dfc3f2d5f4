/*
 * Checks scrolling by drag and wheel, and how it shares the pointer with buttons inside the
 * content. Garage builds a horizontal row of eight cars, while the vertical test builds its own
 * view. Both have 1000 units of travel, so a normalized position is the distance slid divided by
 * 1000.
 */
using System.Numerics;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Tests.UI;

public class ScrollViewTests
{
    // A 600-unit view at x 100..700 over 1600 units of content: 1000 units of travel.
    private static (UiWorld ui, ScrollView view, List<int> clicks) Garage(int width = 1280)
    {
        var ui = new UiWorld(width, width * 9 / 16);
        var view = UiBuilder.Add<ScrollView>(ui.Canvas, "Cars", Anchors.TopLeft, new Vector2(100, 200), new Vector2(600, 200));
        view.Content = CreateRect(view.Transform, "Content", Anchors.TopLeft, Vector2.Zero, new Vector2(1600, 0));
        var clicks = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            // The copy gives each listener its own number. Capturing i directly would make all
            // listeners share the loop variable, which is 8 by the time a click arrives.
            int car = i;
            // Car i spans content x from 200i + 10 to 200i + 190; adding the view's left edge of
            // 100 gives its place on screen before any scrolling.
            var button = Add<Button>(view.Content, $"Car{i}", Anchors.Left, new Vector2(i * 200 + 10, 0), new Vector2(180, 180));
            button.OnClick.AddListener(() => clicks.Add(car));
        }
        ui.Frame();
        return (ui, view, clicks);
    }

    /// <summary>
    /// Dragging left moves forward: -250 units of 1000 gives 0.25. Dragging right from the start
    /// stays at 0, and -5000 stops at 1. At width 1920 the same -250 units are more pixels, yet the
    /// result must match.
    /// </summary>
    [Theory]
    [InlineData(1280, -250f, 0.25f)]
    [InlineData(1920, -250f, 0.25f)]
    [InlineData(1280, 300f, 0f)]
    [InlineData(1280, -5000f, 1f)]
    public void Dragging_slides_the_content_by_the_pointer_distance_in_reference_units(int width, float dragUnits, float expected)
    {
        var (ui, view, _) = Garage(width);
        float scale = ui.Canvas.ScaleFactor;
        var start = new Vector2(400, 300) * scale;

        ui.MouseDown(start);
        // The drag is split into two moves, so the distance has to add up over frames and not
        // depend on a single jump.
        ui.MouseTo(start + new Vector2(dragUnits / 2, 0) * scale);
        ui.MouseTo(start + new Vector2(dragUnits, 0) * scale);
        ui.MouseUp();

        Assert.Equal(expected, view.NormalizedPosition, 3);
    }

    [Fact]
    public void A_vertical_view_slides_its_tall_content_up_by_drag_and_wheel_and_cuts_off_what_is_out_of_view()
    {
        // A 300-unit view at y 200..500 over 1300 units of text: 1000 units of travel.
        var ui = new UiWorld(1280, 720);
        var view = Add<ScrollView>(ui.Canvas, "Policy", Anchors.TopLeft, new Vector2(100, 200), new Vector2(600, 300));
        view.Vertical = true;
        view.Content = CreateRect(view.Transform, "Text", Anchors.TopLeft, Vector2.Zero, new Vector2(0, 1300));
        var line = Add<Text>(view.Content, "Line", Anchors.TopLeft, new Vector2(0, 600), new Vector2(600, 40));
        ui.Frame();
        // The content was created with width 0, so 600 shows that the view stretches it across its
        // own width. The line sits at 200 + 600 = 800.
        Assert.Equal(600f, view.Content.CanvasRect.Width);
        Assert.Equal(800f, line.Rect.CanvasRect.Y);

        ui.MouseDown(new Vector2(400, 450));
        ui.MouseTo(new Vector2(400, 350));
        ui.MouseTo(new Vector2(400, 200));
        ui.MouseUp();
        // The pointer went from y 450 to 200, which is 250 units up: 250 / 1000 = 0.25, and the
        // line moves from 800 to 550.
        Assert.Equal(0.25f, view.NormalizedPosition, 3);
        Assert.Equal(550f, line.Rect.CanvasRect.Y, 1);

        ui.Input.MoveMouse(new Vector2(400, 300));
        ui.Input.Scroll(-1);
        ui.Frame();
        Assert.Equal(0.25f + view.WheelStep / 1000f, view.NormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_slides_the_view_under_the_mouse_only()
    {
        var (ui, view, _) = Garage();

        // x 1000 is right of the view's edge at 700, so this wheel step must leave the position at
        // exactly 0.
        ui.Input.MoveMouse(new Vector2(1000, 300));
        ui.Input.Scroll(-1);
        ui.Frame();
        Assert.Equal(0f, view.NormalizedPosition);

        ui.Input.MoveMouse(new Vector2(400, 300));
        ui.Input.Scroll(-2);
        ui.Frame();
        Assert.Equal(2 * view.WheelStep / 1000f, view.NormalizedPosition, 3);
    }

    [Fact]
    public void A_tap_clicks_a_car_but_a_slide_that_starts_on_it_only_scrolls()
    {
        var (ui, view, clicks) = Garage();

        // 100 is the view's edge, 210 the left side of car 1 and 90 half its width, giving x 400.
        ui.Click(new Vector2(100 + 210 + 90, 300));
        ui.MouseDown(new Vector2(100 + 210 + 90, 300));
        // The content follows the pointer, so car 1 is still under it at release. The click is
        // dropped because the press became a scroll, not because the pointer left the button.
        ui.MouseTo(new Vector2(100 + 210 + 90 - 100, 300));
        ui.MouseUp();

        Assert.Equal([1], clicks);
        Assert.Equal(0.1f, view.NormalizedPosition, 3);
    }

    [Fact]
    public void Content_outside_the_view_is_cut_off_for_pointers()
    {
        var (ui, view, clicks) = Garage();

        // Car 3 is centred at x 800, beyond the view's right edge at 700, so this click must be
        // lost. At position 0.6 the content has moved 600 units and the same car is centred at
        // 200, inside the view.
        ui.Click(new Vector2(100 + 610 + 90, 300));
        view.NormalizedPosition = 0.6f;
        ui.Frame();
        ui.Click(new Vector2(100 + 610 + 90 - 600, 300));

        Assert.Equal([3], clicks);
    }
}
