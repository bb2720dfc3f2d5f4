using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Pictures;

namespace StuntDrive.Platform.Tests.Rendering;

public class IconsTests
{
    public static TheoryData<string> Names => new() { "lock", "tick", "coin", "nitro", "wrench", "play", "pause" };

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
        Assert.Equal(0f, icon[0, 0].A);
        Assert.Equal(0f, icon[63, 63].A);
        int solid = icon.Pixels.Count(p => p.A > 0.8f);
        int partial = icon.Pixels.Count(p => p.A is > 0.02f and < 0.8f);
        Assert.True(solid > 64 * 64 / 20, $"{name} has too little ink");
        Assert.True(partial > 20, $"{name} edges are not anti-aliased");
        Assert.True(icon.Version > 0, "the icon is marked for upload");
    }

    [Fact]
    public void TheBrokenGlassIsClearAwayFromItsCracksAndRepeatsForASeed()
    {
        var a = Patterns.BrokenGlass(128, seed: 3);
        Assert.Equal(a.Pixels, Patterns.BrokenGlass(128, seed: 3).Pixels);
        Assert.True(a.Pixels.Count(p => p.A == 0f) > a.Pixels.Length / 2);
        Assert.Contains(a.Pixels, p => p.A > 0.9f);
    }
}
