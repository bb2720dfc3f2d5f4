using StuntDrive.Platform.UI.Fonts;

namespace StuntDrive.Platform.Tests.UI;

public class DistanceFieldTests
{
    private const int Pad = 4;
    private const float Spread = 4f;

    // A tall bar: full columns, then one partly covered column, then empty ones. Across its middle row
    // every pixel's distance must put the right-hand edge where the coverage says (the left-hand edge
    // is the picture's own border).
    [Theory]
    [InlineData(3, 0.0f)]
    [InlineData(3, 0.25f)]
    [InlineData(3, 0.5f)]
    [InlineData(4, 0.75f)]
    public void A_straight_edge_is_found_to_a_fraction_of_a_pixel(int fullColumns, float partial)
    {
        const int W = 8, H = 24;
        var coverage = new byte[W * H];
        for (int y = 0; y < H; y++)
        {
            for (int x = 0; x < fullColumns; x++) coverage[y * W + x] = 255;
            coverage[y * W + fullColumns] = (byte)MathF.Round(partial * 255f);
        }
        float edge = Pad + fullColumns + partial;

        var field = Field(coverage, W, H);

        int row = Pad + H / 2, width = W + 2 * Pad;
        for (int x = 0; x < width; x++)
        {
            float centre = x + 0.5f;
            float expected = Math.Clamp(Math.Min(centre - Pad, edge - centre), -Spread, Spread);
            Assert.InRange(Distance(field[row * width + x]), expected - 0.1f, expected + 0.1f);
        }
    }

    [Fact]
    public void A_square_is_deepest_in_its_middle_and_saturates_far_outside()
    {
        const int S = 12;
        var coverage = Enumerable.Repeat((byte)255, S * S).ToArray();

        var field = Field(coverage, S, S);

        int width = S + 2 * Pad;
        Assert.Equal(255, field[(Pad + S / 2) * width + Pad + S / 2]);
        Assert.Equal(0, field[0]);
        // Just inside and just outside a side, half a pixel from the edge each way.
        Assert.InRange(Distance(field[(Pad + S / 2) * width + Pad]), 0.4f, 0.6f);
        Assert.InRange(Distance(field[(Pad + S / 2) * width + Pad - 1]), -0.6f, -0.4f);
    }

    [Fact]
    public void An_empty_glyph_is_outside_everywhere()
    {
        var field = Field(new byte[5 * 5], 5, 5);

        Assert.All(field, b => Assert.Equal(0, b));
    }

    [Fact]
    public void A_field_too_small_for_the_padded_picture_is_refused()
    {
        Assert.Throws<ArgumentException>(() => DistanceField.FromCoverage(new byte[4], 2, 2, Pad, Spread, new byte[4]));
    }

    private static byte[] Field(byte[] coverage, int w, int h)
    {
        var field = new byte[(w + 2 * Pad) * (h + 2 * Pad)];
        DistanceField.FromCoverage(coverage, w, h, Pad, Spread, field);
        return field;
    }

    private static float Distance(byte value) => (value - 127.5f) / 127.5f * Spread;
}
