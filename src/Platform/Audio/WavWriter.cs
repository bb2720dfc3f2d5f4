using System.Buffers.Binary;

namespace StuntDrive.Platform.Audio;

/// <summary>Writes clips as 16-bit PCM WAV files, so a synthesized sound can be heard or measured outside the game.</summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>Writes <paramref name="clip"/>'s samples to <paramref name="stream"/> as they are held.</summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        var samples = clip.Pcm;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], samples[i]);
        stream.Write(bytes);
    }

    /// <summary>Writes <paramref name="clip"/> to the file at <paramref name="path"/>, replacing it.</summary>
    public static void WriteFile(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }
}
