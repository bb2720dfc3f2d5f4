/*
 * Creates one canvas, puts a Battle_UIManager on it and hands both to a chain of section builders.
 * Each builder lays out its part of the screen and stores in the manager's fields the labels,
 * buttons and panel roots that have to be changed or switched later. Control flows back the other
 * way: buttons and their bound keys call the manager's methods. When Build returns, just the top
 * bar and the start panel are switched on. A section that skips its field assignment leaves the
 * manager without a handle on that panel.
 */
using System.Numerics;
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

namespace StuntDrive.Battle;

/// <summary>
/// Lays out the battle HUD on the 1280×720 reference canvas and wires its controls to the
/// <see cref="Battle_UIManager"/> it returns. Every control has its key and gamepad button.
/// </summary>
public static class BattleHud
{
    private static readonly Color Danger = Color.ParseHex("#D7261E");

    /// <summary>Builds the HUD into the scene being built, with the trucks' display names and pictures.</summary>
    public static Battle_UIManager Build(Engine engine, string[] aiNames, Texture?[] aiPictures)
    {
        var canvas = CreateCanvas(engine, "Battle HUD", sortOrder: 10);
        var ui = canvas.GameObject.AddComponent<Battle_UIManager>();
        ui.AiNames = aiNames;
        ui.AiSprites = aiPictures;
        // The starting count follows the number of names, so the five trucks of TruckDesign.Arena
        // give 5, which matches the text the "ENEMIES" counter is built with.
        ui.RemainingAI = aiNames.Length;

        BuildTopBar(canvas, ui);
        BuildControls(canvas, ui);
        BuildStart(canvas, ui);
        BuildCountdown(canvas, ui);
        BuildEliminated(canvas, ui);
        BuildPause(canvas, ui);
        BuildFail(canvas, ui);
        BuildComplete(canvas, ui);
        return ui;
    }

    /// <summary>
    /// Hangs its panels straight on the canvas, not under the gameplay controls, so they stay up
    /// while those are hidden. Offsets run right and down from the anchor: the enemies panel starts
    /// at 24 and is 64 high, ending at 88, so the coins panel at 100 leaves a gap of 12.
    /// </summary>
    private static void BuildTopBar(Canvas canvas, Battle_UIManager ui)
    {
        var timer = Add<Panel>(canvas, "Match Timer", Anchors.Top, new Vector2(0, 14), new Vector2(220, 78));
        timer.CornerRadius = 20;
        // A panel that only shows values must not catch the pointer, or it would block presses
        // meant for what lies beneath it.
        timer.RaycastTarget = false;
        ui.CountDown = Label(timer, "Time", "03:00", Anchors.Center, Vector2.Zero, new Vector2(220, 70), 52);

        var enemies = Add<Panel>(canvas, "Enemies Left", Anchors.TopRight, new Vector2(-24, 24), new Vector2(230, 64));
        enemies.CornerRadius = 18;
        enemies.Color = Color.ParseHex("#7A1410D9");
        enemies.RaycastTarget = false;
        Label(enemies, "Caption", "ENEMIES", Anchors.Left, new Vector2(18, 0), new Vector2(140, 50), 26, TextAlignment.Left);
        ui.RemainingAi = Label(enemies, "Count", "5", Anchors.Right, new Vector2(-18, 0), new Vector2(60, 56), 44, TextAlignment.Right);

        var coins = Add<Panel>(canvas, "Coins", Anchors.TopRight, new Vector2(-24, 100), new Vector2(230, 54));
        coins.CornerRadius = 18;
        coins.RaycastTarget = false;
        Icon(coins, "Coin", Icons.Coin(64), Anchors.Left, new Vector2(12, 0), new Vector2(40, 40));
        ui.CoinsTxt = Label(coins, "Amount", "0", Anchors.Right, new Vector2(-18, 0), new Vector2(160, 46), 32, TextAlignment.Right);

        var pause = Button(canvas, "Pause", "PAUSE", Anchors.TopLeft, new Vector2(24, 24), new Vector2(140, 64), () => TogglePause(ui), HudPalette.Plain)
            .Bind(Key.Escape, GamepadButton.Start);
        pause.FontSize = 28;
    }

