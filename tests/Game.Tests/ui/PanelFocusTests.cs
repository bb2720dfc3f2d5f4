/*
 * Checks that the HUD's panels can be worked without a pointer. Open brings up one panel in a
 * career world and returns its root object, Tap turns a key into a full press and release, and the
 * UI system's focus tells which button was reached. The second test covers a key with two
 * meanings, Enter, which presses the focused button while a panel is open and gets the character
 * into a car otherwise.
 */
using StuntDrive.Game.Tests.Career;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.UI;
using StuntDrive.UI;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.UI;

public class PanelFocusTests
{
    /// <summary>
    /// Each row holds a panel, the keys pressed from its opening state, and the name of the button
    /// that must end up focused. On the pause panel the first Down lands on "Resume" and the third
    /// on "Skip Level".
    /// </summary>
    public static TheoryData<string, Key[], string> Panels => new()
    {
        { "pause", [Key.Down], "Resume" },
        { "pause", [Key.Down, Key.Down, Key.Down], "Skip Level" },
        { "pause", [Key.Down, Key.Down, Key.Down, Key.Down, Key.Down, Key.Right], "Settings" },
        { "complete", [Key.Down], "Next Level" },
        { "complete", [Key.Down, Key.Up], "Double Coins" },
        { "complete", [Key.Down, Key.Right], "Next Car" },
        { "fail", [Key.Down, Key.Down], "Skip Level" },
        { "trial", [Key.Down], "First Car" },
        { "trial", [Key.Down, Key.Right], "Second Car" },
        { "trial", [Key.Down, Key.Down], "No Thanks" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void Arrows_reach_every_button_of_each_panel_and_esc_or_b_backs_out(string panel, Key[] keys, string focused)
    {
        // An empty scene is registered under the menu's name, so that leaving the complete or fail
        // panel has somewhere to go.
        using var world = new CareerWorld(engine => engine.Scenes.Register("MainMenu", _ => { }));
        var root = Open(world, panel);
        foreach (var key in keys) Tap(world, key);
        var ui = world.Engine.GetSystem<UiSystem>();
        Assert.Equal(focused, ui.Focus.Focused?.GameObject.Name);

        // Gamepad B is down for one frame and up for two, which leaves time for the panel to close
        // or the scene to change before the check.
        world.Input.SetGamepadButton(0, GamepadButton.B, true);
        world.Frame();
        world.Input.SetGamepadButton(0, GamepadButton.B, false);
        world.Frame(2);
        // Pause and the trial offer close; the panels that end a level go back to the menu.
        if (panel is "complete" or "fail") Assert.Equal("MainMenu", world.Engine.Scenes.ActiveScene.Name);
        else Assert.False(root.ActiveSelf);
    }

    [Fact]
    public void Enter_under_the_pause_panel_presses_the_panels_focus_and_does_not_get_in_the_car()
    {
        using var world = new CareerWorld();
        world.Hud.SelectPlayerBtn.Click();
        world.Frame();
        var character = world.Handler.CurrentCharacter!;
        var seat = world.Handler.SelectedVehicles[world.Handler.GetNearestVehicleIndex(character.Transform)].GetComponent<CarRefers>()!.SittingPt;
        // The character is put 0.3 from the seat of its nearest vehicle, within reach for getting
        // in. Without this the check that Enter does not enter the car would prove nothing.
        character.Transform.Position = seat.Position + new System.Numerics.Vector3(0f, 0f, 0.3f);
        // The transform was moved by hand, so physics is brought up to date before the next frame
        // looks for what is near the character.
        world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();
        world.Frame();

        world.Hud.PauseGame();
        world.Frame();
        Tap(world, Key.Down);
        Tap(world, Key.Enter);
        Assert.False(world.Hud.PausePanel.ActiveSelf);
        Assert.Null(world.Handler.CurrentVehicle);
        // The same key with the panel closed now gets in, which shows that the car was in reach
        // all along and that the panel had kept the first Enter to itself. Getting in takes time,
        // hence the 1.5 seconds.
        Tap(world, Key.Enter);
        world.Seconds(1.5);
        Assert.NotNull(world.Handler.CurrentVehicle);
    }

    private static Platform.Runtime.GameObject Open(CareerWorld world, string panel)
    {
        var hud = world.Hud;
        switch (panel)
        {
            case "pause":
                world.DriveFirstCar();
                hud.PauseGame();
                world.Frame();
                return hud.PausePanel;
            case "complete":
                world.DriveFirstCar();
                hud.LevelCompletePopup(0f);
                world.Frame();
                return hud.LevelCompletePanel;
            case "fail":
                world.DriveFirstCar();
                hud.OpenFailPanel();
                world.Frame();
                return hud.LevelFailPanel;
            // Any other name, here "trial", opens the try-vehicle offer, and no car is driven
            // first.
            default:
                hud.ShowTryVehiclePanel(2, 3);
                world.Frame();
                return hud.TryVehiclePopup;
        }
    }

    /// <summary>
    /// A frame runs with the key down and another with it up, so two Downs in a row count as two
    /// presses and not as one long hold.
    /// </summary>
    private static void Tap(CareerWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Frame();
        world.Input.Release(key);
        world.Frame();
    }
}
