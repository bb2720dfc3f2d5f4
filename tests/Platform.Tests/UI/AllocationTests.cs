/*
 * Guards the rule that UI frames create no garbage once warmed up. The test builds a screen with
 * several kinds of widget, holds a key, the mouse button and a finger down, then calls the UI's
 * three frame steps by hand in the order start, render, closed. Bytes allocated on the current
 * thread are read before and after those steps and summed, and the sum must be exactly zero.
 */
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Tests.UI;

public class AllocationTests
{
    [Fact]
    public void Steady_hud_frames_with_pointers_held_allocate_nothing()
    {
        var ui = new UiWorld();
        ui.World.Engine.RenderingEnabled = true;
        var stick = ui.Add<Joystick>("Stick", new Vector2(150, 570), new Vector2(200, 200));
        var gas = ui.Add<HoldButton>("Gas", new Vector2(1150, 600), new Vector2(120, 160));
        gas.Label = "GAS";
        gas.BoundKey = Key.W;
        var view = UiBuilder.Add<ScrollView>(ui.Canvas, "List", Anchors.TopLeft, new Vector2(300, 100), new Vector2(600, 200));
        view.Content = CreateRect(view.Transform, "Content", Anchors.TopLeft, Vector2.Zero, new Vector2(2000, 0));
        Add<Button>(view.Content, "Item", Anchors.Left, new Vector2(10, 0), new Vector2(180, 180)).Label = "Car";
        var bar = ui.Add<LoadingBar>("Bar", new Vector2(640, 40), new Vector2(400, 30));
        ui.Add<Text>("Title", new Vector2(640, 360), new Vector2(400, 60)).Value = "STUNT";
        ui.Add<Image>("Timer", new Vector2(640, 200), new Vector2(60, 60)).FillMethod = FillMethod.Radial;

        ui.Input.Hold(Key.W);
        ui.Input.MoveMouse(new Vector2(150, 570));
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.Input.SetFinger(2, new Vector2(1150, 600));
        ui.Frame(3);

        // Only the UI's own frame work is measured (routing and layout at frame start, then drawing),
        // after a few frames that let every path run once.
        long allocated = 0;
        // Rounds -5 to -1 run uncounted as warm-up, then 60 are measured. The remainder keeps the
        // sign of i, so the mouse moves between x 155 and 199 and between y 575 and 541.
        for (int i = -5; i < 60; i++)
        {
            ui.Input.MoveMouse(new Vector2(160 + i % 40, 570 - i % 30));
            ui.Input.Scroll(i % 2 == 0 ? 1 : -1);
            ui.World.Engine.Input.Poll();
            // Read after the input has been scripted and polled, so whatever those calls allocate
            // stays out of the sum.
            long before = GC.GetAllocatedBytesForCurrentThread();
            bar.Progress = 0.5f;
            ui.Ui.OnFrameStart();
            ui.Ui.OnRender();
            ui.Ui.OnFrameClosed();
            if (i >= 0) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Proves the controls were still held at the end, so the zero does not come from idle
        // widgets.
        Assert.True(stick.IsHeld && gas.Pressed);
        Assert.Equal(0, allocated);
    }
}