    /// <summary>
    /// Looks at the panels when pressed, not when built, which is why the top bar can be made
    /// before the panels exist. Resuming is tested first, so an open pause panel closes whatever
    /// else is showing.
    /// </summary>
    private static void TogglePause(Battle_UIManager ui)
    {
        if (ui.PausePanel.ActiveSelf) ui.ResumeGame();
        // Esc answers the other panels too; over them it must not pause.
        else if (!ui.LevelCompletePanel.ActiveSelf && !ui.LevelFailPanel.ActiveSelf && !ui.StartPanel.ActiveSelf && !ui.Eliminated.ActiveSelf) ui.Bat_PauseGame();
    }

    /// <summary>
    /// Gathers the driving buttons, the repair button and the speed gauge under one parent, so that
    /// switching ui.Gameplaybuttons shows or hides them together. The parent starts off.
    /// </summary>
    private static void BuildControls(Canvas canvas, Battle_UIManager ui)
    {
        var controls = CreateRect(canvas.Transform, "Gameplay Buttons", Anchors.Center, Vector2.Zero, Vector2.Zero);
        // The parent is created with no size. Stretching it over the canvas gives its children
        // real edges to anchor to; without this, Left and Bottom would both mean the middle of the
        // screen.
        controls.Stretch();
        OnScreenControls.Attach(canvas, DrivingButtons.Build(controls).All);

        var repair = Button(controls, "Repair", "REPAIR  (AD)", Anchors.Left, new Vector2(24, 40), new Vector2(230, 70), () => ui.Bat_Repair(), HudPalette.Reward)
            .Bind(Key.F, GamepadButton.Y);
        repair.Icon = Icons.Wrench(64);
        repair.FontSize = 24;
        // Has its own switch inside the hidden parent: the button appears only when both it and
        // ui.Gameplaybuttons are active.
        repair.GameObject.SetActive(false);
        ui.RepairButton = repair.GameObject;

        var gauges = Add<Panel>(controls, "Speed Gauge", Anchors.Bottom, new Vector2(0, -110), new Vector2(180, 84));
        gauges.CornerRadius = 20;
        gauges.RaycastTarget = false;
        var speed = Label(gauges, "KMH", "0", Anchors.Top, new Vector2(0, 2), new Vector2(180, 54), 46);
        Label(gauges, "Unit", "km/h", Anchors.Bottom, new Vector2(0, -4), new Vector2(180, 24), 18).Font = FontWeight.Regular;

        // The dashboard sits on the canvas object and not on the gauge it drives, so hiding the
        // gauge does not switch the component off. The Off display type and the inactive gauge
        // describe the same starting state and should be changed together.
        var dashboard = canvas.GameObject.AddComponent<SpeedDashboard>();
        dashboard.gauges = gauges.GameObject;
        dashboard.KMHLabel = speed;
        dashboard.displayType = DashboardDisplayType.Off;
        gauges.GameObject.SetActive(false);
        ui.Dashboard = dashboard;
        ui.Gameplaybuttons = controls.GameObject;
        controls.GameObject.SetActive(false);
    }

    private static void BuildStart(Canvas canvas, Battle_UIManager ui)
    {
        var card = Dialog(canvas, "Start Panel", "BATTLE ARENA", new Vector2(720, 420), out var root, dim: "#00000066");
        Label(card, "Goal", "Five trucks want you out.", Anchors.Top, new Vector2(0, 100), new Vector2(680, 40), 30);
        var hint = Label(card, "Hint", "Ram them off the disk and through the gaps in the walls,\nor wreck them. Survive 3:00 to win.", Anchors.Top, new Vector2(0, 150), new Vector2(680, 80), 24);
        hint.Font = FontWeight.Regular;
        // Enter and gamepad A are also bound to the main button of the eliminated, fail and
        // victory panels, so the layout counts on one of these being open at a time.
        ui.StartButton = Button(card, "Fight", "FIGHT!", Anchors.Bottom, new Vector2(0, -36), new Vector2(360, 90), ui.CloseStartPanel, Danger)
            .Bind(Key.Enter, GamepadButton.A);
        ui.StartButton.FontSize = 44;
        Button(card, "Back To Menu", "MENU", Anchors.BottomLeft, new Vector2(24, -24), new Vector2(130, 56), ui.LoadMainMenu, HudPalette.Plain)
            .Bind(Key.Escape, GamepadButton.B);
        ui.StartPanel = root;
        // Dialog hands back every root switched off; this one is turned on again because the match
        // opens with it.
        root.SetActive(true);
    }

