using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using StuntDrive.UI.Menu;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.Monetization;

/// <summary>
/// The in-game consent form, with accept and decline. Its words say what the answer changes: nothing in the
/// house ads, which use nothing about the player either way; the answer is only remembered. It covers the
/// whole screen so nothing behind it can be pressed; answering closes it.
/// </summary>
public sealed class ConsentForm : Behaviour
{
    /// <summary>Sorts above every game screen, below the ad overlay.</summary>
    public const int SortOrder = 20000;

    private bool answered;

    /// <summary>Raised once with true (accept) or false (decline) when the player answers.</summary>
    public event Action<bool>? Dismissed;

    /// <summary>The accept button.</summary>
    public Button AcceptButton { get; private set; } = null!;

    /// <summary>The decline button.</summary>
    public Button DeclineButton { get; private set; } = null!;

    /// <summary>Builds the form on its own canvas in the active scene.</summary>
    public static ConsentForm Create(Engine engine)
    {
        var canvas = CreateCanvas(engine, "ConsentForm", SortOrder);
        var shade = MenuWidgets.Shade(canvas, new Color(0f, 0f, 0f, 0.7f), blocksPresses: true);
        var card = MenuWidgets.Card(canvas, new Vector2(760, 420));
        var title = Add<Text>(card, "Title", Anchors.Top, new Vector2(0, 28), new Vector2(700, 50));
        title.Value = "YOUR PRIVACY";
        title.FontSize = 40;
        var body = Add<Text>(card, "Body", Anchors.Top, new Vector2(0, 96), new Vector2(680, 190));
        body.Value = "StuntDrive shows its own house ads between races. They are the same whatever you answer: "
            + "the game keeps nothing about you to pick them by, and nothing leaves this computer. "
            + "Your answer is only kept in consent.json; delete it to be asked again.";
        body.Wrap = true;
        body.Font = FontWeight.Regular;
        body.FontSize = 24;
        var form = canvas.GameObject.AddComponent<ConsentForm>();
        form.AcceptButton = Add<Button>(card, "Accept", Anchors.BottomRight, new Vector2(-40, -32), new Vector2(300, 76));
        form.AcceptButton.Label = "ACCEPT";
        form.AcceptButton.OnClick.AddListener(form.Accept);
        form.DeclineButton = Add<Button>(card, "Decline", Anchors.BottomLeft, new Vector2(40, -32), new Vector2(300, 76));
        form.DeclineButton.Label = "DECLINE";
        form.DeclineButton.NormalColor = Color.ParseHex("#566070");
        form.DeclineButton.OnClick.AddListener(form.Decline);
        return form;
    }

    /// <summary>The player accepts personalised ads.</summary>
    public void Accept() => Answer(true);

    /// <summary>The player declines personalised ads.</summary>
    public void Decline() => Answer(false);

    private void Answer(bool accepted)
    {
        if (answered) return;
        answered = true;
        Engine.Destroy(GameObject);
        Dismissed?.Invoke(accepted);
    }
}
