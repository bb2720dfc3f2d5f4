/*
 * Builds the career HUD once and hands back the UIManager that runs it. Build creates the canvas
 * and puts the manager on it, then each Build… helper adds one group of widgets, stores in the
 * manager the ones it has to show, hide or fill, and hooks buttons to its methods. Creation order
 * is drawing order, so the look area comes first, the dialogs follow the driving controls and the
 * fade cover comes last. Panels that appear only at certain moments are built inactive. Dialog,
 * MakeButton and Label are the shared shapes the helpers draw with.
 */
using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Character;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Settings;
using StuntDrive.Vehicle;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.HudPalette;

namespace StuntDrive.UI;

/// <summary>
/// Lays out the career HUD on the 1280×720 reference canvas, every control anchored to the screen
/// edge or centre it belongs to so other window sizes keep the layout, and wires the buttons to the
/// <see cref="UIManager"/> it returns.
/// </summary>
public static class CareerHud
{

    /// <summary>Builds the HUD into the scene being built; <paramref name="carPictures"/> holds a picture per car number.</summary>
    public static UIManager Build(Engine engine, Texture?[] carPictures)
    {
        var canvas = CreateCanvas(engine, "Career HUD", sortOrder: 10);
        // The manager has to exist before any helper runs, since each of them writes its widgets
        // into it or takes its methods as listeners.
        var ui = canvas.GameObject.AddComponent<UIManager>();
        ui.VehiclesSprite = carPictures;

        // Covers the whole canvas, so it is created before every other widget: made later, it
        // would lie above the buttons.
        ui.TouchInput = AddStretched<TouchField>(canvas, "Look Area");
        // The driving buttons come back from this call because OnScreenControls, attached further
        // down, needs them together with the walk stick.
        var driving = BuildDashboard(canvas, ui);
        BuildIndicators(canvas, ui);
        RunHud.Build(canvas);

        var pause = MakeButton(canvas, "Pause", Anchors.TopLeft, new Vector2(24, 24), new Vector2(140, 64), "PAUSE", Plain, PlainPressed);
        pause.BoundKey = Key.Escape;
        pause.BoundGamepadButton = GamepadButton.Start;
        // The lambda reads the manager's panels when the button is pressed, not now, so it can be
        // wired here although PausePanel and the other dialogs are assigned only further down.
        pause.OnClick.AddListener(() => TogglePause(ui));

        ui.JoystickInput = Add<Joystick>(canvas, "Walk Stick", Anchors.BottomLeft, new Vector2(60, -60), new Vector2(220, 220));
        ui.JoystickInput.GameObject.SetActive(false);
        ui.GetInsideCar = MakeButton(canvas, "Get In", Anchors.BottomRight, new Vector2(-60, -70), new Vector2(240, 96), "GET IN", Go, GoPressed);
        ui.GetInsideCar.BoundKey = Key.E;
        ui.GetInsideCar.BoundGamepadButton = GamepadButton.X;
        ui.GetInsideCar.GameObject.SetActive(false);

        // Must follow both the dashboard and the walk stick: the list is put together here from
        // the widgets that already exist, so one created later would not be in it.
        OnScreenControls.Attach(canvas, [.. driving.All, ui.JoystickInput]);

        // The dialogs come after every driving control so that they are drawn over them.
        BuildSelection(canvas, ui);
        BuildWasted(canvas, ui);
        BuildPause(canvas, ui);
        BuildComplete(canvas, ui);
        BuildFail(canvas, ui);
        BuildTrialOffer(canvas, ui);

        // Last of the canvas's widgets, so the fade covers the dialogs too. It takes no presses.
        var cover = AddStretched<Image>(canvas, "Screen Fade");
        cover.RaycastTarget = false;
        cover.GameObject.SetActive(false);
        // The fade component sits on the canvas object and not on the cover, so switching the
        // cover off does not switch off the component that drives it.
        ui.ScreenFade = canvas.GameObject.AddComponent<ScreenFadeX>();
        ui.ScreenFade.fadeImage = cover;
        return ui;
    }

