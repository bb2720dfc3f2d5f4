using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.UI.Theme;

namespace StuntDrive.Platform.UI;

/// <summary>
/// Immediate-mode drawing for debug read-outs: calls made during a frame are drawn over every canvas
/// at the end of that frame, then forgotten. Positions and sizes are window pixels.
/// </summary>
public sealed class UiOverlay
{
    private readonly record struct Item(string? Text, Rect Rect, float Size, Color Color);

    private readonly List<Item> items = new();

    /// <summary>Number of calls collected this frame.</summary>
    public int Count => items.Count;

    /// <summary>Text with its top left corner at (<paramref name="x"/>, <paramref name="y"/>), outlined for reading over any background.</summary>
    public void Text(string text, float x, float y, float size = 18f, Color? color = null) =>
        items.Add(new Item(text, new Rect(x, y, 0, size), size, color ?? Color.Clear));

    /// <summary>A filled box (behind text drawn after it).</summary>
    public void Box(Rect rect, Color color) => items.Add(new Item(null, rect, 0f, color));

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
            var style = new TextStyle(FontWeight.Regular, item.Size, TextAlignment.TopLeft, color, 1.5f, theme.TextOutline);
            painter.DrawText(item.Text, item.Rect, style);
        }
    }

    internal void Clear() => items.Clear();
}
