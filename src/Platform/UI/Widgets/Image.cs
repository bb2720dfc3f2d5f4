using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>A picture, or a plain colour when it has none, optionally showing only part of itself by a fill amount.</summary>
public sealed class Image : Widget
{
    private float fillAmount = 1f;

    /// <summary>The picture (a plain rounded rectangle of <see cref="Color"/> when null).</summary>
    public Texture? Picture { get; set; }

    /// <summary>Tint of the picture, or the colour of a plain image.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius of a plain image in reference units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Which part a fill amount below 1 shows.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>How much is shown, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        switch (FillMethod)
        {
            case FillMethod.Radial:
                if (fillAmount > 0f) c.Painter.FillRadial(Picture, c.Rect, fillAmount, Color);
                return;
            case FillMethod.Horizontal when fillAmount < 1f:
                if (fillAmount <= 0f) return;
                var shown = c.Rect.LeftPart(fillAmount);
                var before = c.PushClip(shown);
                // A plain rounded bar keeps its rounded end while it is longer than its corners allow.
                if (Picture == null) c.Painter.FillRect(shown with { Width = Math.Min(c.Rect.Width, Math.Max(shown.Width, 2f * CornerRadius * c.Scale)) }, CornerRadius * c.Scale, Color);
                else Draw(c);
                c.RestoreClip(before);
                return;
            default:
                Draw(c);
                return;
        }
    }

    private void Draw(PaintContext c)
    {
        if (Picture != null) c.Painter.DrawImage(Picture, c.Rect, Color);
        else c.Painter.FillRect(c.Rect, CornerRadius * c.Scale, Color);
    }
}
