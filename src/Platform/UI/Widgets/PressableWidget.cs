using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Pointers;

namespace StuntDrive.Platform.UI.Widgets;

/// <summary>
/// The shared part of buttons and hold buttons: a rounded face with a label or icon, normal, pressed and
/// disabled looks, and a bound key or gamepad button (pad 0) that presses it like a pointer does, and
/// only where a pointer could (not while something drawn above covers it). The bound key is printed in
/// a badge on the face.
/// </summary>
public abstract class PressableWidget : Widget, IPointerHandler, IKeyBound
{
    private int pointersDown;
    private bool bindingHeld;
    private bool wasPressed;
    private Key boundKey;
    private GamepadButton? boundButton;
    private string? keyHint;
    private string? padHint;

    /// <summary>While false the widget ignores pointers and keys and shows its disabled look.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Text on the face (none when null).</summary>
    public string? Label { get; set; }

    /// <summary>Picture on the face, left of the label when both are set.</summary>
    public Texture? Icon { get; set; }

    /// <summary>Picture shown instead of <see cref="Icon"/> while the widget is held (none: the icon stays).</summary>
    public Texture? PressedIcon { get; set; }

    /// <summary>A picture for the whole face, tinted by the state colour (a rounded colour face when null).</summary>
    public Texture? Face { get; set; }

    /// <summary>Label size in reference units (the theme's large size when null).</summary>
    public float? FontSize { get; set; }

    /// <summary>Face colour at rest (the theme's button colour when null).</summary>
    public Color? NormalColor { get; set; }

    /// <summary>Face colour while held (the theme's pressed colour when null).</summary>
    public Color? PressedColor { get; set; }

    /// <summary>Face colour while not interactable (the theme's disabled colour when null).</summary>
    public Color? DisabledColor { get; set; }

    /// <summary>Label colour (the theme's button text colour when null).</summary>
    public Color? LabelColor { get; set; }

    /// <summary>Corner radius in reference units (the theme's when null; half the height gives a pill).</summary>
    public float? CornerRadius { get; set; }

    /// <summary>Whether the keyboard and gamepad focus can rest on the widget (inside a panel).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Whether the bound key is printed on the face.</summary>
    public bool ShowKeyHint { get; set; } = true;

    /// <summary>Keyboard key that presses the widget (<see cref="Key.None"/>: none).</summary>
    public Key BoundKey
    {
        get => boundKey;
        set
        {
            boundKey = value;
            keyHint = value == Key.None ? null : KeyNames.Of(value);
            padHint = PadButton is { } b ? KeyNames.Of(b) : null;
        }
    }

    /// <summary>
    /// Gamepad button (pad 0) that presses the widget, or null: then a widget bound to Enter answers A and
    /// one bound to Esc answers B, so every confirm and back works from the gamepad too.
    /// </summary>
    public GamepadButton? BoundGamepadButton
    {
        get => boundButton;
        set
        {
            boundButton = value;
            padHint = PadButton is { } b ? KeyNames.Of(b) : null;
        }
    }

    /// <summary>True while a pointer or the bound key holds the widget down.</summary>
    public bool IsPressed => pointersDown > 0 || bindingHeld;

    /// <summary>True while a pointer (the mouse or a finger) holds the widget down, whatever its key does.</summary>
    public bool IsPressedByPointer => pointersDown > 0;

    /// <summary>Runs when the widget goes down (the first pointer or the bound key).</summary>
    public event Action? Down;

    /// <summary>Runs when the widget is let go (or taken away by being disabled or hidden).</summary>
    public event Action? Up;

    bool IPointerHandler.AcceptsPointers => Interactable;

    bool IKeyBound.BindingHeld => bindingHeld;

    /// <summary>A pointer went down and came up on the widget, or the bound key was pressed and released.</summary>
    protected virtual void OnClicked() { }

    void IPointerHandler.OnPointerDown(in PointerEvent e)
    {
        pointersDown++;
        UpdatePressed();
    }

    void IPointerHandler.OnPointerUp(in PointerEvent e)
    {
        if (pointersDown > 0) pointersDown--;
        UpdatePressed();
    }

    void IPointerHandler.OnClick(in PointerEvent e)
    {
        if (Interactable) OnClicked();
    }

    private GamepadButton? PadButton => boundButton ?? boundKey switch
    {
        Key.Enter => GamepadButton.A,
        Key.Escape => GamepadButton.B,
        _ => null,
    };

    bool IKeyBound.BindingDown(InputState input) =>
        (boundKey != Key.None && input.GetKey(boundKey)) || (PadButton is { } b && input.GetGamepadButton(0, b));

    bool IKeyBound.Uses(Key key) => key != Key.None && key == boundKey;

    bool IKeyBound.Uses(GamepadButton button) => PadButton == button;

    void IKeyBound.PollBinding(bool down, bool reachable)
    {
        bool usable = reachable && Interactable && IsActiveAndEnabled;
        bool held = usable && down;
        if (held == bindingHeld) return;
        bindingHeld = held;
        UpdatePressed();
        if (!held && usable) OnClicked();
    }

