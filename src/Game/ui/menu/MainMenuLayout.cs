/*
 * Creates the whole main menu in one pass: eight screen panels on a single canvas, filled by one
 * builder per screen, except the garage panel, which stays empty for its own layout. The
 * `MainMenuHandler` on the canvas is the shared state: `Build` stores the panels in it, the
 * builders read them back from there, and they leave behind the widgets and templates the handler
 * needs later. Presses then run the handler's methods, which switch between screens by activating
 * whole panels. The handler's `Start` reads the coin text, cards, scroll view and templates, so
 * they must be set before it runs.
 */
using System.Globalization;
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.UI.Menu;

/// <summary>Builds the main menu's screens on one canvas and wires their buttons to a <see cref="MainMenuHandler"/>.</summary>
public static class MainMenuLayout
{
    /// <summary>Size of a level card.</summary>
    public static readonly Vector2 CardSize = new(250, 300);

    /// <summary>Distance between the left edges of two level cards.</summary>
    public const float CardStep = 290f;

    /// <summary>The canvas's sort order; the garage's screen sits on the same canvas.</summary>
    public const int SortOrder = 10;

    /// <summary>Builds the canvas with every menu screen; the garage screen is filled in by its own layout.</summary>
    public static MainMenuHandler Build(Scene scene, int levelCount, Action openSettings)
    {
        var engine = scene.Engine;
        var canvas = CreateCanvas(engine, "MainMenu", SortOrder);
        var menu = canvas.GameObject.AddComponent<MainMenuHandler>();

        // The menu opens with two panels active: the home screen, and the common panel, whose coin
        // counter stays up from screen to screen until loading starts. The common, loading and
        // free-coins panels are created after the screens they appear over.
        menu.MainPanel = Screen(canvas, "MainPanel", active: true);
        menu.CarSelection = Screen(canvas, "CarSelection", active: false);
        menu.ModeSelection = Screen(canvas, "ModeSelection", active: false);
        menu.LevelSelection = Screen(canvas, "LevelSelection", active: false);
        menu.SkySelection = Screen(canvas, "SkySelection", active: false);
        menu.CommonPanel = Screen(canvas, "CommonPanel", active: true);
        menu.LoadingPanel = Screen(canvas, "LoadingPanel", active: false);
        menu.FreeCoinsPanel = Screen(canvas, "FreeCoinsPanel", active: false);

        // The builders fetch their panels from `menu`, so they can run only once the assignments
        // above are done. `VehicleSelection` is not set here; the handler reads it when a garage
        // button is pressed, so the garage's layout can supply it after this method returns.
        BuildHome(menu, openSettings);
        BuildCommon(menu);
        BuildModes(menu);
        BuildLevels(menu, levelCount);
        BuildSkies(menu);
        BuildLoading(menu);
        BuildFreeCoins(menu);
        return menu;
    }

    private static void BuildHome(MainMenuHandler menu, Action openSettings)
    {
        var home = menu.MainPanel.GetComponent<Panel>()!;
        Shade(home, new Color(0.03f, 0.06f, 0.12f, 0.55f), blocksPresses: false);
        var title = Label(home, "Title", "STUNT DRIVE", Anchors.Top, new Vector2(0, 22), new Vector2(900, 110), 88);
        title.Color = Color.ParseHex("#FFB81C");
        Label(home, "Subtitle", "loops · ramps · flips", Anchors.Top, new Vector2(0, 124), new Vector2(900, 40), 28).Font = FontWeight.Regular;
        var play = Button(home, "Play", "PLAY", Anchors.Center, new Vector2(0, 40), new Vector2(360, 110), menu.CarSelection_Open, Go);
        play.FontSize = 48;
        // Enter and pad A are also bound to Career, the current level's card and the first sky.
        // The handler's open and close methods show just one of those screens at a time, which
        // keeps the shared keys apart.
        play.Bind(Key.Enter, GamepadButton.A);
        // The row stands clear of the banner ad along the bottom edge.
        Button(home, "RateUs", "RATE US", Anchors.Bottom, new Vector2(-330, -140), new Vector2(260, 76), menu.RateUs);
        Button(home, "MoreGames", "MORE GAMES", Anchors.Bottom, new Vector2(0, -140), new Vector2(300, 76), menu.MoreGames);
        Button(home, "Settings", "SETTINGS", Anchors.Bottom, new Vector2(330, -140), new Vector2(260, 76), openSettings, Back);
    }

