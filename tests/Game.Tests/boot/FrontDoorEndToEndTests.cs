/*
 * Walks one new player from the splash to the career scene by pressing the widgets on the way,
 * then starts the game again on the same data folder. The first world covers policy, consent,
 * garage, level and sky; the second shares nothing with it but the files, so what it knows must
 * have been saved.
 */
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Game.Tests.Menu;
using StuntDrive.Monetization;
using StuntDrive.Scenes;
using StuntDrive.UI.Menu;

namespace StuntDrive.Game.Tests.Boot;

public class FrontDoorEndToEndTests
{
    [Fact]
    public void A_new_player_accepts_buys_car_2_picks_level_1_and_sky_0_and_arrives_in_the_career_and_a_second_launch_asks_nothing()
    {
        var folder = FrontDoorWorld.NewFolder();
        try
        {
            using (var world = new FrontDoorWorld(folder))
            {
                // The order follows the splash: the consent form opens after the policy is
                // accepted, and the menu loads after the form is answered.
                world.Press(world.Button("Accept"));
                world.Press(world.Consent.OpenForm!.AcceptButton);
                world.Until(() => world.SceneName == MainMenuScene.Name);
                world.Frame(2);

                // The coins a few finished levels would have paid: car 2's price and 1000 more.
                world.Data.Coins = 1000 + world.Garage().AllCars[2].CarData.Price;
                GameData.Save(world.Engine);
                world.Menu().UpdateCoins();

                world.Press(world.Button("Play"));
                var garage = world.Garage();
                world.Press(garage.AllCars[2].Btn);
                world.Press(garage.BuyBtn);
                // The balance was set to the price plus 1000, so exactly 1000 left proves the car
                // was charged once at its listed price.
                Assert.Equal(1000, world.Data.Coins);
                world.Press(garage.NextBtn);
                world.Press(world.Button("Career"));
                world.Press(world.Menu().LevelBtns[0]);
                world.Press(world.Engine.FindFirst<SkyBoxSelection>()!.SkyBtns[0]);
                world.Until(() => world.SceneName == FrontDoorWorld.CareerScene);

                // Levels count from 1 and skies from 0, so the first button of each list gives 1
                // and 0.
                Assert.Equal(1, world.Data.ActiveMode!.SelectedLevel);
                Assert.Equal(0, world.Data.SelectedSkyBox);
                // The chosen car 2 leads the list, and the first vehicle on the platform is
                // checked against it below.
                Assert.Equal([2, 0, 1], world.Cars.SelectedCars);
                world.Frame(3);
                var platform = GamePlayHandler.Instance(world.Engine).SelectedVehicles;
                Assert.StartsWith(nameof(CarName.Bugatti_Veyron), platform[0].GameObject.Name);
            }
            using var second = new FrontDoorWorld(folder);
            var splash = second.Find<SplashHandler>();
            Assert.False(splash.PPPanel.ActiveSelf);
            Assert.Null(second.Consent.OpenForm);
            second.Until(() => second.SceneName == MainMenuScene.Name);
            Assert.Equal([2, 0, 1], second.Cars.SelectedCars);
            Assert.Equal(1000, second.Data.Coins);
        }
        finally
        {
            // Neither world owns a folder passed in by path, so the test deletes it, after both
            // are disposed.
            Directory.Delete(folder, recursive: true);
        }
    }
}
