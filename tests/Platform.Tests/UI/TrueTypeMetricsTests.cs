/*
 * Checks text measuring against the real shipped fonts, which are loaded once and shared by the
 * tests. Advances are fractions of the font size, so a width is the sum of advances times the
 * size. The headless painter has to agree with the same metrics after snapping to the atlas size.
 */
using System.Numerics;
using StuntDrive.Platform.Tests.Storage;
using StuntDrive.Platform.UI;
using StuntDrive.Platform.UI.Fonts;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.Tests.UI;

public class TrueTypeMetricsTests
{
    private static readonly TrueTypeMetrics Regular = TrueTypeMetrics.Load(ShippedContent.File("fonts/DejaVuSans.ttf"));
    private static readonly TrueTypeMetrics Bold = TrueTypeMetrics.Load(ShippedContent.File("fonts/DejaVuSans-Bold.ttf"));

    [Fact]
    public void Advances_come_from_the_font_glyph_by_glyph()
    {
        Assert.InRange(Regular.Advance('i'), 0.15f, 0.35f);
        Assert.InRange(Regular.Advance('W'), 0.7f, 1.0f);
        Assert.InRange(Regular.Advance('→'), 0.5f, 1.0f);
        // Bold must be wider than regular here, which would fail if both files gave the same
        // metrics. The equal digits below keep changing numbers from shifting.
        Assert.True(Bold.Advance('a') > Regular.Advance('a'));
        Assert.Equal(Regular.Advance('0'), Regular.Advance('8'));
    }

    [Fact]
    public void Text_width_adds_up_its_glyphs_and_grows_with_the_size()
    {
        var one = Regular.Measure("Level 12", 20f);
        var two = Regular.Measure("Level 12\nCoins", 40f);

        float sum = 0f;
        foreach (var c in "Level 12") sum += Regular.Advance(c) * 20f;
        Assert.Equal(sum, one.X, 3);
        Assert.Equal(20f, one.Y);
        // The widest line sets the width, so the shorter second line adds nothing and doubling the
        // size doubles it. Height is lines times size: 2 × 40 = 80.
        Assert.Equal(new Vector2(one.X * 2, 80f), two);
    }

    [Fact]
    public void Headless_measuring_uses_the_theme_fonts()
    {
        var theme = UiTheme.Load(ShippedContent.File("ui-theme.json"));
        var painter = new NullCanvasPainter(theme);

        Assert.Equal(Bold.SnappedTo(theme.FontAtlasSize).Measure("BOOST", 30f), painter.MeasureText("BOOST", FontWeight.Bold, 30f));
        // Snapping may move each advance, so the unsnapped width matches only within a tolerance:
        // one atlas pixel, scaled to size 30, for each of the five letters.
        Assert.Equal(Bold.Measure("BOOST", 30f).X, painter.MeasureText("BOOST", FontWeight.Bold, 30f).X, 30f * 5 / theme.FontAtlasSize);
        Assert.True(painter.MeasureText("iiii", FontWeight.Regular, 30f).X < painter.MeasureText("WWWW", FontWeight.Regular, 30f).X);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_with_its_name()
    {
        using var folder = new TempFolder();
        var path = folder.File("broken.ttf");
        // The first 300 bytes start like a real font but the rest is cut off, so the loader must
        // notice missing data and not just a wrong beginning.
        File.WriteAllBytes(path, File.ReadAllBytes(ShippedContent.File("fonts/DejaVuSans.ttf"))[..300]);

        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Load(path));
        Assert.Contains(path, e.Message);
    }
}
