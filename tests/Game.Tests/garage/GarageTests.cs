/*
 * Drives the garage through its buttons and checks the shown car, its lock, tick, price and action
 * button against the player's records. OpenGarage prepares the records, opens the menu and presses
 * Play; the tests then press cards and actions and compare the menu, the records in memory and the
 * text saved on disk. SelectedCars is the line-up that ties these together: its first entry is the
 * car the garage opens on, and buying, selecting, earning by ads or moving on puts a car there.
 */
using StuntDrive.Core;
using StuntDrive.Game.Tests.Boot;
using StuntDrive.Game.Tests.Menu;
using StuntDrive.Platform.Storage;
using StuntDrive.UI.Garage;

namespace StuntDrive.Game.Tests.Garage;

public class GarageTests
{
    /// <summary>
    /// The setup runs before the records are saved and the menu scene is loaded, so the garage sees
    /// its values as those of an earlier session.
    /// </summary>
    private static FrontDoorWorld OpenGarage(Action<GameData, CarsData>? setup = null)
    {
        var world = MenuFixture.Open(setup);
        world.Press(world.Button("Play"));
        return world;
    }

    /// <summary>
    /// Names the active action buttons in a fixed order, so a comparison also fails when an extra
    /// one shows: buy and next together would read "buy next". The ad button carries its counter,
    /// as in "watch 0/3".
    /// </summary>
    private static string Buttons(CarSelectionMenu garage) => string.Join(" ", new[]
    {
        garage.BuyBtn.GameObject.ActiveSelf ? "buy" : null,
        garage.WatchAdCar.GameObject.ActiveSelf ? "watch " + garage.AdCountText.Value : null,
        garage.SelectBtn.GameObject.ActiveSelf ? "select" : null,
        garage.NextBtn.GameObject.ActiveSelf ? "next" : null,
    }.Where(s => s != null));

    /// <summary>
    /// Opens a second store on the same file, so the text is what was written to disk and not what
    /// the running world holds in memory.
    /// </summary>
    private static string SavedCars(FrontDoorWorld world) => new FilePrefsStore(world.Prefs.Path).GetString("CarsData_PrefsKey");

    [Theory]
    [InlineData(0, "next", false)]
    [InlineData(1, "next", false)]
    [InlineData(2, "buy", true)]
    [InlineData(3, "watch 0/1", true)]
    [InlineData(4, "buy", true)]
    [InlineData(5, "watch 0/3", true)]
    public void Each_car_of_a_new_game_shows_its_one_button_state_and_its_lock(int car, string buttons, bool locked)
    {
        using var world = OpenGarage();
        var garage = world.Garage();
        Assert.Equal(0, garage.m_SelectedCar);
        // Car 0 is on the turntable from the start, so its card needs no press.
        if (car != 0) world.Press(garage.AllCars[car].Btn);
        Assert.Equal(buttons, Buttons(garage));
        Assert.Equal(locked, garage.AllCars[car].Lock.ActiveSelf);
        // The tick marks cars in the line-up, which in a new game is cars 0 and 1.
        Assert.Equal(car < 2, garage.AllCars[car].Tick.ActiveSelf);
        Assert.True(garage.AllCars[car].Model.ActiveInHierarchy);
        // Together with the line before, this shows that browsing swaps models: the first car's
        // model is switched off once another is shown.
        Assert.Equal(car == 0, garage.AllCars[0].Model.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "OWNED", false)]
    [InlineData(2, "8000", true)]
    [InlineData(3, "FOR ADS", false)]
    public void Only_a_car_coins_can_buy_shows_its_price(int car, string price, bool coinShown)
    {
        using var world = OpenGarage();
        var garage = world.Garage();
        if (car != 0) world.Press(garage.AllCars[car].Btn);
        Assert.Equal(price, garage.BuyingCostTxt.Value);
        Assert.Equal(coinShown, garage.PriceIcon.ActiveSelf);
    }

