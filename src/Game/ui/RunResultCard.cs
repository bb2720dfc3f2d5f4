using System.Globalization;
using System.Numerics;
using StuntDrive.Career.Runs;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.UI;

/// <summary>Beside the level-complete panel: the run's time, the medal it earned, "NEW BEST" and how far the next medal was.</summary>
public sealed class RunResultCard : Behaviour
{
    /// <summary>The card itself, hidden when no run was timed (a skipped level).</summary>
    public Panel Card = null!;

    /// <summary>The run's time.</summary>
    public Text TimeText = null!;

    /// <summary>The medal's disc.</summary>
    public Panel MedalDisc = null!;

    /// <summary>The medal's name.</summary>
    public Text MedalText = null!;

    /// <summary>"NEW BEST", shown only for one.</summary>
    public Text NewBestText = null!;

    /// <summary>The gap to the next medal, empty after a gold.</summary>
    public Text GapText = null!;

    /// <summary>Builds the card into <paramref name="panel"/>, the complete panel's full-screen shade.</summary>
    public static RunResultCard Build(Panel panel)
    {
        var card = Add<Panel>(panel, "Run Result", Anchors.Right, new Vector2(-24, 0), new Vector2(290, 330));
        card.CornerRadius = 24;
        card.BorderColor = Color.ParseHex("#FFFFFF40");
        Label(card, "Caption", Anchors.Top, new Vector2(0, 16), new Vector2(270, 30), "YOUR TIME", 24).Font = FontWeight.Regular;
        var time = Label(card, "Time", Anchors.Top, new Vector2(0, 46), new Vector2(270, 64), RunTimeText.Clock(0d), 52);
        var disc = Add<Panel>(card, "Medal Disc", Anchors.Top, new Vector2(-70, 126), new Vector2(64, 64));
        disc.CornerRadius = 32;
        disc.BorderColor = Color.ParseHex("#00000066");
        disc.RaycastTarget = false;
        var medal = Label(card, "Medal", Anchors.Top, new Vector2(60, 134), new Vector2(170, 48), "", 32);
        medal.Alignment = TextAlignment.Left;
        var best = Label(card, "New Best", Anchors.Top, new Vector2(0, 206), new Vector2(270, 44), "NEW BEST", 34);
        best.Color = Color.ParseHex("#FFB81C");
        var gap = Label(card, "Gap", Anchors.Top, new Vector2(0, 262), new Vector2(270, 40), "", 24);
        gap.Font = FontWeight.Regular;

        var result = panel.GameObject.AddComponent<RunResultCard>();
        result.Card = card;
        result.TimeText = time;
        result.MedalDisc = disc;
        result.MedalText = medal;
        result.NewBestText = best;
        result.GapText = gap;
        return result;
    }

    /// <summary>Shows <paramref name="result"/>, or hides the card for none.</summary>
    public void Show(RunResult? result)
    {
        Card.GameObject.SetActive(result != null);
        if (result == null) return;
        TimeText.Value = RunTimeText.Clock(result.Seconds);
        MedalDisc.Color = MedalLook.ColorOf(result.Medal);
        MedalText.Value = MedalNames.Upper(result.Medal);
        MedalText.Color = MedalLook.ColorOf(result.Medal);
        NewBestText.GameObject.SetActive(result.NewBest);
        GapText.Value = result.Medals.GapToNext(result.Seconds, out var next, out var gap)
            ? string.Create(CultureInfo.InvariantCulture, $"{gap:0.00} s to {MedalNames.Upper(next)}")
            : "";
    }

    /// <inheritdoc />
    protected override void OnEnable() => Show(CareerRun.TryGetInstance(Engine)?.Result);

    private static Text Label(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize)
    {
        var text = Add<Text>(parent, name, anchor, position, size);
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }
}
