/*
 * Checks how DeviceInfo treats links, the offline switch and memory readings. Links go through a
 * recording opener, so the tests see what would have been opened without starting a browser, and
 * failures are observed through the ToastShown event.
 */
using StuntDrive.Platform.Device;

namespace StuntDrive.Platform.Tests.Device;

public class DeviceInfoTests
{
    /// <summary>
    /// Notes each link it is handed and answers with the fixed result, which lets a test play a
    /// desktop that cannot open links.
    /// </summary>
    private sealed class RecordingOpener(bool opens = true) : ILinkOpener
    {
        public List<Uri> Opened { get; } = new();
        public bool Open(Uri link)
        {
            Opened.Add(link);
            return opens;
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
        var toasts = new List<string>();
        // Subscribed before OpenUrl, since a toast raised earlier would be missed.
        device.ToastShown += toasts.Add;
        Assert.Equal(opened, device.OpenUrl(link));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        // A refused link must fail in three ways at once: a false result, no call to the opener
        // and exactly one toast.
        Assert.Equal(opened ? [] : [DeviceInfo.LinkFailedToast], toasts);
    }

    [Fact]
    public void A_link_the_desktop_cannot_open_says_so_in_a_toast()
    {
        var device = new DeviceInfo(new RecordingOpener(opens: false));
        var toasts = new List<string>();
        device.ToastShown += toasts.Add;

        Assert.False(device.OpenUrl("https://example.org/games"));

        Assert.Equal([DeviceInfo.LinkFailedToast], toasts);
    }

    [Fact]
    public void Offline_forces_no_connectivity_and_memory_comes_from_the_machine()
    {
        var device = new DeviceInfo(new RecordingOpener(), offline: true);
        Assert.Equal(InternetReachability.NotReachable, device.InternetReachability);
        Assert.True(device.SystemMemoryMB > 0);
        // The real readings differ between machines, so only their possible range is checked.
        Assert.InRange(MemoryReadings.AvailableFraction(), 0f, 1f);
    }
}
