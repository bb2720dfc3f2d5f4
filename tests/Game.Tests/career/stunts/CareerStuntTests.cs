/*
 * Checks the stunt components in a running career level, where they share the car, the camera, the
 * level handler and the HUD. The constructor starts the level with its first car, and Dispose
 * tears the world down after each test. Tests put the car or a component into a given state,
 * trigger a respawn, jump or course check, and then look at what was handed back to the player.
 * StandOnRoad and Checkpoint set up states that would otherwise need driving.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Career.Stunts;

/// <summary>The stunt parts inside a career level: respawns, the orbit camera and the HUD's wrong-way sign.</summary>
public class CareerStuntTests : IDisposable
{
    private readonly CareerWorld world = new();
    private readonly VehicleController car;
    private readonly CarRefers parts;

    public CareerStuntTests()
    {
        car = world.DriveFirstCar();
        parts = car.GetComponent<CarRefers>()!;
    }

    public void Dispose() => world.Dispose();

    private bool WrongWayShown => world.Hud.WrongWayImg.ActiveSelf;

    /// <summary>Stands the car still on the fixture's straight road at z = 80, between course points 3 and 4.</summary>
    private void StandOnRoad(float yaw)
    {
        var body = car.Rigidbody;
        body.Velocity = body.AngularVelocity = Vector3.Zero;
        car.Transform.SetPositionAndRotation(car.Transform.Position with { X = 0f, Z = 80f }, Rotations.FromEuler(0f, yaw, 0f));
        // The car was moved through its transform, so the physics has to be told before the next
        // step uses the old place.
        world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();
    }

    private CarVolumeCheckpoint Checkpoint(bool onPath)
    {
        var checkpoint = world.Engine.CreateObject("Checkpoint on the path").AddComponent<CarVolumeCheckpoint>();
        checkpoint.CheckLiesOnFollowPath = onPath;
        checkpoint.RespawnPt = world.Engine.CreateObject("Respawn").Transform;
        checkpoint.RespawnPt.Position = new Vector3(0f, car.Transform.Position.Y, 50f);
        checkpoint.FurtherPoints = [new(0f, 0f, 80f), new(0f, 0f, 120f)];
        // Handing the checkpoint to the handler directly makes it the respawn place without
        // driving through it.
        world.Handler.Checkpoint = checkpoint;
        return checkpoint;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_respawn_picks_the_path_up_again_only_at_a_checkpoint_that_lies_on_it(bool onPath)
    {
        var checkpoint = Checkpoint(onPath);
        var follower = parts.CarFollowPath;
        follower.Follow([new(0f, 0f, 300f), new(0f, 0f, 400f)], 0.4f);
        // Pretends the car had already passed the first point, so the zero expected below shows
        // that the respawn resets the position on the path.
        follower.CurrentPt = 1;

        world.Handler.RespawnFromCheckPoint(forced: true);

        Assert.Equal(onPath, follower.PathStarted);
        Assert.Equal(0, follower.CurrentPt);
        Assert.Equal(!onPath, car.CanSteer);
        // Off the path there is nothing more to compare: the follower has stopped and the driver
        // steers again.
        if (!onPath) return;
        Assert.Equal(checkpoint.FurtherPoints, follower.Points);
        Assert.Equal(0.4f, follower.OverrideSteering); // the weight of the path before the respawn
    }

    [Fact]
    public void A_respawn_ends_loop_following_and_the_cameras_loop_view()
    {
        var spline = world.Engine.CreateObject("Loop").AddComponent<Spline>();
        spline.SetControlPoints([new SplinePoint(new(0f, 0f, 60f)), new SplinePoint(new(0f, 6f, 70f)), new SplinePoint(new(0f, 12f, 60f))]);
        parts.CarFollowLoop.FollowPath(spline);
        // These two are asserted before the respawn so that the false values afterwards show a
        // change and not a state that was there all along.
        Assert.True(world.Handler.VehicleCamera.followAlongLoop);
        Assert.True(car.AutoAccelerate);

        world.Handler.RespawnFromCheckPoint(forced: true);

        Assert.False(parts.CarFollowLoop.pathIsActive);
        Assert.False(world.Handler.VehicleCamera.followAlongLoop);
        Assert.False(car.AutoAccelerate);
        Assert.True(car.CanSteer);
        Assert.Equal(RigidbodyConstraints.None, car.Rigidbody.Constraints);
    }

    [Fact]
    public void Stopping_a_car_that_is_not_on_a_loop_still_takes_the_camera_out_of_its_loop_view()
    {
        world.Handler.VehicleCamera.SetFollowLoop(true);
        // Steering is switched off as a marker. If StopFollow ran its full hand-back without an
        // active loop, it would switch steering on again and the last assertion would fail.
        car.SetSteerable(false);

        parts.CarFollowLoop.StopFollow();

        Assert.False(world.Handler.VehicleCamera.followAlongLoop);
        Assert.False(car.CanSteer); // nothing else is touched
    }

    [Fact]
    public void A_flip_jump_points_the_camera_along_the_launch_and_gives_it_back_on_landing()
    {
        var lip = world.Engine.CreateObject("Lip");
        lip.Layer = Platform.Runtime.Layers.Triggers;
        lip.Transform.Position = new Vector3(0f, 30f, 60f);
        var box = lip.AddComponent<BoxCollider>();
        box.Size = new Vector3(8f, 4f, 8f);
        box.IsTrigger = true;
        var jump = lip.AddComponent<CarVolumeTrajectory>();
        jump.OriginPoint = world.Engine.CreateObject("Origin").Transform;
        // The origin is turned 20 degrees away from the car's direction of travel, so the camera's
        // offset can match it only by coming from the launch point and not from the car.
        jump.OriginPoint.SetPositionAndRotation(new Vector3(0f, 30f, 60f), Rotations.FromEuler(0f, 20f, 0f));
        jump.TargetPoint = world.Engine.CreateObject("Target").Transform;
        jump.TargetPoint.Position = new Vector3(0f, 0.5f, 140f);
        jump.FlipCount = 1;
        // The car starts inside the trigger box, which spans z = 56 to 64, at 160 km/h turned into
        // metres per second.
        world.Launch(new Vector3(0f, 30f, 58f), new Vector3(0f, 0f, 160f / 3.6f));
        var camera = world.Handler.VehicleCamera;

        world.Frame(3);
        Assert.False(car.PhysicsUpdates);
        Assert.False(camera.followTargetPitchAndYaw);
        Assert.True(Vector3.Distance(Rotations.Forward(Rotations.FromEuler(0f, 20f, 0f)), camera.forwardOffset) < 1e-4f);

        // By now the one flip and its flight must be over, with physics running again and the
        // camera back on the target's pitch and yaw.
        world.Seconds(1.1);
        Assert.True(car.PhysicsUpdates);
        Assert.True(camera.followTargetPitchAndYaw);
    }

    [Fact]
    public void A_car_respawned_during_a_stabilised_fall_is_the_players_again()
    {
        world.Launch(new Vector3(0f, 60f, 60f), Vector3.Zero);
        car.SetPhysicsUpdates(true);
        car.Rigidbody.UseGravity = true;
        // At ordinary gravity 1.5 s is a fall of about 11 m, so from 60 m up the car is still in
        // the air when the respawn comes.
        world.Seconds(1.5);
        Assert.False(car.Controllable); // the stabiliser holds the falling car

        world.Handler.RespawnFromCheckPoint(forced: true);
        world.Frame();
        world.Input.Hold(Platform.Input.Key.W);
        world.Seconds(2);

        Assert.True(car.Controllable);
        Assert.True(car.EngineRunning);
        // Speed under the W key shows that the controls really work again, beyond the flags being
        // set.
        Assert.True(car.Speed > 10f, $"{car.Speed} km/h");
        Assert.Equal(RigidbodyConstraints.None, car.Rigidbody.Constraints);
    }

    [Fact]
    public void The_wrong_way_sign_waits_two_seconds_then_changes_only_when_the_answer_does()
    {
        // The car's own indicator has been running since the level started: watch a fresh one instead.
        car.GetComponent<WrongWayIndicator>()!.Enabled = false;
        // The new indicator's waiting time starts here, so the frames counted below do not depend
        // on how long the level has been running.
        var indicator = car.GameObject.AddComponent<WrongWayIndicator>();
        StandOnRoad(yaw: 180f);
        world.Frame(98); // 2 s after the indicator started, less a frame
        Assert.False(WrongWayShown);
        Assert.False(indicator.IsWrongWay);

        world.Frame(3);
        Assert.True(WrongWayShown);
        Assert.Equal(3, indicator.Nearest);

        StandOnRoad(yaw: 10f);
        // The sign may take some frames to react to the new heading, so the loop waits for it, up
        // to 50 frames. A heading 10 degrees off the road still counts as the right way.
        for (int frame = 0; frame < 50 && WrongWayShown; frame++) world.Frame();
        Assert.False(WrongWayShown);
        Assert.True(car.IsGrounded);
    }

    [Fact]
    public void A_car_in_the_air_or_nearest_the_first_course_point_leaves_the_sign_alone()
    {
        StandOnRoad(yaw: 180f);
        world.Frame(110);
        Assert.True(WrongWayShown);

        // The sign is lit and the heading now right, so a check that ignored the wheels would turn
        // it off within these frames.
        world.Launch(new Vector3(0f, 20f, 80f), Vector3.Zero); // off its wheels, heading the right way
        world.Frame(20);
        Assert.True(WrongWayShown);

        car.SetPhysicsUpdates(true);
        car.Rigidbody.UseGravity = true;
        // At z = 16 the car is nearest course point 0 and faces the right way. Once it has landed,
        // the air can no longer explain a lit sign, which leaves the rule about the first point.
        car.Transform.SetPositionAndRotation(new Vector3(0f, 0.4f, 16f), Quaternion.Identity);
        world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();
        for (int frame = 0; frame < 50 && !car.IsGrounded; frame++) world.Frame();
        // A few more frames on the ground give the indicator time to update Nearest before it is
        // read.
        world.Frame(5);
        Assert.True(car.IsGrounded);
        Assert.Equal(0, car.GetComponent<WrongWayIndicator>()!.Nearest);
        Assert.True(WrongWayShown);
    }
}