    /// <summary>
    /// Made without Dialog, so no shade dims the arena behind the digits. The offset of -60 lifts
    /// the panel above the centre.
    /// </summary>
    private static void BuildCountdown(Canvas canvas, Battle_UIManager ui)
    {
        var panel = CreateRect(canvas.Transform, "Countdown Panel", Anchors.Center, new Vector2(0, -60), new Vector2(600, 260));
        ui.countdownText = AddStretched<Text>(panel, "Count");
        ui.countdownText.FontSize = 200;
        ui.countdownText.Color = HudPalette.Reward;
        ui.countdownText.Value = "3";
        ui.CoutdownPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Picture and name are left blank here and reached through ui. On the 440 high card the
    /// picture ends at 284, the name runs from 290 to 334, and the button starts at 440 - 24 - 68 =
    /// 348.
    /// </summary>
    private static void BuildEliminated(Canvas canvas, Battle_UIManager ui)
    {
        var card = Dialog(canvas, "Eliminated Banner", "ELIMINATED!", new Vector2(640, 440), out var root, dim: "#00000055");
        ui.AiEliminated = Add<Image>(card, "Picture", Anchors.Top, new Vector2(0, 84), new Vector2(200, 200));
        ui.AiEliminated.RaycastTarget = false;
        ui.EnemyName = Label(card, "Name", "", Anchors.Top, new Vector2(0, 290), new Vector2(600, 44), 34);
        ui.EnemyName.Color = HudPalette.Reward;
        ui.CloseEliminated = Button(card, "Close", "KEEP FIGHTING", Anchors.Bottom, new Vector2(0, -24), new Vector2(340, 68), ui.closeEliminateText, HudPalette.Go)
            .Bind(Key.Enter, GamepadButton.A);
        ui.Eliminated = root;
    }

    /// <summary>
    /// Rows are 80 apart and 68 high, leaving 12 between them; the last ends at 328 on a card of
    /// 360, so a fourth row needs a taller card.
    /// </summary>
    private static void BuildPause(Canvas canvas, Battle_UIManager ui)
    {
        var card = Dialog(canvas, "Pause Panel", "PAUSED", new Vector2(520, 360), out var root);
        Button(card, "Resume", "RESUME", Anchors.Top, new Vector2(0, 100), new Vector2(380, 68), ui.ResumeGame, HudPalette.Go).Bind(Key.Escape, GamepadButton.B);
        Button(card, "Retry", "RETRY", Anchors.Top, new Vector2(0, 180), new Vector2(380, 68), ui.Bat_RetryLevel, HudPalette.Plain).Bind(Key.R);
        Button(card, "Menu", "MENU", Anchors.Top, new Vector2(0, 260), new Vector2(380, 68), ui.LoadMainMenu, HudPalette.Plain).Bind(Key.M);
        ui.PausePanel = root;
    }

    private static void BuildFail(Canvas canvas, Battle_UIManager ui)
    {
        var card = Dialog(canvas, "Level Fail Panel", "YOU'RE OUT!", new Vector2(560, 330), out var root);
        // Retrying after a loss takes two calls in this order; the pause and victory panels call
        // Bat_RetryLevel alone.
        Button(card, "Retry", "RETRY", Anchors.Top, new Vector2(0, 110), new Vector2(380, 68), () =>
        {
            ui.Replayafterfail();
            ui.Bat_RetryLevel();
        }, HudPalette.Go).Bind(Key.Enter, GamepadButton.A);
        Button(card, "Menu", "MENU", Anchors.Top, new Vector2(0, 200), new Vector2(380, 68), ui.LoadMainMenu, HudPalette.Plain).Bind(Key.M, GamepadButton.B);
        ui.LevelFailPanel = root;

        // The revive offer is a child of the canvas, not of the fail panel, so it is shown and
        // hidden separately through ui.RevivePopup.
        var offer = Add<Panel>(canvas, "Revive Popup", Anchors.Bottom, new Vector2(0, -40), new Vector2(560, 150));
        offer.CornerRadius = 24;
        offer.BorderColor = HudPalette.Reward;
        Label(offer, "Title", "KEEP GOING?", Anchors.Top, new Vector2(0, 10), new Vector2(540, 40), 30);
        ui.ReviveButton = Button(offer, "Revive", "REVIVE  (AD)", Anchors.Top, new Vector2(0, 56), new Vector2(340, 60), ui.Bat_Revive, HudPalette.Reward)
            .Bind(Key.V, GamepadButton.X);
        ui.ReviveButton.Icon = Icons.Play(64);
        // The countdown lives on the popup itself and so shares its active state. Its bar has to
        // be assigned, since it is created here and not by the component.
        var countdown = offer.GameObject.AddComponent<ReviveCountdown>();
        countdown.Bar = Bar(offer, "Time Left", Anchors.Bottom, new Vector2(0, -10), new Vector2(500, 16), HudPalette.Reward);
        ui.RevivePopup = offer.GameObject;
        offer.GameObject.SetActive(false);
    }

    private static void BuildComplete(Canvas canvas, Battle_UIManager ui)
    {
        var card = Dialog(canvas, "Level Complete Panel", "VICTORY!", new Vector2(640, 520), out var root);
        Icon(card, "Coin", Icons.Coin(64), Anchors.Top, new Vector2(-90, 104), new Vector2(60, 60));
        ui.TotalReward = Label(card, "Reward", "200", Anchors.Top, new Vector2(40, 98), new Vector2(200, 70), 56, TextAlignment.Left);
        ui.TotalReward.Color = HudPalette.Reward;
        ui.Get2xBtn = Button(card, "Double Coins", "2X COINS  (AD)", Anchors.Top, new Vector2(0, 196), new Vector2(420, 68), ui.Bat_DoubleCoinsReward, HudPalette.Reward)
            .Bind(Key.D2, GamepadButton.X);
        ui.Get2xBtn.Icon = Icons.Play(64);
        var keepOn = Button(card, "Continue", "CONTINUE", Anchors.Top, new Vector2(0, 280), new Vector2(420, 68), ui.Bat_CloseCompletePanel, HudPalette.Go)
            .Bind(Key.Enter, GamepadButton.A);
        ui.Continue = keepOn.GameObject;
        // Two buttons 200 wide, centred at -105 and 105, leave a gap of 10 and span 410, nearly
        // the 420 of the buttons above.
        Button(card, "Retry", "RETRY", Anchors.Top, new Vector2(-105, 380), new Vector2(200, 68), ui.Bat_RetryLevel, HudPalette.Plain).Bind(Key.R, GamepadButton.Y);
        Button(card, "Menu", "MENU", Anchors.Top, new Vector2(105, 380), new Vector2(200, 68), ui.LoadMainMenu, HudPalette.Plain).Bind(Key.M, GamepadButton.B);
        ui.LevelCompletePanel = root;
    }

    /// <summary>
    /// Returns the card, to which callers add their content, and gives out the full-screen shade as
    /// the root to switch. Hiding the card alone would leave the screen dimmed. The last two hex
    /// digits of the dim colour are its opacity: 99 is 153 of 255, or 60%, while the start panel's
    /// 66 gives 40%.
    /// </summary>
    private static Panel Dialog(Canvas canvas, string name, string title, Vector2 size, out GameObject root, string dim = "#00000099")
    {
        var shade = AddStretched<Panel>(canvas, name);
        shade.Color = Color.ParseHex(dim);
        shade.CornerRadius = 0;
        var card = Add<Panel>(shade, "Card", Anchors.Center, Vector2.Zero, size);
        card.CornerRadius = 28;
        card.BorderColor = Color.ParseHex("#FFFFFF40");
        Label(card, "Title", title, Anchors.Top, new Vector2(0, 22), new Vector2(size.X, 60), 48).Color = Color.White;
        root = shade.GameObject;
        root.SetActive(false);
        return card;
    }

}
