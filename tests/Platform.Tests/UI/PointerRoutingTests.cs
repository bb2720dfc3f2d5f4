/*
 * Checks which widget receives a pointer event when widgets overlap, are switched off, or see the
 * pointer move away. The tests place widgets by centre in a 1280-wide world, drive the mouse or
 * fingers frame by frame, and compare a log filled by listeners. The log's order and length both
 * matter, since a missing or extra event shows up in it.
 */
using System.Numerics;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Pointers;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// The shared button covers x 300 to 500 and y 250 to 350, so points in the tests can be
    /// checked against those edges.
    /// </summary>
    private static readonly Vector2 Center = new(400, 300);
    private static readonly Vector2 Size = new(200, 100);

    private static (UiWorld ui, Button under, List<string> clicks) ButtonUnder()
    {
        var ui = new UiWorld();
        var clicks = new List<string>();
        var under = ui.Add<Button>("Under", Center, Size);
        under.OnClick.AddListener(() => clicks.Add("under"));
        return (ui, under, clicks);
    }

    [Fact]
    public void The_topmost_widget_under_the_pointer_takes_the_click()
    {
        var (ui, _, clicks) = ButtonUnder();
        var over = ui.Add<Button>("Over", Center + new Vector2(50, 0), Size);
        over.OnClick.AddListener(() => clicks.Add("over"));

        // Over spans x 350 to 550. The point x 460 lies on both buttons and goes to the later one;
        // x 310 lies only on the lower one.
        ui.Click(Center + new Vector2(60, 0));
        ui.Click(Center - new Vector2(90, 0));

        Assert.Equal(["over", "under"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_even_when_enabled_first()
    {
        var (ui, _, clicks) = ButtonUnder();
        var top = CreateCanvas(ui.World.Engine, "Top", sortOrder: 5);
        var low = CreateCanvas(ui.World.Engine, "Low", sortOrder: 1);
        ui.Add<Button>("OnTop", Center, Size, top).OnClick.AddListener(() => clicks.Add("top"));
        ui.Add<Button>("OnLow", Center, Size, low).OnClick.AddListener(() => clicks.Add("low"));

        ui.Click(Center);
        // Dropping the order from 5 to 0 puts this canvas below the one with 1, so the same point
        // now reaches the other button. The order must therefore be honoured after creation too.
        top.SortOrder = 0;
        ui.Click(Center);

        Assert.Equal(["top", "low"], clicks);
    }

    /// <summary>
    /// Panel and TextLabel have no case in the switch below: they are left as created, and so show
    /// how the plain widgets behave.
    /// </summary>
    public enum Cover { Panel, InactivePanel, DisabledPanel, HiddenPanel, TextLabel, PanelNotRaycastTarget }

    [Theory]
    [InlineData(Cover.Panel, false)]
    [InlineData(Cover.InactivePanel, true)]
    [InlineData(Cover.DisabledPanel, true)]
    [InlineData(Cover.HiddenPanel, true)]
    [InlineData(Cover.TextLabel, true)]
    [InlineData(Cover.PanelNotRaycastTarget, true)]
    public void Only_a_shown_raycast_target_over_a_button_blocks_it(Cover cover, bool buttonClicked)
    {
        var (ui, _, clicks) = ButtonUnder();
        Widget top = cover == Cover.TextLabel ? ui.Add<Text>("Label", Center, Size) : ui.Add<Panel>("Cover", Center, Size);
        switch (cover)
        {
            case Cover.InactivePanel: top.GameObject.SetActive(false); break;
            case Cover.DisabledPanel: top.Enabled = false; break;
            case Cover.HiddenPanel: top.Rect.Visible = false; break;
            case Cover.PanelNotRaycastTarget: top.RaycastTarget = false; break;
        }

        ui.Click(Center);

        // With false expected, a count of zero passes; with true, exactly one click must have
        // arrived, so a doubled click also fails.
        Assert.Equal(buttonClicked, clicks.Count == 1);
    }

    [Fact]
    public void Inactive_disabled_and_non_interactable_buttons_get_nothing()
    {
        var (ui, under, clicks) = ButtonUnder();
        var holds = 0;
        var hold = ui.Add<HoldButton>("Hold", new Vector2(800, 300), Size);
        hold.Down += () => holds++;

        // Each step first undoes the state set by the one before, so just one reason for refusing
        // input is in force at a time. Both buttons get the same treatment, because one reports a
        // full click and the other reports the press.
        foreach (var step in new Action[]
                 {
                     () => { under.Interactable = false; hold.Interactable = false; },
                     () => { under.Interactable = true; hold.Interactable = true; under.Enabled = false; hold.Enabled = false; },
                     () => { under.Enabled = true; hold.Enabled = true; under.GameObject.SetActive(false); hold.GameObject.SetActive(false); },
                 })
        {
            step();
            ui.Click(Center);
            ui.Click(new Vector2(800, 300));
        }

        Assert.Empty(clicks);
        Assert.Equal(0, holds);
    }

    [Fact]
    public void A_label_or_icon_inside_a_button_passes_the_click_to_the_button()
    {
        var (ui, under, clicks) = ButtonUnder();
        // With a margin of 10 the icon covers the middle 180 by 80 of the button, so the clicked
        // point lies on the child and the click has to reach its parent.
        AddStretched<Image>(under, "Icon", margin: 10);

        ui.Click(Center);

        Assert.Single(clicks);
    }

    [Fact]
    public void A_click_needs_the_pointer_to_go_down_and_up_on_the_same_button()
    {
        var (ui, _, clicks) = ButtonUnder();
        var other = ui.Add<Button>("Other", new Vector2(800, 300), Size);
        other.OnClick.AddListener(() => clicks.Add("other"));

        // Three gestures run here. Pressing one button and releasing on the other gives nothing,
        // in either direction. Pressing, leaving for an empty spot and coming back before release
        // still counts, which accounts for the single entry.
        ui.MouseDown(Center);
        ui.MouseUp(new Vector2(800, 300));
        ui.MouseDown(new Vector2(800, 300));
        ui.MouseTo(Center);
        ui.MouseUp();
        ui.MouseDown(Center);
        ui.MouseTo(new Vector2(1200, 700));
        ui.MouseTo(Center);
        ui.MouseUp();

        Assert.Equal(["under"], clicks);
    }

    [Fact]
    public void Mouse_and_fingers_report_their_own_ids()
    {
        var ui = new UiWorld();
        // The area covers the whole 1280 by 720 screen, so the mouse and the finger both land on
        // it and are held at the same time.
        var area = ui.Add<DragArea>("Touch", new Vector2(640, 360), new Vector2(1280, 720));
        var log = new List<string>();
        area.PointerDown += e => log.Add($"down {e.PointerId}");
        area.Dragged += e => log.Add($"drag {e.PointerId} {e.Delta.X}");
        area.PointerUp += e => log.Add($"up {e.PointerId}");

        ui.MouseDown(new Vector2(100, 100));
        ui.Input.SetFinger(3, new Vector2(500, 500));
        ui.Frame();
        ui.Input.SetFinger(3, new Vector2(530, 500));
        ui.Frame();
        Assert.True(area.Pressed);
        // FrameDelta has to be read right after the frame with the move: 530 - 500 gives 30 in x.
        // It is back to zero by the end, once frames without movement have passed.
        Assert.Equal(new Vector2(30, 0), area.FrameDelta);
        ui.Input.LiftFinger(3);
        ui.Frame();
        // The mouse is released last, so the log shows that lifting finger 3 ends only that
        // finger's press. Pressed is checked as false after both are up.
        ui.MouseUp();

        Assert.Equal(["down -1", "down 3", "drag 3 30", "up 3", "up -1"], log);
        Assert.False(area.Pressed);
        Assert.Equal(Vector2.Zero, area.FrameDelta);
    }

    [Fact]
    public void Pointers_only_count_as_over_the_ui_while_they_hold_a_widget()
    {
        var (ui, _, _) = ButtonUnder();

        // This point is outside the button, so the mouse is down but holds no widget. The finger
        // below lands on the button and counts under its own id, 0.
        ui.MouseDown(new Vector2(1000, 600));
        Assert.False(ui.Ui.IsPointerOverUi(PointerEvent.MouseId));
        ui.MouseUp();
        ui.Input.SetFinger(0, Center);
        ui.Frame();
        Assert.True(ui.Ui.IsPointerOverUi(0));
    }
}
