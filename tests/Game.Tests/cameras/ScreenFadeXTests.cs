/*
 * Drives a ScreenFadeX over a cover image on a bare engine whose time scale is zero, so the fades
 * can advance on real time alone. The constructor builds the HUD, the inactive cover and the fader
 * for each test, and the host steps the engine by 0.01 s. Callbacks append to a shared list, whose
 * contents and order show when a phase ended.
 */
using StuntDrive.Cameras;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.Game.Tests.Cameras;

public class ScreenFadeXTests
{
    private readonly Engine engine = new() { CatchCallbackExceptions = false };
    private readonly HeadlessHost host;
    private readonly ScreenFadeX fader;
    private readonly Image cover;
    private readonly List<string> calls = new();

    public ScreenFadeXTests()
    {
        host = new HeadlessHost(engine, 0.01f);
        var hud = engine.CreateObject("Hud");
        cover = engine.CreateObject("Cover", hud.Transform).AddComponent<Image>();
        cover.GameObject.SetActive(false);
        fader = hud.AddComponent<ScreenFadeX>();
        fader.fadeImage = cover;
        engine.Time.TimeScale = 0f;
    }

    [Fact]
    public void A_fade_runs_on_real_time_while_the_game_is_paused()
    {
        fader.In(1f, disableImage: false, () => calls.Add("done"));
        Assert.True(cover.GameObject.ActiveSelf);
        host.RealSeconds(0.5);
        Assert.InRange(cover.Color.A, 0.3f, 0.7f);
        Assert.Empty(calls);
        // Brings the total to 1.02 s, just past the one-second fade; the margin covers the step
        // size.
        host.RealSeconds(0.52);
        Assert.Equal(["done"], calls);
        Assert.Equal(1f, cover.Color.A);
        Assert.True(cover.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_cover_hold_uncover_sequence_calls_back_while_covered_and_hides_the_cover_at_the_end()
    {
        fader.SetColor(Color.White);
        // The one second is split into two halves around the hold: covered at 0.5 s, held until
        // 0.75 s, clear at 1.25 s. The waits below stop at 0.49, 0.52, 1.26 and 1.31 s, on either
        // side of the callbacks.
        fader.InOut(1f, disableImage: true, interval: 0.25f, () => calls.Add($"covered {cover.Color.A}"), () => calls.Add("done"));

        host.RealSeconds(0.49);
        Assert.Empty(calls);
        host.RealSeconds(0.03);
        Assert.Equal(["covered 1"], calls);
        host.RealSeconds(0.25 + 0.49);
        Assert.Single(calls);
        host.RealSeconds(0.05);
        Assert.Equal(["covered 1", "done"], calls);
        Assert.False(cover.GameObject.ActiveSelf);
        Assert.Equal(Color.White.WithAlpha(0f), cover.Color);
    }

    [Fact]
    public void A_new_call_cancels_the_running_sequence_and_its_callbacks()
    {
        fader.InOut(1f, true, 0.25f, 2f, () => calls.Add("interval"), () => calls.Add("complete"));
        host.RealSeconds(1.0);
        fader.Out(0.2f, disableImage: false);
        host.RealSeconds(5);
        Assert.Empty(calls);
        // The cancelled sequence asked for the cover to be disabled and the new fade did not, so
        // an active cover shows that the old ending never ran.
        Assert.True(cover.GameObject.ActiveSelf);
        Assert.Equal(0f, cover.Color.A);
    }
}
