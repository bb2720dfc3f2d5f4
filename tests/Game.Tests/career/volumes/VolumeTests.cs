/*
 * Exercises the trigger volumes of a career level: checkpoint, booster, slow-down trap, finish,
 * fail zone and landing zone, plus the checkpoint notice and the air brake. Each test builds its
 * own CareerWorld, usually drives the first car, and moves or launches it into a box taken from
 * FixtureLevel or made by AddTrap. After some simulated time it reads the outcome from the car,
 * the handler, the HUD, the cameras or the recorded events. Pass is the shared way of sending a
 * car through a volume.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Game.Tests.Career;

public class VolumeTests
{
    private const string CheckpointEvent = """{"Progression":{"Career":{"Lvl 1":{"CheckPoints":"Checkpoint 1"}}}}""";

    [Fact]
    public void A_checkpoint_is_taken_once_and_never_set_back()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        var gate = world.Engine.FindFirst<CarVolumeCheckpoint>()!;

        Pass(world, FixtureLevel.CheckpointBox.Center);
        Assert.Same(gate, world.Handler.Checkpoint);
        Assert.True(gate.Saved);
        Assert.True(world.Hud.CheckPtImg.ActiveSelf);
        Assert.True(gate.Poles.All(p => p.PropertyBlock.HasProperty("_MainTex")));
        Assert.Single(world.Events, CheckpointEvent);

        // Clearing the handler's checkpoint shows whether the second pass writes it again; the
        // gate itself remains saved.
        world.Handler.Checkpoint = null;
        Pass(world, FixtureLevel.CheckpointBox.Center);

        Assert.Null(world.Handler.Checkpoint);
        Assert.Single(world.Events, CheckpointEvent);
    }

    [Fact]
    public void The_checkpoint_notice_fades_out_by_itself()
    {
        using var world = new CareerWorld();
        world.Hud.NotifyCheckpoint();
        world.Frame();
        Assert.True(world.Hud.CheckPtImg.ActiveSelf);

        world.Seconds(2.5);

        Assert.False(world.Hud.CheckPtImg.ActiveSelf);
    }

    [Fact]
    public void The_path_after_a_checkpoint_starts_at_its_nearest_point_the_later_one_on_a_tie()
    {
        using var world = new CareerWorld();
        var gate = world.Engine.FindFirst<CarVolumeCheckpoint>()!;
        var spline = world.Engine.CreateObject("Path").AddComponent<StuntDrive.Platform.Splines.Spline>();
        float respawnZ = gate.RespawnPt.Position.Z;
        // Offsets from the respawn point. -4 and 4 are equally near, and the later one wins, so
        // the path keeps 4 and 20 and does not lead back behind the car.
        foreach (float z in new[] { -30f, -10f, -4f, 4f, 20f })
            spline.AddControlPoint(new StuntDrive.Platform.Splines.SplinePoint { Position = gate.RespawnPt.Position with { Z = respawnZ + z } });
        gate.pathSpline = spline;

        gate.FetchNextSteerPointsForCar();

        Assert.Equal([4f, 20f], gate.FurtherPoints.Select(p => p.Z - respawnZ));
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 12f)]
    public void A_booster_kicks_only_a_car_that_is_accelerating(bool throttle, float kick)
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        var pad = FixtureLevel.BoosterBox;
        // The car first spends two frames 6 m short of the pad's centre, so a held throttle is
        // already in effect when it is moved onto the pad.
        car.Transform.SetPositionAndRotation(pad.Center with { Z = pad.Center.Z - 6f, Y = 0.5f }, Quaternion.Identity);
        world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();
        if (throttle) world.Input.Hold(Key.W);
        world.Frame(2);
        float before = car.Rigidbody.Velocity.Z;
        // With vehicle physics and gravity off, the engine adds no speed of its own, and the
        // difference from the earlier reading is the pad's kick of 12 m/s.
        car.SetPhysicsUpdates(false);
        car.Rigidbody.UseGravity = false;
        car.Transform.Position = pad.Center;
        world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();

        world.Frame(2);

        Assert.Equal(before + kick, car.Rigidbody.Velocity.Z, 0.5f);
        Assert.Equal(throttle, world.Engine.GetSystem<StuntDrive.Platform.Rendering.RenderSystem>().Bloom.Enabled);
    }

    [Theory]
    [InlineData(200f, 100f)]
    [InlineData(0f, 0f)]
    public void A_slow_down_trap_halves_a_fast_car_and_leaves_one_at_exactly_its_minimum_alone(float kmh, float expectedKmh)
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        var trap = AddTrap(world, new Vector3(0f, 40f, 400f), duration: 1f);
        var direction = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        // A kmh of 0 is not a standing car: that case launches at 150 km/h and makes the resulting
        // speed the trap's minimum.
        world.Launch(new Vector3(0f, 40f, 300f), direction * (kmh > 0f ? kmh : 150f) / 3.6f);
        // Read back from the car instead of computed, so that the speed and the minimum are
        // exactly equal. The trap must then leave the car alone, which shows that the comparison
        // is strict.
        if (kmh == 0f) trap.MinSpeed = car.Speed;
        float entry = car.Speed;

        world.Seconds(1.5);

        Assert.Equal(expectedKmh > 0f ? expectedKmh : entry, car.Speed, 0.5f);
        // Braking must scale the velocity without turning it, so the slanted heading has to
        // survive to three decimals.
        Assert.Equal(direction.X, Vector3.Normalize(car.Rigidbody.Velocity).X, 3);
    }

    [Fact]
    public void A_car_leaving_a_trap_early_keeps_its_partly_reduced_speed_and_a_new_entry_blends_from_there()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        // The box reaches from Z = 286 to 314. At 200 km/h, about 55.6 m/s, 28 m take roughly half
        // a second, so even while slowing the car is out before the 1 s blend ends.
        var trap = AddTrap(world, new Vector3(0f, 40f, 300f), duration: 1f, length: 28f);
        trap.MinSpeed = 100f;
        world.Launch(new Vector3(0f, 40f, 280f), new Vector3(0f, 0f, 200f / 3.6f));

        world.Seconds(1.2);
        float afterFirst = car.Speed;
        // A completed blend would give 100 km/h and an untouched car 200, so this range proves a
        // partial reduction.
        Assert.InRange(afterFirst, 120f, 170f);
        Assert.False(trap.isTriggered);

        world.Launch(new Vector3(0f, 40f, 280f), car.Rigidbody.Velocity);
        world.Seconds(1.2);

        // The second blend heads for half of the new entry speed and is cut short again. The entry
        // speed is at least 120, still above the trap's minimum of 100, so the trap does act.
        Assert.InRange(car.Speed, afterFirst * 0.5f, afterFirst * 0.9f);
    }

    [Fact]
    public void The_finish_eases_the_car_for_about_three_seconds_then_freezes_it_at_its_parking_spot()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        world.Launch(FixtureLevel.FinishBox.Center, new Vector3(0f, 0f, 20f));
        world.Frame(2);
        Assert.False(car.Controllable);

        world.Seconds(2.8);
        // About 2.8 s in, the car is still a moving body that has lost part of its 20 m/s; the
        // freeze must come within the next 0.4 s.
        Assert.False(car.Rigidbody.IsKinematic);
        Assert.InRange(car.Rigidbody.Velocity.Z, 12f, 17f);

        world.Seconds(0.4);
        Assert.True(car.Rigidbody.IsKinematic);
        Assert.True(Vector3.Distance(FixtureLevel.PlayerPos, car.Transform.Position) < 1e-3f);
        Assert.True(world.Handler.EndingHeros!.ActiveSelf);
        Assert.True(world.Hud.levelCompleted);
    }

    [Fact]
    public void A_second_fail_zone_during_the_wasted_sequence_neither_restarts_it_nor_respawns_twice()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        var fx = world.Engine.FindFirst<StuntDrive.Cameras.CameraFXWasted>()!;
        world.Launch(FixtureLevel.FailZoneBox.Center, new Vector3(0f, -1f, 0f));
        world.Frame(2);
        Assert.True(fx.isPlaying);
        Assert.True(world.Hud.WastedPanel.ActiveSelf);

        world.Seconds(1.0);
        // Enters a fail zone again one second into the sequence. By the checks below, 2.2 s have
        // passed since the first entry but just 1.2 s since this one.
        world.Launch(FixtureLevel.FailZoneBox.Center + new Vector3(0f, 0f, 50f), new Vector3(0f, -1f, 0f));
        world.Seconds(1.2);

        Assert.False(fx.isPlaying);
        Assert.False(world.Hud.WastedPanel.ActiveSelf);
        // One respawn has been used from a starting count of 5; a second would leave 3.
        Assert.Equal(4, world.Handler.respawnCount);
        Assert.Single(world.Events, e => e.Contains("\"Auto\""));
    }

    [Fact]
    public void A_landing_zone_takes_the_car_and_cuts_to_its_view_with_the_driving_controls_hidden()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();

        Pass(world, FixtureLevel.LandingBox.Center);

        Assert.False(car.Controllable);
        Assert.True(world.Cameras.LandingCam.ActiveCamera);
        Assert.True(world.Cameras.StuntCam.Enabled);
        Assert.Equal(world.Engine.FindFirst<CarVolumeLandingZone>()!.LandingPlatformViews[0].Position, world.Cameras.StuntCam.Transform.Position);
        Assert.False(world.Hud.RespawnBtn.GameObject.ActiveSelf);
        Assert.False(world.Hud.Dashboard.controllerButtons!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.S, true)]
    [InlineData(Key.Space, true)]
    [InlineData(Key.None, false)]
    public void The_air_brake_slows_a_flying_car_only_while_the_player_brakes(Key pedal, bool slowed)
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        Assert.NotNull(car.GetComponent<CarSlowDown>());
        // At 30 m up the wheels have nothing to brake against, and with gravity off below, a loss
        // of forward speed has to come from the air brake. The Key.None case is the control.
        car.Transform.SetPositionAndRotation(new Vector3(0f, 30f, 25f), Quaternion.Identity);
        world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();
        car.Rigidbody.UseGravity = false;
        car.Rigidbody.Velocity = new Vector3(0f, 0f, 0.5f);
        if (pedal != Key.None) world.Input.Hold(pedal);

        world.Seconds(0.5);

        Assert.Equal(slowed, car.Rigidbody.Velocity.Z < 0.4f);
    }

    /// <summary>
    /// Starts 3 m before the point and runs for half a second at 15 m/s, about 7.5 m, so an
    /// unhindered car ends some 4.5 m beyond it.
    /// </summary>
    private static void Pass(CareerWorld world, Vector3 through)
    {
        world.Launch(through - new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 15f));
        world.Seconds(0.5);
    }

    /// <summary>
    /// Builds a trap 200 m wide and 10 m high around the centre; length is its extent along Z, the
    /// direction of travel, and decides whether a car can leave before the duration is over.
    /// </summary>
    private static CarVolumeSlowDown AddTrap(CareerWorld world, Vector3 center, float duration, float length = 200f)
    {
        var builder = new LevelBuilder(world.Engine.CreateObject("Trap Layout"), 0);
        var trap = builder.Volume<CarVolumeSlowDown>("Trap", new VolumeBox(center, new Vector3(200f, 10f, length), Quaternion.Identity));
        trap.Duration = duration;
        return trap;
    }
}
