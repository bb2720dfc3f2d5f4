using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class TexturePaintTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(3, 130)]
    public void EveryPixelTakesTheValueOfItsOwnColumnAndRow(int width, int height)
    {
        var texture = new Texture("Painted", width, height);
        int before = texture.Version;
        texture.Paint((x, y) => Color.FromBytes((byte)x, (byte)y, 9, 255));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Assert.Equal(Color.FromBytes((byte)x, (byte)y, 9, 255), texture[x, y]);
        Assert.NotEqual(before, texture.Version);
    }

    // A picture whose painter paints in the background: the first read must wait for that painting,
    // not see the blank pixels it was given.
    [Fact]
    public void AFirstReadWaitsForItsPaintersBackgroundPainting()
    {
        var texture = new Texture("Painted on first read", 64, 64, t => t.Paint((x, y) =>
        {
            Thread.Sleep(x == 63 && y == 63 ? 50 : 0);
            return Color.FromBytes(200, 100, 50, 255);
        }));
        Assert.Equal(200, texture.Rgba[^4]);
    }
}
