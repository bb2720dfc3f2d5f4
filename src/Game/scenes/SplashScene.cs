/*
 * Sets up the run's kept managers, then builds the title screen with two full panels, loading and
 * privacy policy, that both start hidden. SplashHandler is the link between them: Build hands it
 * the panels and the fill bar, and the policy buttons call its methods. Build itself decides
 * nothing about which panel appears or when; it just prepares the widgets for the handler.
 */
using System.Numerics;
using StuntDrive.Monetization;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.Render;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.Scenes;

/// <summary>The first scene: the game's title, the privacy-policy panel on a first launch, and the loading bar to the menu.</summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Splash";

    /// <summary>Builds the scene's objects and the managers kept for the whole run.</summary>
    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        // Runs ahead of the managers and the scene's objects; without a PerformanceSettings system
        // the step is skipped.
        engine.TryGetSystem<PerformanceSettings>()?.Start();
        BootSystems.EnsureKeptManagers(engine);

        var camera = scene.CreateObject("Splash Camera").AddComponent<Camera>();
        camera.Clear = CameraClear.SolidColor;
        camera.BackgroundColor = new Color(0.05f, 0.08f, 0.16f);
        var canvas = CreateCanvas(engine, "Splash", 10);
        var title = Label(canvas, "Title", "STUNT DRIVE", Anchors.Center, new Vector2(0, -150), new Vector2(1000, 130), 110);
        title.Color = Color.ParseHex("#FFB81C");
        Label(canvas, "Subtitle", "loops · ramps · flips", Anchors.Center, new Vector2(0, -60), new Vector2(800, 44), 30).Font = FontWeight.Regular;

        // Created before the panels because they are stored in its properties and the buttons
        // further down bind to its methods.
        var splash = canvas.GameObject.AddComponent<SplashHandler>();
        splash.LoadingPanel = Screen(canvas, "LoadingPanel", active: false);
        // Relies on Screen putting a Panel on the object it returns; the loading widgets are
        // parented to that panel, so they show and hide with it.
        var loading = splash.LoadingPanel.GetComponent<Panel>()!;
        Label(loading, "Caption", "LOADING", Anchors.Center, new Vector2(0, 120), new Vector2(600, 50), 36);
        splash.FillBar = Bar(loading, "FillBar", Anchors.Center, new Vector2(0, 180), new Vector2(720, 36), Color.ParseHex("#4CD964"));
        // Empties the bar so that loading starts from nothing.
        splash.FillBar.FillAmount = 0f;

        splash.PPPanel = Screen(canvas, "PPPanel", active: false);
        var policy = splash.PPPanel.GetComponent<Panel>()!;
        // The shade dims the title behind and stops presses from reaching it. It goes in before
        // the card, which belongs on top.
        Shade(policy, new Color(0f, 0f, 0f, 0.6f), blocksPresses: true);
        var card = Card(policy, new Vector2(820, 460));
        Label(card, "Title", "PRIVACY POLICY", Anchors.Top, new Vector2(0, 26), new Vector2(760, 60), 46);
        var body = Label(card, "Body",
            "StuntDrive keeps your progress, settings, a log and its own ad and play statistics in files on this computer. "
            + "Nothing is sent anywhere. Please read the policy and accept it to play.",
            Anchors.Top, new Vector2(0, 110), new Vector2(720, 170), 24);
        // The text is far longer than the 720 wide label, so it has to break into lines.
        body.Wrap = true;
        body.Font = FontWeight.Regular;
        Button(card, "Link", "READ THE POLICY", Anchors.BottomLeft, new Vector2(40, -36), new Vector2(330, 80), splash.VisitWebsite, Back);
        Button(card, "Accept", "ACCEPT", Anchors.BottomRight, new Vector2(-40, -36), new Vector2(330, 80), splash.AcceptOurPrivacyPolicy, Go);
    }
}
