/*
 * Writes clips to a memory stream and reads the bytes back at their fixed WAV offsets: a 44-byte
 * header, then little-endian 16-bit samples. One test covers the header fields and the conversion
 * of float samples, the other the round trip of 16-bit input.
 */
using System.Buffers.Binary;
using System.Text;
using StuntDrive.Platform.Audio;

namespace StuntDrive.Platform.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void WritesA16BitPcmHeaderAndClippedSamples()
    {
        // Six samples in two channels make three frames of 4 bytes, hence the 12 data bytes
        // expected below.
        var clip = AudioClip.FromSamples("Stereo", [0.5f, -1f, 1.5f, 0f, -0.25f, float.NaN], channels: 2, sampleRate: 22050);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        var bytes = stream.ToArray();
        string Text(int at) => Encoding.ASCII.GetString(bytes, at, 4);
        int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at));
        short Short(int at) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(at));
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Text(0));
        // The RIFF size leaves out the tag and the size field itself, 8 bytes together.
        Assert.Equal(bytes.Length - 8, Int(4));
        Assert.Equal("WAVE", Text(8));
        Assert.Equal("fmt ", Text(12));
        Assert.Equal(16, Int(16));
        Assert.Equal(1, Short(20));          // PCM
        Assert.Equal(2, Short(22));          // channels
        Assert.Equal(22050, Int(24));        // frames per second
        Assert.Equal(22050 * 4, Int(28));    // bytes per second
        Assert.Equal(4, Short(32));          // bytes per frame
        Assert.Equal(16, Short(34));         // bits per sample
        Assert.Equal("data", Text(36));
        Assert.Equal(12, Int(40));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5, written as 16384. The 1.5 is
        // clipped to full scale and NaN becomes silence.
        short[] expected = [16384, -32767, 32767, 0, -8192, 0];
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(i => Short(44 + 2 * i)));
    }

    [Fact]
    public void Pcm16ClipsKeepTheirSamplesThroughAWrite()
    {
        short[] pcm = [0, 1000, -1000, 32767, -32768];
        var clip = AudioClip.FromPcm16("Mono", pcm, channels: 1, sampleRate: 8000);
        using var stream = new MemoryStream();

        WavWriter.Write(clip, stream);

        var bytes = stream.ToArray();
        var back = Enumerable.Range(0, pcm.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // The lowest input, -32768, comes back as -32767, the same floor that a float sample of -1
        // gets.
        Assert.Equal(new short[] { 0, 1000, -1000, 32767, -32767 }, back);
        Assert.Equal(5.0 / 8000, clip.Length, 9);
    }
}
