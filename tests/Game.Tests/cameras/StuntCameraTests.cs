/*
 * Exercises the stunt camera's views and the boost and wasted effects in a full career scene. Each
 * test builds a CareerWorld, drives the first car, triggers one view or effect, then steps frames
 * and inspects the cameras or the bloom. The views take over from the car camera by switching
 * which camera is enabled, so several tests check both sides of that handover.
 */
using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Game.Tests.Career;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Game.Tests.Cameras;

public class StuntCameraTests
{
    [Fact]
    public void The_landing_view_cuts_to_the_stunt_camera_alone_zooms_in_and_resets_to_sixty_degrees()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        var view = world.Engine.CreateObject("View").Transform;
        view.Position = car.Transform.Position + new Vector3(10f, 5f, 0f);

        world.Cameras.LandingCam.LookAtCarWhileLanding(view);
        world.Frame();

        var drawing = world.Engine.GetSystem<RenderSystem>().Cameras.Where(c => c.IsActiveAndEnabled).ToArray();
        // Comparing the whole list of active cameras also catches a car camera left drawing
        // underneath.
        Assert.Equal([world.Cameras.StuntCam], drawing);
        Assert.Single(drawing, c => c.IsAudioListener);
        var toCar = Vector3.Normalize(car.Transform.Position - view.Position);
        // A dot product above 0.99 means the camera points within about 8 degrees of the car.
        Assert.True(Vector3.Dot(world.Cameras.StuntCam.Transform.Forward, toCar) > 0.99f);

        world.Seconds(2.5);
        Assert.Equal(40f, world.Cameras.StuntCam.FieldOfView, 1f);

        world.Cameras.LandingCam.ResetFOV();
        Assert.Equal(60f, world.Cameras.StuntCam.FieldOfView);
        world.Cameras.LandingCam.StopLookingAtCar();
        Assert.Equal([world.Cameras.CarCam], world.Engine.GetSystem<RenderSystem>().Cameras.Where(c => c.IsActiveAndEnabled));
    }

    [Fact]
    public void The_ramp_view_covers_fifteen_percent_of_the_way_each_step()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        var target = world.Engine.CreateObject("Ramp View").Transform;
        target.Position = world.Cameras.CarCam.Transform.Position + new Vector3(0f, 0f, 100f);
        var cam = world.Cameras.StuntCam.Transform;

        world.Cameras.LoopRampCam.LookAtCarWhileDriving(target);
        // Measured after the view is chosen but before a frame runs, so it is the distance the
        // first step starts from.
        float before = Vector3.Distance(cam.Position, target.Position);
        world.Frame();

        // Covering 15 percent leaves 85 percent: 100 units become 85 after one frame.
        Assert.Equal(before * 0.85f, Vector3.Distance(cam.Position, target.Position), 2);
    }

    [Fact]
    public void A_second_booster_restarts_the_bloom_from_zero_and_a_paused_game_holds_it()
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        var boost = world.Engine.FindFirst<CameraFXBoost>()!;
        var bloom = world.Engine.GetSystem<RenderSystem>().Bloom;
        boost.PlayFX(0f);
        world.Seconds(0.1);
        float rising = bloom.Intensity;
        Assert.True(rising > 0.3f);

        boost.PlayFX(0f);
        world.Frame();
        // The first boost was still rising, so a lower value one frame after the second call can
        // come only from starting over.
        Assert.True(bloom.Intensity < rising);

        world.Engine.Time.TimeScale = 0f;
        float held = bloom.Intensity;
        // Two seconds is longer than the 1.1 s that finish the effect below, so a bloom that
        // ignored the pause would have changed or ended.
        world.Seconds(2);
        Assert.Equal(held, bloom.Intensity);
        Assert.True(bloom.Enabled);

        world.Engine.Time.TimeScale = 1f;
        world.Seconds(1.1);
        Assert.False(bloom.Enabled);
    }

    [Fact]
    public void The_wasted_view_starts_where_the_player_camera_was_and_turns_to_the_falling_car()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        world.Frame(10);
        var orbit = world.Handler.VehicleCamera.Transform;
        // Read before the effect plays, because the stunt camera must start at exactly this point
        // and stay there.
        var from = orbit.Position;

        world.Engine.FindFirst<CameraFXWasted>()!.Play();
        world.Frame();
        var cam = world.Cameras.StuntCam.Transform;
        Assert.Equal(from, cam.Position);
        Assert.True(world.Cameras.StuntCam.IsActiveAndEnabled);
        Assert.False(world.Cameras.CarCam.Enabled);

        // Launch switches gravity and drag off, so the car falls at a steady 5 units per second,
        // about 7.5 units in the 1.5 s that follow, and the camera has to keep turning to hold it
        // in view.
        world.Launch(car.Transform.Position + new Vector3(0f, -3f, 6f), new Vector3(0f, -5f, 0f));
        world.Seconds(1.5);
        Assert.Equal(from, cam.Position);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(car.Transform.Position - cam.Position)) > 0.97f);

        // About 2.1 s after the effect began the view has given the screen back to the car camera,
        // and the handler's respawn count reads 4.
        world.Seconds(0.6);
        Assert.True(world.Cameras.CarCam.Enabled);
        Assert.False(world.Cameras.StuntCam.Enabled);
        Assert.Equal(4, world.Handler.respawnCount);
    }
}