    private static void BuildCommon(MainMenuHandler menu)
    {
        var common = menu.CommonPanel.GetComponent<Panel>()!;
        // The backing takes no presses itself, so the "+" button is the part of the counter that
        // reacts. A radius of 32 is half the height of 64, which rounds the ends fully.
        var coins = Add<Panel>(common, "Coins", Anchors.TopRight, new Vector2(-24, 20), new Vector2(300, 64));
        coins.CornerRadius = 32;
        coins.RaycastTarget = false;
        Icon(coins, "CoinIcon", Icons.Coin(), Anchors.Left, new Vector2(10, 0), new Vector2(48, 48));
        // The "0" is shown only until the handler's `Start` calls `UpdateCoins`, which writes the
        // saved balance.
        menu.CoinsTxt = Label(coins, "CoinsTxt", "0", Anchors.Left, new Vector2(66, 0), new Vector2(160, 50), 32, TextAlignment.Left);
        Button(coins, "FreeCoins", "+", Anchors.Right, new Vector2(-8, 0), new Vector2(52, 52), () => menu.ShowFreeCoinsPanel(true), Go).FontSize = 36;
    }

    private static void BuildModes(MainMenuHandler menu)
    {
        var modes = menu.ModeSelection.GetComponent<Panel>()!;
        Label(modes, "Title", "SELECT MODE", Anchors.Top, new Vector2(0, 110), new Vector2(800, 70), 60);
        // Career leads on to the level cards, while the other two modes go straight to the loading
        // screen. The buttons are 360 wide and 390 apart, leaving gaps of 30.
        var career = Button(modes, "Career", "CAREER", Anchors.Center, new Vector2(-390, 20), new Vector2(360, 260), menu.SelectMode_Career, Color.ParseHex("#FF8A1C"));
        career.FontSize = 44;
        career.Icon = Icons.Play();
        career.Bind(Key.Enter, GamepadButton.A);
        var battle = Button(modes, "Battle", "BATTLE", Anchors.Center, new Vector2(0, 20), new Vector2(360, 260), menu.SelectMode_Battle, Color.ParseHex("#D7261E"));
        battle.FontSize = 44;
        battle.Icon = Icons.Wrench();
        var free = Button(modes, "Free", "FREE ROAM", Anchors.Center, new Vector2(390, 20), new Vector2(360, 260), menu.SelectMode_Free, Go);
        free.FontSize = 44;
        free.Icon = Icons.Nitro();
        Button(modes, "Back", "BACK", Anchors.BottomLeft, new Vector2(30, -30), new Vector2(200, 72), menu.ModeSelection_Close, Back).Bind(Key.Escape, GamepadButton.B);
    }

