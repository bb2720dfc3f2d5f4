/*
 * Drives the character choice and the walk to the first car through the HUD's own buttons, then
 * reads the outcome from the HUD, the handler and the saved prefs. Each test builds its own
 * CareerWorld and disposes it, so no unlock or index carries over. Browsing moves characterIndex,
 * a granted reward sets CurrentCharacter, and DriveFirstCar goes on to a controllable car.
 */
using StuntDrive.Core;
using StuntDrive.Game.Tests.Career;

namespace StuntDrive.Game.Tests.UI;

public class CharacterSelectionTests
{
    [Fact]
    public void Browsing_offers_locked_characters_for_an_ad_and_stops_at_either_end()
    {
        using var world = new CareerWorld();
        var hud = world.Hud;
        Assert.False(hud.SelectPrevPlayer.GameObject.ActiveSelf);

        // One entry per click, read straight after it, so a wrong button state at a middle
        // character shows up as well as one at the end.
        var seen = new List<(bool Select, bool Try, bool Next)>();
        for (int i = 0; i < 3; i++)
        {
            hud.SelectNextPlayer.Click();
            seen.Add((hud.SelectPlayerBtn.GameObject.ActiveSelf, hud.TryPlayerOnAdBtn.GameObject.ActiveSelf, hud.SelectNextPlayer.GameObject.ActiveSelf));
        }

        // Three clicks go from index 0 to 3. Next disappears at 3, which is the last character,
        // while the locked ones offer Try in place of Select.
        Assert.Equal([(false, true, true), (false, true, true), (false, true, false)], seen);
        Assert.Equal(3, world.Handler.characterIndex);
        Assert.Same(world.Handler.CurrentLevel.Platform.PlatformSpots[3].CameraAngle, world.Handler.CamTarget);

        for (int i = 0; i < 3; i++) hud.SelectPrevPlayer.Click();
        Assert.Equal(0, world.Handler.characterIndex);
        Assert.True(hud.SelectPlayerBtn.GameObject.ActiveSelf);
        Assert.False(hud.SelectPrevPlayer.GameObject.ActiveSelf);
        Assert.True(hud.SelectNextPlayer.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_character_taken_for_an_ad_walks_at_once_and_stays_unlocked()
    {
        using var world = new CareerWorld();
        world.Hud.SelectNextPlayer.Click();

        world.Hud.TryPlayerOnAdBtn.Click();
        // The click alone gives no character; CurrentCharacter is set once the reward is granted.
        Assert.Null(world.Handler.CurrentCharacter);
        world.GrantReward();

        Assert.Same(world.Handler.SelectedCharacters[1], world.Handler.CurrentCharacter);
        Assert.True(world.Handler.CurrentCharacter!.CanWalk);
        Assert.True(world.Hud.GetInsideCar.GameObject.ActiveSelf);
        Assert.True(world.Hud.JoystickInput!.GameObject.ActiveSelf);
        Assert.False(world.Hud.SelectionPanel.ActiveSelf);
        // The second flag belongs to index 1, the character just tried, so the unlock has reached
        // the saved data and not just the running world.
        Assert.Contains("true,true,false,false", world.Prefs.GetString("CharactersData_PrefsKey"));
    }

    [Fact]
    public void Getting_in_walks_to_the_seat_then_fades_and_hands_the_car_over_with_its_camera()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();

        Assert.True(car.Controllable);
        Assert.False(world.Handler.CurrentCharacter!.GameObject.ActiveSelf);
        Assert.True(world.Handler.VehicleCamera.GameObject.ActiveSelf);
        Assert.False(world.Handler.TPSCamera.GameObject.ActiveSelf);
        // The car being driven leaves SelectedVehicles, so code that walks that list no longer
        // meets it.
        Assert.DoesNotContain(car, world.Handler.SelectedVehicles);
        Assert.False(world.Hud.GetInsideCar.GameObject.ActiveSelf);
        Assert.True(world.Hud.Dashboard.gauges!.ActiveSelf);
    }
}
