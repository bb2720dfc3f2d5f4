/*
 * Checks the rules for owning and choosing cars and characters: the order of the line-up, the
 * count of watched ads, unlocking, and the name a car shows. The records are made directly,
 * without engine or store, so a case starts from a new game's defaults except for the line-up it
 * sets.
 */
using StuntDrive.Core;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Core;

public class OwnershipTests
{
    /// <summary>
    /// With four cars in the line-up the last one drops out: 3 added to 2, 4, 0, 1 gives 3, 2, 4,
    /// 0. A line-up of five stays as it is, and car 0 does not get in.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 4, new[] { 4, 0, 1 })]
    [InlineData(new[] { 4, 0, 1 }, 2, new[] { 2, 4, 0, 1 })]
    [InlineData(new[] { 2, 4, 0, 1 }, 3, new[] { 3, 2, 4, 0 })]
    [InlineData(new[] { 5, 4, 3, 2, 1 }, 0, new[] { 5, 4, 3, 2, 1 })]
    public void Adding_a_car_puts_it_first_and_a_full_line_up_forgets_its_oldest(int[] lineUp, int car, int[] expected)
    {
        var cars = new CarsData { SelectedCars = lineUp };

        cars.AddToLineUp(car);

        Assert.Equal(expected, cars.SelectedCars);
        Assert.True(cars.Contains(expected[0]));
    }

    /// <summary>
    /// Two cars trade places and the others keep theirs: choosing 0 from 2, 4, 0 leaves 4 in the
    /// middle. A car that is already first, or not in the line-up, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 0 }, 0, new[] { 0, 4, 2 })]
    [InlineData(new[] { 2, 4, 0 }, 4, new[] { 4, 2, 0 })]
    [InlineData(new[] { 2, 4, 0 }, 2, new[] { 2, 4, 0 })]
    [InlineData(new[] { 2, 4, 0 }, 5, new[] { 2, 4, 0 })]
    public void The_confirmed_playable_car_moves_to_the_front_by_a_swap(int[] lineUp, int playable, int[] expected)
    {
        var cars = new CarsData { SelectedCars = lineUp };

        cars.SwapSelectedAtFirst(playable);

        Assert.Equal(expected, cars.SelectedCars);
    }

    [Theory]
    [InlineData(5, 0, "0/3")]
    [InlineData(5, 2, "2/3")]
    [InlineData(3, 1, "1/1")]
    [InlineData(0, 0, "0/0")]
    public void Reward_status_counts_the_watched_ads(int car, int watched, string expected)
    {
        var cars = new CarsData();
        // Car 5 starts with 3 ads left, so two watched leave 1 and the status reads 2/3.
        cars.AllCars[car].LeftAdCount -= watched;

        Assert.Equal(expected, cars.GetRewardStatus(car));
    }

    [Fact]
    public void An_unlocked_car_is_owned_and_asks_for_no_more_ads()
    {
        var cars = new CarsData();

        cars.Unlock(5);

        Assert.Equal((true, false), (cars.AllCars[5].Unlocked, cars.AllCars[5].UnlockOnAd));
        // Car 3 is also offered for ads in a new game, so it shows that unlocking car 5 leaves
        // other entries alone.
        Assert.Equal((false, true), (cars.AllCars[3].Unlocked, cars.AllCars[3].UnlockOnAd));
    }

    [Fact]
    public void A_new_game_has_the_first_character_and_unlocking_keeps_the_others()
    {
        var characters = new CharactersData();

        characters.Unlock(3);

        Assert.Equal([true, false, false, true], Enumerable.Range(0, 4).Select(characters.IsUnlocked));
    }

    [Theory]
    [InlineData(CarName.Bugatti_Veyron, "Bugatti Veyron")]
    [InlineData(CarName.Chevrolet_Camaro, "Chevrolet Camaro")]
    [InlineData(CarName.Lamborghini, "Lamborghini")]
    public void A_car_shows_its_name_with_blanks_for_underscores(CarName name, string expected)
    {
        var car = new Template("car", _ => { });
        var specs = new CarSpecs { Name = name, CarTemplate = car, CarOp = car };

        Assert.Equal(expected, specs.VehicleName);
    }
}
