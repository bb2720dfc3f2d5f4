/*
 * Checks how TouchField turns a held pointer into the movement of each frame, read from TouchDist.
 * The constructor gives each test a new engine, input and field and runs one frame before any
 * pointer event arrives. Pointer events start and stop the tracking, while the movement comes from
 * positions set on the scripted input.
 */
using System.Numerics;
using StuntDrive.Character;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Game.Tests.Character;

public class TouchFieldTests
{
    private readonly ScriptedInput input = new();
    private readonly Engine engine;
    private readonly TouchField field;

    public TouchFieldTests()
    {
        engine = new Engine(input) { CatchCallbackExceptions = false };
        field = engine.CreateObject("TouchArea").AddComponent<TouchField>();
        engine.RunFrame(0.02f);
    }

    [Fact]
    public void A_mouse_drag_gives_the_movement_of_each_frame_with_up_positive()
    {
        input.MoveMouse(new Vector2(100, 300));
        engine.RunFrame(0.02f);
        field.OnPointerDown(new PointerEvent(PointerEvent.MouseId, new Vector2(100, 300), Vector2.Zero));
        // From (100, 300) to (104, 290) is 4 to the right and, as screen y grows downwards, 10 up:
        // (4, 10).
        input.MoveMouse(new Vector2(104, 290));
        engine.RunFrame(0.02f);
        Assert.Equal(new Vector2(4, 10), field.TouchDist);
        engine.RunFrame(0.02f);
        Assert.Equal(Vector2.Zero, field.TouchDist);

        field.OnPointerUp(default);
        input.MoveMouse(new Vector2(500, 500));
        engine.RunFrame(0.02f);
        Assert.Equal(Vector2.Zero, field.TouchDist);
    }

    [Fact]
    public void A_finger_is_followed_by_its_index_and_an_ended_one_falls_back_to_the_mouse()
    {
        input.SetFinger(0, new Vector2(10, 10));
        engine.RunFrame(0.02f);
        field.OnPointerDown(new PointerEvent(0, new Vector2(10, 10), Vector2.Zero));
        input.SetFinger(0, new Vector2(15, 10));
        engine.RunFrame(0.02f);
        Assert.Equal(new Vector2(5, 0), field.TouchDist);

        // No finger has index 3, so the mouse is read instead. The last position was the finger's
        // (15, 10), and the mouse at (15, 0) lies 10 higher, which gives (0, 10).
        field.PointerId = 3;
        input.MoveMouse(new Vector2(15, 0));
        engine.RunFrame(0.02f);
        Assert.Equal(new Vector2(0, 10), field.TouchDist);
    }

    [Fact]
    public void Disabling_the_field_releases_it()
    {
        field.OnPointerDown(new PointerEvent(PointerEvent.MouseId, Vector2.Zero, Vector2.Zero));
        field.Enabled = false;
        Assert.False(field.Pressed);
    }
}
