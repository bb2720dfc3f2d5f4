/*
 * Creates the free-roam canvas in code, adds the OP_UIManager component first, and then has each
 * builder step create widgets and store the ones that change later in that component's fields.
 * Button presses call back into the same component, which shows and hides the panels and stops or
 * restarts game time. The pause, switch, fail and complete panels share one dialog frame and start
 * hidden, and their active flags are the state that the pause toggle reads. Speed, car offers and
 * the ad countdown are handed to separate components, which receive references to the labels and
 * buttons made here.
 */
using System.Numerics;
using StuntDrive.Character;
using StuntDrive.Monetization;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI;
using StuntDrive.Vehicle;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.OpenWorld;

/// <summary>
/// Lays out the free-roam HUD on the 1280×720 reference canvas and wires its controls to the
/// <see cref="OP_UIManager"/> it returns: clock, coins and goals along the top, pedals and steering in the
/// bottom corners clear of the banner, nitro and repair above the pedals, and the four panels.
/// </summary>
public static class OpenWorldHud
{
    private static readonly Color Nitro = Color.ParseHex("#1FA3FF");

    /// <summary>Builds the HUD into the scene being built; <paramref name="carPictures"/> holds a picture per catalogue car, and <paramref name="adCountdown"/> is the countdown shown before a spaced-out ad.</summary>
    public static OP_UIManager Build(Engine engine, Texture?[] carPictures, out GameObject adCountdown)
    {
        var canvas = CreateCanvas(engine, "Free Roam HUD", sortOrder: 10);
        // Has to exist before the builders below run, since they assign its fields and bind its
        // methods to buttons.
        var ui = canvas.GameObject.AddComponent<OP_UIManager>();
        var look = AddStretched<TouchField>(canvas, "Look Area");
        canvas.GameObject.AddComponent<OrbitInput>().Area = look;

        BuildTopBar(canvas, ui);
        BuildDriving(canvas, ui);
        // Escape is also bound inside the dialogs, so the press goes through TogglePause instead
        // of straight to OP_PauseGame.
        Button(canvas, "Pause", "PAUSE", Anchors.TopLeft, new Vector2(24, 24), new Vector2(140, 64), () => TogglePause(ui), HudPalette.Plain)
            .Bind(Key.Escape, GamepadButton.Start);

        // Each builder returns the dialog's root, already inactive. OP_UIManager switches these
        // objects on and off, so the field must hold the root and not the inner card.
        ui.PausePanel = BuildPause(canvas, ui);
        ui.SwitchCarPanel = BuildSwitch(canvas, ui, carPictures);
        ui.LevelFailPanel = BuildFail(canvas, ui);
        ui.LevelCompletePanel = BuildComplete(canvas, ui);
        adCountdown = BuildAdCountdown(canvas);
        return ui;
    }

    /// <summary>
    /// The pause panel's own active flag decides between resuming and pausing; no separate paused
    /// flag exists, so OP_PauseGame and ResumeGame must keep switching that panel.
    /// </summary>
    private static void TogglePause(OP_UIManager ui)
    {
        if (ui.PausePanel.ActiveSelf) ui.ResumeGame();
        // Esc also answers the other panels; over them it must not pause.
        else if (!ui.LevelCompletePanel.ActiveSelf && !ui.LevelFailPanel.ActiveSelf && !ui.SwitchCarPanel.ActiveSelf) ui.OP_PauseGame();
    }

    private static void BuildTopBar(Canvas canvas, OP_UIManager ui)
    {
        var clock = Add<Panel>(canvas, "Clock", Anchors.Top, new Vector2(0, 16), new Vector2(220, 70));
        clock.CornerRadius = 20;
        // Display panels over the play area opt out of raycasts, so a drag that begins on them is
        // not caught by them.
        clock.RaycastTarget = false;
        // The starting text matches the 180 second period.
        ui.CountDown = Label(clock, "CountDown", "03:00", Anchors.Center, Vector2.Zero, new Vector2(220, 64), 48);

        var score = Add<Panel>(canvas, "Score", Anchors.TopRight, new Vector2(-24, 24), new Vector2(300, 64));
        score.CornerRadius = 20;
        score.RaycastTarget = false;
        // The four items share the 300 wide panel by fixed offsets: icon 12 to 56, coins 62 to
        // 152, ball 160 to 204, goals 212 to 292. Widening one means moving those after it.
        Icon(score, "Coin Icon", Icons.Coin(64), Anchors.Left, new Vector2(12, 0), new Vector2(44, 44));
        ui.CoinsTxt = Label(score, "Coins", "0", Anchors.Left, new Vector2(62, 0), new Vector2(90, 56), 36, TextAlignment.Left);
        Icon(score, "Ball Icon", FootballIcon(), Anchors.Left, new Vector2(160, 0), new Vector2(44, 44));
        ui.Goal = Label(score, "Goals", "0", Anchors.Left, new Vector2(212, 0), new Vector2(80, 56), 36, TextAlignment.Left);
    }

