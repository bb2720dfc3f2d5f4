/*
 * Builds a plain notice screen for a mode whose name is passed in as text. For returns a closure
 * that remembers the name, so the result fits wherever an Action<Scene> is wanted; nothing is
 * built until that action gets a scene. Build then ensures the kept managers, adds a camera with a
 * solid background and lays out the title, the message and one button.
 */
using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Monetization;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.Scenes;

/// <summary>Stands in for a game mode that is not built yet: says so and leads back to the menu.</summary>
public static class PlaceholderModeScene
{
    /// <summary>A builder for the scene of <paramref name="mode"/>.</summary>
    public static Action<Scene> For(string mode) => scene => Build(scene, mode);

    private static void Build(Scene scene, string mode)
    {
        var engine = scene.Engine;
        BootSystems.EnsureKeptManagers(engine);
        var camera = scene.CreateObject("Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0.08f, 0.1f, 0.18f);
        var canvas = CreateCanvas(engine, "Placeholder", 10);
        Label(canvas, "Title", mode, Anchors.Center, new Vector2(0, -90), new Vector2(1000, 90), 72);
        Label(canvas, "Body", "This mode is not in the game yet.", Anchors.Center, new Vector2(0, 0), new Vector2(1000, 50), 32).Font = FontWeight.Regular;
        // SceneHandler is looked up when the button is pressed, not while the scene is built.
        // Escape and gamepad B trigger the same action.
        Button(canvas, "Menu", "MAIN MENU", Anchors.Center, new Vector2(0, 110), new Vector2(320, 84),
            () => engine.GetSystem<SceneHandler>().LoadScene(AllScenes.MainMenu), Back).Bind(Key.Escape, GamepadButton.B);
    }
}
