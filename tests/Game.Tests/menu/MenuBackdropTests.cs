/*
 * Checks that the "Menu Stage" object exists only past the garage and carries the car chosen
 * there. The tests move between garage and mode selection, run two frames so that the stage can
 * follow, and compare mesh names.
 */
using StuntDrive.Platform.Rendering;
using StuntDrive.UI.Garage;

namespace StuntDrive.Game.Tests.Menu;

public class MenuBackdropTests
{
    /// <summary>
    /// Gives an empty list without a stage, so callers need no null check.
    /// </summary>
    private static string[] StageParts(Boot.FrontDoorWorld world) =>
        world.Engine.FindObject("Menu Stage") is { } stage
            ? stage.GetComponentsInChildren<MeshRenderer>().Where(r => r.Mesh!.Name.Contains("Body", StringComparison.Ordinal)).Select(r => r.Mesh!.Name).ToArray()
            : [];

    [Fact]
    public void Past_the_garage_the_chosen_car_turns_on_a_stage_of_its_own_and_the_garage_set_stays_hidden()
    {
        using var world = MenuFixture.Open();
        world.Frame();
        Assert.Empty(StageParts(world));

        world.GoToModes();
        world.Frame(2);

        var garage = world.Garage();
        Assert.False(garage.Garage.ActiveSelf);
        // The garage set is hidden by now, so inactive renderers must be included to find the
        // chosen car's meshes.
        var chosen = garage.AllCars[garage.m_SelectedCar].Model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Mesh!.Name.Contains("Body", StringComparison.Ordinal)).Select(r => r.Mesh!.Name);
        Assert.Equal(chosen, StageParts(world));
        Assert.DoesNotContain(world.Engine.FindObject("Menu Stage")!.GetComponentsInChildren<MeshRenderer>(), r => r.GameObject.Name == "Headlight Beam");
    }

    [Fact]
    public void Back_in_the_garage_the_stage_is_put_away()
    {
        using var world = MenuFixture.Open();
        world.GoToModes();
        world.Frame(2);

        world.Menu().ModeSelection_Close();
        world.Frame(2);

        Assert.True(world.Garage().Garage.ActiveSelf);
        Assert.Null(world.Engine.FindObject("Menu Stage"));
    }
}
