using System.Text.Json;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI.Theme;

/// <summary>
/// The look of every widget: colours, the two font files and the text and corner sizes, read from the
/// game's ui-theme.json. A new theme holds the built-in look; a file changes what it names. Sizes are
/// reference-canvas units. Fonts are paths relative to the theme file.
/// </summary>
public sealed partial class UiTheme
{
#pragma warning disable CS1591 // each colour is named after the part it paints
    public Color Text { get; private set; } = Color.ParseHex("#FFFFFF");
    public Color TextOutline { get; private set; } = Color.ParseHex("#0B1020E6");
    public Color TextShadow { get; private set; } = Color.ParseHex("#00000080");
    public Color Panel { get; private set; } = Color.ParseHex("#121A2ACC");
    public Color PanelBorder { get; private set; } = Color.ParseHex("#FFFFFF33");
    public Color Accent { get; private set; } = Color.ParseHex("#FFB81C");
    public Color Button { get; private set; } = Color.ParseHex("#2D8CFF");
    public Color ButtonPressed { get; private set; } = Color.ParseHex("#1B5FB8");
    public Color ButtonDisabled { get; private set; } = Color.ParseHex("#566070");
    public Color ButtonText { get; private set; } = Color.ParseHex("#FFFFFF");
    public Color ButtonDisabledText { get; private set; } = Color.ParseHex("#B8BEC8");
    public Color Fill { get; private set; } = Color.ParseHex("#4CD964");
    public Color FillBack { get; private set; } = Color.ParseHex("#00000099");
    public Color JoystickBase { get; private set; } = Color.ParseHex("#121A2A73");
    public Color JoystickHandle { get; private set; } = Color.ParseHex("#FFFFFFD9");
    public Color Toast { get; private set; } = Color.ParseHex("#1B2436EB");
    public Color ToastText { get; private set; } = Color.ParseHex("#FFFFFF");
    public Color KeyBadge { get; private set; } = Color.ParseHex("#FFFFFFE6");
    public Color KeyBadgeText { get; private set; } = Color.ParseHex("#121A2A");
    public Color OverlayText { get; private set; } = Color.ParseHex("#E6FFE6");
#pragma warning restore CS1591

    /// <summary>Regular face, relative to the theme file.</summary>
    public string RegularFont { get; private set; } = "fonts/DejaVuSans.ttf";

    /// <summary>Bold face, relative to the theme file.</summary>
    public string BoldFont { get; private set; } = "fonts/DejaVuSans-Bold.ttf";

    /// <summary>Pixel height the font atlases are rasterised at; text drawn larger than this gets soft.</summary>
    public int FontAtlasSize { get; private set; } = 72;

    /// <summary>Small print (hints, key badges).</summary>
    public float TextSmall { get; private set; } = 18;

    /// <summary>Body text.</summary>
    public float TextNormal { get; private set; } = 26;

    /// <summary>Button labels and numbers.</summary>
    public float TextLarge { get; private set; } = 34;

    /// <summary>Titles.</summary>
    public float TextTitle { get; private set; } = 56;

    /// <summary>Corner radius of panels and buttons.</summary>
    public float CornerRadius { get; private set; } = 14;

    /// <summary>Width of the outline drawn round text.</summary>
    public float OutlineWidth { get; private set; } = 2;

    /// <summary>Offset of text and button drop shadows.</summary>
    public float ShadowOffset { get; private set; } = 3;

    /// <summary>Width of panel and button borders.</summary>
    public float BorderWidth { get; private set; } = 2;

    /// <summary>The folder font paths are relative to (the theme file's folder; the working folder for the built-in look).</summary>
    public string BaseFolder { get; private set; } = "";

    /// <summary>Full path of the regular face.</summary>
    public string RegularFontPath => Path.Combine(BaseFolder, RegularFont);

    /// <summary>Full path of the bold face.</summary>
    public string BoldFontPath => Path.Combine(BaseFolder, BoldFont);

    /// <summary>Reads a theme file; throws <see cref="UiThemeException"/> naming the file and field when something is wrong.</summary>
    public static UiTheme Load(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UiThemeException($"{path}: the theme file cannot be read ({e.Message}).", e);
        }
        var theme = Parse(json, path);
        theme.BaseFolder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? "";
        foreach (var (field, file) in new[] { ("fonts.regular", theme.RegularFont), ("fonts.bold", theme.BoldFont) })
            if (!File.Exists(Path.Combine(theme.BaseFolder, file)))
                throw new UiThemeException($"{path}: {field}: font file '{file}' does not exist next to the theme.");
        return theme;
    }

    /// <summary>Reads theme text; <paramref name="fileName"/> only names the source in error messages.</summary>
    public static UiTheme Parse(string json, string fileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            throw new UiThemeException($"{fileName}: not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            var theme = new UiTheme();
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new UiThemeException($"{fileName}: the theme must be a JSON object with \"colors\", \"fonts\" and \"sizes\".");
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (!Sections.TryGetValue(section.Name, out var fields))
                    throw new UiThemeException($"{fileName}: {section.Name}: unknown section (expected {string.Join(", ", Sections.Keys)}).");
                if (section.Value.ValueKind != JsonValueKind.Object)
                    throw new UiThemeException($"{fileName}: {section.Name}: must be an object of named values.");
                foreach (var field in section.Value.EnumerateObject())
                {
                    string where = $"{section.Name}.{field.Name}";
                    if (!fields.TryGetValue(field.Name, out var apply))
                        throw new UiThemeException($"{fileName}: {where}: unknown field (known: {string.Join(", ", fields.Keys)}).");
                    var problem = apply(theme, field.Value);
                    if (problem != null) throw new UiThemeException($"{fileName}: {where}: {problem}.");
                }
            }
            return theme;
        }
    }

    private static string? SetColor(JsonElement value, Action<Color> set)
    {
        if (value.ValueKind != JsonValueKind.String || !Color.TryParseHex(value.GetString()!, out var color))
            return $"{value.GetRawText()} is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")";
        set(color);
        return null;
    }

    private static string? SetSize(JsonElement value, float max, Action<float> set)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float v) || !float.IsFinite(v))
            return $"{value.GetRawText()} is not a number";
        if (v < 0f || v > max) return $"{v} is out of range (0..{max})";
        set(v);
        return null;
    }

    private static string? SetFile(JsonElement value, Action<string> set)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrWhiteSpace(text)) return $"{value.GetRawText()} is not a file name";
        if (Path.IsPathRooted(text) || text.Split('/', '\\').Contains("..")) return $"'{text}' must stay inside the content folder";
        set(text);
        return null;
    }
}
