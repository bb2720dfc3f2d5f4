/*
 * Checks which listener is in charge and how a source's place relative to it becomes a voice's
 * volume and pan. The tests set up sources and listeners, run a frame so the audio system updates
 * its voices, and then read those voices from the silent device.
 */
using System.Numerics;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Diagnostics;

namespace StuntDrive.Platform.Tests.Audio;

public class AudioListenerTests
{
    private readonly AudioWorld audio = new();

    private AudioListener Listener(string name) => audio.World.Create(name).AddComponent<AudioListener>();

    [Fact]
    public void TheLastEnabledListenerIsHeardAndHandsBack()
    {
        var first = Listener("Camera A");
        Assert.Same(first, audio.Audio.ActiveListener);

        // Capture starts only after the first listener exists, so the warning found must come from
        // adding the second.
        using var log = Log.Capture();
        var second = Listener("Camera B");
        Assert.Same(second, audio.Audio.ActiveListener);
        Assert.False(first.IsActiveListener);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("Camera B"));

        second.Enabled = false;
        Assert.Same(first, audio.Audio.ActiveListener);

        // Destruction is given a frame to take effect; with no enabled listener left, the active
        // one is null.
        audio.World.Engine.Destroy(first.GameObject);
        audio.World.Frame();
        Assert.Null(audio.Audio.ActiveListener);
    }

    /// <summary>
    /// Volume is 1 up to a distance of 1 m and then falls as 1 / distance, so 5 m gives 0.2. The
    /// blend mixes that with the flat result: at 0.5, volume is (1 + 0.2) / 2 = 0.6 and pan is
    /// halved as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0f, 0.2f, 1f)]    // to the right, five metres: inverse fall-off
    [InlineData(1f, -0.5f, 0f, 1f, -1f)]  // to the left, inside the full-volume distance
    [InlineData(1f, 0f, 600f, 0f, 0f)]    // beyond the farthest distance, straight ahead
    [InlineData(0.5f, 5f, 0f, 0.6f, 0.5f)] // half spatial: half way to the plain mix
    [InlineData(0f, 5f, 0f, 1f, 0f)]      // two-dimensional: position does not matter
    public void SpatialSourcesArePlacedAroundTheListener(float blend, float x, float z, float volume, float pan)
    {
        var listener = Listener("Camera");
        listener.Transform.Position = new Vector3(10, 2, 0);
        var source = audio.Source();
        // The offset is added to a listener that is away from the origin, so using the source's
        // absolute position would give wrong results.
        source.Transform.Position = listener.Transform.Position + new Vector3(x, 0, z);
        source.SpatialBlend = blend;
        source.Clip = AudioWorld.Clip("engine", 1);
        source.Loop = true;
        source.Play();

        audio.World.Frame();

        var voice = audio.Voices.Single();
        Assert.Equal(volume, voice.Volume, 4);
        Assert.Equal(pan, voice.Pan, 4);
    }

    [Fact]
    public void WithoutAListenerSpatialSourcesPlayFlat()
    {
        var source = audio.Source();
        source.Transform.Position = new Vector3(100, 0, 0);
        source.SpatialBlend = 1f;
        source.Clip = AudioWorld.Clip("engine", 1);
        source.Play();

        audio.World.Frame();

        Assert.Equal(1f, audio.Voices.Single().Volume);
        Assert.Equal(0f, audio.Voices.Single().Pan);
    }
}
