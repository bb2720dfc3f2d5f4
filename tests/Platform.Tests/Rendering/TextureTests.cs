/*
 * Checks how `Texture` stores colours as bytes and when a texture with a painter is painted.
 * Reading pixels, through the indexer or `Rgba`, is what sets off the painter, so the later tests
 * control the order of reads and writes and count the paints.
 */
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void PixelsAreTheBytesTheScreenGetsRowByRowFromTheTopLeft()
    {
        var t = new Texture("t", 3, 2);
        // Bytes are the channels times 255, rounded: 0.5 gives 127.5 and becomes 128, and 0.25
        // gives 63.75 and becomes 64. The pixel starts at (1 * 3 + 2) * 4 = 20.
        t[2, 1] = new Color(1f, 0.5f, 0f, 0.25f);
        // Pixel (2, 1) is the sixth: red, green, blue, alpha from byte 20.
        Assert.Equal(new byte[] { 255, 128, 0, 64 }, t.Rgba.Slice(20, 4).ToArray());
        Assert.Equal(new byte[20], t.Rgba[..20].ToArray());
    }

    /// <summary>
    /// 0.31 * 255 = 79.05 is stored as 79, while values above 1 or below 0 are held at 255 and 0.
    /// </summary>
    [Theory]
    [InlineData(0.31f, 79)]
    [InlineData(2.5f, 255)]
    [InlineData(-0.4f, 0)]
    public void AChannelReadsBackRoundedToWhatTheScreenShows(float written, int shown)
    {
        var t = new Texture("t", 1, 1);
        t[0, 0] = new Color(written, written, written, written);
        Assert.Equal(shown / 255f, t[0, 0].R, 6);
        Assert.Equal(shown / 255f, t[0, 0].A, 6);
    }

    [Fact]
    public void APaintedTextureIsPaintedOnceOnTheFirstReadOfItsPixelsAndNotBefore()
    {
        int paints = 0;
        var t = new Texture("t", 2, 2, p =>
        {
            paints++;
            p[1, 0] = Color.White;
        });
        // Asking `IsPainted` must not count as a read, which is why the counter is checked
        // straight after it.
        Assert.False(t.IsPainted);
        Assert.Equal(0, paints);

        Assert.Equal(Color.White, t[1, 0]);
        t[0, 0] = new Color(1f, 0f, 0f);
        Assert.Equal(255, t.Rgba[0]);
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, t.Rgba.Slice(4, 4).ToArray());
        Assert.Equal(1, paints);
        Assert.True(t.IsPainted);
    }

    [Fact]
    public void AChangeBeforeTheFirstReadLandsOnThePaintedPicture()
    {
        var t = new Texture("t", 2, 1, p => p.Fill(new Color(0f, 0f, 1f)));
        // The write has to wait for the painter or set it off. If the blue fill ran afterwards it
        // would cover the red pixel.
        t[0, 0] = new Color(1f, 0f, 0f);
        Assert.Equal(new Color(1f, 0f, 0f), t[0, 0]);
        Assert.Equal(new Color(0f, 0f, 1f), t[1, 0]);
    }
}
