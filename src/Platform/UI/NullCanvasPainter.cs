using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI;

/// <summary>The painter of headless runs: draws nothing and measures text with fixed average glyph metrics.</summary>
public sealed class NullCanvasPainter : ICanvasPainter
{
    /// <summary>Average advance of a glyph as a fraction of the font size (close to the game's sans-serif face).</summary>
    public const float AverageAdvance = 0.58f;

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
    public Vector2 MeasureText(string text, FontWeight font, float size) => new(text.Length * size * AverageAdvance, size);
}
