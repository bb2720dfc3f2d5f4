/*
 * Drives CameraMouseDrag in a small engine with no game scenes, giving it a touch area and a
 * target and checking its pose after counted frames of 0.02 s. Car and Prop build the two kinds of
 * target, which the camera frames differently; Press, Drag and Release act as the finger that
 * orbits the view. Most checks read the camera's own state, such as pitch and yaw in _rot or the
 * split of the lift between height and TPSOffset. A frame is usually run before a target is
 * registered, so that the objects have started.
 */
using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Character;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Pointers;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.Cameras;

public class CameraMouseDragTests
{
    private readonly ScriptedInput input = new();
    private readonly Engine engine;
    private readonly HeadlessHost host;
    private readonly TouchField touch;
    private readonly CameraMouseDrag camera;
    /// <summary>
    /// The pointer's current place, shared by Press, Drag and Release; Drag adds to it, so
    /// successive drags continue from where the last one ended.
    /// </summary>
    private Vector2 mouse = new(640f, 360f);

    public CameraMouseDragTests()
    {
        engine = new Engine(input) { CatchCallbackExceptions = false };
        engine.AddSystem(new SceneSingletons());
        engine.AddSystem(new PhysicsSystem());
        host = new HeadlessHost(engine, 0.02f);
        // The HUD's manager stays disabled: the camera needs its touch area, not its panels.
        var hud = engine.CreateObject("HUD").AddComponent<UIManager>();
        hud.Enabled = false;
        touch = engine.CreateObject("TouchArea", hud.Transform).AddComponent<TouchField>();
        hud.TouchInput = touch;
        camera = engine.CreateObject("Vehicle Camera").AddComponent<CameraMouseDrag>();
        input.MoveMouse(mouse);
    }

    /// <summary>
    /// A stationary or moving car facing +Z. The speed is converted to metres per second, so 60
    /// km/h becomes about 16.7, and the controller's physics updates are off so that it does not
    /// drive the body itself.
    /// </summary>
    private Transform Car(float kmh = 0f)
    {
        var car = engine.CreateObject("Car");
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        car.AddComponent<VehicleController>().SetPhysicsUpdates(false);
        body.Velocity = Vector3.UnitZ * (kmh / 3.6f);
        return car.Transform;
    }

    /// <summary>
    /// A bare transform without body or vehicle controller, which the camera treats as something
    /// other than a car.
    /// </summary>
    private Transform Prop() => engine.CreateObject("Prop").Transform;

    private void Frame(int count = 1) => host.Frames(count);

    /// <summary>
    /// Goes to the touch field directly, without a hit test; the finger then counts as down until
    /// Release.
    /// </summary>
    private void Press() => touch.OnPointerDown(new PointerEvent(PointerEvent.MouseId, mouse, Vector2.Zero));

    private void Release() => touch.OnPointerUp(new PointerEvent(PointerEvent.MouseId, mouse, Vector2.Zero));

    // Drags by (dx, dy) screen pixels a frame, up positive, for a number of frames.
    private void Drag(float dx, float dy, int frames)
    {
        // Screen y grows downwards, so dy is subtracted to make a positive value an upward drag.
        for (int i = 0; i < frames; i++)
        {
            mouse += new Vector2(dx, -dy);
            input.MoveMouse(mouse);
            Frame();
        }
    }

    /// <summary>
    /// A car is framed from farther away and may be seen from lower down than a prop; the upper
    /// limit of 80 degrees is the same for both.
    /// </summary>
    [Theory]
    [InlineData(true, 8.5f, 12f)]
    [InlineData(false, 3.5f, 30f)]
    public void The_pitch_stays_within_the_framing_of_its_target(bool isCar, float distance, float minPitch)
    {
        Frame();
        camera.RegisterTarget(isCar ? Car() : Prop());
        Assert.Equal(distance, camera.distance);
        Press();
        // 60 frames of 40 pixels push far past the limit, so the exact equality tests the clamp
        // and not the drag speed.
        Drag(0f, 40f, 60);
        Assert.Equal(minPitch, camera._rot.X);
        Drag(0f, -40f, 60);
        Assert.Equal(80f, camera._rot.X);
        // The camera's position eases towards its goal, so the distance is measured after two
        // seconds of rest.
        Frame(100);
        Assert.Equal(distance, Vector3.Distance(camera._lookAtPosition, camera.Transform.Position), 3);
    }