    void IKeyBound.ReleaseBinding()
    {
        bindingHeld = false;
        UpdatePressed();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        pointersDown = 0;
        bindingHeld = false;
        UpdatePressed();
    }

    /// <inheritdoc />
    protected internal override void Paint(PaintContext c)
    {
        var theme = c.Theme;
        var painter = c.Painter;
        bool pressed = IsPressed && Interactable;
        var face = !Interactable ? DisabledColor ?? theme.ButtonDisabled : pressed ? PressedColor ?? theme.ButtonPressed : NormalColor ?? theme.Button;
        var rect = c.Rect;
        float radius = Math.Min((CornerRadius ?? theme.CornerRadius) * c.Scale, Math.Min(rect.Width, rect.Height) * 0.5f);
        float lift = MathF.Round(4f * c.Scale);
        if (pressed) rect = rect with { Y = rect.Y + lift * 0.75f };
        if (Face != null) painter.DrawImage(Face, rect, face);
        else
        {
            if (!pressed) painter.FillRect(Ledge(rect, radius, lift, face.A >= 1f), radius, face * 0.55f);
            painter.FillRect(rect, radius, face);
            painter.StrokeRect(rect, radius, theme.BorderWidth * c.Scale, theme.PanelBorder);
        }

        var labelColor = Interactable ? LabelColor ?? theme.ButtonText : theme.ButtonDisabledText;
        float size = FontSize ?? theme.TextLarge;
        var content = rect;
        var icon = pressed && PressedIcon != null ? PressedIcon : Icon;
        var alignment = TextAlignment.Center;
        if (icon != null)
        {
            var tint = Interactable ? Color.White : Color.White.WithAlpha(0.5f);
            float textHeight = Label != null ? size * c.Scale * 1.3f : 0f;
            if (Label != null && rect.Height >= rect.Width * 0.75f)
            {
                // Tall faces (car and level pickers) put the picture above the label.
                float pad = rect.Height * 0.08f;
                float side = Math.Max(0f, Math.Min(rect.Width - 2f * pad, rect.Height - textHeight - 2f * pad));
                painter.DrawImage(icon, new Rect(rect.Center.X - side * 0.5f, rect.Y + pad, side, side), tint);
                content = new Rect(rect.X, rect.Bottom - pad * 0.5f - textHeight, rect.Width, textHeight);
            }
            else
            {
                float textWidth = Label != null ? painter.MeasureText(Label, FontWeight.Bold, size * c.Scale).X : 0f;
                float side = Math.Min(Math.Min(rect.Height, rect.Width) * 0.62f, Math.Max(0f, rect.Width * 0.9f - textWidth) / 1.25f);
                float gap = Label != null ? side * 0.25f : 0f;
                float x = rect.Center.X - (side + gap + textWidth) * 0.5f;
                painter.DrawImage(icon, new Rect(x, rect.Center.Y - side * 0.5f, side, side), tint);
                content = UI.Rect.FromMinMax(new Vector2(x + side + gap, rect.Y), rect.Max);
                alignment = TextAlignment.Left;
            }
        }
        if (Label != null)
            painter.DrawText(Label, content, c.Text(size, labelColor, alignment));

        var hint = Engine.Input.IsGamepadConnected(0) ? padHint ?? keyHint : keyHint ?? padHint;
        if (ShowKeyHint && hint != null) PaintKeyBadge(c, rect, hint);
    }

    // The darker ledge a raised face stands on, lift pixels lower. Under an opaque face only its bottom
    // shows: from two radii above the face's bottom edge (where the face still covers it edge to edge)
    // the ledge looks the same for far fewer blended pixels.
    private static Rect Ledge(Rect face, float radius, float lift, bool opaque)
    {
        var ledge = face with { Y = face.Y + lift };
        if (!opaque || face.Height < 3f * radius) return ledge;
        float top = face.Bottom - 2f * radius;
        return ledge with { Y = top, Height = ledge.Bottom - top };
    }

    private static void PaintKeyBadge(PaintContext c, Rect face, string hint)
    {
        var theme = c.Theme;
        float size = theme.TextSmall * c.Scale;
        float height = size * 1.35f;
        float width = Math.Max(height, c.Painter.MeasureText(hint, FontWeight.Bold, size).X + size * 0.8f);
        var badge = new Rect(face.Right - width * 0.75f, face.Y - height * 0.35f, width, height);
        c.Painter.FillRect(badge with { Y = badge.Y + 2f * c.Scale }, height * 0.3f, theme.TextShadow);
        c.Painter.FillRect(badge, height * 0.3f, theme.KeyBadge);
        c.Painter.DrawText(hint, badge, new TextStyle(FontWeight.Bold, size, TextAlignment.Center, theme.KeyBadgeText));
    }

    private void UpdatePressed()
    {
        bool now = IsPressed;
        if (now == wasPressed) return;
        wasPressed = now;
        if (now) Down?.Invoke();
        else Up?.Invoke();
    }
}
