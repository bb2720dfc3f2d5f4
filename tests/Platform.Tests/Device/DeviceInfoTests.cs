using StuntDrive.Platform.Device;

namespace StuntDrive.Platform.Tests.Device;

public class DeviceInfoTests
{
    private sealed class RecordingOpener : ILinkOpener
    {
        public List<Uri> Opened { get; } = new();
        public bool Open(Uri link)
        {
            Opened.Add(link);
            return true;
        }
    }

    [Theory]
    [InlineData("https://example.org/rate?x=1&y=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///home/player/PRIVACY.md", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("not a link; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_http_https_and_file_links_reach_the_opener(string link, bool opened)
    {
        var opener = new RecordingOpener();
        var device = new DeviceInfo(opener);
        Assert.Equal(opened, device.OpenUrl(link));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
    }

    [Fact]
    public void Offline_forces_no_connectivity_and_memory_comes_from_the_machine()
    {
        var device = new DeviceInfo(new RecordingOpener(), offline: true);
        Assert.Equal(InternetReachability.NotReachable, device.InternetReachability);
        Assert.True(device.SystemMemoryMB > 0);
        Assert.InRange(MemoryReadings.AvailableFraction(), 0f, 1f);
    }
}
