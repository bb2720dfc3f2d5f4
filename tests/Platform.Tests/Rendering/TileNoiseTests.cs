/*
 * Checks that `TileNoise` gives values which wrap after a period, stay between 0 and 1, join
 * smoothly and depend on the seed.
 */
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Platform.Tests.Rendering;

public class TileNoiseTests
{
    [Theory]
    [InlineData(0.3f, 0.7f, 4, 1)]
    [InlineData(2.9f, 0.1f, 8, 7)]
    [InlineData(-1.25f, 3.5f, 3, 42)]
    public void Noise_repeats_after_its_period_so_pictures_made_from_it_tile_without_a_seam(float x, float y, int period, int seed)
    {
        float here = TileNoise.Value(x, y, period, seed);

        // In the third case x = -1.25 wraps to 1.75, so coordinates below zero must land in the
        // same cell as their positive partners.
        Assert.Equal(here, TileNoise.Value(x + period, y, period, seed), 4);
        Assert.Equal(here, TileNoise.Value(x, y - period, period, seed), 4);
        Assert.InRange(here, 0f, 1f);
        // `Fractal` takes coordinates as shares of a tile, so 0 and 1 are its two opposite edges
        // and must agree for the picture to join up.
        Assert.Equal(TileNoise.Fractal(0f, y / period, period, 4, seed), TileNoise.Fractal(1f, y / period, period, 4, seed), 4);
    }

    [Fact]
    public void Noise_is_smooth_between_cells_and_differs_by_seed()
    {
        // The two samples lie on either side of the cell edge at x = 2, where noise without
        // blending would jump.
        float a = TileNoise.Value(1.999f, 0.5f, 8, 3), b = TileNoise.Value(2.001f, 0.5f, 8, 3);

        Assert.True(MathF.Abs(a - b) < 0.01f, "no step at a cell edge");
        var one = Enumerable.Range(0, 16).Select(i => TileNoise.Value(i * 0.37f, i * 0.11f, 8, 1));
        var two = Enumerable.Range(0, 16).Select(i => TileNoise.Value(i * 0.37f, i * 0.11f, 8, 2));
        Assert.NotEqual(one, two);
    }
}
