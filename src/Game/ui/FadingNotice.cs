using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI.Widgets;

namespace StuntDrive.UI;

/// <summary>A notice that shows for a moment whenever its object is switched on, then fades and switches itself off (real time, so a pause does not freeze it).</summary>
public sealed class FadingNotice : Behaviour
{
    /// <summary>Seconds fully shown.</summary>
    public float HoldSeconds = 1.2f;

    /// <summary>Seconds of the fade.</summary>
    public float FadeSeconds = 0.6f;

    /// <summary>The panel and texts that fade together.</summary>
    public Panel? Background;

    /// <summary>The notice's text.</summary>
    public Text? Label;

    private double shownAt;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        shownAt = Time.RealTime;
        SetAlpha(1f);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        float age = (float)(Time.RealTime - shownAt);
        if (age < HoldSeconds) return;
        float alpha = 1f - (age - HoldSeconds) / FadeSeconds;
        if (alpha > 0f)
        {
            SetAlpha(alpha);
            return;
        }
        GameObject.SetActive(false);
    }

    private void SetAlpha(float alpha)
    {
        if (Background != null) Background.Color = (Background.Color ?? Color.Black).WithAlpha(0.8f * alpha);
        if (Label != null)
        {
            Label.Color = (Label.Color ?? Color.White).WithAlpha(alpha);
            Label.Outline = alpha > 0.5f;
        }
    }
}
