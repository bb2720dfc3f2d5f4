using StuntDrive.Platform.Device;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// A short message in a dark pill that fades in, stays and fades out by itself on real time (so it
/// shows on paused screens too). It also shows the device's toast requests while it is enabled.
/// </summary>
public sealed class Toast : Widget
{
    private const float FadeIn = 0.15f;
    private const float FadeOut = 0.5f;

    private DeviceInfo? device;
    private double shownAt = double.NegativeInfinity;

    /// <summary>Toasts never take pointers.</summary>
    public Toast() => RaycastTarget = false;

    /// <summary>The message shown last (empty before the first).</summary>
    public string Message { get; private set; } = "";

    /// <summary>Real seconds a message stays, fades included.</summary>
    public float Duration { get; private set; } = 2.5f;

    /// <summary>Opacity now, 0..1 (0 when no message is showing).</summary>
    public float Alpha
    {
        get
        {
            float age = (float)(Time.RealTime - shownAt);
            if (age < 0f || age >= Duration) return 0f;
            return Math.Clamp(Math.Min(age / FadeIn, (Duration - age) / FadeOut), 0f, 1f);
        }
    }

    /// <summary>True while a message is on screen.</summary>
    public bool IsShowing => Alpha > 0f || Time.RealTime - shownAt < FadeIn;

    /// <summary>Shows <paramref name="message"/> for <paramref name="seconds"/> of real time, replacing any message on screen.</summary>
    public void Show(string message, float seconds = 2.5f)
    {
        Message = message;
        Duration = Math.Max(seconds, FadeIn + FadeOut);
        shownAt = Time.RealTime;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        device = Engine.TryGetSystem<DeviceInfo>();
        if (device != null) device.ToastShown += OnDeviceToast;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (device != null) device.ToastShown -= OnDeviceToast;
        device = null;
    }

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        float alpha = Alpha;
        if (alpha <= 0f || Message.Length == 0) return;
        var theme = c.Theme;
        float size = theme.TextNormal * c.Scale;
        var text = c.Painter.MeasureText(Message, FontWeight.Regular, size);
        float padX = size * 1.1f, height = Math.Max(c.Rect.Height, size * 2f);
        float width = Math.Min(text.X + padX * 2f, Math.Max(c.Rect.Width, text.X + padX * 2f));
        var pill = new Rect(c.Rect.Center.X - width * 0.5f, c.Rect.Center.Y - height * 0.5f, width, height);
        c.Painter.FillRect(pill with { Y = pill.Y + theme.ShadowOffset * c.Scale }, height * 0.5f, theme.TextShadow.WithAlpha(theme.TextShadow.A * alpha));
        c.Painter.FillRect(pill, height * 0.5f, theme.Toast.WithAlpha(theme.Toast.A * alpha));
        c.Painter.StrokeRect(pill, height * 0.5f, theme.BorderWidth * c.Scale, theme.PanelBorder.WithAlpha(theme.PanelBorder.A * alpha));
        c.Painter.DrawText(Message, pill, new TextStyle(FontWeight.Regular, size, TextAlignment.Center, theme.ToastText.WithAlpha(alpha)));
    }

    private void OnDeviceToast(string message) => Show(message);
}
