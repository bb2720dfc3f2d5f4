/*
 * Assembles the garage once per scene: the set with its turntable, the CarSelectionMenu component,
 * and the widgets placed in the menu's garage panel. Build only creates and positions things; the
 * texts, bars and button states are filled in later by CarSelectionMenu, from its Start onwards.
 * The two halves meet in that component's public fields, so each has to be assigned here before
 * its Start runs. Cards, models, catalogue entries and pictures all share one index, the car
 * number.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI.Menu;
using StuntDrive.Vehicle.Models;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.UI.Garage;

/// <summary>Builds the garage: the set with every car model on the turntable, and its screen in the menu's garage panel.</summary>
public static class GarageLayout
{
    /// <summary>Builds the garage into <paramref name="scene"/> and hands it to <paramref name="menu"/>.</summary>
    public static CarSelectionMenu Build(Scene scene, MainMenuHandler menu)
    {
        var engine = scene.Engine;
        var (set, turntable) = GarageSet.Build(scene);
        var garage = menu.CarSelection.AddComponent<CarSelectionMenu>();
        garage.Garage = set;
        menu.VehicleSelection = garage;

        var screen = menu.CarSelection.GetComponent<Panel>()!;
        var specs = Add<Panel>(screen, "Specs", Anchors.TopLeft, new Vector2(24, 100), new Vector2(400, 330));
        // Left empty because UpdateCarSpecs writes the name, price and percentages for the shown
        // car.
        garage.NameTxt = Label(specs, "NameTxt", "", Anchors.Top, new Vector2(0, 16), new Vector2(370, 50), 32);
        garage.PriceIcon = Icon(specs, "CoinIcon", Icons.Coin(), Anchors.Top, new Vector2(-70, 76), new Vector2(40, 40)).GameObject;
        garage.BuyingCostTxt = Label(specs, "BuyingCostTxt", "", Anchors.Top, new Vector2(40, 76), new Vector2(180, 40), 32, TextAlignment.Left);
        (garage.SpeedFill, garage.SpeedTxt) = Rating(specs, "SPEED", 140);
        (garage.PowerFill, garage.PowerTxt) = Rating(specs, "POWER", 200);
        (garage.BrakesFill, garage.BrakesTxt) = Rating(specs, "BRAKES", 260);

        // The specs panel ends at x = 24 + 400 = 424, so this arrow at 450 clears it by 26.
        Button(screen, "Previous", "<", Anchors.Left, new Vector2(450, -60), new Vector2(80, 110), garage.SelectPrevious).Bind(Key.Left, GamepadButton.DPadLeft);
        Button(screen, "Next Car", ">", Anchors.Right, new Vector2(-24, -60), new Vector2(80, 110), garage.SelectNext).Bind(Key.Right, GamepadButton.DPadRight);

        // Buy, watch ad, select and next share one position and size, since SelectCar shows the
        // one that fits the car. The actions of the first three are attached in
        // CarSelectionMenu.AddListners; adding them here as well would run them twice per click,
        // and a purchase could charge twice.
        garage.BuyBtn = Add<Button>(screen, "BuyBtn", Anchors.BottomRight, new Vector2(-24, -250), new Vector2(300, 84));
        garage.BuyBtn.Label = "BUY";
        garage.BuyBtn.Icon = Icons.Coin(64);
        garage.BuyBtn.NormalColor = Go;
        garage.WatchAdCar = Add<Button>(screen, "WatchAdCar", Anchors.BottomRight, new Vector2(-24, -250), new Vector2(300, 84));
        garage.WatchAdCar.Label = "WATCH AD";
        garage.WatchAdCar.Icon = Icons.Play(64);
        garage.WatchAdCar.NormalColor = Ad;
        // A child of the ad button, so it hides along with it. Offsets grow downwards: -34 with a
        // height of 30 puts the count 4 above the button's top edge.
        garage.AdCountText = Label(garage.WatchAdCar, "AdCountText", "", Anchors.Top, new Vector2(0, -34), new Vector2(200, 30), 24);
        garage.SelectBtn = Add<Button>(screen, "SelectBtn", Anchors.BottomRight, new Vector2(-24, -250), new Vector2(300, 84));
        garage.SelectBtn.Label = "SELECT";
        garage.SelectBtn.Icon = Icons.Tick(64);
        garage.NextBtn = Add<Button>(screen, "NextBtn", Anchors.BottomRight, new Vector2(-24, -250), new Vector2(300, 84));
        garage.NextBtn.Label = "NEXT";
        garage.NextBtn.NormalColor = Go;
        garage.NextBtn.Bind(Key.Enter, GamepadButton.A);
        // The garage only reorders the line-up; going on to the modes is the menu's step.
        garage.NextBtn.OnClick.AddListener(menu.ModeSelection_Open);
        Button(screen, "Back", "BACK", Anchors.TopLeft, new Vector2(24, 20), new Vector2(180, 64), menu.CarSelection_Close, Back).Bind(Key.Escape, GamepadButton.B);

        var fleet = GarageCatalogue.Load();
        var catalogue = fleet.Specs();
        var pictures = set.AddComponent<CardPictures>();
        pictures.Fleet = fleet;
        var tick = Icons.Tick(64);
        var lockPicture = Icons.Lock(64);
        garage.AllCars = new DisplayCarsData[catalogue.Length];
        // Offset of the first card in a row balanced around 0. With 5 cards the row is 5 * 162 -
        // 12 = 798 wide, so left is -399 + 75 = -324 and the cards land at -324, -162, 0, 162 and
        // 324.
        float cardWidth = 150f, gap = 12f, left = -(catalogue.Length * (cardWidth + gap) - gap) * 0.5f + cardWidth * 0.5f;
        for (int i = 0; i < catalogue.Length; i++)
        {
            // The row sits above the banner strip at the bottom of the screen.
            var card = Add<Button>(screen, $"Car {i}", Anchors.Bottom, new Vector2(left + i * (cardWidth + gap), -96), new Vector2(cardWidth, 140));
            card.NormalColor = Color.ParseHex("#1E2F4F");
            card.ShowKeyHint = false;
            var model = fleet.Models[i].CreateDisplay(engine, turntable);
            // The models share the one turntable, and ShowGarage switches only the selected one,
            // so each starts hidden or they would stand inside each other.
            model.SetActive(false);
            var picture = Add<Image>(card, "Picture", Anchors.Top, new Vector2(0, 6), new Vector2(130, 96));
            // Keeps the picture from taking the pointer, so a press on it reaches the card's
            // button.
            picture.RaycastTarget = false;
            pictures.Cards.Add(picture);
            Label(card, "Name", catalogue[i].VehicleName, Anchors.Bottom, new Vector2(0, -10), new Vector2(144, 30), 17);
            garage.AllCars[i] = new DisplayCarsData
            {
                Btn = card,
                Tick = Icon(card, "Tick", tick, Anchors.TopRight, new Vector2(-6, 6), new Vector2(40, 40)).GameObject,
                Lock = Icon(card, "Lock", lockPicture, Anchors.TopLeft, new Vector2(6, 6), new Vector2(40, 40)).GameObject,
                Model = model,
                CarData = catalogue[i],
            };
        }
        // Hidden until ShowGarage turns it on; the menu camera is not a child of the set and keeps
        // running.
        set.SetActive(false);
        return garage;
    }

    /// <summary>Paints the cards' car pictures once the menu is live: objects made while a scene is built are not drawn yet.</summary>
    private sealed class CardPictures : Behaviour
    {
        public CarFleet Fleet { get; set; } = null!;

        /// <summary>
        /// Filled in car-number order by Build, because Start pairs pictures with cards by position
        /// alone.
        /// </summary>
        public List<Image> Cards { get; } = new();

        protected override void Start()
        {
            var shots = Fleet.RenderPictures(Engine, 128);
            for (int i = 0; i < Cards.Count; i++) Cards[i].Picture = shots[i];
        }
    }

    /// <summary>
    /// Builds one rating row at height y and returns the two parts UpdateCarSpecs changes: the
    /// bar's fill and its percentage text.
    /// </summary>
    private static (Image Fill, Text Percent) Rating(Panel parent, string name, float y)
    {
        Label(parent, name, name, Anchors.TopLeft, new Vector2(20, y), new Vector2(120, 40), 24, TextAlignment.Left);
        // The bar covers x 140 to 310, leaving 8 before the percentage at 318; the extra 8 in y
        // roughly centres its 26 height on the 40-high labels.
        var fill = Bar(parent, name + "Bar", Anchors.TopLeft, new Vector2(140, y + 8), new Vector2(170, 26), Color.ParseHex("#22C7FF"));
        var percent = Label(parent, name + "Txt", "", Anchors.TopLeft, new Vector2(318, y), new Vector2(70, 40), 24, TextAlignment.Right);
        return (fill, percent);
    }
}