    private static void BuildDriving(Canvas canvas, OP_UIManager ui)
    {
        // Sits 10 below the clock, which ends at 16 + 70 = 86, and ends at 176, leaving 14 before
        // the ad countdown at 190.
        var gauges = Add<Panel>(canvas, "Speed Gauge", Anchors.Top, new Vector2(0, 96), new Vector2(170, 80));
        gauges.CornerRadius = 18;
        gauges.RaycastTarget = false;
        var speed = Label(gauges, "KMH", "0", Anchors.Top, new Vector2(0, 2), new Vector2(170, 52), 42);
        Label(gauges, "Unit", "km/h", Anchors.Bottom, new Vector2(0, -4), new Vector2(170, 24), 18).Font = FontWeight.Regular;

        // One stretched parent for pedals, steering, nitro and repair, so the dashboard can be
        // given them as a single object.
        var controls = CreateRect(canvas.Transform, "Driving Buttons", Anchors.Center, Vector2.Zero, Vector2.Zero);
        controls.Stretch();
        var driving = DrivingButtons.Build(controls);
        ui.NOS = DrivingButtons.Hold(controls, "Nitro", Anchors.BottomRight, new Vector2(-24, -244), "NITRO", Key.LeftShift, Nitro, Darker(Nitro), new Vector2(140, 90));
        // Needs ui.NOS from the line above; nitro joins the driving buttons in the attached list,
        // while repair is not part of it.
        OnScreenControls.Attach(canvas, [.. driving.All, ui.NOS]);
        ui.NOS.Icon = Icons.Nitro(64);
        // Nitro follows the hold: pressing sets the flag and releasing clears it, so both handlers
        // are needed or the flag would stay as it was.
        ui.NOS.Down += () => SetNitro(ui, true);
        ui.NOS.Up += () => SetNitro(ui, false);
        // A child of the nitro button that ShowNitroReady shows while nitro is not ready. The
        // blocking itself comes from the button's Interactable flag, not from this cover.
        var cover = AddStretched<Panel>(ui.NOS, "Nitro Low");
        cover.Color = Color.ParseHex("#101522B3");
        cover.CornerRadius = 28;
        cover.RaycastTarget = false;
        Label(cover, "Label", "LOW", Anchors.Center, Vector2.Zero, new Vector2(140, 40), 26);
        cover.GameObject.SetActive(false);
        ui.NOsDisable = cover.GameObject;

        var repair = Button(controls, "Repair", "REPAIR (AD)", Anchors.TopRight, new Vector2(-24, 104), new Vector2(240, 64), ui.OP_Repair, HudPalette.Reward).Bind(Key.F, GamepadButton.Y);
        repair.Icon = Icons.Wrench(64);
        // Hidden at the start; OP_Revive and OP_Repair hide it again once the car is restored.
        repair.GameObject.SetActive(false);
        ui.RepairButton = repair.GameObject;

        // Lives on the canvas object and not under the gauge or the controls, so deactivating
        // either of those does not deactivate the dashboard itself.
        var dashboard = canvas.GameObject.AddComponent<SpeedDashboard>();
        dashboard.gauges = gauges.GameObject;
        dashboard.controllerButtons = controls.GameObject;
        dashboard.KMHLabel = speed;
        dashboard.displayType = DashboardDisplayType.Full;
        ui.Dashboard = dashboard;
    }

    /// <summary>
    /// Looks the vehicle system up at each press and does nothing when there is none.
    /// </summary>
    private static void SetNitro(OP_UIManager ui, bool held)
    {
        if (ui.Engine.TryGetSystem<Platform.Vehicles.VehicleSystem>() is { } vehicles) vehicles.PlayerInputs.NitroHeld = held;
    }

    private static GameObject BuildPause(Canvas canvas, OP_UIManager ui)
    {
        // The title ends at 22 + 60 = 82; the buttons start at 100, 180 and 260, each 68 tall with
        // 12 between them, so the last ends at 328 of 360.
        var card = Dialog(canvas, "Pause Panel", "PAUSED", new Vector2(520, 360), out var root);
        Button(card, "Resume", "RESUME", Anchors.Top, new Vector2(0, 100), new Vector2(380, 68), ui.ResumeGame, Go).Bind(Key.Escape, GamepadButton.B);
        Button(card, "Retry", "RESTART", Anchors.Top, new Vector2(0, 180), new Vector2(380, 68), ui.OP_RetryLevel, HudPalette.Plain);
        Button(card, "Menu", "MENU", Anchors.Top, new Vector2(0, 260), new Vector2(380, 68), ui.LoadMainMenu, HudPalette.Plain);
        return root;
    }

