/*
 * Checks which cars make up the career line-up: the trial offer, the saved selection, the choice
 * of the nearest parked car and the switch to the next car after a finish. Each test sets up
 * records or car data through the callback given to CareerWorld, then clicks HUD buttons and reads
 * the handler's SelectedVehicles. While an offer is open that list is empty; accepting or
 * declining fills it.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Career;

public class LineUpTests
{
    [Fact]
    public void A_trial_car_leads_the_line_up_for_this_level_only()
    {
        // A count of 2 is enough for an offer; the test further down shows that 1 is not.
        using var world = new CareerWorld(engine => engine.GetSystem<GameRecords>().LevelPlayedCount = 2);
        Assert.True(world.Hud.TryVehiclePopup.ActiveSelf);
        Assert.Empty(world.Handler.SelectedVehicles);
        Assert.Equal(["Bugatti Veyron", "Porsche"], OfferedNames(world));

        world.Hud.SecondVehicleBtn.Click();
        world.GrantReward();

        // The trial car takes the first place and the first saved car the second, so the other
        // saved car sits this level out. The saved indices 0 and 1 stay as they were.
        Assert.Equal(["Porsche", "Lamborghini"], world.Handler.SelectedVehicles.Select(v => v.GameObject.Name));
        Assert.Equal([0, 1], CarsData.Instance(world.Engine).SelectedCars);
        // Accepting sets the count back to 0, so the next offer has to be earned again.
        Assert.Equal(0, world.Handler.LevelPlayedCount);
        Assert.False(world.Hud.TryVehiclePopup.ActiveSelf);
        Assert.True(world.Hud.SelectionPanel.ActiveSelf);
        Assert.Contains("""{"Progression":{"Career":{"Lvl 1":{"TryVehicle":"Avail"}}}}""", world.Events);
    }

    [Fact]
    public void Declining_the_offer_starts_the_level_with_the_saved_line_up()
    {
        using var world = new CareerWorld(engine => engine.GetSystem<GameRecords>().LevelPlayedCount = 2);

        world.Hud.CloseTryPanel.Click();
        world.Frame();

        Assert.Equal(["Lamborghini", "Chevrolet_Camaro"], world.Handler.SelectedVehicles.Select(v => v.GameObject.Name));
    }

    [Fact]
    public void No_offer_is_made_before_the_second_level_in_a_row_or_with_fewer_than_two_locked_cars()
    {
        using (var early = new CareerWorld(engine => engine.GetSystem<GameRecords>().LevelPlayedCount = 1))
            Assert.False(early.Hud.TryVehiclePopup.ActiveSelf);

        using var owned = new CareerWorld(engine =>
        {
            engine.GetSystem<GameRecords>().LevelPlayedCount = 2;
            // Leaves at most the first car locked, one short of the two that an offer needs.
            foreach (var car in CarsData.Instance(engine).AllCars.Skip(1)) car.Unlocked = true;
        });
        Assert.False(owned.Hud.TryVehiclePopup.ActiveSelf);
        Assert.Equal(2, owned.Handler.SelectedVehicles.Count);
    }

    /// <summary>
    /// With seats at x -2 and 2 and the probe 5 m ahead, x 0 is about 5.39 m from both and the
    /// later seat wins. At x -0.5 the distances are about 5.22 and 5.59, so seat 0 wins. The -9000
    /// case shows that distance has no upper limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(-9000f, 0)]
    public void The_nearest_parked_car_is_entered_and_on_a_tie_the_later_one(float probeX, int expected)
    {
        using var world = new CareerWorld();
        var seats = world.Handler.SelectedVehicles.Select(v => v.GetComponent<CarRefers>()!.SittingPt).ToArray();
        seats[0].Position = new Vector3(-2f, 0f, 0f);
        seats[1].Position = new Vector3(2f, 0f, 0f);
        var probe = world.Engine.CreateObject("Probe").Transform;
        probe.Position = new Vector3(probeX, 0f, 5f);

        Assert.Equal(expected, world.Handler.GetNearestVehicleIndex(probe));
    }

    /// <summary>
    /// Each switch removes the finished car. Two cars leave one, with nothing to go on to, so the
    /// button hides; three leave two, so it stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, false)]
    [InlineData(new[] { 0, 1, 3 }, true)]
    public void The_next_car_button_goes_once_every_car_of_the_line_up_has_finished(int[] lineUp, bool offeredAfterFirstSwitch)
    {
        using var world = new CareerWorld(engine => CarsData.Instance(engine).SelectedCars = lineUp);
        world.DriveFirstCar();
        world.Hud.LevelCompletePopup(0f);
        Assert.True(world.Hud.PlayNextCarBtn.GameObject.ActiveSelf);

        world.Hud.PlayNextCarBtn.Click();
        world.Frame();

        Assert.Equal(offeredAfterFirstSwitch, world.Hud.PlayNextCarBtn.GameObject.ActiveSelf);
        Assert.Equal(lineUp.Length - 1, world.Handler.SelectedVehicles.Count);
        // The next car starts afresh: time runs at normal speed, all five respawns are back and
        // the last car's checkpoint is forgotten.
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(5, world.Handler.respawnCount);
        Assert.Null(world.Handler.Checkpoint);
        Assert.True(world.Hud.SelectionPanel.ActiveSelf);
    }

    /// <summary>
    /// Reads each name from the first grandchild of the button, so a change to the button's
    /// hierarchy breaks this lookup.
    /// </summary>
    private static string[] OfferedNames(CareerWorld world) =>
        [.. new[] { world.Hud.FirstVehicleBtn, world.Hud.SecondVehicleBtn }
            .Select(b => b.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<StuntDrive.Platform.UI.Widgets.Text>()!.Value)];
}