    /// <summary>
    /// Pause button, Esc and Start all end here. With the pause panel up the game resumes; with no
    /// dialog up it pauses; with the complete, fail or trial panel up nothing happens. A new dialog
    /// that answers Esc itself needs adding to this test, or one press would also pause the game
    /// behind it.
    /// </summary>
    private static void TogglePause(UIManager ui)
    {
        if (ui.PausePanel.ActiveSelf) ui.ResumeGame();
        // Esc also answers the panels that end a level and the trial-car offer; over them it must not pause.
        else if (!ui.LevelCompletePanel.ActiveSelf && !ui.LevelFailPanel.ActiveSelf && !ui.TryVehiclePopup.ActiveSelf) ui.PauseGame();
    }

    /// <summary>
    /// Builds the speed read-out and the driving controls as two separate objects, so
    /// SpeedDashboard can show either without the other, and returns the driving buttons for Build
    /// to pass on.
    /// </summary>
    private static DrivingButtons BuildDashboard(Canvas canvas, UIManager ui)
    {
        var gauges = Add<Panel>(canvas, "Speed Gauge", Anchors.Top, new Vector2(0, 16), new Vector2(200, 96));
        gauges.CornerRadius = 20;
        gauges.RaycastTarget = false;
        var speed = Label(gauges, "KMH", Anchors.Top, new Vector2(0, 4), new Vector2(200, 60), "0", 52);
        Label(gauges, "Unit", Anchors.Bottom, new Vector2(0, -6), new Vector2(200, 26), "km/h", 20).Font = FontWeight.Regular;

        // A zero-sized rectangle stretched over its parent: children anchored to a corner then
        // land in the screen's corner, and switching this one object off hides the driving
        // buttons, the respawn button and its counter together.
        var controls = CreateRect(canvas.Transform, "Driving Buttons", Anchors.Center, Vector2.Zero, Vector2.Zero);
        controls.Stretch();
        var driving = DrivingButtons.Build(controls);
        ui.RespawnBtn = MakeButton(controls, "Respawn", Anchors.TopRight, new Vector2(-24, 24), new Vector2(200, 64), "RESPAWN", Plain, PlainPressed);
        ui.RespawnBtn.BoundKey = Key.R;
        ui.RespawnBtn.BoundGamepadButton = GamepadButton.Y;
        ui.RespawnBtn.OnClick.AddListener(ui.RespawnVehicle);
        // The respawn button runs from 24 to 88 below the top edge, so the counter at 92 sits 4
        // pixels under it. Move the two together.
        ui.SpawnCountTxt = Label(controls, "Respawns Left", Anchors.TopRight, new Vector2(-24, 92), new Vector2(200, 34), "x5", 26);
        // Left and Right are declared nullable; the "!" only quiets the compiler and checks
        // nothing, so DrivingButtons.Build has to have set both by now.
        ui.leftBtn = driving.Left!;
        ui.rightBtn = driving.Right!;

        var dashboard = canvas.GameObject.AddComponent<SpeedDashboard>();
        dashboard.gauges = gauges.GameObject;
        dashboard.controllerButtons = controls.GameObject;
        dashboard.KMHLabel = speed;
        // Off agrees with the two objects being switched off just below; change the starting state
        // in both places.
        dashboard.displayType = DashboardDisplayType.Off;
        gauges.GameObject.SetActive(false);
        controls.GameObject.SetActive(false);
        ui.Dashboard = dashboard;
        return driving;
    }