    [Fact]
    public void After_a_restart_the_turntable_carries_the_car_saved_first_in_the_line_up()
    {
        using var world = OpenGarage((_, cars) =>
        {
            // Unlocking alone would not change the opening car; adding car 2 to the line-up puts
            // it first.
            cars.Unlock(2);
            cars.AddToLineUp(2);
        });
        var garage = world.Garage();

        Assert.Equal(2, garage.m_SelectedCar);
        Assert.Equal("Bugatti Veyron", garage.NameTxt.Value);
        // Collects the indexes of the models visible in the scene, so a second visible car fails
        // the test as well as a wrong one.
        Assert.Equal([2], garage.AllCars.Select((c, i) => (c, i)).Where(x => x.c.Model.ActiveInHierarchy).Select(x => x.i));
    }

    [Fact]
    public void The_shown_car_reads_its_name_price_and_ratings_from_the_catalogue()
    {
        using var world = OpenGarage();
        var garage = world.Garage();
        world.Press(garage.AllCars[2].Btn);
        var specs = garage.AllCars[2].CarData;
        Assert.Equal("Bugatti Veyron", garage.NameTxt.Value);
        Assert.Equal(specs.Price.ToString(), garage.BuyingCostTxt.Value);
        // The catalogue rates up to 100 and a bar fills from 0 to 1, so a rating of 80 must show
        // as 0.8.
        Assert.Equal(specs.Speed / 100f, garage.SpeedFill.FillAmount, 4);
        Assert.Equal(specs.Brakes / 100f, garage.BrakesFill.FillAmount, 4);
        Assert.Equal($"{(int)specs.Power}%", garage.PowerTxt.Value);
    }

