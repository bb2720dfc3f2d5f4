/*
 * Checks the panel that offers two other cars in return for a rewarded ad. Opening it through the
 * HUD draws the two catalogue indices, which must differ from each other and from the garage
 * choice. A click asks for the ad, and the car changes to the offered one once the ad has been
 * watched.
 */
using StuntDrive.Core;
using StuntDrive.OpenWorld;
using StuntDrive.Platform.Services;

namespace StuntDrive.Game.Tests.OpenWorld;

public class SwitchPanelTests
{
    [Fact]
    public void The_two_offers_differ_and_never_name_the_garage_choice()
    {
        using var world = new OpenWorldWorld(engine => engine.GetSystem<GameRecords>().SelectedPlayableCar = 2);
        var panel = world.Hud.SwitchCarPanel.GetComponent<SwitchCarPanel>()!;
        var seen = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            world.Hud.OpenSwitchcarPanel();
            Assert.NotEqual(2, panel.firstRandomNum);
            Assert.NotEqual(2, panel.secondRandomNum);
            Assert.NotEqual(panel.firstRandomNum, panel.secondRandomNum);
            seen.Add(panel.firstRandomNum);
            seen.Add(panel.secondRandomNum);
            world.Hud.CloseSwitchCarPanel();
        }
        // Over 40 openings each of the other five cars must turn up; with even draws, the chance
        // of missing a given one is 0.6 to the power 40, about one in a billion.
        Assert.Equal([0, 1, 3, 4, 5], seen.Order());
    }

    /// <summary>
    /// The garage choice, index 0, takes one car out: two cars leave one offer, one car leaves
    /// none.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(1, 0)]
    public void A_catalogue_too_small_for_two_offers_shows_what_there_is(int cars, int offers)
    {
        using var world = new OpenWorldWorld(cars: OpenWorldContent.Default().Cars[..cars]);
        var panel = world.Hud.SwitchCarPanel.GetComponent<SwitchCarPanel>()!;

        world.Hud.OpenSwitchcarPanel();
        world.Frame();

        Assert.Equal(offers, new[] { panel.firstButton, panel.secondButton }.Count(b => b.GameObject.ActiveSelf));
        // The number behind a hidden button must not be 0 either.
        Assert.DoesNotContain(0, new[] { panel.firstRandomNum, panel.secondRandomNum });
    }

    [Fact]
    public void One_click_asks_for_one_ad_however_often_the_panel_was_shown()
    {
        using var world = new OpenWorldWorld(liveAds: true);
        int rewardedShown = 0;
        // The networks have worker threads, so the count is raised atomically.
        foreach (var network in world.Service.Networks) network.AdShown += kind => { if (kind == HouseAdKind.Rewarded) Interlocked.Increment(ref rewardedShown); };
        var panel = world.Hud.SwitchCarPanel.GetComponent<SwitchCarPanel>()!;
        // If each showing added another click handler, the click after the fourth opening would
        // ask for four ads.
        for (int i = 0; i < 3; i++)
        {
            world.Hud.OpenSwitchcarPanel();
            world.Frame();
            world.Hud.CloseSwitchCarPanel();
        }
        world.Hud.OpenSwitchcarPanel();
        world.Frame();
        // Kept from before the click, to compare with the car driven after the reward.
        int offered = panel.firstRandomNum;

        panel.firstButton.Click();
        world.Frame(3);

        Assert.Equal(1, rewardedShown);
        world.GrantReward();
        Assert.Same(world.Handler.SelectedVehicles[offered], world.Car);
        Assert.Contains("""{"Progression":{"OpenWorld":"SwitchCar"}}""", world.Events);
    }
}
