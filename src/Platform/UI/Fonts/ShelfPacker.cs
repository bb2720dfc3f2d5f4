namespace StuntDrive.Platform.UI.Fonts;

/// <summary>
/// Places rectangles (glyph pictures) side by side in rows on a picture whose sides are powers of two,
/// tallest first so each row wastes little height.
/// </summary>
public static class ShelfPacker
{
    /// <summary>
    /// The top-left corner of every rectangle of <paramref name="sizes"/> (in their order) and the
    /// picture's size: the narrowest power-of-two width, no less than <paramref name="minimumSide"/>,
    /// at which the rows are no taller than the picture is wide; the height is the rows' height rounded
    /// up to a power of two.
    /// </summary>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int Width, int Height)> sizes, out int width, out int height, int minimumSide = 64)
    {
        if (minimumSide < 1) throw new ArgumentOutOfRangeException(nameof(minimumSide), "A picture has at least one pixel a side.");
        int widest = 1;
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            if (sizes[i].Width < 0 || sizes[i].Height < 0) throw new ArgumentException("Rectangles have no negative sides.", nameof(sizes));
            widest = Math.Max(widest, sizes[i].Width);
            order[i] = i;
        }
        Array.Sort(order, (a, b) => sizes[a].Height != sizes[b].Height ? sizes[b].Height.CompareTo(sizes[a].Height) : sizes[b].Width.CompareTo(sizes[a].Width));
        width = Math.Max(minimumSide, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)widest));
        while (true)
        {
            var places = Shelve(sizes, order, width, out int used);
            if (used <= width || width >= 1 << 14)
            {
                height = Math.Max(minimumSide, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, used)));
                return places;
            }
            width *= 2;
        }
    }

    private static (int X, int Y)[] Shelve(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int width, out int used)
    {
        var places = new (int X, int Y)[sizes.Count];
        int x = 0, y = 0, row = 0;
        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (x + w > width)
            {
                y += row;
                x = 0;
                row = 0;
            }
            places[i] = (x, y);
            x += w;
            row = Math.Max(row, h);
        }
        used = y + row;
        return places;
    }
}