    private static GameObject BuildSwitch(Canvas canvas, OP_UIManager ui, Texture?[] carPictures)
    {
        var card = Dialog(canvas, "Switch Car Panel", "SWITCH CAR", new Vector2(720, 470), out var root);
        Label(card, "Hint", "Watch an ad and drive it from here", Anchors.Top, new Vector2(0, 84), new Vector2(680, 30), 22).Font = FontWeight.Regular;
        // The offer buttons get no click action here; they are passed to this component along with
        // the pictures, whose order must stay that of the car catalogue.
        var panel = root.AddComponent<SwitchCarPanel>();
        // Two 300 wide buttons centred at -170 and 170 leave a 40 gap, from -20 to 20.
        panel.firstButton = Offer(card, "First Car", new Vector2(-170, 124), Key.Left, GamepadButton.DPadLeft);
        panel.secondButton = Offer(card, "Second Car", new Vector2(170, 124), Key.Right, GamepadButton.DPadRight);
        panel.sprites = carPictures;
        Button(card, "No Thanks", "NO THANKS", Anchors.Bottom, new Vector2(0, -24), new Vector2(300, 60), ui.CloseSwitchCarPanel, HudPalette.Plain).Bind(Key.Escape, GamepadButton.B);
        return root;
    }

    // An offer button: its first child is a card holding the car's name (first) and picture (second).
    private static Button Offer(Panel card, string name, Vector2 position, Key key, GamepadButton pad)
    {
        var button = Add<Button>(card, name, Anchors.Top, position, new Vector2(300, 250));
        button.NormalColor = HudPalette.Plain;
        button.PressedColor = Color.ParseHex("#262F42");
        button.Bind(key, pad);
        var inner = CreateRect(button.Transform, "Card", Anchors.Center, Vector2.Zero, Vector2.Zero);
        inner.Stretch();
        // Must be created before the picture to remain the first child. The text starts empty
        // because the offered car is not known at build time.
        Label(inner, "Name", "", Anchors.Bottom, new Vector2(0, -12), new Vector2(280, 36), 26);
        var picture = Add<Image>(inner, "Picture", Anchors.Top, new Vector2(0, 10), new Vector2(190, 190));
        // Keeps the picture from taking the press meant for the button beneath it.
        picture.RaycastTarget = false;
        return button;
    }

    private static GameObject BuildFail(Canvas canvas, OP_UIManager ui)
    {
        var card = Dialog(canvas, "Level Fail Panel", "CAR WRECKED", new Vector2(520, 380), out var root);
        Button(card, "Revive", "REVIVE  (AD)", Anchors.Top, new Vector2(0, 100), new Vector2(380, 68), ui.OP_Revive, HudPalette.Reward).Bind(Key.Enter, GamepadButton.A).Icon = Icons.Play(64);
        Button(card, "Retry", "RESTART", Anchors.Top, new Vector2(0, 180), new Vector2(380, 68), ui.OP_RetryLevel, HudPalette.Plain);
        // Escape leaves for the menu here, whereas on the pause and switch panels it returns to
        // play.
        Button(card, "Menu", "MENU", Anchors.Top, new Vector2(0, 260), new Vector2(380, 68), ui.LoadMainMenu, HudPalette.Plain).Bind(Key.Escape, GamepadButton.B);
        return root;
    }

    private static GameObject BuildComplete(Canvas canvas, OP_UIManager ui)
    {
        var card = Dialog(canvas, "Level Complete Panel", "TIME UP!", new Vector2(640, 560), out var root);
        // Row fills the manager's text through an out argument, which C# allows for a field but
        // not for a property.
        Row(card, "Coins", 96, Icons.Coin(64), out ui.CollectedCoins);
        Row(card, "Goals", 150, FootballIcon(), out ui.TotalGoals);
        Label(card, "Reward Caption", "REWARD", Anchors.Top, new Vector2(-110, 214), new Vector2(220, 60), 34);
        ui.TotalReward = Label(card, "Reward", "0", Anchors.Top, new Vector2(90, 206), new Vector2(220, 76), 60, TextAlignment.Left);
        ui.TotalReward.Color = HudPalette.Reward;
        // OP_CompletePanel hides this offer at nine coins or fewer, and OP_DoubleCoinsReward hides
        // it once the bonus is paid.
        ui.Get2xBtn = Button(card, "Double Coins", "2X COINS  (AD)", Anchors.Top, new Vector2(0, 300), new Vector2(420, 68), ui.OP_DoubleCoinsReward, HudPalette.Reward);
        ui.Get2xBtn.Icon = Icons.Play(64);
        // Continue resets the period in the running scene, while Restart reloads the scene.
        Button(card, "Continue", "CONTINUE", Anchors.Top, new Vector2(0, 384), new Vector2(420, 68), ui.OP_CloseCompletePanel, Go).Bind(Key.Enter, GamepadButton.A);
        Button(card, "Retry", "RESTART", Anchors.Top, new Vector2(-110, 468), new Vector2(200, 64), ui.OP_RetryLevel, HudPalette.Plain);
        Button(card, "Menu", "MENU", Anchors.Top, new Vector2(110, 468), new Vector2(200, 64), ui.LoadMainMenu, HudPalette.Plain).Bind(Key.Escape, GamepadButton.B);
        return root;
    }

