/*
 * Checks the rules a packed picture must keep: power-of-two sides, rectangles inside the bounds,
 * no overlaps, and a reasonable shape. Places come back in the order of the sizes given, which is
 * why the tests pair them by index.
 */
using System.Numerics;
using StuntDrive.Platform.UI.Fonts;

namespace StuntDrive.Platform.Tests.UI;

public class ShelfPackerTests
{
    /// <summary>
    /// The first set mixes widths from 20 to 64 with heights from 30 to 79; the second puts long
    /// thin shapes beside tiny ones.
    /// </summary>
    public static TheoryData<(int, int)[]> Sets => new()
    {
        Enumerable.Range(0, 400).Select(i => (20 + i * 7 % 45, 30 + i * 13 % 50)).ToArray(),
        new[] { (300, 10), (10, 300), (64, 64), (1, 1) },
        new[] { (5, 5) },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_rectangle_lies_inside_a_power_of_two_picture_without_overlapping_another((int, int)[] sizes)
    {
        var places = ShelfPacker.Pack(sizes, out int width, out int height);

        Assert.True(BitOperations.IsPow2(width) && BitOperations.IsPow2(height), $"{width}×{height}");
        for (int i = 0; i < sizes.Length; i++)
        {
            var (x, y) = places[i];
            Assert.True(x >= 0 && y >= 0 && x + sizes[i].Item1 <= width && y + sizes[i].Item2 <= height, $"rectangle {i} at {places[i]} leaves {width}×{height}");
            for (int j = 0; j < i; j++)
            {
                // Two rectangles are apart when one ends at or before the other's start on either
                // axis, so touching edges are allowed.
                bool apart = x + sizes[i].Item1 <= places[j].X || places[j].X + sizes[j].Item1 <= x
                    || y + sizes[i].Item2 <= places[j].Y || places[j].Y + sizes[j].Item2 <= y;
                Assert.True(apart, $"rectangles {j} and {i} overlap");
            }
        }
    }

    [Fact]
    public void Many_glyphs_widen_the_picture_rather_than_make_it_a_tall_strip()
    {
        var sizes = Enumerable.Repeat((64, 80), 400).ToArray();

        ShelfPacker.Pack(sizes, out int width, out int height);

        Assert.True(height <= width, $"{width}×{height}");
        // The glyphs cover 2,048,000 pixels, so the limit is 8,192,000: 2048×2048 passes,
        // 4096×2048 does not.
        Assert.True(width * height <= 4 * 64 * 80 * 400, $"{width}×{height} wastes most of the picture");
    }

    [Fact]
    public void A_rectangle_with_a_negative_side_is_refused()
    {
        Assert.Throws<ArgumentException>(() => ShelfPacker.Pack([(4, -1)], out _, out _));
    }
}