    /// <summary>
    /// Three notices stacked under the speed gauge, which ends at 112: wrong way from 128 to 200,
    /// checkpoint from 210 to 274, keys hint from 300 to 356. They do not overlap, so they can show
    /// at the same time, and none takes presses from the look area.
    /// </summary>
    private static void BuildIndicators(Canvas canvas, UIManager ui)
    {
        var wrongWay = Add<Panel>(canvas, "Wrong Way", Anchors.Top, new Vector2(0, 128), new Vector2(380, 72));
        wrongWay.Color = Color.ParseHex("#D7261ED9");
        wrongWay.RaycastTarget = false;
        AddStretched<Text>(wrongWay, "Label").Value = "WRONG WAY";
        wrongWay.GameObject.SetActive(false);
        ui.WrongWayImg = wrongWay.GameObject;

        var notice = Add<Panel>(canvas, "Checkpoint Notice", Anchors.Top, new Vector2(0, 210), new Vector2(400, 64));
        notice.Color = Color.ParseHex("#1F8A33CC");
        notice.RaycastTarget = false;
        var label = AddStretched<Text>(notice, "Label");
        label.Value = "CHECKPOINT";
        // Holds both the panel and its text, so the two can fade as one. The timings stay at
        // FadingNotice's own values here, while the keys hint below sets 6 and 1.5 seconds.
        var fading = notice.GameObject.AddComponent<FadingNotice>();
        fading.Background = notice;
        fading.Label = label;
        notice.GameObject.SetActive(false);
        ui.CheckPtImg = notice.GameObject;

        var keys = Add<Panel>(canvas, "Keys Hint", Anchors.Top, new Vector2(0, 300), new Vector2(1180, 56));
        keys.Color = Color.ParseHex("#121A2ACC");
        keys.RaycastTarget = false;
        var line = AddStretched<Text>(keys, "Label");
        line.FontSize = 20;
        line.Font = FontWeight.Regular;
        var fade = keys.GameObject.AddComponent<FadingNotice>();
        fade.Background = keys;
        fade.Label = line;
        fade.HoldSeconds = 6f;
        fade.FadeSeconds = 1.5f;
        keys.GameObject.SetActive(false);
        // Lives on the canvas object because the notice it is given starts inactive.
        var hint = canvas.GameObject.AddComponent<FirstDriveHint>();
        hint.Notice = keys.GameObject;
        hint.Label = line;
    }

