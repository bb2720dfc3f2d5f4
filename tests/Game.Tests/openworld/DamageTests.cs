/*
 * Checks what barrels and direct hits do to the car's health, and how a wreck leads to the fail
 * panel, a revive or a repair. Damage comes either from rolling the car through the fixture's
 * barrels or from calling the handler's GiveDamage, and both count against the same CarHealth.
 * Revive and repair first put a rewarded ad on screen, so GrantReward has to follow the HUD call
 * before the result can be checked.
 */
using StuntDrive.OpenWorld.Hazards;
using StuntDrive.Platform.Rendering;
using StuntDrive.Vehicle.Health;

namespace StuntDrive.Game.Tests.OpenWorld;

public class DamageTests
{
    [Fact]
    public void Three_barrels_wreck_the_car_and_the_fail_panel_opens_four_seconds_after_the_third()
    {
        using var world = new OpenWorldWorld();
        var health = world.Car.GetComponent<CarHealth>()!;
        // A hit costs 34 of 100: 66, then 32, and the third stops at 0 instead of going to -2.
        var expected = new[] { 66f, 32f, 0f };

        for (int i = 0; i < 3; i++)
        {
            world.RollThrough(FixtureMap.Barrels[i]);
            Assert.Equal(expected[i], health.currentHealth);
        }

        Assert.False(world.Car.GameObject.ActiveSelf);
        Assert.True(world.Hud.RepairButton.ActiveSelf);
        Assert.NotNull(world.Engine.FindObject("Wrecked Car"));
        // At most 1.6 s of the last roll and these 1.5 s have passed since the blast, 3.1 s in
        // all, so the panel must still be closed.
        world.Seconds(1.5);
        Assert.False(world.Hud.LevelFailPanel.ActiveSelf);
        world.Seconds(1.5);
        Assert.True(world.Hud.LevelFailPanel.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Contains("""{"Progression":{"OpenWorld":"Failed"}}""", world.Events);
    }

    [Fact]
    public void A_wrecked_car_takes_no_more_damage_and_is_wrecked_once()
    {
        using var world = new OpenWorldWorld();
        var health = world.Car.GetComponent<CarHealth>()!;
        for (int i = 0; i < 3; i++) world.Handler.GiveDamage();
        world.Frame();

        // These hits land after a frame has handled the wreck; a second wreck would leave two
        // objects of that name.
        world.Handler.GiveDamage();
        world.Handler.GiveDamage();
        world.Frame();

        Assert.Equal(0f, health.currentHealth);
        Assert.Single(world.Engine.FindAll<Platform.Runtime.Transform>(), t => t.GameObject.Name == "Wrecked Car");
    }

    [Fact]
    public void A_barrel_blows_once_hides_its_barrel_and_is_gone_a_few_seconds_later()
    {
        using var world = new OpenWorldWorld();
        // The barrels stand at Z -30, -40 and -50, so the last in order is Barrels[0], the one
        // rolled through below.
        var barrel = world.Engine.FindAll<BarrelBlast>().OrderBy(b => b.Transform.Position.Z).Last();
        // Read before the blast, because the blast detaches the barrel; a parent here proves that
        // the null afterwards is a change.
        var cluster = barrel.Transform.Parent;

        world.RollThrough(FixtureMap.Barrels[0]);

        Assert.False(barrel.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Null(barrel.Transform.Parent);
        Assert.NotNull(cluster);
        world.Seconds(3.2);
        Assert.True(barrel.IsDestroyed);
    }

    [Fact]
    public void Revive_brings_the_car_back_where_it_died_at_full_health()
    {
        using var world = new OpenWorldWorld();
        world.Place(new System.Numerics.Vector2(-20f, 30f), heading: 45f);
        var spot = world.Car.Transform.Position;
        for (int i = 0; i < 3; i++) world.Handler.GiveDamage();
        // Just past the four seconds between the wreck and the fail panel.
        world.Seconds(4.2);
        Assert.True(world.Hud.LevelFailPanel.ActiveSelf);

        world.Hud.OP_Revive();
        world.GrantReward();

        var car = world.Car;
        Assert.True(car.GameObject.ActiveSelf);
        Assert.Equal(100f, car.GetComponent<CarHealth>()!.currentHealth);
        Assert.True(System.Numerics.Vector3.Distance(spot, car.Transform.Position) < 0.5f);
        Assert.False(world.Hud.LevelFailPanel.ActiveSelf);
        Assert.False(world.Hud.RepairButton.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Contains("""{"Progression":{"OpenWorld":"Revived"}}""", world.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Repair_mends_a_hurt_car_and_does_nothing_for_a_whole_one(bool hurt)
    {
        using var world = new OpenWorldWorld();
        var health = world.Car.GetComponent<CarHealth>()!;
        if (hurt) world.Handler.GiveDamage();
        // Shown by hand so that its state afterwards tells whether a repair took place: hidden for
        // the hurt car, left alone for the whole one. The event is logged in both cases.
        world.Hud.RepairButton.SetActive(true);

        world.Hud.OP_Repair();
        world.GrantReward();

        Assert.Contains("""{"Progression":{"OpenWorld":"Repair"}}""", world.Events);
        Assert.Equal(100f, health.currentHealth);
        Assert.Equal(!hurt, world.Hud.RepairButton.ActiveSelf);
    }
}