    private static void BuildLevels(MainMenuHandler menu, int levelCount)
    {
        var levels = menu.LevelSelection.GetComponent<Panel>()!;
        Label(levels, "Title", "SELECT LEVEL", Anchors.Top, new Vector2(0, 100), new Vector2(800, 70), 60);
        // The view is four cards wide, and the handler's scroll step of 1 / (cards - 4) relies on
        // that same four. With 10 cards the content is 2900 wide and the view 1160, so the
        // remaining 1740 is six steps of 290. Change both places together. The extra height leaves
        // 30 above an unscaled card, enough for the PLAY badge that sticks out by 22.
        var scroll = Add<ScrollView>(levels, "LevelsRect", Anchors.Center, new Vector2(0, 30), new Vector2(4 * CardStep, CardSize.Y + 60));
        var content = CreateRect(scroll.Transform, "Content", Anchors.Left, Vector2.Zero, Vector2.Zero);
        scroll.Content = content;
        // The first card starts at 20 and the last ends 20 before the content does: with 10 cards,
        // the last spans 2630 to 2880 of 2900.
        scroll.ContentWidth = levelCount * CardStep;
        menu.LevelsRect = scroll;

        var lockPicture = Icons.Lock();
        var palette = Render.Materials.RampsColorSettings.Default().RampColors;
        // Indexed from 0 like the career record's levels. The handler looks up a card for every
        // level up to `MaxLevels`, so `levelCount` must not be smaller than that.
        menu.LevelBtns = new Button[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            var card = Add<Button>(content.GameObject.GetComponent<RectTransform>()!, $"Level {i + 1}", Anchors.Left, new Vector2(20 + i * CardStep, 0), CardSize);
            card.NormalColor = Color.ParseHex("#2D5BA8");
            card.ShowKeyHint = false;
            // The order of the next three parts matters: the handler finds the lock as child 1 and
            // the caption as child 2. A new part placed before them would make it toggle or write
            // to the wrong object.
            Label(card, "Number", (i + 1).ToString(CultureInfo.InvariantCulture), Anchors.Top, new Vector2(0, 110), new Vector2(200, 54), 50);
            Icon(card, "Lock", lockPicture, Anchors.Top, new Vector2(0, 166), new Vector2(60, 60));
            var captionHolder = CreateRect(card.Transform, "Caption", Anchors.Bottom, new Vector2(0, -24), new Vector2(230, 40));
            // The text sits directly on the caption child because the handler calls
            // `GetComponent<Text>` on that very object. It has no wording until `UnlockLevels`
            // sets one.
            var caption = captionHolder.GameObject.AddComponent<Text>();
            caption.FontSize = 22;
            // Shares the lock's place on the card; the row shows its disc and time only when the
            // level is unlocked and has a best time.
            LevelCardBest.Build(card, i + 1);
            // The level's picture across the top of the card, after the parts the menu finds by their order.
            Icon(card, "Picture", LevelPostcards.For(i + 1, palette[i % palette.Count].ColorA), Anchors.Top, new Vector2(0, 13),
                new Vector2(LevelPostcards.Width, LevelPostcards.Height)).RaycastTarget = false;
            menu.LevelBtns[i] = card;
        }
        // Only a recipe: the handler instantiates it under the current level's card. After an ad
        // unlock it moves that badge to the next card without keeping its world pose, so the
        // position set here applies again there.
        menu.UnlockedIndicator = new Template("UnlockedIndicator", root =>
        {
            var rect = root.AddComponent<RectTransform>();
            rect.Anchor(Anchors.Top);
            rect.Position = new Vector2(0, -22);
            rect.Size = new Vector2(150, 40);
            var badge = root.AddComponent<Panel>();
            badge.Color = Color.ParseHex("#FFB81C");
            badge.CornerRadius = 20;
            // Lets presses on the badge reach the card beneath, which is what selects the level.
            badge.RaycastTarget = false;
            var text = AddStretched<Text>(badge, "Text");
            text.Value = "PLAY";
            text.FontSize = 24;
        });
        menu.LevelUnlockReward = new Template("LevelUnlockReward", root =>
        {
            var rect = root.AddComponent<RectTransform>();
            // Over the card's lock: the offer is the way through it.
            rect.Anchor(Anchors.Top);
            rect.Position = new Vector2(0, 160);
            rect.Size = new Vector2(210, 56);
            // The button must be on the template's root, where the handler looks for it to attach
            // the unlock action. It has to be a button of its own because the locked card
            // underneath is not interactable.
            var button = root.AddComponent<Button>();
            button.Label = "UNLOCK";
            button.FontSize = 24;
            button.NormalColor = Ad;
            button.Icon = Icons.Play(64);
            button.ShowKeyHint = false;
        });
        Button(levels, "Back", "BACK", Anchors.BottomLeft, new Vector2(30, -30), new Vector2(200, 72), menu.LevelSelection_Close, Back).Bind(Key.Escape, GamepadButton.B);
    }

