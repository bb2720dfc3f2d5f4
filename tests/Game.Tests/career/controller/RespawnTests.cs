/*
 * Covers putting a career car back on the track: the allowance of five, the cool-down between
 * requests, the place it returns to and the state it is handed back in. Tests start a car with
 * DriveFirstCar, move it with Launch and ask for a respawn through the HUD button or
 * RespawnFromCheckPoint. Its flag separates forced requests from manual ones, which a scripted
 * flight blocks. Waits of 3.3 seconds let the cool-down pass.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Input;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Career;

public class RespawnTests
{
    [Fact]
    public void Five_respawns_per_car_then_the_next_request_opens_the_fail_panel()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        Assert.Equal("x5", world.Hud.SpawnCountTxt.Value);

        for (int i = 0; i < 5; i++)
        {
            world.Hud.RespawnBtn.Click();
            // Without this wait the next click would fall into the cool-down and use up no
            // respawn.
            world.Seconds(3.3);
        }
        Assert.Equal("x0", world.Hud.SpawnCountTxt.Value);
        Assert.False(world.Hud.RespawnBtn.Interactable);
        Assert.False(world.Hud.LevelFailPanel.ActiveSelf);

        // The button is disabled at x0, so the sixth request goes straight to the handler.
        world.Handler.RespawnFromCheckPoint(forced: true);

        Assert.True(world.Hud.LevelFailPanel.ActiveSelf);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Contains("""{"Progression":{"Career":{"Lvl 1":"Fail"}}}""", AfterFrame(world));
    }

    /// <summary>
    /// The first request takes the count from 5 to 4. A second one after 1.0 or 3.2 seconds changes
    /// nothing, while after 3.3 it leaves 3, so the cool-down ends between those two times.
    /// </summary>
    [Theory]
    [InlineData(1.0, 4)]
    [InlineData(3.2, 4)]
    [InlineData(3.3, 3)]
    public void A_request_within_the_cool_down_after_a_respawn_is_dropped(double secondsLater, int respawnsLeft)
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        world.Handler.RespawnFromCheckPoint(false);

        world.Seconds(secondsLater);
        world.Handler.RespawnFromCheckPoint(false);

        Assert.Equal(respawnsLeft, world.Handler.respawnCount);
    }

    [Fact]
    public void The_cool_down_runs_on_real_time_while_the_game_is_paused()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        world.Handler.RespawnFromCheckPoint(false);
        world.Hud.PauseGame();

        world.Seconds(3.3);

        Assert.False(world.Handler.stopFromRespawning);
    }

    [Fact]
    public void Without_a_checkpoint_the_car_goes_back_to_its_platform_spot_and_with_one_to_the_checkpoint()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        var spot = world.Handler.respawnPt!;
        // Moves the car off its spot and gives it speed, so that both the return and the zeroed
        // velocity can be seen.
        world.Launch(new Vector3(3f, 2f, 30f), new Vector3(0f, 0f, 20f));

        world.Handler.RespawnFromCheckPoint(true);
        Assert.Equal(spot.Position, car.Transform.Position);
        Assert.Equal(Vector3.Zero, car.Rigidbody.Velocity);

        world.Seconds(3.3);
        // The car is put inside the checkpoint's box, and a few frames run so that the trigger can
        // register it.
        world.Launch(FixtureLevel.CheckpointBox.Center, new Vector3(0f, 0f, 1f));
        world.Frame(3);
        Assert.NotNull(world.Handler.Checkpoint);
        world.Launch(new Vector3(0f, 2f, 80f), new Vector3(0f, 0f, 20f));

        world.Handler.RespawnFromCheckPoint(true);

        Assert.Equal(FixtureLevel.CheckpointRespawn.Position, car.Transform.Position);
    }

    [Fact]
    public void A_manual_respawn_during_a_scripted_flight_is_ignored_but_the_forced_one_is_not()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        // Physics updates switched off are how the handler recognises a scripted flight here.
        car.SetPhysicsUpdates(false);

        world.Handler.RespawnFromCheckPoint(false);
        Assert.Equal(5, world.Handler.respawnCount);

        world.Handler.RespawnFromCheckPoint(true);
        Assert.Equal(4, world.Handler.respawnCount);
    }

    [Fact]
    public void A_car_that_falls_off_a_landing_zone_after_a_launch_is_respawned_with_its_controls_camera_and_respawn_button_back()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        // Every launch switches the stabiliser off for good, and with it the way it hands the controls back.
        car.GetComponent<CarRefers>()!.CarStabilizeRotation.Enabled = false;
        world.Launch(FixtureLevel.LandingBox.Center with { Y = 1f }, new Vector3(15f, 0f, 0f));
        world.Frame(3);
        Assert.False(car.Controllable);
        Assert.False(world.Hud.RespawnBtn.GameObject.ActiveSelf);
        // Ends the scripted part by hand, so the car falls under gravity and the game itself has
        // to call for the respawn.
        car.SetPhysicsUpdates(true);
        car.Rigidbody.UseGravity = true;

        // Stops at the first respawn or after 500 frames; the assertion below tells the two apart.
        for (int frames = 0; world.Handler.respawnCount == 5 && frames < 500; frames++) world.Frame();
        Assert.Equal(4, world.Handler.respawnCount);
        world.Seconds(1);
        // Holding the throttle proves that the controls work again, beyond the flag merely being
        // set.
        world.Input.Hold(Key.W);
        world.Seconds(3);

        Assert.True(car.Controllable);
        Assert.True(car.EngineRunning);
        Assert.True(car.Speed > 20f, $"{car.Speed:0} km/h");
        Assert.True(world.Hud.RespawnBtn.GameObject.ActiveSelf);
        Assert.True(world.Cameras.CarCam.Enabled);
        Assert.False(world.Cameras.StuntCam.Enabled);
    }

    [Fact]
    public void A_car_respawned_after_the_finish_is_not_handed_back()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        // Sets the state of a finished car: controls off, with the completion popup requested. The
        // respawn must leave the controls off, unlike one in mid-level.
        car.Controllable = false;
        world.Hud.LevelCompletePopup(2f);

        world.Handler.RespawnFromCheckPoint(true);

        Assert.False(car.Controllable);
    }

    /// <summary>
    /// Runs one frame first, so that an event sent during it is included, then copies the events.
    /// </summary>
    private static List<string> AfterFrame(CareerWorld world)
    {
        world.Frame();
        return [.. world.Events];
    }
}
