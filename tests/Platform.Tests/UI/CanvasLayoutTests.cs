/*
 * Checks how canvas units become window pixels and when that work is repeated. The reference area
 * is 1280 by 720 units, and a scale factor derived from the window size multiplies positions and
 * sizes. The tests run a frame so that layout happens, then compare ScreenRect with pixel values
 * worked out by hand, or compare LayoutCount before and after a change.
 */
using System.Numerics;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Tests.UI;

public class CanvasLayoutTests
{
    /// <summary>
    /// The smaller of the two side ratios wins: 1024 by 768 gives 0.8 and 1.067, so 0.8, while 2560
    /// by 1080 gives 2 and 1.5, so 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0)]
    [InlineData(1920, 1080, 1.5)]
    [InlineData(1024, 768, 0.8)]
    [InlineData(2560, 1080, 1.5)]
    [InlineData(640, 720, 0.5)]
    public void A_bottom_right_button_keeps_its_margin_in_reference_units(int width, int height, float scale)
    {
        var ui = new UiWorld(width, height);
        var button = Add<Button>(ui.Canvas, "Pause", Anchors.BottomRight, new Vector2(-20, -30), new Vector2(160, 80));
        ui.Frame();

        var r = button.Rect.ScreenRect;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(width - 20 * scale, r.Right, 2);
        Assert.Equal(height - 30 * scale, r.Bottom, 2);
        Assert.Equal(160 * scale, r.Width, 2);
        Assert.Equal(80 * scale, r.Height, 2);
    }

    /// <summary>
    /// MatchWidth gives 1920 / 1280 = 1.5 even though the height ratio is 1.25. An empty window
    /// yields 1, not 0.
    /// </summary>
    [Theory]
    [InlineData(CanvasScaleMode.Fit, 1024, 768, 0.8f)]
    [InlineData(CanvasScaleMode.MatchHeight, 1024, 768, 768 / 720f)]
    [InlineData(CanvasScaleMode.MatchWidth, 1920, 900, 1.5f)]
    [InlineData(CanvasScaleMode.Fit, 0, 0, 1f)]
    public void Scale_modes_follow_the_chosen_side_of_the_window(CanvasScaleMode mode, int width, int height, float scale)
    {
        Assert.Equal(scale, Canvas.ScaleFor(mode, new Vector2(width, height)), 4);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_pivots_place_fixed_ones()
    {
        var ui = new UiWorld(1920, 1080);
        var bar = UiBuilder.Add<Panel>(ui.Canvas, "TopBar", Anchors.Top, Vector2.Zero, new Vector2(0, 90));
        // The anchors now span the parent's width, so the width of 0 above means no difference
        // from the parent: the bar is 1920 pixels wide and 90 × 1.5 = 135 high.
        bar.Rect.AnchorMin = new Vector2(0, 0);
        bar.Rect.AnchorMax = new Vector2(1, 0);
        var fill = AddStretched<Image>(bar, "Fill", margin: 10);
        var coin = UiBuilder.Add<Image>(bar, "Coin", Anchors.Right, new Vector2(-10, 0), new Vector2(40, 40));
        ui.Frame();

        Assert.Equal(new Rect(0, 0, 1920, 135), bar.Rect.ScreenRect);
        // The margin of 10 units is 15 pixels a side, leaving 1920 - 30 by 135 - 30.
        Assert.Equal(new Rect(15, 15, 1890, 105), fill.Rect.ScreenRect);
        Assert.Equal(new Rect(1920 - 15 - 60, 67.5f - 30, 60, 60), coin.Rect.ScreenRect);
    }

    [Fact]
    public void Layout_is_recomputed_only_when_a_rect_or_the_window_changes()
    {
        var ui = new UiWorld();
        var parent = ui.Add<Panel>("Parent", new Vector2(300, 300), new Vector2(200, 200));
        var child = AddStretched<Image>(parent, "Child");
        ui.Frame();
        // Taken after the first frame as a baseline, so the checks do not depend on how many
        // passes the first layout needs.
        int parentCount = parent.Rect.LayoutCount, childCount = child.Rect.LayoutCount;

        ui.Frame(5);
        Assert.Equal((parentCount, childCount), (parent.Rect.LayoutCount, child.Rect.LayoutCount));

        parent.Rect.Position += new Vector2(10, 0);
        ui.Frame();
        // The child's own rect was not touched; it is laid out again because its parent moved, and
        // just once.
        Assert.Equal((parentCount + 1, childCount + 1), (parent.Rect.LayoutCount, child.Rect.LayoutCount));

        ui.Input.ScreenSize = new Vector2(1920, 1080);
        ui.Frame();
        // The parent's centre is now at 310, so its left edge is at 210 units, and 210 × 1.5 = 315
        // pixels.
        Assert.Equal(new Rect(315, 300, 300, 300), child.Rect.ScreenRect);
        Assert.Equal(parentCount + 2, parent.Rect.LayoutCount);
    }
}
