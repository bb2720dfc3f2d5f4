using System.Numerics;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Fonts;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.UI;

/// <summary>
/// The painter of headless runs: draws nothing, and measures text with the theme's font files when
/// they can be read (as the window would) or with an average glyph width when they cannot.
/// </summary>
public sealed class NullCanvasPainter : ICanvasPainter
{
    /// <summary>Average advance of a glyph as a fraction of the font size (close to the game's sans-serif face).</summary>
    public const float AverageAdvance = 0.58f;

    private readonly TrueTypeMetrics? regular;
    private readonly TrueTypeMetrics? bold;

    /// <summary>A painter measuring with average glyph widths.</summary>
    public NullCanvasPainter() { }

    /// <summary>A painter measuring with the theme's fonts (average widths for a face whose file cannot be read).</summary>
    public NullCanvasPainter(UiTheme theme)
    {
        regular = TryLoad(theme.RegularFontPath)?.SnappedTo(theme.FontAtlasSize);
        bold = TryLoad(theme.BoldFontPath)?.SnappedTo(theme.FontAtlasSize);
    }

    /// <inheritdoc />
    public void Begin(Vector2 screenSize) { }

    /// <inheritdoc />
    public void End() { }

    /// <inheritdoc />
    public void SetClip(Rect? clip) { }

    /// <inheritdoc />
    public void FillRect(Rect rect, float radius, Color color) { }

    /// <inheritdoc />
    public void StrokeRect(Rect rect, float radius, float thickness, Color color) { }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, Color color) { }

    /// <inheritdoc />
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }

    /// <inheritdoc />
    public void DrawImage(Texture texture, Rect rect, Color tint) { }

    /// <inheritdoc />
    public void FillRadial(Texture? texture, Rect rect, float amount, Color tint) { }

    /// <inheritdoc />
    public void DrawText(string text, Rect box, in TextStyle style) { }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, FontWeight font, float size) =>
        (font == FontWeight.Bold ? bold : regular)?.Measure(text, size) ?? new Vector2(text.Length * size * AverageAdvance, size);

    private static TrueTypeMetrics? TryLoad(string path)
    {
        if (!File.Exists(path)) return null;
        try { return TrueTypeMetrics.Load(path); }
        catch (InvalidDataException e)
        {
            Log.Warning(e.Message);
            return null;
        }
    }
}
