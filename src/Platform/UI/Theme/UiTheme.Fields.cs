/*
 * Maps the section and field names of a theme's JSON to the code that checks each value and stores
 * it. Parse looks up the section, then the field, and calls the reader found there with the theme
 * it is filling. Names match case-sensitively, and one without an entry makes Parse throw, so a
 * new theme property can be set from a file only once it is listed here.
 */
using System.Text.Json;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI.Theme;

public sealed partial class UiTheme
{
    /// <summary>
    /// Takes the theme as an argument because the table is static and its readers serve each theme
    /// parsed. The returned text is a fragment: Parse puts the file and section.field before it and
    /// a full stop after.
    /// </summary>
    private delegate string? FieldReader(UiTheme theme, JsonElement value);

    // Every field a theme file may hold, by section; a reader returns what is wrong with a value, or null.
    private static readonly Dictionary<string, Dictionary<string, FieldReader>> Sections = new()
    {
        ["colors"] = new()
        {
            ["text"] = Col((t, c) => t.Text = c),
            ["textOutline"] = Col((t, c) => t.TextOutline = c),
            ["textShadow"] = Col((t, c) => t.TextShadow = c),
            ["panel"] = Col((t, c) => t.Panel = c),
            ["panelBorder"] = Col((t, c) => t.PanelBorder = c),
            ["accent"] = Col((t, c) => t.Accent = c),
            ["button"] = Col((t, c) => t.Button = c),
            ["buttonPressed"] = Col((t, c) => t.ButtonPressed = c),
            ["buttonDisabled"] = Col((t, c) => t.ButtonDisabled = c),
            ["buttonText"] = Col((t, c) => t.ButtonText = c),
            ["buttonDisabledText"] = Col((t, c) => t.ButtonDisabledText = c),
            ["fill"] = Col((t, c) => t.Fill = c),
            ["fillBack"] = Col((t, c) => t.FillBack = c),
            ["joystickBase"] = Col((t, c) => t.JoystickBase = c),
            ["joystickHandle"] = Col((t, c) => t.JoystickHandle = c),
            ["toast"] = Col((t, c) => t.Toast = c),
            ["toastText"] = Col((t, c) => t.ToastText = c),
            ["keyBadge"] = Col((t, c) => t.KeyBadge = c),
            ["keyBadgeText"] = Col((t, c) => t.KeyBadgeText = c),
            ["overlayText"] = Col((t, c) => t.OverlayText = c),
        },
        ["fonts"] = new()
        {
            ["regular"] = (t, v) => SetFile(v, f => t.RegularFont = f),
            ["bold"] = (t, v) => SetFile(v, f => t.BoldFont = f),
            ["atlasSize"] = (t, v) => SetSize(v, 256, s => t.FontAtlasSize = (int)s) ?? (t.FontAtlasSize < 8 ? $"{t.FontAtlasSize} is too small to read (at least 8)" : null),
        },
        ["sizes"] = new()
        {
            ["textSmall"] = Size((t, s) => t.TextSmall = s),
            ["text"] = Size((t, s) => t.TextNormal = s),
            ["textLarge"] = Size((t, s) => t.TextLarge = s),
            ["title"] = Size((t, s) => t.TextTitle = s),
            ["cornerRadius"] = Size((t, s) => t.CornerRadius = s),
            ["outline"] = Size((t, s) => t.OutlineWidth = s),
            ["shadow"] = Size((t, s) => t.ShadowOffset = s),
            ["border"] = Size((t, s) => t.BorderWidth = s),
        },
    };

    /// <summary>
    /// The setter runs only once SetColor has parsed the value, so a rejected one leaves the
    /// theme's colour untouched.
    /// </summary>
    private static FieldReader Col(Action<UiTheme, Color> set) => (t, v) => SetColor(v, c => set(t, c));

    /// <summary>
    /// Both ends of 0 to 720 are accepted: 720 is stored, 720.5 is reported and not stored.
    /// </summary>
    private static FieldReader Size(Action<UiTheme, float> set) => (t, v) => SetSize(v, 720, s => set(t, s));
}
