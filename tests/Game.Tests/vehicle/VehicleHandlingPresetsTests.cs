/*
 * Checks which handling a car gets from its game mode and what later changes of setting do to it.
 * Each test spawns a car in an ArenaCarWorld, whose settling second lets the car's start-up run,
 * and then reads the controller, the wheels and the colliders. The last test drives the car and
 * compares the actual turn instead of the settings.
 */
using StuntDrive.Battle;
using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Game.Tests.Vehicle;

public class VehicleHandlingPresetsTests
{
    [Fact]
    public void A_car_that_starts_in_a_battle_gets_the_battle_preset()
    {
        var car = new ArenaCarWorld(GameModes.Battle).Car();
        var presets = car.GetComponent<VehicleHandlingPresets>()!;

        Assert.Equal(HandlingSetting.Battle, presets.GetCurrentSetting());
        Assert.Equal(120f, car.MaxSpeed);
        Assert.Equal(SteeringType.Curve, car.SteeringType);
        Assert.False(car.CounterSteering);
        Assert.False(car.UseNitro);
        Assert.Equal(1500f, car.Rigidbody.Mass);
        Assert.True(presets.bodycol!.ActiveSelf);
        Assert.False(presets.frontbacklcol!.ActiveSelf);
        Assert.Single(car.GameObject.GetComponents<playerHit>());
        // Front left, front right, rear left, rear right.
        Assert.Equal([(true, 1f, 5f), (true, 1f, 5f), (true, -0.3f, 5f), (true, -0.3f, 5f)],
            car.Wheels.Select(w => (w.CanSteer, w.SteeringMultiplier, w.Camber)));
    }

    [Theory]
    [InlineData(GameModes.Career)]
    [InlineData(GameModes.Free)]
    public void Outside_a_battle_nothing_is_applied_at_start(GameModes mode)
    {
        var car = new ArenaCarWorld(mode).Car();
        var presets = car.GetComponent<VehicleHandlingPresets>()!;

        // Car() builds the first catalogue car by default, so its top speed must equal that of
        // entry 0, untouched by the battle value of 120.
        Assert.Equal(ArenaCarWorld.Fleet.Cars[0].Handling.MaxSpeed, car.MaxSpeed);
        Assert.True(car.CounterSteering);
        Assert.False(presets.bodycol!.ActiveSelf);
        Assert.True(presets.frontbacklcol!.ActiveSelf);
        Assert.Null(car.GetComponent<playerHit>());
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.Camber));
    }

    [Fact]
    public void The_open_world_setting_brings_back_the_bumpers_only_and_the_battle_one_never_adds_a_second_hit_detector()
    {
        var car = new ArenaCarWorld(GameModes.Battle).Car();
        var presets = car.GetComponent<VehicleHandlingPresets>()!;

        // Going from Battle to OpenWorld only switches the front and back collider on again. The
        // body collider and the top speed of 120 stay as Battle left them.
        presets.SetCurrentSetting(HandlingSetting.OpenWorld);
        Assert.True(presets.frontbacklcol!.ActiveSelf);
        Assert.True(presets.bodycol!.ActiveSelf);
        Assert.Equal(120f, car.MaxSpeed);

        presets.SetCurrentSetting(HandlingSetting.Battle);
        // The battle start already added one playerHit, so applying Battle again must find it and
        // not add another.
        Assert.Single(car.GameObject.GetComponents<playerHit>());
    }

    [Fact]
    public void An_unknown_setting_is_reported_and_changes_nothing()
    {
        var car = new ArenaCarWorld(GameModes.Free).Car();
        var presets = car.GetComponent<VehicleHandlingPresets>()!;
        using var log = Log.Capture();

        // The cast makes a value the presets do not know. The error has to carry the number 7, and
        // counter-steering, which Battle would turn off, must still be on.
        presets.SetCurrentSetting((HandlingSetting)7);

        Assert.Contains(log.Lines, e => e.Level == LogLevel.Error && e.Message.Contains('7'));
        Assert.True(car.CounterSteering);
    }

    [Fact]
    public void The_battle_preset_turns_the_truck_in_a_tighter_circle()
    {
        // Runs the same drive in a fresh world for each mode: two seconds straight ahead, then one
        // second with D held as well, since W is not released.
        float HeadingAfterTurn(GameModes mode)
        {
            var world = new ArenaCarWorld(mode);
            var car = world.Car();
            world.Vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: true);
            world.Input.Hold(Key.W);
            world.Host.GameSeconds(2f);
            world.Input.Hold(Key.D);
            float start = car.Transform.EulerAngles.Y;
            world.Host.GameSeconds(1f);
            // Adding 360 before the remainder keeps a turn past north positive: from 350 to 20
            // gives -330 + 360 = 30 degrees.
            return (car.Transform.EulerAngles.Y - start + 360f) % 360f;
        }

        // The battle turn has to be more than 15 percent larger, so a tiny difference does not
        // pass.
        Assert.True(HeadingAfterTurn(GameModes.Battle) > HeadingAfterTurn(GameModes.Career) * 1.15f);
    }
}