    private static void BuildSkies(MainMenuHandler menu)
    {
        var skies = menu.SkySelection.GetComponent<Panel>()!;
        Shade(skies, new Color(0.03f, 0.06f, 0.12f, 0.6f), blocksPresses: false);
        Label(skies, "Title", "SELECT SKY", Anchors.Top, new Vector2(0, 100), new Vector2(800, 70), 60);
        // The picker sits on the sky panel itself and receives the buttons in the order of
        // `looks`; no click action is attached to them here.
        var picker = skies.GameObject.AddComponent<SkyBoxSelection>();
        (string Name, string Color)[] looks = [("DAY", "#4FA3E8"), ("SUNSET", "#F0803C"), ("NIGHT", "#263A6E")];
        var lockPicture = Icons.Lock();
        picker.SkyBtns = new Button[looks.Length];
        for (int i = 0; i < looks.Length; i++)
        {
            // Subtracting 1 centres exactly three skies, at -360, 0 and 360. A fourth would land
            // at 720 and leave the row off centre, so the offset must change with the number of
            // looks.
            var button = Add<Button>(skies, $"Sky {i}", Anchors.Center, new Vector2((i - 1) * 360, 20), new Vector2(320, 240));
            button.NormalColor = Color.ParseHex(looks[i].Color);
            // Enter takes the sky that is always open, so the keyboard alone reaches the level.
            if (i == 0) button.Bind(Key.Enter, GamepadButton.A);
            else button.ShowKeyHint = false;
            Label(button, "Name", looks[i].Name, Anchors.Bottom, new Vector2(0, -20), new Vector2(300, 50), 40);
            // The first sky is always open; the others show their lock until the record says otherwise.
            Icon(button, "Lock", lockPicture, Anchors.Center, new Vector2(0, -20), new Vector2(100, 100)).GameObject.SetActive(i > 0);
            picker.SkyBtns[i] = button;
        }
        Button(skies, "Back", "BACK", Anchors.BottomLeft, new Vector2(30, -30), new Vector2(200, 72), menu.SkySelection_Close, Back).Bind(Key.Escape, GamepadButton.B);
    }

    private static void BuildLoading(MainMenuHandler menu)
    {
        var loading = menu.LoadingPanel.GetComponent<Panel>()!;
        // Fully opaque and blocking presses, so nothing beneath can be seen or pressed while the
        // scene loads.
        Shade(loading, new Color(0.03f, 0.05f, 0.1f, 1f), blocksPresses: true);
        Label(loading, "Title", "LOADING", Anchors.Center, new Vector2(0, -80), new Vector2(800, 80), 64);
        menu.LoadingFill = Bar(loading, "LoadingBar", Anchors.Center, new Vector2(0, 40), new Vector2(800, 40), Color.ParseHex("#4CD964"));
        // Starts empty; `LoadLevel` then drives the fill up to 1, half from real loading progress
        // and half from elapsed time.
        menu.LoadingFill.FillAmount = 0f;
        Label(loading, "Tip", "Tip: land on all four wheels to keep your speed.", Anchors.Bottom, new Vector2(0, -130), new Vector2(1000, 40), 26).Font = FontWeight.Regular;
    }

    private static void BuildFreeCoins(MainMenuHandler menu)
    {
        var offer = menu.FreeCoinsPanel.GetComponent<Panel>()!;
        Shade(offer, new Color(0f, 0f, 0f, 0.65f), blocksPresses: true);
        var card = Card(offer, new Vector2(620, 360));
        Label(card, "Title", "FREE COINS", Anchors.Top, new Vector2(0, 26), new Vector2(560, 60), 48);
        Icon(card, "Coin", Icons.Coin(), Anchors.Top, new Vector2(-120, 110), new Vector2(80, 80));
        // Uses the same constant that `GetExtraCoins` adds to the balance, so the amount promised
        // and the amount paid stay equal.
        Label(card, "Amount", "+" + MainMenuHandler.ExtraCoinsReward.ToString(CultureInfo.InvariantCulture), Anchors.Top, new Vector2(40, 110), new Vector2(200, 80), 56, TextAlignment.Left);
        Label(card, "Body", "Watch a short video for extra coins.", Anchors.Top, new Vector2(0, 200), new Vector2(560, 40), 24).Font = FontWeight.Regular;
        // The offer stays open when this is pressed; the ad's reward callback adds the coins,
        // saves and then hides the panel.
        Button(card, "Watch", "WATCH", Anchors.BottomRight, new Vector2(-30, -26), new Vector2(260, 72), menu.GetExtraCoins, Ad);
        // Esc closes the offer only: the garage's back button under its shade cannot be reached meanwhile.
        Button(card, "Close", "CLOSE", Anchors.BottomLeft, new Vector2(30, -26), new Vector2(220, 72), () => menu.ShowFreeCoinsPanel(false), Back).Bind(Key.Escape, GamepadButton.B);
    }
}