    /// <summary>
    /// The row with 0.5999 tells cutting from rounding: it must read 59%, where rounding would give
    /// 60%.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "50%")]
    [InlineData(0.5999f, "59%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void Percentages_drop_the_fraction(float fill, string text) => Assert.Equal(text, CarSelectionMenu.GetPercentage(fill));

    [Fact]
    public void Three_watched_ads_own_car_5_and_put_it_first_while_a_skipped_ad_counts_nothing()
    {
        using var world = OpenGarage();
        var garage = world.Garage();
        world.Press(garage.AllCars[5].Btn);

        world.Press(garage.WatchAdCar);
        world.SkipAd();
        Assert.Equal("watch 0/3", Buttons(garage));

        world.Press(garage.WatchAdCar);
        world.WatchAd();
        Assert.Equal("watch 1/3", Buttons(garage));
        // The record counts down while the button counts up: after one of three ads, LeftAdCount
        // is 2 and the button reads 1/3.
        Assert.Contains("{\"Unlocked\":false,\"UnlockOnAd\":true,\"LeftAdCount\":2,\"MaxAdCount\":3}", SavedCars(world));

        // Two more ads make three; the last one unlocks the car and puts it ahead of cars 0 and 1.
        for (int ad = 0; ad < 2; ad++)
        {
            world.Press(garage.WatchAdCar);
            world.WatchAd();
        }
        Assert.Equal("next", Buttons(garage));
        Assert.Equal([5, 0, 1], world.Cars.SelectedCars);
        Assert.True(world.Cars.AllCars[5].Unlocked);
        Assert.Equal("3/3", world.Cars.GetRewardStatus(5));
        Assert.False(garage.AllCars[5].Lock.ActiveSelf);
        Assert.True(garage.AllCars[5].Tick.ActiveSelf);
        Assert.Contains("\"SelectedCars\":[5,0,1]", SavedCars(world));
    }

    [Fact]
    public void Buying_with_enough_coins_takes_the_price_once_saves_both_records_and_puts_the_car_first()
    {
        // The balance is the price plus 1000, so exactly 1000 must remain whatever the catalogue
        // asks, and a second charge would show.
        using var world = OpenGarage((data, _) => data.Coins = 1000 + GarageCatalogue.Load().Specs()[4].Price);
        var garage = world.Garage();
        world.Press(garage.AllCars[4].Btn);
        world.Press(garage.BuyBtn);
        Assert.Equal(1000, world.Data.Coins);
        Assert.Equal("1000", world.Menu().CoinsTxt.Value);
        Assert.Equal([4, 0, 1], world.Cars.SelectedCars);
        Assert.Equal("next", Buttons(garage));
        Assert.Contains("\"SelectedCars\":[4,0,1]", SavedCars(world));
        Assert.Contains("\"Coins\":1000", new FilePrefsStore(world.Prefs.Path).GetString("GameData_PrefsKey"));
    }

    [Fact]
    public void Buying_without_enough_coins_opens_the_free_coins_offer_and_changes_nothing_else()
    {
        // One coin short of the price, the largest balance that must still be refused.
        int coins = GarageCatalogue.Load().Specs()[2].Price - 1;
        using var world = OpenGarage((data, _) => data.Coins = coins);
        var garage = world.Garage();
        world.Press(garage.AllCars[2].Btn);
        world.Press(garage.BuyBtn);
        Assert.True(world.Menu().FreeCoinsPanel.ActiveSelf);
        Assert.Equal(coins, world.Data.Coins);
        Assert.False(world.Cars.AllCars[2].Unlocked);
        Assert.Equal([0, 1], world.Cars.SelectedCars);
    }

    [Fact]
    public void An_owned_car_outside_a_full_line_up_is_added_first_and_the_oldest_drops_out()
    {
        using var world = OpenGarage((_, cars) =>
        {
            foreach (var car in cars.AllCars) car.Unlocked = true;
            // Car 3 starts a new game as an ad car, so its ad fields are cleared along with the
            // lock before it joins the line-up.
            cars.AllCars[3].UnlockOnAd = false;
            cars.AllCars[3].LeftAdCount = 0;
            // Four cars fill the line-up. Putting car 2 in front gives [2, 1, 3, 4]: car 0, the
            // last entry, falls off and loses its tick although it is still owned.
            cars.SelectedCars = [1, 3, 4, 0];
        });
        var garage = world.Garage();
        Assert.Equal(1, garage.m_SelectedCar);
        world.Press(garage.AllCars[2].Btn);
        Assert.Equal("select", Buttons(garage));
        world.Press(garage.SelectBtn);
        Assert.Equal([2, 1, 3, 4], world.Cars.SelectedCars);
        Assert.Equal("next", Buttons(garage));
        Assert.False(garage.AllCars[0].Tick.ActiveSelf);
    }

    [Fact]
    public void Next_puts_the_browsed_car_first_and_leads_on_to_the_modes()
    {
        using var world = OpenGarage();
        var garage = world.Garage();
        world.Press(garage.AllCars[1].Btn);
        world.Press(garage.NextBtn);
        // Car 1 was already second, so it moves to the front and is not added twice: [0, 1]
        // becomes [1, 0].
        Assert.Equal([1, 0], world.Cars.SelectedCars);
        Assert.Equal(1, world.Engine.GetSystem<GameRecords>().SelectedPlayableCar);
        Assert.True(world.Menu().ModeSelection.ActiveSelf);
        Assert.False(garage.Garage.ActiveSelf);
    }

    [Fact]
    public void Browsing_stops_at_both_ends_and_the_shown_cars_card_does_nothing()
    {
        using var world = OpenGarage();
        var garage = world.Garage();
        // Stepping back from car 0 must stay there and not wrap round to car 5.
        garage.SelectPrevious();
        Assert.Equal(0, garage.m_SelectedCar);
        world.Press(garage.AllCars[0].Btn);
        Assert.Equal(0, garage.m_LastSelectedCar);
        // Five steps lead from car 0 to car 5, so two of the seven presses have nowhere to go.
        // They must leave the last selected car at 4; counting them as moves would make it 5.
        for (int i = 0; i < 7; i++) world.Press(world.Button("Next Car"));
        Assert.Equal(5, garage.m_SelectedCar);
        Assert.Equal(4, garage.m_LastSelectedCar);
        Assert.True(garage.AllCars[5].Model.ActiveSelf);
        Assert.False(garage.AllCars[4].Model.ActiveSelf);
    }
}
