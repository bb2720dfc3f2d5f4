using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace StuntDrive.Career.Runs;

/// <summary>
/// The binary form of a ghost: "SDGH", a format version, the car number, the sample rate and the sample
/// count, then per sample the position (3 floats) and the rotation (4 floats), little-endian. About 28 bytes a
/// sample: a two-minute run at 30 a second is about 100 KB.
/// </summary>
public static class GhostFile
{
    /// <summary>The format version this game writes and reads.</summary>
    public const ushort Version = 1;

    private static readonly byte[] Magic = "SDGH"u8.ToArray();
    private const int HeaderSize = 4 + 2 + 2 + 4 + 4;
    private const int SampleSize = 7 * 4;

    /// <summary>The bytes of <paramref name="track"/>.</summary>
    public static byte[] Write(GhostTrack track)
    {
        using var stream = new MemoryStream(HeaderSize + track.Samples.Count * SampleSize);
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write((ushort)track.CarNumber);
            writer.Write(track.SampleRate);
            writer.Write(track.Samples.Count);
            foreach (var (position, rotation) in track.Samples)
            {
                writer.Write(position.X);
                writer.Write(position.Y);
                writer.Write(position.Z);
                writer.Write(rotation.X);
                writer.Write(rotation.Y);
                writer.Write(rotation.Z);
                writer.Write(rotation.W);
            }
        }
        return stream.ToArray();
    }

    /// <summary>Reads a ghost; false with the reason when the bytes are not a whole ghost of this version.</summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out GhostTrack? track, out string error)
    {
        track = null;
        if (bytes.Length < HeaderSize || !bytes[..4].SequenceEqual(Magic))
        {
            error = bytes.Length == 0 ? "the file is empty" : "the file is not a ghost";
            return false;
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..6]);
        if (version != Version)
        {
            error = $"format version {version} is not the {Version} this game reads";
            return false;
        }
        var car = BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..8]);
        var rate = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..12]);
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[12..16]);
        if (!float.IsFinite(rate) || rate <= 0f || count < 2)
        {
            error = "the header holds no usable run";
            return false;
        }
        if ((long)count * SampleSize != bytes.Length - HeaderSize)
        {
            error = $"{count} samples were written but {bytes.Length - HeaderSize} bytes follow the header";
            return false;
        }
        var poses = new GhostPose[count];
        for (int i = 0; i < count; i++)
        {
            var sample = bytes.Slice(HeaderSize + i * SampleSize, SampleSize);
            var position = new Vector3(Float(sample, 0), Float(sample, 1), Float(sample, 2));
            var rotation = new Quaternion(Float(sample, 3), Float(sample, 4), Float(sample, 5), Float(sample, 6));
            if (!IsFinite(position) || !float.IsFinite(rotation.Length()) || MathF.Abs(rotation.Length() - 1f) > 0.01f)
            {
                error = $"sample {i + 1} is not a pose";
                return false;
            }
            poses[i] = new GhostPose(position, rotation);
        }
        track = new GhostTrack(rate, car, poses);
        error = string.Empty;
        return true;
    }

    private static float Float(ReadOnlySpan<byte> sample, int index) => BinaryPrimitives.ReadSingleLittleEndian(sample.Slice(index * 4, 4));

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
