using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.UI;

/// <summary>
/// Immediate-mode drawing for debug read-outs: calls made during a frame are drawn over every canvas
/// at the end of that frame, then forgotten. Positions and sizes are window pixels.
/// </summary>
public sealed class UiOverlay
{
    private readonly record struct Item(string? Text, Rect Rect, float Size, TextAlignment Alignment, Color Color);

    private readonly List<Item> items = new();

    /// <summary>Number of calls collected this frame.</summary>
    public int Count => items.Count;

    /// <summary>Text with its top left corner at (<paramref name="x"/>, <paramref name="y"/>), outlined for reading over any background.</summary>
    public void Text(string text, float x, float y, float size = 18f, Color? color = null) =>
        Label(new Rect(x, y, 0, size), text, size, TextAlignment.TopLeft, color);

    /// <summary>Text placed inside <paramref name="rect"/> by <paramref name="alignment"/> (the theme's overlay colour when <paramref name="color"/> is null).</summary>
    public void Label(Rect rect, string text, float size, TextAlignment alignment = TextAlignment.TopLeft, Color? color = null) =>
        items.Add(new Item(text, rect, size, alignment, color ?? Color.Clear));

    /// <summary>A filled box (behind text drawn after it).</summary>
    public void Box(Rect rect, Color color) => items.Add(new Item(null, rect, 0f, TextAlignment.TopLeft, color));

    internal void Paint(ICanvasPainter painter, UiTheme theme)
    {
        foreach (var item in items)
        {
            if (item.Text == null)
            {
                painter.FillRect(item.Rect, 0f, item.Color);
                continue;
            }
            var color = item.Color == Color.Clear ? theme.OverlayText : item.Color;
            var style = new TextStyle(FontWeight.Regular, item.Size, item.Alignment, color, 1.5f, theme.TextOutline);
            painter.DrawText(item.Text, item.Rect, style);
        }
    }

    internal void Clear() => items.Clear();
}
