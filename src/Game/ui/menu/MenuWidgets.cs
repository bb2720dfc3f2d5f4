using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Widgets;
using static StuntDrive.Platform.UI.UiBuilder;

namespace StuntDrive.UI.Menu;

/// <summary>The menu screens' common pieces: full-screen panels, titles, captions, buttons and icons.</summary>
public static class MenuWidgets
{
    /// <summary>The colour of buttons that spend coins or start play.</summary>
    public static readonly Color Go = Color.ParseHex("#2FB85A");

    /// <summary>The colour of buttons that watch an ad.</summary>
    public static readonly Color Ad = Color.ParseHex("#E0533A");

    /// <summary>The colour of buttons that lead back.</summary>
    public static readonly Color Back = Color.ParseHex("#566070");

    /// <summary>An invisible full-screen panel under <paramref name="parent"/>, hidden or shown as a whole.</summary>
    public static GameObject Screen(Component parent, string name, bool active)
    {
        var panel = AddStretched<Panel>(parent, name);
        panel.Color = Color.Clear;
        panel.BorderColor = Color.Clear;
        panel.RaycastTarget = false;
        panel.GameObject.SetActive(active);
        return panel.GameObject;
    }

    /// <summary>A full-screen tint over <paramref name="parent"/>; a blocking one keeps presses from what lies under it.</summary>
    public static Panel Shade(Component parent, Color color, bool blocksPresses)
    {
        var shade = AddStretched<Panel>(parent, "Shade");
        shade.Color = color;
        shade.BorderColor = Color.Clear;
        shade.CornerRadius = 0f;
        shade.RaycastTarget = blocksPresses;
        return shade;
    }

    /// <summary>The colour of a dialog's card: the theme's panel colour made opaque, so nothing behind it shows through its words.</summary>
    public static readonly Color CardColor = Color.ParseHex("#121A2A");

    /// <summary>A dialog's opaque card, centred on <paramref name="parent"/>.</summary>
    public static Panel Card(Component parent, Vector2 size)
    {
        var card = Add<Panel>(parent, "Card", Anchors.Center, Vector2.Zero, size);
        card.Color = CardColor;
        return card;
    }

    /// <summary>A line of text.</summary>
    public static Text Label(Component parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment = TextAlignment.Center)
    {
        var text = Add<Text>(parent, name, anchor, position, size);
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A labelled button calling <paramref name="onClick"/>.</summary>
    public static Button Button(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color? color = null)
    {
        var button = Add<Button>(parent, name, anchor, position, size);
        button.Label = label;
        if (color is { } c)
        {
            button.NormalColor = c;
            button.PressedColor = new Color(c.R * 0.7f, c.G * 0.7f, c.B * 0.7f, c.A);
        }
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Binds <paramref name="button"/> to <paramref name="key"/> and, when given, a gamepad button; returns it.</summary>
    public static Button Bind(this Button button, Key key, GamepadButton? pad = null)
    {
        button.BoundKey = key;
        button.BoundGamepadButton = pad;
        return button;
    }

    /// <summary>A picture that lets presses through.</summary>
    public static Image Icon(Component parent, string name, Texture picture, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Add<Image>(parent, name, anchor, position, size);
        image.Picture = picture;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A bar with a dark back and a horizontal fill; returns the fill.</summary>
    public static Image Bar(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill)
    {
        var back = Add<Panel>(parent, name, anchor, position, size);
        back.CornerRadius = size.Y * 0.5f;
        back.RaycastTarget = false;
        var image = AddStretched<Image>(back, "Fill", margin: 4);
        image.Color = fill;
        image.CornerRadius = size.Y * 0.5f - 4;
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        return image;
    }
}