    [Fact]
    public void C_steps_through_the_chase_far_and_bumper_views_and_back_to_the_chase()
    {
        var car = Car();
        Frame();
        camera.RegisterTarget(car);
        var views = new List<(ChaseView View, float Behind, float Above, float BelowCentre)>();
        // The fourth round records the view after the third tap, which must be the chase again.
        // Each view gets 150 frames, 3 s, to settle before it is measured.
        for (int i = 0; i < 4; i++)
        {
            Frame(150);
            var eye = camera.Transform.Position;
            var toCar = Vector3.Normalize(car.Position - eye);
            // How far below the middle of a 60° picture the car's centre sits: 0 middle, 1 bottom edge.
            float below = MathF.Tan(MathF.Asin(Math.Clamp(-Vector3.Dot(toCar, camera.Transform.Up), -1f, 1f))) / MathF.Tan(MathF.PI / 6f);
            views.Add((camera.View, Vector3.Dot(car.Position - eye, car.Forward), eye.Y - car.Position.Y, below));
            input.Tap(Key.C);
            Frame();
        }

        Assert.Equal([ChaseView.Chase, ChaseView.Far, ChaseView.Bumper, ChaseView.Chase], views.Select(v => v.View));
        var (chase, far, bumper) = (views[0], views[1], views[2]);
        Assert.InRange(chase.Behind, 7f, 9f);
        Assert.InRange(chase.Above, 2.5f, 4.5f);
        // The car in the lower third leaves the upper two thirds for the road ahead.
        Assert.InRange(chase.BelowCentre, 1f / 3f, 0.75f);
        Assert.True(far.Behind > chase.Behind + 3f && far.Above > chase.Above);
        // Behind is measured along the car's forward direction, so a negative value puts the eye
        // ahead of the car's centre.
        Assert.True(bumper.Behind < -1f, $"the bumper view sits {bumper.Behind} m behind the car's centre");
    }

    [Fact]
    public void The_gamepad_right_stick_orbits_the_view_and_holds_it_off_the_recentring()
    {
        Frame();
        camera.RegisterTarget(Car(30f));
        input.SetGamepadAxis(0, GamepadAxis.RightX, 1f);
        Frame(25);
        // Half a second at full stick turns the view by 60 to 90 degrees although the moving car
        // would pull it back.
        Assert.InRange(camera._rot.Y, 60f, 90f);
        input.SetGamepadAxis(0, GamepadAxis.RightX, 0f);
        // At 2 % less per frame, 300 frames shrink 90 degrees to about 0.2, well within the
        // tolerance.
        Frame(300);
        Assert.InRange(camera._rot.Y, -1f, 1f);
    }

    [Fact]
    public void A_target_that_is_not_a_car_is_framed_in_the_same_frame()
    {
        var prop = Prop();
        prop.Position = new Vector3(10f, 0f, 5f);
        Frame();
        camera.RegisterTarget(prop);
        // No frame runs after RegisterTarget, so the call itself must place and aim the camera
        // instead of easing there.
        Assert.Equal(3.5f, Vector3.Distance(prop.Position, camera.Transform.Position), 3);
        Assert.True(Vector3.Dot(camera.Transform.Forward, prop.Position - camera.Transform.Position) > 0f);
    }

    [Fact]
    public void A_yaw_dragged_past_behind_the_car_goes_on_from_the_other_side_without_a_jump()
    {
        Frame();
        camera.RegisterTarget(Car());
        Press();
        var before = camera._newLookDir;
        bool wrapped = false;
        for (int i = 0; i < 100; i++)
        {
            Drag(25f, 0f, 1);
            // Yaw is kept in -180 to 180 and changes sign behind the car. The direction itself
            // must turn by no more than about 3 degrees a frame, which would fail if the view
            // swung the long way round.
            Assert.InRange(camera._rot.Y, -180f, 180f);
            wrapped |= camera._rot.Y < 0f;
            Assert.True(Vectors.Angle(before, camera._newLookDir) < 3.01f, "the wanted view jumped");
            before = camera._newLookDir;
        }
        // Guards the loop: without a crossing, the checks above would have tested nothing but an
        // ordinary drag.
        Assert.True(wrapped);
    }

    /// <summary>
    /// The rows vary one condition at a time: 20 km/h recentres, while 5 km/h, a finger held down
    /// or a target that is not a car leaves the view where it was dragged.
    /// </summary>
    [Theory]
    [InlineData(true, 20f, false, true)]
    [InlineData(true, 5f, false, false)]
    [InlineData(true, 20f, true, false)]
    [InlineData(false, 20f, false, false)]
    public void The_view_eases_back_behind_only_a_moving_car_with_no_finger_down(bool isCar, float kmh, bool fingerDown, bool recentres)
    {
        Frame();
        camera.RegisterTarget(isCar ? Car(kmh) : Prop());
        Press();
        Drag(10f, -10f, 10);
        if (!fingerDown) Release();
        var dragged = camera._rot;

        Frame();
        // One frame of recentring takes 0.02 of both angles, so 10 degrees becomes 9.8.
        var expected = recentres ? dragged * (1f - 0.02f) : dragged;
        Assert.Equal(expected.X, camera._rot.X, 3);
        Assert.Equal(expected.Y, camera._rot.Y, 3);
    }