    /// <summary>
    /// The name serves both as the prefix of the object names and, in capitals, as the visible
    /// caption.
    /// </summary>
    private static void Row(Panel card, string name, float y, Texture icon, out Text value)
    {
        // The 48 tall icon is centred on the 56 tall text by the offset (56 - 48) / 2 = 4.
        Icon(card, name + " Icon", icon, Anchors.Top, new Vector2(-150, y + 4), new Vector2(48, 48));
        Label(card, name + " Caption", name.ToUpperInvariant(), Anchors.Top, new Vector2(-40, y), new Vector2(160, 56), 30, TextAlignment.Left);
        value = Label(card, name, "0", Anchors.Top, new Vector2(120, y), new Vector2(160, 56), 40, TextAlignment.Left);
    }

    // The countdown before a spaced-out interstitial: it hides itself when it has counted down.
    private static GameObject BuildAdCountdown(Canvas canvas)
    {
        var panel = Add<Panel>(canvas, "Ads Invoke", Anchors.Top, new Vector2(0, 190), new Vector2(360, 70));
        panel.Color = Color.ParseHex("#000000B3");
        panel.CornerRadius = 18;
        panel.RaycastTarget = false;
        Label(panel, "Caption", "AD IN", Anchors.Left, new Vector2(20, 0), new Vector2(200, 56), 32, TextAlignment.Left);
        var counter = Label(panel, "Counter", "3", Anchors.Right, new Vector2(-24, 0), new Vector2(80, 56), 44);
        var countdown = panel.GameObject.AddComponent<AdsInvoke>();
        countdown.counter = counter;
        // Stays hidden until the caller that received it from Build activates it.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// Returns the card, to which callers add content, and hands out the full-screen dimmer as
    /// root. Toggling the root shows or hides both together.
    /// </summary>
    private static Panel Dialog(Canvas canvas, string name, string title, Vector2 size, out GameObject root)
    {
        var dim = AddStretched<Panel>(canvas, name);
        dim.Color = Color.ParseHex("#00000099");
        dim.CornerRadius = 0;
        var card = Add<Panel>(dim, "Card", Anchors.Center, Vector2.Zero, size);
        card.CornerRadius = 28;
        card.BorderColor = Color.ParseHex("#FFFFFF40");
        Label(card, "Title", title, Anchors.Top, new Vector2(0, 22), new Vector2(size.X, 60), 48).Color = Color.White;
        root = dim.GameObject;
        // The dialog must start inactive, because TogglePause refuses to pause while the complete,
        // fail or switch panel is active.
        root.SetActive(false);
        return card;
    }

    /// <summary>
    /// Scales the colour channels to 70 percent and leaves alpha alone: 31, 163, 255 becomes about
    /// 22, 114, 179.
    /// </summary>
    private static Color Darker(Color c) => new(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);

    /// <summary>
    /// Paints a new texture on each call; the score bar and the complete panel each get their own.
    /// </summary>
    private static Texture FootballIcon()
    {
        var t = new Texture("Football icon", 64, 64) { Repeat = false };
        var paint = new PictureCanvas(t);
        paint.Circle(new Vector2(32, 32), 28, Color.White);
        paint.Circle(new Vector2(32, 32), 9, new Color(0.1f, 0.1f, 0.12f));
        // Five spots 1.25 radians apart, close to a fifth of a turn (about 1.257). At distance 22
        // with radius 6 they reach 28, exactly the ball's edge.
        foreach (var a in new[] { 0.3f, 1.55f, 2.8f, 4.05f, 5.3f })
            paint.Circle(new Vector2(32 + MathF.Cos(a) * 22, 32 + MathF.Sin(a) * 22), 6, new Color(0.1f, 0.1f, 0.12f));
        t.MarkChanged();
        return t;
    }
}
