/*
 * Exercises the coins, nitro can and switch point that a car takes by touching them. The car is
 * rolled through or placed on a pickup, a few frames let the contact register, and the handler,
 * car or HUD shows the effect. A taken pickup hides and returns after thirty seconds of game time,
 * so the waits are set just short of that and just beyond it.
 */
using System.Numerics;
using StuntDrive.Core;
using StuntDrive.OpenWorld.Pickups;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Game.Tests.OpenWorld;

public class PickupTests
{
    [Fact]
    public void Coins_add_up_and_a_taken_coin_comes_back_thirty_seconds_later()
    {
        using var world = new OpenWorldWorld();
        var five = world.Engine.FindAll<PickCoin>().Single(c => c.CoinsToAd == 5);

        world.RollThrough(FixtureMap.CoinOfFive);
        world.RollThrough(FixtureMap.CoinOfTen);

        Assert.Equal(15, world.Handler.CollectedCoins);
        Assert.Equal("15", world.Hud.CoinsTxt.Value);
        Assert.False(five.PickUpcoin.ActiveSelf);
        Assert.False(five.GetComponent<Collider>()!.Enabled);
        // The coin was taken within the first 0.8 s of its roll, so after both rolls and these 26
        // s between 28.4 s and 29.2 s have passed. Two more seconds go past thirty.
        world.Seconds(26);
        Assert.False(five.PickUpcoin.ActiveSelf);
        world.Seconds(2);
        Assert.True(five.PickUpcoin.ActiveSelf);
        Assert.True(five.GetComponent<Collider>()!.Enabled);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(40f, true)]
    public void A_nitro_can_fills_a_tank_that_is_not_full_and_is_left_for_a_full_one(float nitro, bool taken)
    {
        using var world = new OpenWorldWorld();
        var can = world.Engine.FindFirst<PickNOS>()!;
        world.Car.NitroAmount = nitro;

        world.Place(FixtureMap.NitroCan);
        world.Frame(3);

        // Three frames are far too short for the tank to refill by itself from 40, so a full tank
        // means the can was used.
        Assert.Equal(100f, world.Car.NitroAmount);
        Assert.Equal(!taken, can.PickUpNOS.ActiveSelf);
        if (!taken) return;
        // The car leaves the spot so that it does not take the can again the moment it returns.
        world.Place(FixtureMap.Start);
        world.Seconds(29.5);
        Assert.False(can.PickUpNOS.ActiveSelf);
        world.Seconds(1);
        Assert.True(can.PickUpNOS.ActiveSelf);
    }

    [Fact]
    public void Something_tagged_player_that_is_not_a_car_takes_nothing()
    {
        using var world = new OpenWorldWorld();
        var impostor = world.Engine.CreateObject("Impostor");
        impostor.Tag = GameConstants.Tag_Player;
        impostor.Transform.Position = new Vector3(FixtureMap.CoinOfFive.X, 1f, FixtureMap.CoinOfFive.Y);
        impostor.AddComponent<BoxCollider>().Size = Vector3.One;
        // A body without gravity stays at the coin's spot, so the tag is met by a real contact and
        // only the missing car makes the difference.
        impostor.AddComponent<Rigidbody>().UseGravity = false;

        world.Frame(5);

        Assert.Equal(0, world.Handler.CollectedCoins);
    }

    [Fact]
    public void A_switch_point_opens_the_panel_and_comes_back_only_once_the_game_runs_again()
    {
        using var world = new OpenWorldWorld();
        var point = world.Engine.FindFirst<SwitchCar>()!;

        world.Place(FixtureMap.SwitchPoint);
        world.Frame(3);
        Assert.True(world.Hud.SwitchCarPanel.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.False(point.Switchobj.ActiveSelf);
        // Longer than the thirty seconds, but the panel has stopped game time, so the wait makes
        // no progress.
        world.Seconds(40);
        Assert.False(point.Switchobj.ActiveSelf);

        world.Hud.CloseSwitchCarPanel();
        // Moved away so that the returning point does not open the panel again.
        world.Place(FixtureMap.Start);
        world.Seconds(30.5);

        Assert.True(point.Switchobj.ActiveSelf);
    }

    /// <summary>
    /// The limit itself, 5, is not enough.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.1f, true)]
    public void The_nitro_control_works_only_above_five(float nitro, bool usable)
    {
        using var world = new OpenWorldWorld();
        // Held still: the tank neither burns nor refills while the control is judged.
        world.Car.Nitro.Regeneration = 0f;

        world.Car.NitroAmount = nitro;
        world.Frame();

        Assert.Equal(usable, world.Hud.NOS.Interactable);
        Assert.Equal(!usable, world.Hud.NOsDisable.ActiveSelf);
    }
}
