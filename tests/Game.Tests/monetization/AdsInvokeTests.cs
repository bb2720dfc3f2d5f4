/*
 * Runs the AdsInvoke countdown in an engine that has just the UI system, and samples its label
 * once per second of game time.
 */
using StuntDrive.Monetization;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Game.Tests.Monetization;

public class AdsInvokeTests
{
    [Fact]
    public void The_countdown_shows_the_seconds_left_then_hides_itself_ready_to_start_from_three()
    {
        var engine = new Engine() { CatchCallbackExceptions = false };
        engine.AddSystem(new UiSystem());
        var host = new HeadlessHost(engine, 0.02f);
        var canvas = UiBuilder.CreateCanvas(engine, "Popup");
        var fill = UiBuilder.AddStretched<Image>(canvas, "Fill");
        var text = UiBuilder.AddStretched<Text>(canvas, "Counter");
        fill.FillAmount = 0.6f;
        var countdown = canvas.GameObject.AddComponent(new AdsInvoke { counter = text, FillImage = fill });
        // Adding the component empties the fill at once, from 0.6 to 0, before a frame has run.
        Assert.Equal(0f, fill.FillAmount);

        var shown = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // At 0.02 s a frame, each sample is 50 frames after the last.
            host.GameSeconds(1);
            shown.Add(text.Value);
        }

        // The fourth sample reads 3 again because the countdown restores its label as it hides, so
        // the next showing starts from three.
        Assert.Equal(["3", "2", "1", "3"], shown);
        Assert.Equal(1f, fill.FillAmount);
        Assert.False(countdown.GameObject.ActiveSelf);
    }
}
