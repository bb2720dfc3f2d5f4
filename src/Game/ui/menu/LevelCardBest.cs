using System.Numerics;
using StuntDrive.Career.Runs;
using StuntDrive.Core;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.UI.Menu;

/// <summary>The best time and medal of a level, on its card in the level strip; nothing before the level's first finish or while it is locked.</summary>
public sealed class LevelCardBest : Behaviour
{
    /// <summary>The level (1-based).</summary>
    public int Level;

    /// <summary>The row holding the disc and the time.</summary>
    public RectTransform Row = null!;

    /// <summary>The best medal's disc.</summary>
    public Panel Disc = null!;

    /// <summary>The best time.</summary>
    public Text TimeText = null!;

    /// <summary>Adds the row to <paramref name="card"/>, where the lock of a locked card would be.</summary>
    public static LevelCardBest Build(Button card, int level)
    {
        var row = CreateRect(card.Transform, "Best Run", Anchors.Top, new Vector2(0, 164), new Vector2(220, 44));
        var disc = Add<Panel>(row, "Medal", Anchors.Left, new Vector2(6, 0), new Vector2(36, 36));
        disc.CornerRadius = 18;
        disc.RaycastTarget = false;
        var time = Add<Text>(row, "Time", Anchors.Left, new Vector2(50, 0), new Vector2(164, 44));
        time.FontSize = 30;
        time.Alignment = TextAlignment.Left;
        var best = row.GameObject.AddComponent<LevelCardBest>();
        best.Level = level;
        best.Row = row;
        best.Disc = disc;
        best.TimeText = time;
        return best;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Refresh();

    /// <summary>Shows the level's best run as it is saved now; a locked card shows its lock instead.</summary>
    public void Refresh()
    {
        var best = CareerRuns.Instance(Engine).Of(Level);
        var unlocked = GameData.Instance(Engine).GetMode(GameModes.Career)?.Levels[Level - 1].IsUnlocked ?? false;
        var shown = unlocked && best is { BestTime: > 0f };
        Disc.GameObject.SetActive(shown);
        TimeText.GameObject.SetActive(shown);
        if (!shown) return;
        Disc.Color = MedalLook.ColorOf(best!.BestMedal);
        TimeText.Value = RunTimeText.Clock(best.BestTime);
    }
}