    /// <summary>
    /// Builds the driver choice and hands its buttons to the manager; no click listeners are added
    /// here.
    /// </summary>
    private static void BuildSelection(Canvas canvas, UIManager ui)
    {
        // Above the banner ad that runs along the bottom edge while the driver is chosen.
        var panel = Add<Panel>(canvas, "Character Selection", Anchors.Bottom, new Vector2(0, -104), new Vector2(760, 150));
        panel.CornerRadius = 24;
        Label(panel, "Title", Anchors.Top, new Vector2(0, 10), new Vector2(760, 36), "CHOOSE YOUR DRIVER", 28);
        ui.SelectPrevPlayer = MakeButton(panel, "Previous", Anchors.BottomLeft, new Vector2(20, -20), new Vector2(120, 76), "<", Plain, PlainPressed);
        ui.SelectPrevPlayer.BoundKey = Key.Left;
        ui.SelectPrevPlayer.BoundGamepadButton = GamepadButton.DPadLeft;
        ui.SelectNextPlayer = MakeButton(panel, "Next", Anchors.BottomRight, new Vector2(-20, -20), new Vector2(120, 76), ">", Plain, PlainPressed);
        ui.SelectNextPlayer.BoundKey = Key.Right;
        ui.SelectNextPlayer.BoundGamepadButton = GamepadButton.DPadRight;
        ui.SelectPlayerBtn = MakeButton(panel, "Select", Anchors.Bottom, new Vector2(0, -20), new Vector2(300, 76), "SELECT", Go, GoPressed);
        ui.SelectPlayerBtn.BoundKey = Key.Enter;
        ui.SelectPlayerBtn.BoundGamepadButton = GamepadButton.A;
        // Has the same place and size as the select button, so only one of the two should be
        // visible at a time. It has no key, which leaves Enter and A to the select button alone.
        ui.TryPlayerOnAdBtn = MakeButton(panel, "Try For Ad", Anchors.Bottom, new Vector2(0, -20), new Vector2(300, 76), "TRY  (WATCH AD)", Reward, RewardPressed);
        ui.TryPlayerOnAdBtn.Icon = Icons.Play(64);
        ui.SelectionPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private static void BuildWasted(Canvas canvas, UIManager ui)
    {
        var overlay = AddStretched<Image>(canvas, "Wasted");
        overlay.Color = Color.ParseHex("#5A0A0A8C");
        overlay.RaycastTarget = false;
        // At 1400 wide the banner passes the 1280 reference canvas by 60 on each side, so with its
        // square corners it reads as a band with no ends.
        var banner = Add<Panel>(overlay, "Banner", Anchors.Center, Vector2.Zero, new Vector2(1400, 150));
        banner.Color = Color.ParseHex("#000000B3");
        banner.CornerRadius = 0;
        banner.RaycastTarget = false;
        var title = AddStretched<Text>(banner, "Label");
        title.Value = "WASTED";
        title.FontSize = 96;
        title.Color = Color.ParseHex("#E0412F");
        ui.WastedPanel = overlay.GameObject;
        overlay.GameObject.SetActive(false);
    }

    /// <summary>
    /// Rows are 68 high and start 80 apart, from 100 to 420, which leaves gaps of 12; the last ends
    /// at 488 on a card 520 high. Another row needs a taller card.
    /// </summary>
    private static void BuildPause(Canvas canvas, UIManager ui)
    {
        var card = Dialog(canvas, "Pause Panel", "PAUSED", new Vector2(520, 520), out var root);
        var resume = MakeButton(card, "Resume", Anchors.Top, new Vector2(0, 100), new Vector2(380, 68), "RESUME", Go, GoPressed);
        // The dialog covers the pause button, so Esc that paused the game resumes it from here.
        resume.BoundKey = Key.Escape;
        resume.BoundGamepadButton = GamepadButton.B;
        resume.OnClick.AddListener(ui.ResumeGame);
        MakeButton(card, "Retry", Anchors.Top, new Vector2(0, 180), new Vector2(380, 68), "RETRY", Plain, PlainPressed).OnClick.AddListener(ui.RetryLevel);
        var skip = MakeButton(card, "Skip Level", Anchors.Top, new Vector2(0, 260), new Vector2(380, 68), "SKIP LEVEL  (AD)", Reward, RewardPressed);
        skip.Icon = Icons.Play(64);
        skip.OnClick.AddListener(ui.SkipLevel);
        MakeButton(card, "Menu", Anchors.Top, new Vector2(0, 340), new Vector2(380, 68), "MENU", Plain, PlainPressed).OnClick.AddListener(ui.LoadMainMenu);
        // Built after the panel so they draw above it.
        var controls = ControlsPage.Build(canvas);
        // Starts hidden and reads the stored settings each time it opens. It builds a controls
        // page of its own, separate from the one above.
        var settings = SettingsPanel.Build(canvas);
        // Two buttons share the last row: centred at -97 and 97 and 186 wide, they span -190 to -4
        // and 4 to 190, filling the 380 of the buttons above with a gap of 8.
        MakeButton(card, "Controls", Anchors.Top, new Vector2(-97, 420), new Vector2(186, 68), "CONTROLS", Plain, PlainPressed).OnClick.AddListener(controls.Open);
        MakeButton(card, "Settings", Anchors.Top, new Vector2(97, 420), new Vector2(186, 68), "SETTINGS", Plain, PlainPressed).OnClick.AddListener(settings.Open);
        // The manager gets the full-screen root, not the card, so hiding it removes the dimming as
        // well.
        ui.PausePanel = root;
    }

    /// <summary>
    /// Enter or A goes on to the next level and Esc or B leaves for the menu; the other buttons
    /// have no key, so no two actions here share one.
    /// </summary>
    private static void BuildComplete(Canvas canvas, UIManager ui)
    {
        var card = Dialog(canvas, "Level Complete Panel", "LEVEL COMPLETE", new Vector2(640, 560), out var root);
        Label(card, "Level Caption", Anchors.Top, new Vector2(-70, 92), new Vector2(160, 60), "LEVEL", 34);
        ui.LevelIDTxt = Label(card, "Level Number", Anchors.Top, new Vector2(80, 84), new Vector2(160, 76), "01", 64);
        ui.LevelIDTxt.Color = Reward;
        var coinIcon = Add<Image>(card, "Coin", Anchors.Top, new Vector2(-90, 176), new Vector2(56, 56));
        coinIcon.Picture = Icons.Coin(64);
        coinIcon.RaycastTarget = false;
        ui.CoinsTxt = Label(card, "Coins", Anchors.Top, new Vector2(40, 172), new Vector2(200, 64), "0", 48);
        // Left-aligned so the amount starts right beside the coin whatever its number of digits:
        // the icon ends at -62 from the centre and the text begins at -60.
        ui.CoinsTxt.Alignment = TextAlignment.Left;
        ui.Get2xBtn = MakeButton(card, "Double Coins", Anchors.Top, new Vector2(0, 256), new Vector2(420, 68), "2X COINS  (AD)", Reward, RewardPressed);
        ui.Get2xBtn.Icon = Icons.Play(64);
        ui.Get2xBtn.OnClick.AddListener(ui.DoubleCoinsReward);
        var next = MakeButton(card, "Next Level", Anchors.Top, new Vector2(-105, 340), new Vector2(250, 68), "NEXT LEVEL", Go, GoPressed);
        next.BoundKey = Key.Enter;
        next.BoundGamepadButton = GamepadButton.A;
        next.OnClick.AddListener(ui.LoadNextLevel);
        ui.PlayNextCarBtn = MakeButton(card, "Next Car", Anchors.Top, new Vector2(155, 340), new Vector2(250, 68), "NEXT CAR", Go, GoPressed);
        ui.PlayNextCarBtn.OnClick.AddListener(ui.PlayWithNextCar);
        MakeButton(card, "Retry", Anchors.Top, new Vector2(-105, 430), new Vector2(250, 68), "RETRY", Plain, PlainPressed).OnClick.AddListener(ui.RetryLevel);
        BackToMenu(MakeButton(card, "Menu", Anchors.Top, new Vector2(155, 430), new Vector2(250, 68), "MENU", Plain, PlainPressed), ui);
        // Attached to the full-screen root and not to the card, so it is placed against the whole
        // screen yet still appears and disappears with the dialog.
        RunResultCard.Build(root.GetComponent<Panel>()!);
        ui.LevelCompletePanel = root;
    }

    private static void BuildFail(Canvas canvas, UIManager ui)
    {
        var card = Dialog(canvas, "Level Fail Panel", "LEVEL FAILED", new Vector2(520, 380), out var root);
        var retry = MakeButton(card, "Retry", Anchors.Top, new Vector2(0, 100), new Vector2(380, 68), "RETRY", Go, GoPressed);
        retry.BoundKey = Key.Enter;
        retry.BoundGamepadButton = GamepadButton.A;
        // Uses RetryOnFailed, where the pause and complete dialogs use RetryLevel; keep them apart
        // when copying buttons between dialogs.
        retry.OnClick.AddListener(ui.RetryOnFailed);
        var skip = MakeButton(card, "Skip Level", Anchors.Top, new Vector2(0, 180), new Vector2(380, 68), "SKIP LEVEL  (AD)", Reward, RewardPressed);
        skip.Icon = Icons.Play(64);
        skip.OnClick.AddListener(ui.SkipLevel);
        BackToMenu(MakeButton(card, "Menu", Anchors.Top, new Vector2(0, 260), new Vector2(380, 68), "MENU", Plain, PlainPressed), ui);
        ui.LevelFailPanel = root;
    }

    /// <summary>
    /// Two offers side by side, 300 wide and centred at -170 and 170, leave 40 between them. They
    /// end at 374 and the refusal button starts at 386 on the 470 card. Only the refusal gets its
    /// listener here.
    /// </summary>
    private static void BuildTrialOffer(Canvas canvas, UIManager ui)
    {
        var card = Dialog(canvas, "Try Vehicle Popup", "TRY A NEW CAR", new Vector2(720, 470), out var root);
        Label(card, "Hint", Anchors.Top, new Vector2(0, 84), new Vector2(680, 30), "Watch an ad and drive it in this level", 22).Font = FontWeight.Regular;
        ui.FirstVehicleBtn = Offer(card, "First Car", new Vector2(-170, 124));
        ui.SecondVehicleBtn = Offer(card, "Second Car", new Vector2(170, 124));
        ui.CloseTryPanel = MakeButton(card, "No Thanks", Anchors.Bottom, new Vector2(0, -24), new Vector2(300, 60), "NO THANKS", Plain, PlainPressed);
        ui.CloseTryPanel.BoundKey = Key.Escape;
        ui.CloseTryPanel.BoundGamepadButton = GamepadButton.B;
        ui.CloseTryPanel.OnClick.AddListener(ui.CloseTryVehiclePanel);
        ui.TryVehiclePopup = root;
    }

    // An offer button: its first child is a card holding the car's name (first) and picture (second).
    private static Button Offer(Widget card, string name, Vector2 position)
    {
        // The label is null because the car's name is a child text, placed below the picture.
        var button = MakeButton(card, name, Anchors.Top, position, new Vector2(300, 250), null, Plain, PlainPressed);
        var inner = CreateRect(button.Transform, "Card", Anchors.Center, Vector2.Zero, Vector2.Zero);
        inner.Stretch();
        // Created before the picture because creation order sets the child order stated above;
        // swapping the two would swap what is found at each position.
        Label(inner, "Name", Anchors.Bottom, new Vector2(0, -12), new Vector2(280, 36), "", 26);
        var picture = Add<Image>(inner, "Picture", Anchors.Top, new Vector2(0, 10), new Vector2(190, 190));
        // Lets a press on the picture reach the button beneath it.
        picture.RaycastTarget = false;
        return button;
    }

    /// <summary>
    /// Makes a full-screen dimmed root, already inactive, with a centred card and heading. Callers
    /// fill the returned card and store the root, which is what gets shown and hidden. The heading
    /// ends at 82, so content starts at 84 or lower.
    /// </summary>
    private static Panel Dialog(Canvas canvas, string name, string title, Vector2 size, out GameObject root)
    {
        var dim = AddStretched<Panel>(canvas, name);
        dim.Color = Color.ParseHex("#00000099");
        dim.CornerRadius = 0;
        // Opaque like every dialog card: the driver choice and the HUD behind must not show through its buttons.
        var card = Menu.MenuWidgets.Card(dim, size);
        card.CornerRadius = 28;
        card.BorderColor = Color.ParseHex("#FFFFFF40");
        var heading = Label(card, "Title", Anchors.Top, new Vector2(0, 22), new Vector2(size.X, 60), title, 48);
        heading.Color = Color.White;
        root = dim.GameObject;
        root.SetActive(false);
        return card;
    }

    // The panels that end a level have no way back but the menu: Esc (or B) takes it.
    private static void BackToMenu(Button menu, UIManager ui)
    {
        // Sets the keys and the listener together, so callers pass a bare button; adding
        // LoadMainMenu there as well would run it twice.
        menu.BoundKey = Key.Escape;
        menu.BoundGamepadButton = GamepadButton.B;
        menu.OnClick.AddListener(ui.LoadMainMenu);
    }

    /// <summary>
    /// Positions are offsets from the anchor with y growing downwards, so insets are positive at
    /// the top left, as (24, 24) for Pause, and negative at the bottom right, as (-60, -70) for Get
    /// In. A null label leaves the face free for child widgets.
    /// </summary>
    private static Button MakeButton(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string? label, Color normal, Color pressed)
    {
        var button = Add<Button>(parent, name, anchor, position, size);
        button.Label = label;
        button.FontSize = 28;
        button.NormalColor = normal;
        button.PressedColor = pressed;
        return button;
    }

    /// <summary>
    /// Returns the text so that callers can go on to change its font, colour or alignment, or keep
    /// it in the manager to update later.
    /// </summary>
    private static Text Label(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize)
    {
        var text = Add<Text>(parent, name, anchor, position, size);
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }
}
