/*
 * Draws the house ads by polling: nothing tells the overlay that an ad opened or closed, so each
 * LateUpdate reads the shared screen slot and the networks' banner state and sets visibility,
 * texts and colours to match. Create makes the canvas and calls Build at once, because LateUpdate
 * relies on the service and widgets that Build stores. The close button only passes a request to
 * the service; the card disappears when a later LateUpdate finds the slot empty. ShowAd remembers
 * what it last drew so that unchanged frames skip the text work.
 */
using System.Globalization;
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Platform.Services;

/// <summary>
/// What the house ads look like: a canvas above every other, kept across scene loads, with the full-screen
/// "Advertisement" card (headline, text, countdown, close button) and the banner and medium-rectangle
/// placeholders at their positions. The dimmed backdrop catches every pointer, so nothing under an ad can
/// be pressed. Built by <see cref="HouseAdService"/> when the run has a UI.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    /// <summary>The canvas sort order: above every game screen.</summary>
    public const int SortOrder = 30000;

    /// <summary>
    /// The banner has no label widget of its own, so its advertisement notice travels inside the
    /// text.
    /// </summary>
    private const string BannerPrefix = "Advertisement  ·  ";
    private static readonly Vector2 BannerSize = new(640, 80);
    private static readonly Vector2 MrecSize = new(300, 250);

    /// <summary>
    /// Set by Build rather than a constructor, since AddComponent creates the instance; nothing may
    /// use these fields before Build has run.
    /// </summary>
    private HouseAdService service = null!;
    private RectTransform fullScreen = null!;
    private Panel accent = null!;
    private Text headline = null!, body = null!, countdown = null!, kindLabel = null!;
    private Button close = null!;
    private RectTransform banner = null!, mrec = null!;
    private Text bannerText = null!, mrecText = null!;
    /// <summary>
    /// The state last written to the card's widgets; ShowAd compares against all three values to
    /// decide whether to redraw.
    /// </summary>
    private HouseAdShowing? shownAd;
    private int shownSeconds;
    private bool shownEarned;

    /// <summary>Builds the overlay canvas for <paramref name="owner"/>.</summary>
    public static HouseAdOverlay Create(HouseAdService owner)
    {
        var engine = owner.Engine;
        var canvas = CreateCanvas(engine, "HouseAdOverlay", SortOrder);
        // The service makes a new overlay only when this one is missing or destroyed, so surviving
        // a scene load keeps the same widgets in use.
        engine.Scenes.KeepAcrossLoads(canvas.GameObject);
        var overlay = canvas.GameObject.AddComponent<HouseAdOverlay>();
        overlay.Build(owner, canvas);
        return overlay;
    }

    /// <summary>The close button of the full-screen ad.</summary>
    public Button CloseButton => close;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // One clock reading serves both the close check and the countdown, so the button and the
        // text agree within a frame.
        double now = Time.RealTime;
        var ad = service.Screen.Current;
        fullScreen.Visible = ad != null;
        if (ad != null) ShowAd(ad, now);
        ShowPlacement(banner, bannerText, HouseAdKind.Banner);
        ShowPlacement(mrec, mrecText, HouseAdKind.Mrec);
    }

    private void ShowAd(HouseAdShowing ad, double now)
    {
        // Must stay above the early return, so the button follows the clock even on frames where
        // no text changes. An interstitial shown at 10 s with a 2 s delay has 1 s left and a
        // disabled button at 11.2 s; at 12 s the count is 0 and the button works.
        close.Interactable = ad.CanClose(now);
        int left = ad.CountdownSeconds(now);
        // The texts change a few times per ad, not every frame.
        if (ad == shownAd && left == shownSeconds && ad.RewardEarned == shownEarned) return;
        (shownAd, shownSeconds, shownEarned) = (ad, left, ad.RewardEarned);
        headline.Value = ad.Creative.Headline;
        body.Value = ad.Creative.Body;
        accent.Color = ad.Creative.Accent;
        close.NormalColor = ad.Creative.Accent;
        close.PressedColor = ad.Creative.Accent * 0.75f;
        kindLabel.Value = ad.Kind == HouseAdKind.Rewarded ? "Advertisement  ·  Reward" : "Advertisement";
        // A rewarded ad's message switches on RewardEarned, not on the count reaching 0, so it
        // announces the reward only once it has been granted. Other kinds show an empty text when
        // the delay is over.
        countdown.Value = ad.Kind == HouseAdKind.Rewarded
            ? (ad.RewardEarned ? "Reward earned! You can close the ad." : $"Reward in {left.ToString(CultureInfo.InvariantCulture)} s  ·  closing now gives no reward")
            : (left > 0 ? $"You can close the ad in {left.ToString(CultureInfo.InvariantCulture)} s" : "");
    }

    private void ShowPlacement(RectTransform rect, Text text, HouseAdKind kind)
    {
        // Each format has a single placeholder, so if several networks show the same kind, the
        // last one enumerated decides the position.
        HouseAdNetwork? showing = null;
        foreach (var network in service.Networks)
            if (network.IsBannerVisible(kind)) showing = network;
        rect.Visible = showing != null;
        if (showing == null) return;
        var (anchor, margin) = Place(showing.BannerPosition(kind));
        rect.Anchor(anchor);
        rect.Position = margin;
        // The kind picks a fixed creative, so the text stays steady from frame to frame and the
        // full-screen rotation is not advanced. The remainder keeps the index in range for short
        // lists, and Creatives is never empty, so the divisor is at least 1.
        var promotion = service.Screen.Creatives[(int)kind % service.Screen.Creatives.Count];
        // Comparing only the ending lets one test serve both formats, with or without the prefix,
        // and avoids building a string each frame.
        if (!text.Value.EndsWith(promotion.Headline, StringComparison.Ordinal))
            text.Value = (kind == HouseAdKind.Banner ? BannerPrefix : "") + promotion.Headline;
    }

    /// <summary>
    /// Margins push 8 units inward from the anchored edge: positive x is right and positive y is
    /// down, hence the negative values at the right and bottom. Bottom and any unlisted position
    /// take the last case.
    /// </summary>
    private static (Vector2 Anchor, Vector2 Margin) Place(AdScreenPosition position) => position switch
    {
        AdScreenPosition.Top => (Anchors.Top, new Vector2(0, 8)),
        AdScreenPosition.TopLeft => (Anchors.TopLeft, new Vector2(8, 8)),
        AdScreenPosition.TopRight => (Anchors.TopRight, new Vector2(-8, 8)),
        AdScreenPosition.BottomLeft => (Anchors.BottomLeft, new Vector2(8, -8)),
        AdScreenPosition.BottomRight => (Anchors.BottomRight, new Vector2(-8, -8)),
        AdScreenPosition.Center => (Anchors.Center, Vector2.Zero),
        _ => (Anchors.Bottom, new Vector2(0, -8)),
    };

    private void Build(HouseAdService owner, Canvas canvas)
    {
        service = owner;
        // Placed first so the full-screen ad covers them, as a real one covers the banners.
        (banner, bannerText) = Placeholder(canvas, "Banner", BannerSize, labelled: false);
        (mrec, mrecText) = Placeholder(canvas, "Mrec", MrecSize, labelled: true);
        // Parent of the whole card, so toggling this one rect shows or hides everything in the
        // full-screen ad.
        var backdrop = AddStretched<Panel>(canvas, "FullScreenAd");
        backdrop.Color = new Color(0.02f, 0.03f, 0.06f, 0.92f);
        backdrop.CornerRadius = 0;
        fullScreen = backdrop.Rect;

        var card = Add<Panel>(backdrop, "Card", Anchors.Center, Vector2.Zero, new Vector2(820, 480));
        card.Color = new Color(0.1f, 0.11f, 0.16f);
        card.CornerRadius = 28;
        // Created before the label and headline so that they draw on top of it. The headline ends
        // at 56 + 80 = 136, inside the 150-high strip, and the body starts below it at 190.
        accent = Add<Panel>(card, "Accent", Anchors.Top, Vector2.Zero, new Vector2(820, 150));
        accent.CornerRadius = 28;
        accent.RaycastTarget = false;
        kindLabel = Add<Text>(card, "Label", Anchors.TopLeft, new Vector2(28, 16), new Vector2(500, 30));
        kindLabel.Alignment = TextAlignment.Left;
        kindLabel.FontSize = 22;
        headline = Add<Text>(card, "Headline", Anchors.Top, new Vector2(0, 56), new Vector2(780, 80));
        headline.FontSize = 60;
        body = Add<Text>(card, "Body", Anchors.Top, new Vector2(0, 190), new Vector2(760, 110));
        body.Font = FontWeight.Regular;
        body.FontSize = 30;
        body.Wrap = true;
        countdown = Add<Text>(card, "Countdown", Anchors.Bottom, new Vector2(0, -120), new Vector2(760, 36));
        countdown.Font = FontWeight.Regular;
        countdown.FontSize = 24;
        countdown.Color = new Color(0.85f, 0.87f, 0.92f);

        close = Add<Button>(card, "Close", Anchors.Bottom, new Vector2(0, -28), new Vector2(260, 72));
        close.Label = "CLOSE";
        close.FontSize = 30;
        close.CornerRadius = 36;
        // A key no game screen uses: the overlay covers pointers, but bound keys reach every button.
        close.BoundKey = Key.Backspace;
        close.BoundGamepadButton = GamepadButton.B;
        // CloseAd checks the time again through the screen slot, so a press that comes too early
        // is refused whatever state the button was last given.
        close.OnClick.AddListener(() => service.CloseAd());

        fullScreen.Visible = false;
    }

    /// <summary>
    /// The bottom anchor and zero offset are only starting values: ShowPlacement sets the real
    /// position before the panel is first seen.
    /// </summary>
    private static (RectTransform, Text) Placeholder(Canvas canvas, string name, Vector2 size, bool labelled)
    {
        var panel = Add<Panel>(canvas, name, Anchors.Bottom, Vector2.Zero, size);
        panel.Color = new Color(0.98f, 0.98f, 0.96f, 0.97f);
        panel.BorderColor = new Color(1f, 0.67f, 0f);
        panel.CornerRadius = 10;
        var text = AddStretched<Text>(panel, "Text", margin: 10);
        text.FontSize = labelled ? 24 : 26;
        text.Color = new Color(0.12f, 0.12f, 0.16f);
        text.Outline = false;
        if (labelled)
        {
            // The width leaves 10 units on each side, matching the text's margin: 300 - 20 = 280
            // for the medium rectangle.
            var label = Add<Text>(panel, "Label", Anchors.Top, new Vector2(0, 14), new Vector2(size.X - 20, 26));
            label.Value = "Advertisement";
            label.Font = FontWeight.Regular;
            label.FontSize = 20;
            label.Color = new Color(0.4f, 0.4f, 0.45f);
            label.Outline = false;
        }
        panel.Rect.Visible = false;
        return (panel.Rect, text);
    }
}
