using System.Numerics;
using StuntDrive.Career.Runs;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.UI;

/// <summary>The run timer under the pause button and, below it for a moment, the split at each checkpoint.</summary>
public sealed class RunHud : Behaviour
{
    /// <summary>Split colour when the run is ahead of the best one.</summary>
    public static readonly Color Ahead = Color.ParseHex("#3DDC5A");

    /// <summary>Split colour when the run is behind the best one.</summary>
    public static readonly Color Behind = Color.ParseHex("#FF5A47");

    private double shownSeconds = -1d;

    /// <summary>The timer's panel.</summary>
    public Panel Timer = null!;

    /// <summary>The time, m:ss.cc.</summary>
    public Text TimeText = null!;

    /// <summary>The split notice (fades out by itself).</summary>
    public FadingNotice Split = null!;

    /// <summary>Builds the read-out on <paramref name="canvas"/>, hidden until a run starts.</summary>
    public static RunHud Build(Canvas canvas)
    {
        var timer = Add<Panel>(canvas, "Run Timer", Anchors.TopLeft, new Vector2(24, 100), new Vector2(200, 56));
        timer.CornerRadius = 16;
        timer.RaycastTarget = false;
        var time = AddStretched<Text>(timer, "Time");
        time.FontSize = 36;
        time.Value = RunTimeText.Clock(0d);

        var split = Add<Panel>(canvas, "Split", Anchors.TopLeft, new Vector2(24, 164), new Vector2(200, 48));
        split.Color = Color.ParseHex("#000000CC");
        split.CornerRadius = 14;
        split.RaycastTarget = false;
        var splitText = AddStretched<Text>(split, "Label");
        splitText.FontSize = 32;
        var fading = split.GameObject.AddComponent<FadingNotice>();
        fading.HoldSeconds = 1.6f;
        fading.FadeSeconds = 0.4f;
        fading.Background = split;
        fading.Label = splitText;
        split.GameObject.SetActive(false);

        var hud = canvas.GameObject.AddComponent<RunHud>();
        hud.Timer = timer;
        hud.TimeText = time;
        hud.Split = fading;
        timer.GameObject.SetActive(false);
        return hud;
    }

    /// <summary>Shows the timer at <paramref name="seconds"/>.</summary>
    public void ShowTime(double seconds)
    {
        if (!Timer.GameObject.ActiveSelf) Timer.GameObject.SetActive(true);
        // The text changes a hundred times a second at most: a frame that shows the same hundredth writes nothing.
        var hundredths = Math.Floor(seconds * 100d);
        if (hundredths == shownSeconds) return;
        shownSeconds = hundredths;
        TimeText.Value = RunTimeText.Clock(seconds);
    }

    /// <summary>Shows a split of <paramref name="delta"/> seconds against the best run for two seconds: green ahead, red behind.</summary>
    public void ShowSplit(double delta)
    {
        var label = Split.Label!;
        label.Value = RunTimeText.Split(delta);
        label.Color = delta < 0d ? Ahead : Behind;
        // Switching the notice on again restarts its two seconds when splits come close together.
        Split.GameObject.SetActive(false);
        Split.GameObject.SetActive(true);
    }

    /// <summary>Hides the timer and any split.</summary>
    public void Hide()
    {
        Timer.GameObject.SetActive(false);
        Split.GameObject.SetActive(false);
        shownSeconds = -1d;
    }
}
