/*
 * Checks that SwapBtnSprite shows its pressed texture on the button's child image from pointer
 * down to pointer up, then brings back the picture the image had before.
 */
using System.Numerics;
using StuntDrive.Character;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Pointers;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Game.Tests.Character;

public class SwapBtnSpriteTests
{
    [Fact]
    public void The_pressed_picture_shows_only_while_the_button_is_held()
    {
        var engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        var button = engine.CreateObject("Pedal").AddComponent<Button>();
        var image = engine.CreateObject("Icon", button.Transform).AddComponent<Image>();
        var normal = new Texture("Pedal", 2, 2);
        var pressed = new Texture("Pedal Pressed", 2, 2);
        image.Picture = normal;
        button.GameObject.AddComponent<SwapBtnSprite>().PressedSp = pressed;
        // The image has its normal picture before this first frame, so the component has something
        // to return to when the press ends.
        engine.RunFrame(0.02f);

        IPointerHandler handler = button;
        handler.OnPointerDown(new PointerEvent(0, Vector2.Zero, Vector2.Zero));
        Assert.Same(pressed, image.Picture);
        handler.OnPointerUp(new PointerEvent(0, Vector2.Zero, Vector2.Zero));
        Assert.Same(normal, image.Picture);
    }
}
