using System.Globalization;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>A rounded progress bar with an optional caption and percentage ("Loading 42%").</summary>
public sealed class LoadingBar : Widget
{
    private float progress;
    private string? caption = "Loading";
    private string text = "Loading 0%";
    private int shownPercent;

    /// <summary>Progress 0..1.</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            int percent = (int)MathF.Floor(progress * 100f);
            if (percent != shownPercent) Refresh(percent);
        }
    }

    /// <summary>Words before the percentage (none when null).</summary>
    public string? Caption
    {
        get => caption;
        set
        {
            caption = value;
            Refresh(shownPercent);
        }
    }

    /// <summary>Whether the percentage is printed.</summary>
    public bool ShowPercent { get; set; } = true;

    /// <summary>The text printed on the bar.</summary>
    public string Label => ShowPercent ? text : caption ?? "";

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        var theme = c.Theme;
        var rect = c.Rect;
        float radius = rect.Height * 0.5f;
        c.Painter.FillRect(rect, radius, theme.FillBack);
        if (progress > 0f)
        {
            var inner = rect.Inset(3f * c.Scale);
            var shown = inner.LeftPart(progress);
            float innerRadius = inner.Height * 0.5f;
            var before = c.PushClip(shown);
            c.Painter.FillRect(shown with { Width = Math.Min(inner.Width, Math.Max(shown.Width, 2f * innerRadius)) }, innerRadius, theme.Fill);
            c.RestoreClip(before);
        }
        c.Painter.StrokeRect(rect, radius, theme.BorderWidth * c.Scale, theme.PanelBorder);
        var label = Label;
        if (label.Length > 0) c.Painter.DrawText(label, rect, c.Text(Math.Min(theme.TextNormal, rect.Height / c.Scale * 0.6f), theme.Text));
    }

    // The caption is rebuilt only when the shown percentage changes, so a bar moving every frame allocates only then.
    private void Refresh(int percent)
    {
        shownPercent = percent;
        text = caption == null ? string.Create(CultureInfo.InvariantCulture, $"{percent}%") : string.Create(CultureInfo.InvariantCulture, $"{caption} {percent}%");
    }
}
