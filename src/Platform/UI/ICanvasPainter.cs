using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.UI;

/// <summary>
/// Draws the UI in window pixels (origin top left, y down). The window uses raylib; headless runs and
/// tests use <see cref="NullCanvasPainter"/>, which draws nothing but still measures text.
/// </summary>
public interface ICanvasPainter
{
    /// <summary>Starts the UI pass of a frame for a window of the given size.</summary>
    void Begin(Vector2 screenSize);

    /// <summary>Ends the UI pass and lifts any clip.</summary>
    void End();

    /// <summary>Limits drawing to <paramref name="clip"/>, or lifts the limit when null.</summary>
    void SetClip(Rect? clip);

    /// <summary>A filled rectangle with corners rounded by <paramref name="radius"/> pixels (0: square).</summary>
    void FillRect(Rect rect, float radius, Color color);

    /// <summary>The outline of a rounded rectangle, <paramref name="thickness"/> pixels wide, inside the rectangle.</summary>
    void StrokeRect(Rect rect, float radius, float thickness, Color color);

    /// <summary>A filled circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>A circle outline <paramref name="thickness"/> pixels wide.</summary>
    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>A picture stretched over <paramref name="rect"/>, multiplied by <paramref name="tint"/>.</summary>
    void DrawImage(Texture texture, Rect rect, Color tint);

    /// <summary>
    /// The part of <paramref name="rect"/> swept clockwise from twelve o'clock through
    /// <paramref name="amount"/> of a turn, filled with the picture (or the colour alone when null).
    /// </summary>
    void FillRadial(Texture? texture, Rect rect, float amount, Color tint);

    /// <summary>Draws <paramref name="text"/> placed inside <paramref name="box"/> by the style's alignment.</summary>
    void DrawText(string text, Rect box, in TextStyle style);

    /// <summary>Width and height of <paramref name="text"/> in pixels at <paramref name="size"/>.</summary>
    Vector2 MeasureText(string text, FontWeight font, float size);
}
