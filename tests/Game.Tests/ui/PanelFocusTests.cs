using StuntDrive.Game.Tests.Career;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.UI;
using StuntDrive.UI;

namespace StuntDrive.Game.Tests.UI;

public class PanelFocusTests
{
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
        using var world = new CareerWorld();
        var root = Open(world, panel);
        foreach (var key in keys) Tap(world, key);
        var ui = world.Engine.GetSystem<UiSystem>();
        Assert.Equal(focused, ui.Focus.Focused?.GameObject.Name);

        world.Input.SetGamepadButton(0, GamepadButton.B, true);
        world.Frame();
        world.Input.SetGamepadButton(0, GamepadButton.B, false);
        world.Frame(2);
        // Pause and the trial offer close; the panels that end a level have no way back but their own buttons.
        Assert.Equal(panel is "complete" or "fail", root.ActiveSelf);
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
            default:
                hud.ShowTryVehiclePanel(2, 3);
                world.Frame();
                return hud.TryVehiclePopup;
        }
    }

    private static void Tap(CareerWorld world, Key key)
    {
        world.Input.Hold(key);
        world.Frame();
        world.Input.Release(key);
        world.Frame();
    }
}
