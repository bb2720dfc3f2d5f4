using System.Numerics;
using StuntDrive.Platform.Device;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;
using static StuntDrive.UI.Menu.MenuWidgets;

namespace StuntDrive.Monetization;

/// <summary>
/// The privacy policy to read inside the game, scrolled by the mouse wheel, a drag, the page keys or W and S; it can
/// also be opened in the desktop's own viewer. It stands over the splash and the settings on its own canvas,
/// and closing it removes it.
/// </summary>
public sealed class PolicyPanel : Behaviour
{
    /// <summary>Above the game's screens, below the consent form.</summary>
    public const int SortOrder = 15000;

    private const float FontSize = 21f;

    /// <summary>The scrolling view of the policy's text.</summary>
    public ScrollView View { get; private set; } = null!;

    /// <summary>The policy's text.</summary>
    public Text Body { get; private set; } = null!;

    /// <summary>The button that opens the policy file in the desktop's viewer.</summary>
    public Button OpenFileButton { get; private set; } = null!;

    /// <summary>The close button (Esc, pad B).</summary>
    public Button CloseButton { get; private set; } = null!;

    /// <summary>The policy panel open in <paramref name="engine"/>'s active scene, or null.</summary>
    public static PolicyPanel? Find(Engine engine) =>
        engine.FindAll<PolicyPanel>().FirstOrDefault(p => p is { IsDestroyed: false, IsDestroyPending: false });

    /// <summary>Opens the policy (the one already open, if any) in the active scene.</summary>
    public static PolicyPanel Open(Engine engine)
    {
        if (Find(engine) is { } open) return open;
        var canvas = CreateCanvas(engine, "PolicyPanel", SortOrder);
        var panel = canvas.GameObject.AddComponent<PolicyPanel>();
        Shade(canvas, new Color(0f, 0f, 0f, 0.7f), blocksPresses: true);
        var card = Card(canvas, new Vector2(980, 640));
        Label(card, "Title", "PRIVACY POLICY", Anchors.Top, new Vector2(0, 22), new Vector2(900, 56), 42);

        var view = Add<ScrollView>(card, "PolicyView", Anchors.Top, new Vector2(-10, 92), new Vector2(880, 430));
        view.Vertical = true;
        view.WheelStep = 80f;
        view.Content = CreateRect(view.Transform, "Content", Anchors.TopLeft, Vector2.Zero, Vector2.Zero);
        panel.View = view;
        var body = Add<Text>(view.Content, "Body", Anchors.TopLeft, Vector2.Zero, new Vector2(0, 0));
        body.Rect.AnchorMax = new Vector2(1f, 0f);
        body.Value = PolicyText.Load();
        body.Wrap = true;
        body.Font = FontWeight.Regular;
        body.FontSize = FontSize;
        body.Alignment = TextAlignment.TopLeft;
        panel.Body = body;

        panel.OpenFileButton = Button(card, "Open Policy File", "OPEN THE FILE", Anchors.BottomLeft, new Vector2(40, -24), new Vector2(300, 72), panel.OpenFile, Back);
        panel.CloseButton = Button(card, "Close Policy", "CLOSE", Anchors.BottomRight, new Vector2(-40, -24), new Vector2(240, 72), panel.Close, Go);
        panel.CloseButton.Bind(Key.Escape, GamepadButton.B);
        return panel;
    }

    /// <summary>The policy file as a link for the desktop's viewer.</summary>
    public static string FileLink => new Uri(PolicyText.ShippedPath).AbsoluteUri;

    /// <summary>Opens the policy file in the desktop's viewer; a toast says so when it cannot.</summary>
    public void OpenFile() => Engine.GetSystem<DeviceInfo>().OpenUrl(FileLink);

    /// <summary>Closes the panel.</summary>
    public void Close() => Engine.Destroy(GameObject);

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Engine.Input;
        // The arrows move the focus between the buttons; the page keys and W/S scroll the text.
        if (input.GetKey(Key.PageDown) || input.GetKey(Key.S)) View.SlideBy(600f * Time.UnscaledDeltaTime);
        if (input.GetKey(Key.PageUp) || input.GetKey(Key.W)) View.SlideBy(-600f * Time.UnscaledDeltaTime);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The wrapped text's height follows the view's width, known once laid out.
        float height = Body.Lines.Count * FontSize * Body.LineSpacing + 16f;
        if (MathF.Abs(height - View.ContentHeight) < 0.5f) return;
        View.ContentHeight = height;
        Body.Rect.Size = new Vector2(0f, height);
    }
}
