/*
 * Checks how ad settings are read from a JSON file, combined with an optional fill rate and looked
 * up by network name. Each test writes the file in its own temporary folder, loads it and inspects
 * the settings; faults show up as captured warnings and not as exceptions.
 */
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Services;

namespace StuntDrive.Platform.Tests.Services;

public sealed class HouseAdConfigTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stuntdrive-ads-").FullName;

    private string AdsFile => Path.Combine(folder, HouseAdConfig.FileName);

    /// <summary>
    /// A fill option beats the file, so 0.75 wins over 0.25. Out-of-range numbers are pulled to the
    /// nearest limit (7 to 1, -2 to 0), and unreadable text falls back to the defaults of 1 and 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, 1.0, 1.0, false)]
    [InlineData("{\"AdMob\":{\"FillRate\":0.25,\"LoadDelaySeconds\":3}}", null, 0.25, 3.0, false)]
    [InlineData("{\"AdMob\":{\"FillRate\":0.25}}", 0.75, 0.75, 1.0, false)]
    [InlineData("{\"AdMob\":{\"FillRate\":7,\"LoadDelaySeconds\":-2}}", null, 1.0, 0.0, true)]
    [InlineData("{\"AdMob\": not json", null, 1.0, 1.0, true)]
    [InlineData("{\"AdMob\":{\"NoFillFormats\":[\"Rewarded\",\"Bogus\"]}}", null, 1.0, 1.0, true)]
    public void The_ads_file_sets_each_network_and_anything_wrong_is_named_and_mended(string? text, double? fillOption, double fill, double delay, bool warned)
    {
        // Null text leaves the file absent, which must give defaults without a warning.
        if (text != null) File.WriteAllText(AdsFile, text);
        using var log = Log.Capture();

        var config = HouseAdConfig.Load(AdsFile, fillOption);
        var admob = config.For("AdMob");

        Assert.Equal((fill, delay), (admob.FillRate, admob.LoadDelaySeconds));
        Assert.Equal(warned, log.Lines.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(AdsFile)));
        // A network that the file does not mention takes the fill option, or 1.0 without one.
        Assert.Equal(fillOption ?? 1.0, config.For("AppLovin").FillRate);
    }

    [Fact]
    public void A_format_named_in_the_ads_file_is_never_filled()
    {
        File.WriteAllText(AdsFile, "{\"AdMob\":{\"NoFillFormats\":[\"Rewarded\"]}}");
        var admob = HouseAdConfig.Load(AdsFile).For("AdMob");
        Assert.True(admob.NeverFills(HouseAdKind.Rewarded));
        Assert.False(admob.NeverFills(HouseAdKind.Interstitial));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
