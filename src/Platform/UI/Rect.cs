using System.Numerics;

namespace StuntDrive.Platform.UI;

/// <summary>An axis-aligned rectangle with its origin at the top left and y growing downwards (screen convention).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>A rectangle spanning <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Top-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>Bottom-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>Centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Right edge.</summary>
    public float Right => X + Width;

    /// <summary>Bottom edge.</summary>
    public float Bottom => Y + Height;

    /// <summary>True when <paramref name="point"/> lies inside (the right and bottom edges are outside).</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    /// <summary>Every edge multiplied by <paramref name="factor"/> (canvas units to pixels).</summary>
    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    /// <summary>Shrunk by <paramref name="amount"/> on every side (grown when negative).</summary>
    public Rect Inset(float amount) => new(X + amount, Y + amount, Math.Max(0f, Width - 2 * amount), Math.Max(0f, Height - 2 * amount));

    /// <summary>The left <paramref name="fraction"/> (0..1) of the rectangle.</summary>
    public Rect LeftPart(float fraction) => this with { Width = Width * Math.Clamp(fraction, 0f, 1f) };
}