    [Fact]
    public void Through_a_loop_the_lift_moves_into_the_cars_own_up_and_back()
    {
        var car = Car(60f);
        camera.TPSOffset = new Vector3(0f, 2f, 0f);
        camera.target = car;
        Frame();
        // The first frame takes the vertical offset out of TPSOffset into height, where it acts
        // along the world's up.
        Assert.Equal(2f, camera.height);
        Assert.Equal(0f, camera.TPSOffset.Y);

        // Upside down at the top of the loop: the lift must point down in the world, towards the road.
        car.Rotation = Rotations.FromEuler(0f, 0f, 180f);
        camera.SetFollowLoop(true);
        for (int i = 0; i < 50; i++)
        {
            Frame();
            // What height loses TPSOffset gains, so the lift only changes frame and their sum
            // stays 2 throughout.
            Assert.Equal(2f, camera.height + camera.TPSOffset.Y, 3);
        }
        // After one second the handover must be partly done, neither instant nor barely begun.
        Assert.InRange(camera.height, 0.5f, 1.2f);
        Frame(400);
        Assert.Equal(0f, camera.height, 2);
        // With the car upside down its own up is the world's down, so the 2 m lift and LookLift
        // both count negative.
        Assert.Equal(-2f - camera.LookLift, camera._lookAtPosition.Y - car.Position.Y, 2);

        car.Rotation = Quaternion.Identity;
        camera.SetFollowLoop(false);
        Frame(450);
        Assert.Equal(2f, camera.height, 2);
        Assert.Equal(camera.LookLift, camera._lookAtPosition.Y - car.Position.Y, 2);
    }

    [Fact]
    public void During_a_flip_the_view_keeps_the_launch_direction_and_returns_to_the_car_after_the_flight()
    {
        var car = Car(60f);
        Frame();
        camera.RegisterTarget(car);
        camera.SetForwardOffset(false, Vector3.UnitZ);
        for (int i = 1; i <= 90; i++)
        {
            // The car pitches 2 degrees and rolls 3 degrees per frame, ending at 180 and 270, so a
            // view tied to its rotation would turn over.
            car.Rotation = Rotations.FromEuler(i * 2f, 0f, i * 3f);
            Frame();
            Assert.Equal(0f, camera._newLookDir.X, 4);
            Assert.True(camera.Transform.Up.Y > 0f, "the camera rolled over with the car");
        }
        Assert.True(camera._newLookDir.Z > 0f);

        camera.SetForwardOffset(true, Vector3.Zero);
        Frame();
        // After 180 degrees of pitch the car's forward points to -Z, so a negative Z shows that
        // the view follows the car again.
        Assert.True(camera._newLookDir.Z < 0f, "the view did not return to the car's own frame");
    }

    [Fact]
    public void The_ground_probe_hits_only_layers_left_out_of_the_ignore_mask()
    {
        var prop = Prop();
        prop.Position = new Vector3(0f, 1f, 0f);
        Frame();
        camera.RegisterTarget(prop);
        Frame(60);
        var free = camera.Transform.Position;

        var ground = engine.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        // The box is 1 m high and centred 0.8 m below the camera, so its top lies 0.3 m beneath
        // it. With the default mask the ground is ignored and the camera stays put.
        ground.Transform.Position = new Vector3(free.X, free.Y - 0.8f, free.Z);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        Frame(5);
        Assert.Equal(free.Y, camera.Transform.Position.Y, 3);

        // The mask names the layers to skip, so this value skips all but the ground.
        camera.ignoreLayer = ~(1 << Layers.Ground);
        Frame();
        // The camera is held 0.5 m above the surface it finds, which raises it from free.Y to
        // free.Y + 0.2.
        Assert.Equal(free.Y - 0.3f + 0.5f, camera.Transform.Position.Y, 3);
    }

    [Fact]
    public void Without_a_target_the_camera_keeps_its_last_pose()
    {
        var car = Car();
        Frame();
        camera.RegisterTarget(car);
        Frame(30);
        var pose = (camera.Transform.Position, camera.Transform.Rotation);
        camera.RegisterTarget(null);
        // The car moves away so that a camera still following it would change its pose.
        car.Position += new Vector3(5f, 0f, 5f);
        Frame(30);
        Assert.False(camera.hasTarget);
        Assert.Equal(pose, (camera.Transform.Position, camera.Transform.Rotation));
    }

    /// <summary>
    /// Whole turns come off first: 370 becomes 10 and -725 becomes -5, where clamping alone would
    /// give 90 and -90. The last row is within a turn already and is simply cut to its maximum.
    /// </summary>
    [Theory]
    [InlineData(370f, -90f, 90f, 10f)]
    [InlineData(-725f, -90f, 90f, -5f)]
    [InlineData(100f, 15f, 80f, 80f)]
    public void Angles_are_brought_within_a_turn_before_clamping(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, CameraMouseDrag.ClampAngle(angle, min, max), 3);
}
