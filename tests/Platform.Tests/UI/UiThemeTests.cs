/*
 * Checks how a theme is read from JSON and what happens when it is wrong. Parse works on text and
 * takes a file name for its messages, while Load reads a file and also checks that the fonts it
 * names exist. Failures have to surface as UiThemeException with enough text for someone to find
 * the mistake.
 */
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Tests.Storage;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.Tests.UI;

public class UiThemeTests
{
    /// <summary>
    /// The cases cover wrong values, misspelt names, limits, a path that leaves the content folder
    /// and a section of the wrong type. A misspelt name is an error and is not skipped, so a typo
    /// cannot silently leave a default in place. The last text never closes its outer brace; no
    /// field can be blamed there, so the message must mention a line instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "colors": { "accent": "#12" } }""", "colors.accent", "not a colour")]
    [InlineData("""{ "colors": { "accent": 5 } }""", "colors.accent", "not a colour")]
    [InlineData("""{ "colors": { "acent": "#FFFFFF" } }""", "colors.acent", "unknown field")]
    [InlineData("""{ "colours": {} }""", "colours", "unknown section")]
    [InlineData("""{ "sizes": { "text": "big" } }""", "sizes.text", "not a number")]
    [InlineData("""{ "sizes": { "cornerRadius": -4 } }""", "sizes.cornerRadius", "out of range")]
    [InlineData("""{ "fonts": { "atlasSize": 4 } }""", "fonts.atlasSize", "too small")]
    [InlineData("""{ "fonts": { "bold": "../../etc/passwd" } }""", "fonts.bold", "inside the content folder")]
    [InlineData("""{ "sizes": [] }""", "sizes", "must be an object")]
    [InlineData("""{ "sizes": { "text": 20, } """, "line", "not valid JSON")]
    public void A_wrong_theme_names_the_file_and_the_field(string json, string field, string problem)
    {
        var e = Assert.Throws<UiThemeException>(() => UiTheme.Parse(json, "ui-theme.json"));

        Assert.StartsWith("ui-theme.json: ", e.Message);
        Assert.Contains(field, e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_theme_changes_what_it_names_and_keeps_the_rest()
    {
        var theme = UiTheme.Parse("""{ "colors": { "accent": "#10203040" }, "sizes": { "text": 30 } }""", "t.json");

        // The four hex pairs go to FromBytes in written order, so 0x40 is its last argument.
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30, 0x40), theme.Accent);
        Assert.Equal(30f, theme.TextNormal);
        // Button is not named in the JSON, so it must equal the value in a freshly created theme.
        Assert.Equal(new UiTheme().Button, theme.Button);
    }

    [Fact]
    public void Loading_checks_that_the_fonts_exist_next_to_the_theme()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "ui-theme.json");
        // The theme itself is valid JSON; only the font file is missing, so the message has to
        // give both the field and the theme's path.
        File.WriteAllText(path, """{ "fonts": { "regular": "fonts/Missing.ttf" } }""");

        var e = Assert.Throws<UiThemeException>(() => UiTheme.Load(path));
        Assert.Contains("fonts.regular", e.Message);
        Assert.Contains(path, e.Message);
        // A missing theme file is reported as the theme's own exception type too; Assert.Throws
        // accepts that exact type only.
        Assert.Contains("cannot be read", Assert.Throws<UiThemeException>(() => UiTheme.Load(Path.Combine(folder.Path, "none.json"))).Message);
    }

    [Fact]
    public void The_shipped_theme_loads_with_its_fonts_and_licence()
    {
        var theme = UiTheme.Load(ShippedContent.File("ui-theme.json"));

        Assert.True(File.Exists(theme.RegularFontPath));
        Assert.True(File.Exists(theme.BoldFontPath));
        // The licence is looked for beside the regular font, so moving the fonts without it fails
        // here.
        Assert.True(File.Exists(Path.Combine(Path.GetDirectoryName(theme.RegularFontPath)!, "LICENSE-DejaVu.txt")));
    }
}
