/*
 * Drives whole game worlds with scripted input and checks when the on-screen driving controls
 * appear. Each test builds a world, feeds it one kind of input at a time, runs frames so the game
 * can react, and then reads the controls' state. The career tests go through CareerWorld, while
 * the last test runs the same steps in the battle and open-map worlds. Input has to be held over
 * at least one frame before it is released, since the game sees it only while frames run.
 */
using System.Numerics;
using StuntDrive.Cameras;
using StuntDrive.Game.Tests.Career;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Settings;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.UI;

public class OnScreenControlsTests
{
    // One step a letter: t a finger taps the middle of the screen, k a key, g the gamepad, m the mouse
    // presses where the gas pedal stands, e the mouse presses an empty spot.
    [Theory]
    [InlineData(OnScreenControlsMode.Automatic, "", true)]
    [InlineData(OnScreenControlsMode.Automatic, "k", false)]
    [InlineData(OnScreenControlsMode.Automatic, "g", false)]
    [InlineData(OnScreenControlsMode.Automatic, "kt", true)]
    [InlineData(OnScreenControlsMode.Automatic, "tk", false)]
    [InlineData(OnScreenControlsMode.Automatic, "km", true)]
    [InlineData(OnScreenControlsMode.Automatic, "ke", false)]
    [InlineData(OnScreenControlsMode.Shown, "k", true)]
    [InlineData(OnScreenControlsMode.Hidden, "t", false)]
    public void The_driving_controls_show_for_touch_and_hide_for_keys_and_the_gamepad(OnScreenControlsMode mode, string steps, bool shown)
    {
        using var world = new CareerWorld();
        world.DriveFirstCar();
        var controls = world.Engine.FindFirst<OnScreenControls>()!;
        controls.Mode = mode;
        var gas = world.Hud.GameObject.GetComponentsInChildren<HoldButton>().Single(b => b.GameObject.Name == "Gas");
        // Taken before any step runs, because a key or gamepad step hides the pedal. In "km" the
        // click then lands where the hidden pedal stood, and that brings the controls back, while
        // "ke" clicks elsewhere and leaves them hidden.
        var gasAt = gas.Rect.ScreenRect.Center;
        foreach (char step in steps)
        {
            switch (step)
            {
                case 't': world.Input.TapFinger(3, new Vector2(640, 360)); break;
                case 'k': world.Input.Hold(Key.W); break;
                case 'g': world.Input.SetGamepadButton(0, GamepadButton.A, true); break;
                case 'm': world.Input.Click(gasAt); break;
                case 'e': world.Input.Click(new Vector2(640, 300)); break;
            }
            // The input stays down for two frames, then is released for one, so a step does not
            // run into the next and the last step decides the outcome: "kt" ends shown, "tk" ends
            // hidden.
            world.Frame(2);
            world.Input.ReleaseAll();
            world.Frame();
        }

        var ui = world.Engine.GetSystem<UiSystem>();
        Assert.Equal(shown, controls.Shown);
        // The flag on the controls is not enough: the UI system must agree that the pedal itself
        // is on view.
        Assert.Equal(shown, ui.IsShown(gas));
        // Hidden pedals still answer their keys through the car's own controls.
        world.Input.Hold(Key.W);
        world.Seconds(1);
        Assert.True(world.Car.ForwardSpeed > 1f);
    }

    [Fact]
    public void A_level_starts_with_the_stored_controls_camera_and_gamepad_steering_and_keeps_the_view_chosen_with_c()
    {
        // The settings are saved in the callback given to the world's constructor, so they are in
        // the store before the level is started below.
        using var world = new CareerWorld(engine =>
            new GameSettings { OnScreenControls = OnScreenControlsMode.Hidden, CameraDistance = 1.5f, InvertGamepadSteering = true, CameraView = ChaseView.Far }
                .Save(engine.GetSystem<PrefsSystem>().Store));
        world.DriveFirstCar();
        Assert.Equal(ChaseView.Far, world.Handler.VehicleCamera.View);
        // The first press moves the view from Far to Bumper, and the new choice must already be in
        // the saved settings two frames later.
        world.Input.Tap(Key.C);
        world.Frame(2);
        Assert.Equal(ChaseView.Bumper, GameSettings.Load(world.Prefs).CameraView);
        world.Input.Tap(Key.C);
        world.Frame(2);

        Assert.Equal(OnScreenControlsMode.Hidden, world.Engine.FindFirst<OnScreenControls>()!.Mode);
        Assert.Equal(1.5f, world.Handler.VehicleCamera.DistanceScale);
        // The stored scale multiplies the view's own distance: 8.5 * 1.5 = 12.75, compared to
        // three decimals. It is read after the second press, so changing views must not drop the
        // scale.
        Assert.Equal(8.5f * 1.5f, world.Handler.VehicleCamera.distance, 3);
        Assert.True(world.Engine.GetSystem<Platform.Vehicles.VehicleSystem>().PlayerInputs.InvertGamepadSteering);
    }

    [Theory]
    [InlineData("battle")]
    [InlineData("free roam")]
    public void In_the_arena_and_on_the_open_map_the_pedals_hide_once_a_key_drives_and_come_back_for_a_finger(string mode)
    {
        // The two worlds are separate types, so each is reduced to an engine, a disposable, an
        // input and a frame delegate, and the steps below are written once for both.
        Engine engine;
        IDisposable world;
        ScriptedInput input;
        Action<int> frame;
        if (mode == "battle")
        {
            var battle = new StuntDrive.Game.Tests.Battle.BattleWorld();
            battle.Fight();
            (engine, world, input, frame) = (battle.Engine, battle, battle.Input, battle.Frame);
        }
        else
        {
            var roam = new StuntDrive.Game.Tests.OpenWorld.OpenWorldWorld();
            (engine, world, input, frame) = (roam.Engine, roam, roam.Input, roam.Frame);
        }
        using var _ = world;
        // Inactive objects are searched too, so the pedal is found whatever its state at this
        // point. Single fails the test if there is not exactly one "Gas" button.
        var gas = engine.FindAll<HoldButton>(includeInactive: true).Single(b => b.GameObject.Name == "Gas");

        input.Hold(Key.W);
        frame(2);
        input.ReleaseAll();
        frame(1);
        Assert.False(gas.Rect.Visible);

        input.TapFinger(3, new Vector2(640, 360));
        frame(2);
        input.ReleaseAll();
        frame(1);
        Assert.True(gas.Rect.Visible);
    }
}
