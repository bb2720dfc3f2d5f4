/*
 * Checks the career HUD in a running CareerWorld: where its controls lie on different screens, and
 * how fingers, keys and Esc act on it. Tests set fingers or keys on the world's input, run frames
 * so that the HUD and the vehicle systems respond, and then read panels, inputs or the car.
 * Controls are found by object name, so renaming one in the HUD breaks the test that looks for it.
 */
using System.Numerics;
using StuntDrive.Game.Tests.Career;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Platform.Vehicles;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.UI;

public class CareerHudLayoutTests
{
    /// <summary>
    /// These range from 4:3 to about 21:9, since a layout that fits one shape may overlap or run
    /// off another.
    /// </summary>
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 2560, 1080 }, { 800, 600 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_control_of_each_stage_is_on_screen_and_clear_of_the_others(int width, int height)
    {
        using var world = new CareerWorld();
        world.Input.ScreenSize = new Vector2(width, height);
        // A frame has to pass after the size change before the control rectangles are read.
        world.Frame();
        AssertClear(world, "selection", world.Hud.GameObject);

        world.DriveFirstCar();
        AssertClear(world, "driving", world.Hud.GameObject);

        world.Hud.LevelCompletePopup(0f);
        world.Frame();
        // Only the panel's own controls are checked here, so HUD controls outside it are not
        // compared with them.
        AssertClear(world, "complete", world.Hud.LevelCompletePanel);
    }

    [Fact]
    public void Holding_the_gas_and_a_steering_button_drives_the_car_and_a_respawn_lets_go_of_the_steering()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        var gas = Find<HoldButton>(world, "Gas");
        var right = Find<HoldButton>(world, "Steer Right");
        // Two separate fingers hold the two buttons at once, at the centres of their rectangles on
        // screen.
        world.Input.SetFinger(0, gas.Rect.ScreenRect.Center);
        world.Input.SetFinger(1, right.Rect.ScreenRect.Center);
        world.Seconds(1);

        Assert.True(car.ForwardSpeed > 1f);
        Assert.True(car.SteerInput > 0f);

        world.Hud.RespawnVehicle();
        world.Frame();
        // Both fingers are still down at this point, so the steering was released by the respawn
        // itself, while the gas stays held.
        Assert.False(world.Engine.GetSystem<VehicleSystem>().PlayerInputs.RightHeld);
        Assert.True(world.Engine.GetSystem<VehicleSystem>().PlayerInputs.GasHeld);
    }

    /// <summary>
    /// The button looks pressed either way, but only a finger sets RightHeld. After 0.1 s the key
    /// has turned the steering by 0.05 to 0.3, while the finger has already brought it to at least
    /// 0.4.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_steering_key_eases_the_wheels_in_even_where_it_presses_its_on_screen_button_and_a_finger_does_not(bool byKey)
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        world.Engine.FindFirst<OnScreenControls>()!.Mode = OnScreenControlsMode.Shown;
        var right = Find<HoldButton>(world, "Steer Right");
        world.Frame();
        if (byKey) world.Input.Hold(Key.D);
        else world.Input.SetFinger(0, right.Rect.ScreenRect.Center);
        world.Seconds(0.1);

        Assert.True(right.Pressed);
        Assert.Equal(!byKey, world.Engine.GetSystem<VehicleSystem>().PlayerInputs.RightHeld);
        Assert.InRange(car.SteerInput, byKey ? 0.05f : 0.4f, byKey ? 0.3f : 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Esc_pauses_and_resumes_and_over_the_panels_that_end_a_level_goes_back_to_the_menu(bool completed)
    {
        // An empty scene under the menu's name gives the way back somewhere to load.
        using var world = new CareerWorld(engine => engine.Scenes.Register("MainMenu", _ => { }));
        Tap(world, Key.Escape);
        Assert.True(world.Hud.PausePanel.ActiveSelf);
        Tap(world, Key.Escape);
        Assert.False(world.Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);

        if (completed) world.Hud.LevelCompletePopup(0f);
        else world.Hud.OpenFailPanel();
        Tap(world, Key.Escape);

        Assert.Equal(StuntDrive.Core.AllScenes.MainMenu, world.Engine.GetSystem<StuntDrive.Core.SceneHandler>().ActiveScene);
        Assert.Equal("MainMenu", world.Engine.Scenes.ActiveScene.Name);
        // The time scale must be back at 1, or the menu would inherit a stopped or slowed clock.
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void Esc_on_the_trial_car_offer_declines_it_and_starts_the_level_unpaused()
    {
        // With this count set to 2 the trial offer is open when the test begins, which the first
        // check confirms.
        using var world = new CareerWorld(engine => engine.GetSystem<StuntDrive.Core.GameRecords>().LevelPlayedCount = 2);
        Assert.True(world.Hud.TryVehiclePopup.ActiveSelf);

        Tap(world, Key.Escape);

        Assert.False(world.Hud.TryVehiclePopup.ActiveSelf);
        Assert.False(world.Hud.PausePanel.ActiveSelf);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Equal(2, world.Handler.SelectedVehicles.Count);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so that a second tap of the same
    /// key registers as a new press.
    /// </summary>
    private static void Tap(CareerWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Frame();
        world.Input.Release(key);
        world.Frame();
    }

    /// <summary>
    /// Throws unless exactly one widget of that type and name exists, so a missing or doubled
    /// control fails at once.
    /// </summary>
    private static T Find<T>(CareerWorld world, string name) where T : Widget =>
        world.Hud.GameObject.GetComponentsInChildren<T>().Single(w => w.GameObject.Name == name);

    private static void AssertClear(CareerWorld world, string stage, GameObject under)
    {
        var screen = world.Input.ScreenSize;
        // Joysticks are gathered by their own type beside the pressable widgets. Hidden or
        // disabled controls are dropped, as they may share space with the visible ones.
        var controls = under.GetComponentsInChildren<PressableWidget>()
            .Concat<Widget>(under.GetComponentsInChildren<Joystick>())
            .Where(w => w.IsActiveAndEnabled && world.Engine.GetSystem<UiSystem>().IsShown(w))
            .Select(w => (w.GameObject.Name, w.Rect.ScreenRect))
            .ToArray();
        // Without this, a stage that shows no controls would pass both checks below.
        Assert.NotEmpty(controls);
        // The right and bottom edges may pass the screen by half a pixel to absorb rounding; the
        // left and top edges may not go below zero.
        foreach (var (name, rect) in controls)
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.Right <= screen.X + 0.5f && rect.Bottom <= screen.Y + 0.5f,
                $"{stage}: {name} at {rect} leaves the {screen} screen");
        for (int i = 0; i < controls.Length; i++)
            for (int j = i + 1; j < controls.Length; j++)
            {
                // Controls that only touch share an area of zero width or height and pass.
                // Starting j after i compares each pair once and no control with itself.
                var overlap = controls[i].ScreenRect.Intersect(controls[j].ScreenRect);
                Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{stage}: {controls[i].Name} overlaps {controls[j].Name}");
            }
    }
}
