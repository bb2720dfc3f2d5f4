/*
 * Runs the ad service together with the UI system in a headless engine, to check that a
 * full-screen ad takes clicks away from the game and gives them back when closed. A button in the
 * middle of the screen serves as the probe: hit-testing the centre tells whether the game or the
 * ad is on top.
 */
using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Services;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Tests.Services;

public class HouseAdOverlayTests
{
    [Fact]
    public void A_full_screen_ad_covers_the_game_screens_and_its_close_button_works_once_allowed()
    {
        var engine = new Engine() { CatchCallbackExceptions = false };
        engine.AddSystem(new UiSystem());
        var service = engine.AddSystem(new HouseAdService(new HouseAdConfig(new Dictionary<string, HouseAdSettings>
        {
            ["Net"] = new() { LoadDelaySeconds = 0, InterstitialCloseDelaySeconds = 1 },
        })));
        using var _ = service;
        var host = new HeadlessHost(engine, 0.02f);
        // The canvas has a high sort order of its own, so the ad must rank above even this one.
        var hud = CreateCanvas(engine, "Hud", sortOrder: 100);
        var pause = Add<Button>(hud, "Pause", Anchors.Center, Vector2.Zero, new Vector2(200, 100));
        var network = service.Network("Net");
        network.Initialize();
        network.WaitForNotifications(TimeSpan.FromSeconds(10));
        network.Load(HouseAdKind.Interstitial);
        // The load delay is 0, but frames are still needed for the service to complete the load.
        host.Frames(2);

        Assert.True(network.Show(HouseAdKind.Interstitial));
        host.Frames(2);
        var centre = engine.Input.ScreenSize / 2;
        Assert.NotSame(pause, engine.GetSystem<UiSystem>().HitTest(centre));
        var close = service.Overlay!.CloseButton;
        Assert.False(close.Interactable);

        // 1.1 s takes the ad past its 1 s close delay, after which the same button must become
        // usable.
        host.RealSeconds(1.1);
        Assert.True(close.Interactable);
        close.Click();
        host.Frames(2);

        Assert.Null(service.Screen.Current);
        Assert.Same(pause, engine.GetSystem<UiSystem>().HitTest(centre));
    }
}
