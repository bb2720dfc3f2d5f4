/*
 * Wraps a headless engine so that UI tests can act in one call. Input is scripted first and a
 * frame is run afterwards, because widgets react only when the engine steps.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.UI;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Tests.UI;

/// <summary>A headless engine with the UI system, one canvas and helpers that press the mouse and fingers.</summary>
internal sealed class UiWorld
{
    public UiWorld(int width = 1280, int height = 720)
    {
        World = new TestWorld();
        // The screen size is set before the canvas exists and the first frame runs, so the scale
        // factor is ready when the constructor returns.
        World.Input.ScreenSize = new Vector2(width, height);
        Ui = World.Engine.AddSystem(new UiSystem());
        Canvas = CreateCanvas(World.Engine, "Canvas");
        World.Frame();
    }

    public TestWorld World { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }
    public ScriptedInput Input => World.Input;

    public void Frame(int count = 1) => World.Frame(count);

    /// <summary>
    /// Takes a centre in canvas units and turns it into a top-left corner. Pointer positions are
    /// screen pixels, so the two agree only at scale 1, as at width 1280.
    /// </summary>
    public T Add<T>(string name, Vector2 center, Vector2 size, Canvas? canvas = null) where T : Widget, new() =>
        UiBuilder.Add<T>(canvas ?? Canvas, name, Anchors.TopLeft, center - size / 2, size);

    public void MouseDown(Vector2 at)
    {
        Input.MoveMouse(at);
        Input.SetMouseButton(MouseButton.Left, true);
        Frame();
    }

    public void MouseTo(Vector2 at)
    {
        Input.MoveMouse(at);
        Frame();
    }

    public void MouseUp(Vector2? at = null)
    {
        // A given position is applied in the same frame as the release, with no move frame in
        // between.
        if (at is { } p) Input.MoveMouse(p);
        Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    public void Click(Vector2 at)
    {
        MouseDown(at);
        MouseUp();
    }
}
