/*
 * Covers how buttons react to keys, gamepad buttons, fingers and clicks, and when they must stop
 * reacting. Each test scripts input on a fresh UiWorld, runs frames so that the UI sees it, then
 * checks click counts, the pressed state or the order of Down and Up events. Script changes made
 * between two Frame calls are seen together, so the placement of those calls is part of what is
 * tested.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Platform.Tests.UI;

public class BoundKeyTests
{
    [Fact]
    public void A_bound_key_or_gamepad_button_clicks_once_per_press_and_release()
    {
        var ui = new UiWorld();
        var button = ui.Add<Button>("Pause", new Vector2(100, 100), new Vector2(80, 80));
        button.BoundKey = Key.Escape;
        button.BoundGamepadButton = GamepadButton.Start;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Input.Hold(Key.Escape);
        ui.Frame(3);
        Assert.True(button.IsPressed);
        // Three frames of holding give no click: it comes on release, so the key and the gamepad
        // button below add one each.
        Assert.Equal(0, clicks);
        ui.Input.Release(Key.Escape);
        ui.Frame();
        ui.Input.SetGamepadButton(0, GamepadButton.Start, true);
        ui.Frame();
        ui.Input.SetGamepadButton(0, GamepadButton.Start, false);
        ui.Frame();

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Bound_keys_do_nothing_on_buttons_that_are_not_interactable_or_hidden()
    {
        var ui = new UiWorld();
        var button = ui.Add<Button>("Go", new Vector2(100, 100), new Vector2(80, 80));
        button.BoundKey = Key.Enter;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        ui.Input.Tap(Key.Enter);
        ui.Frame(2);
        // Interactable is restored before the button is hidden, so the second tap tests visibility
        // alone.
        button.Interactable = true;
        button.Rect.Visible = false;
        ui.Input.Tap(Key.Enter);
        ui.Frame(2);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_bound_key_does_not_reach_a_button_covered_by_a_panel_drawn_above_it()
    {
        var ui = new UiWorld();
        var respawn = ui.Add<Button>("Respawn", new Vector2(1150, 60), new Vector2(160, 60));
        respawn.BoundKey = Key.R;
        var gas = ui.Add<HoldButton>("Gas", new Vector2(1150, 600), new Vector2(120, 160));
        gas.BoundKey = Key.W;
        int clicks = 0, ups = 0;
        respawn.OnClick.AddListener(() => clicks++);
        gas.Up += () => ups++;
        ui.Input.Hold(Key.W);
        ui.Frame();
        Assert.True(gas.Pressed);

        // An ad takes the whole screen while the gas is held and the player taps R.
        var ad = UiBuilder.CreateCanvas(ui.World.Engine, "Ad", sortOrder: 10);
        // The cover spans the 1280 by 720 reference area on a canvas with a higher sort order, so
        // it lies above both buttons without being their parent.
        var cover = ui.Add<Panel>("Cover", new Vector2(640, 360), new Vector2(1280, 720), ad);
        ui.Frame();
        ui.Input.Tap(Key.R);
        ui.Frame(2);
        // W is still held in the script; being covered is enough to release the button.
        Assert.False(gas.Pressed);
        Assert.Equal(0, clicks);

        cover.GameObject.SetActive(false);
        ui.Frame();
        ui.Input.Tap(Key.R);
        ui.Frame(2);
        Assert.Equal(1, clicks);
        // W was never released, so the gas presses again once the cover has gone. Up has still
        // fired just once, from the moment it was covered.
        Assert.True(gas.Pressed);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void A_hold_button_holds_while_its_key_or_any_pointer_is_down_and_lets_go_when_hidden()
    {
        var ui = new UiWorld();
        var gas = ui.Add<HoldButton>("Gas", new Vector2(1150, 600), new Vector2(120, 160));
        gas.BoundKey = Key.W;
        var events = new List<string>();
        gas.Down += () => events.Add("down");
        gas.Up += () => events.Add("up");

        ui.Input.SetFinger(0, new Vector2(1150, 600));
        ui.Frame();
        // The key goes down while the finger is still on the button, and the finger then lifts.
        // The overlap counts as one hold, so no second down and no early up may be recorded.
        ui.Input.Hold(Key.W);
        ui.Frame();
        ui.Input.LiftFinger(0);
        ui.Frame();
        Assert.True(gas.Pressed);
        ui.Input.Release(Key.W);
        ui.Frame();
        Assert.False(gas.Pressed);

        ui.Input.Hold(Key.W);
        ui.Frame();
        gas.Rect.Visible = false;
        ui.Frame();
        Assert.False(gas.Pressed);

        // The first pair spans the finger and key together; the second starts with the key and
        // ends when the button is hidden, with W still down.
        Assert.Equal(["down", "up", "down", "up"], events);
    }

    /// <summary>
    /// Ways to make a button unusable, from its own flags to its whole canvas; each is mapped to a
    /// setter in the test below.
    /// </summary>
    public enum TakeAway { NotInteractable, Hidden, Deactivated, Disabled, CanvasDisabled }

    [Theory]
    [InlineData(TakeAway.NotInteractable)]
    [InlineData(TakeAway.Hidden)]
    [InlineData(TakeAway.Deactivated)]
    [InlineData(TakeAway.Disabled)]
    [InlineData(TakeAway.CanvasDisabled)]
    public void A_hold_button_taken_away_while_a_finger_holds_it_lets_go_for_good(TakeAway how)
    {
        var ui = new UiWorld();
        var brake = ui.Add<HoldButton>("Brake", new Vector2(130, 600), new Vector2(120, 160));
        int ups = 0;
        brake.Up += () => ups++;

        ui.Input.SetFinger(1, new Vector2(130, 600));
        ui.Frame();
        Assert.True(brake.Pressed);
        // Gives each case a setter that takes false to remove the button and true to bring it
        // back. The discard arm serves CanvasDisabled, so a new enum member without its own arm
        // would silently test the canvas again.
        Action<bool> set = how switch
        {
            TakeAway.NotInteractable => on => brake.Interactable = on,
            TakeAway.Hidden => on => brake.Rect.Visible = on,
            TakeAway.Deactivated => on => brake.GameObject.SetActive(on),
            TakeAway.Disabled => on => brake.Enabled = on,
            _ => on => ui.Canvas.Enabled = on,
        };
        set(false);
        // This frame lets the UI notice the loss. Without it the button would be back before any
        // frame had run and nothing would be tested.
        ui.Frame();
        set(true);
        // The finger has stayed down throughout, so a button that took the old touch back would be
        // pressed here. This differs from a held key, which presses again after a cover is
        // removed.
        ui.Frame(2);

        Assert.False(brake.Pressed);
        Assert.Equal(1, ups);
    }

    [Fact]
    public void A_key_tap_or_click_shorter_than_a_frame_reaches_its_button_once()
    {
        var ui = new UiWorld();
        var button = ui.Add<Button>("Next", new Vector2(100, 100), new Vector2(80, 80));
        button.BoundKey = Key.Enter;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Input.TapBetweenPolls(Key.Enter);
        // The extra frames would expose a tap that was counted again in a later frame.
        ui.Frame(3);
        Assert.Equal(1, clicks);
        ui.Input.ClickBetweenPolls(new Vector2(100, 100));
        ui.Frame(3);
        Assert.Equal(2, clicks);
        // Two taps in two frames in a row are two clicks, not one long press.
        ui.Input.TapBetweenPolls(Key.Enter);
        // A single frame separates the two taps, so the second arrives straight after the first.
        // The count goes from 2 to 4; merging them would leave it at 3.
        ui.Frame();
        ui.Input.TapBetweenPolls(Key.Enter);
        ui.Frame(4);
        Assert.Equal(4, clicks);
    }
}
