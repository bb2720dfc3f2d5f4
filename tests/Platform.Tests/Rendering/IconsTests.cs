/*
 * Checks the generated icons and the broken-glass pattern by reading their pixels rather than
 * comparing them with stored pictures. Alphas gathers the opacity of a whole texture, and the
 * tests count clear, partly clear and solid pixels in it.
 */
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Platform.Tests.Rendering;

public class IconsTests
{
    public static TheoryData<string> Names => new() { "lock", "tick", "coin", "nitro", "wrench", "play", "pause" };

    /// <summary>
    /// Any name not listed falls through to the pause icon, so a new entry in Names needs its own
    /// arm here.
    /// </summary>
    private static Texture Make(string name) => name switch
    {
        "lock" => Icons.Lock(64),
        "tick" => Icons.Tick(64),
        "coin" => Icons.Coin(64),
        "nitro" => Icons.Nitro(64),
        "wrench" => Icons.Wrench(64),
        "play" => Icons.Play(64),
        _ => Icons.Pause(64),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void IconsAreDrawnOnAClearSquareWithSoftEdges(string name)
    {
        var icon = Make(name);
        // This has to come before the first pixel is read, since reading is what makes the icon
        // paint itself.
        Assert.False(icon.IsPainted, $"{name} is painted before anything reads it");
        Assert.Equal(0f, icon[0, 0].A);
        Assert.Equal(0f, icon[63, 63].A);
        var alphas = Alphas(icon);
        int solid = alphas.Count(a => a > 0.8f);
        int partial = alphas.Count(a => a is > 0.02f and < 0.8f);
        // The limit is 4096 / 20 = 204 pixels, about a twentieth of the square.
        Assert.True(solid > 64 * 64 / 20, $"{name} has too little ink");
        Assert.True(partial > 20, $"{name} edges are not anti-aliased");
        Assert.NotEqual(icon.Version, icon.DeviceVersion);
    }

    [Fact]
    public void TheBrokenGlassIsClearAwayFromItsCracksAndRepeatsForASeed()
    {
        var a = Patterns.BrokenGlass(128, seed: 3);
        Assert.Equal(a.Rgba.ToArray(), Patterns.BrokenGlass(128, seed: 3).Rgba.ToArray());
        var alphas = Alphas(a);
        // More than 8192 of the 16384 pixels must be fully clear, while the next check demands
        // some nearly solid cracks.
        Assert.True(alphas.Count(p => p == 0f) > alphas.Length / 2);
        Assert.Contains(alphas, p => p > 0.9f);
    }

    private static float[] Alphas(Texture t)
    {
        var alphas = new float[t.Width * t.Height];
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++) alphas[y * t.Width + x] = t[x, y].A;
        return alphas;
    }
}
