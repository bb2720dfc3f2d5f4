/*
 * Tests moving a focus between buttons with arrows, Tab and the gamepad, and pressing the focused
 * one. Most tests use Grid, which builds a small panel, counts clicks by button name and turns a
 * key tap into input plus frames. Focus starts hidden: the first arrow, Tab or stick push merely
 * shows it, and later ones move it, so expected results are one step behind the number of inputs.
 * The last test builds its own scrolling strip instead.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Tests.UI;

public class FocusNavigationTests
{
    // A panel with a 2×2 grid of buttons, "Go" (bottom right) bound to Enter, and a loose HUD button on the canvas.
    private sealed class Grid
    {
        public readonly UiWorld Ui = new();
        public readonly Dictionary<string, int> Clicks = new();
        public readonly Panel Panel;
        public readonly Button Hud;

        public Grid()
        {
            Panel = Ui.Add<Panel>("Panel", new Vector2(640, 360), new Vector2(600, 400));
            Hud = Ui.Add<Button>("Hud", new Vector2(60, 40), new Vector2(100, 60));
            Wire(Hud);
            // Columns are 300 units apart and rows 160, and the subtracted half size shifts all
            // four alike. The order here also matters, because Tab follows it.
            foreach (var (name, x, y) in new[] { ("TopLeft", -150, -80), ("TopRight", 150, -80), ("BottomLeft", -150, 80), ("Go", 150, 80) })
                Wire(Add<Button>(Panel, name, Anchors.Center, new Vector2(x, y) - new Vector2(100, 40), new Vector2(200, 80)));
            // This binding decides where the focus first appears; without it the expected names
            // below would no longer hold.
            Button("Go").BoundKey = Key.Enter;
            Ui.Frame();
        }

        /// <summary>
        /// Looks the button up by object name; a misspelt name ends in a null reference exception.
        /// </summary>
        public Button Button(string name) => Ui.World.Engine.FindObject(name)!.GetComponent<Button>()!;

        public string? Focused => Ui.Ui.Focus.Focused?.GameObject.Name;

        public void Tap(Key key)
        {
            Ui.Input.Tap(key);
            Ui.Frame(2);
        }

        /// <summary>
        /// Starts the count at 0 so that a button that was never clicked can still be read. Names
        /// must be unique, since a repeat would reset and share the entry.
        /// </summary>
        private void Wire(Button button)
        {
            Clicks[button.GameObject.Name] = 0;
            button.OnClick.AddListener(() => Clicks[button.GameObject.Name]++);
        }
    }

    /// <summary>
    /// Down alone shows the focus on Go without moving it. Down, Up, Up, Up ends on TopRight: the
    /// second key moves there and the rest find nothing above, so the focus neither wraps nor
    /// leaves for the HUD. Tab does wrap: the first shows Go, the second goes on to TopLeft, and
    /// two more reach BottomLeft.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], null)]
    [InlineData(new[] { Key.Down }, "Go")]
    [InlineData(new[] { Key.Down, Key.Left }, "BottomLeft")]
    [InlineData(new[] { Key.Down, Key.Left, Key.Up }, "TopLeft")]
    [InlineData(new[] { Key.Down, Key.Left, Key.Up, Key.Right }, "TopRight")]
    [InlineData(new[] { Key.Down, Key.Up, Key.Up, Key.Up }, "TopRight")]
    [InlineData(new[] { Key.Tab, Key.Tab }, "TopLeft")]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Tab, Key.Tab }, "BottomLeft")]
    public void Arrows_and_tab_move_the_focus_between_the_panels_buttons_from_the_one_enter_presses(Key[] keys, string? expected)
    {
        var grid = new Grid();
        foreach (var key in keys) grid.Tap(key);
        Assert.Equal(expected, grid.Focused);
    }

    [Fact]
    public void A_push_of_the_left_stick_moves_the_focus_once_per_push()
    {
        var grid = new Grid();
        grid.Ui.Input.SetGamepadAxis(0, GamepadAxis.LeftY, -1f);
        // Five frames with the stick held count as one push, and this first push just reveals the
        // focus on Go.
        grid.Ui.Frame(5);
        Assert.Equal("Go", grid.Focused);
        grid.Ui.Input.SetGamepadAxis(0, GamepadAxis.LeftY, 0f);
        // The stick goes from one axis to the other with no centred frame between, and this still
        // counts as a new push.
        grid.Ui.Input.SetGamepadAxis(0, GamepadAxis.LeftX, -0.9f);
        grid.Ui.Frame(5);
        Assert.Equal("BottomLeft", grid.Focused);
        grid.Ui.Input.SetGamepadAxis(0, GamepadAxis.LeftX, 0f);
        // Positive Y moves the focus up, from BottomLeft to TopLeft.
        grid.Ui.Input.SetGamepadAxis(0, GamepadAxis.LeftY, 1f);
        grid.Ui.Frame(5);
        Assert.Equal("TopLeft", grid.Focused);
    }

    [Fact]
    public void Enter_and_a_press_the_focused_button_and_no_other()
    {
        var grid = new Grid();
        grid.Tap(Key.Down);
        grid.Tap(Key.Left);
        grid.Tap(Key.Enter);
        grid.Ui.Input.SetGamepadButton(0, GamepadButton.A, true);
        grid.Ui.Frame();
        grid.Ui.Input.SetGamepadButton(0, GamepadButton.A, false);
        grid.Ui.Frame();

        // One click from Enter and one from A. Enter is bound to Go, but a visible focus takes
        // precedence over that binding.
        Assert.Equal(2, grid.Clicks["BottomLeft"]);
        Assert.Equal(0, grid.Clicks["Go"]);
        Assert.Equal(0, grid.Clicks["Hud"]);
    }

    [Fact]
    public void The_mouse_hides_the_focus_and_enter_goes_back_to_its_bound_button()
    {
        var grid = new Grid();
        grid.Tap(Key.Down);
        grid.Tap(Key.Left);
        // The point is below the panel, which ends at y 560, so the mouse hides the focus without
        // hovering over any button.
        grid.Ui.MouseTo(new Vector2(900, 700));
        Assert.Null(grid.Focused);
        grid.Tap(Key.Enter);

        Assert.Equal(1, grid.Clicks["Go"]);
        Assert.Equal(0, grid.Clicks["BottomLeft"]);
    }

    [Fact]
    public void A_dialog_opened_over_the_panel_takes_the_focus_and_esc_or_b_close_it()
    {
        var grid = new Grid();
        grid.Tap(Key.Down);
        // Added after the grid's panel and as large as the reference area, so it covers the
        // buttons beneath.
        var dim = grid.Ui.Add<Panel>("Dim", new Vector2(640, 360), new Vector2(1280, 720));
        var card = Add<Panel>(dim, "Card", Anchors.Center, Vector2.Zero, new Vector2(400, 300));
        var ok = Add<Button>(card, "Ok", Anchors.Center, new Vector2(-100, -40), new Vector2(200, 80));
        var close = Add<Button>(card, "Close", Anchors.Bottom, new Vector2(0, -20), new Vector2(200, 60));
        close.BoundKey = Key.Escape;
        int closed = 0;
        close.OnClick.AddListener(() => { closed++; dim.GameObject.SetActive(false); });
        grid.Ui.Frame(2);
        // The focus was already showing, so it moves into the dialog without another key press.
        Assert.Equal("Ok", grid.Focused);

        // Under the dialog nothing can be reached: the arrows stay on its own buttons.
        grid.Tap(Key.Up);
        // Up finds nothing above Ok and stays there, so Down then reaches Close.
        grid.Tap(Key.Down);
        Assert.Equal("Close", grid.Focused);
        // B is not bound in this test; it works the button that has Escape as its key.
        grid.Ui.Input.SetGamepadButton(0, GamepadButton.B, true);
        grid.Ui.Frame();
        grid.Ui.Input.SetGamepadButton(0, GamepadButton.B, false);
        grid.Ui.Frame(2);

        Assert.Equal(1, closed);
        // With the dialog gone, the focus is back on the panel button that had it before.
        Assert.Equal("Go", grid.Focused);
        Assert.NotNull(ok);
    }

    [Fact]
    public void A_key_bound_to_a_reachable_button_works_it_instead_of_moving_the_focus()
    {
        var grid = new Grid();
        // From Go, Left would normally move to BottomLeft. The binding takes the key first, so
        // TopLeft is clicked and the focus stays put.
        grid.Button("TopLeft").BoundKey = Key.Left;
        grid.Tap(Key.Down);
        grid.Tap(Key.Left);

        Assert.Equal("Go", grid.Focused);
        Assert.Equal(1, grid.Clicks["TopLeft"]);
    }

    [Fact]
    public void The_strip_slides_to_the_focused_card_and_cards_out_of_sight_can_be_reached()
    {
        var ui = new UiWorld();
        var screen = ui.Add<Panel>("Screen", new Vector2(640, 360), new Vector2(1280, 720));
        var view = Add<ScrollView>(screen, "Strip", Anchors.Center, Vector2.Zero, new Vector2(600, 300));
        view.Content = CreateRect(view.Transform, "Content", Anchors.Left, Vector2.Zero, Vector2.Zero);
        // Ten cards at a 200 unit pitch make 2000 units of content in a view 600 wide, so about
        // three cards fit at a time.
        view.ContentWidth = 10 * 200;
        var cards = new Button[10];
        for (int i = 0; i < cards.Length; i++)
            cards[i] = Add<Button>(view.Content, $"Card {i}", Anchors.Left, new Vector2(10 + i * 200, 0), new Vector2(180, 250));
        cards[0].BoundKey = Key.Enter;
        ui.Frame();

        ui.Input.Tap(Key.Right);
        ui.Frame(2);
        // The first Right shows the focus on the card bound to Enter; the six that follow move it
        // to card 6.
        Assert.Same(cards[0], ui.Ui.Focus.Focused);
        for (int i = 0; i < 6; i++)
        {
            ui.Input.Tap(Key.Right);
            ui.Frame(2);
        }

        Assert.Same(cards[6], ui.Ui.Focus.Focused);
        // Card 6 runs from 1210 to 1390 units in the content, beyond the 600 visible at the start,
        // so the strip must have scrolled.
        Assert.True(view.NormalizedPosition > 0f);
        var shown = cards[6].Rect.ScreenRect;
        // Both edges are checked, so a card that is partly cut off fails.
        Assert.True(shown.X >= view.Rect.ScreenRect.X && shown.Right <= view.Rect.ScreenRect.Right, $"card at {shown}, strip at {view.Rect.ScreenRect}");
    }
}
