namespace StuntDrive.Platform.UI;

/// <summary>Where text sits inside its box.</summary>
public enum TextAlignment
{
    /// <summary>Top left corner.</summary>
    TopLeft,
    /// <summary>Top edge, centred.</summary>
    Top,
    /// <summary>Top right corner.</summary>
    TopRight,
    /// <summary>Left edge, centred vertically.</summary>
    Left,
    /// <summary>Centre of the box.</summary>
    Center,
    /// <summary>Right edge, centred vertically.</summary>
    Right,
    /// <summary>Bottom left corner.</summary>
    BottomLeft,
    /// <summary>Bottom edge, centred.</summary>
    Bottom,
    /// <summary>Bottom right corner.</summary>
    BottomRight,
}

/// <summary>Placement helpers for <see cref="TextAlignment"/>.</summary>
public static class TextAlignmentExtensions
{
    /// <summary>Horizontal fraction of the free space left of the text (0 left, 0.5 centre, 1 right).</summary>
    public static float Horizontal(this TextAlignment a) => (int)a % 3 * 0.5f;

    /// <summary>Vertical fraction of the free space above the text (0 top, 0.5 middle, 1 bottom).</summary>
    public static float Vertical(this TextAlignment a) => (int)a / 3 * 0.5f;
}
