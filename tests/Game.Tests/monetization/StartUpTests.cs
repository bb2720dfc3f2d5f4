/*
 * Checks which ad networks start, depending on the device's memory, a stored remote setting and
 * the connection.
 */
using StuntDrive.Monetization;

namespace StuntDrive.Game.Tests.Monetization;

public class StartUpTests
{
    /// <summary>
    /// Megabytes are divided by 1024 and rounded up to one decimal: 3000 gives 2.93 and so 3.0, and
    /// 12000 gives 11.72 and so 11.8. The reported class stops at 8GB in the last row. At 2 GB the
    /// setting decides on mediation, while 900 MB stays without it even when the setting is on.
    /// </summary>
    [Theory]
    [InlineData(3000, false, 3.0f, "3GB", true)]
    [InlineData(2048, false, 2.0f, "2GB", false)]
    [InlineData(2048, true, 2.0f, "2GB", true)]
    [InlineData(900, true, 0.9f, "1GB", false)]
    [InlineData(12000, false, 11.8f, "8GB", true)]
    public void The_memory_decides_whether_mediation_starts_and_is_reported_by_class(int memoryMB, bool mediationOn2GB, float ram, string reported, bool mediationStarts)
    {
        // Doubled braces stand for single ones, and the words are spelled out because JSON needs
        // lower-case true and false.
        var settings = $"{{\"ShowMediationOn2GB\":{(mediationOn2GB ? "true" : "false")}}}";
        using var world = new AdsWorld(mediation: true, memoryMB: memoryMB, adsSettings: settings).Started();

        Assert.Equal(ram, world.Ads.RamSize, 3);
        Assert.Equal(mediationStarts, world.Ads.Applovin!.IsInitialized);
        Assert.Contains(world.Analytics.Events, e => e.Name == "Extras" && e.Parameters == $"{{\"Ram\":\"{reported}\"}}");
        Assert.Contains(world.Analytics.Events, e => e.Name == "CustomDimension01" && e.Parameters == reported);
    }

    [Fact]
    public void Offline_at_start_up_no_network_starts_until_a_connection_exists()
    {
        using var world = new AdsWorld(offline: true).Started();
        // Ten more seconds give a delayed start the chance to show itself.
        world.RealSeconds(10);
        Assert.False(world.Ads.Admob!.IsInitialized);
    }
}
