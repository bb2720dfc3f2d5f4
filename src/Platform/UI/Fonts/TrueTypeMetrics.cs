using System.Buffers.Binary;
using System.Numerics;

namespace StuntDrive.Platform.UI.Fonts;

/// <summary>
/// Glyph advances read straight from a TrueType file (its head, hhea, hmtx and cmap tables), so text
/// can be measured without a window. Sizes follow raylib's meaning of a font size: the distance from
/// the ascender to the descender, in pixels.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, float> advances;
    private readonly float missingAdvance;

    private TrueTypeMetrics(Dictionary<int, float> advances, float missingAdvance)
    {
        this.advances = advances;
        this.missingAdvance = missingAdvance;
    }

    /// <summary>Reads the metrics of the font at <paramref name="path"/>; throws <see cref="InvalidDataException"/> naming the file when it is not a TrueType font.</summary>
    public static TrueTypeMetrics Load(string path)
    {
        try
        {
            return Read(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"{path}: not a readable TrueType font ({e.Message}).", e);
        }
    }

    /// <summary>
    /// The same metrics with every advance cut down to whole pixels at <paramref name="atlasSize"/>, as
    /// the window's glyph atlas keeps them, so headless measuring matches what the window draws.
    /// </summary>
    public TrueTypeMetrics SnappedTo(int atlasSize)
    {
        if (atlasSize <= 0) throw new ArgumentOutOfRangeException(nameof(atlasSize), "An atlas has a positive size.");
        float Snap(float advance) => MathF.Floor(advance * atlasSize) / atlasSize;
        return new TrueTypeMetrics(advances.ToDictionary(p => p.Key, p => Snap(p.Value)), Snap(missingAdvance));
    }

    /// <summary>Advance of <paramref name="codepoint"/> as a fraction of the font size.</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : missingAdvance;

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/> pixels (lines split at '\n').</summary>
    public Vector2 Measure(string text, float size)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (cp == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            line += Advance(cp);
        }
        return new Vector2(Math.Max(widest, line) * size, lines * size);
    }

    private static TrueTypeMetrics Read(byte[] data)
    {
        var span = (ReadOnlySpan<byte>)data;
        int tableCount = U16(span, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tableCount; i++)
        {
            int record = 12 + i * 16;
            int offset = (int)U32(span, record + 8);
            switch (System.Text.Encoding.ASCII.GetString(data, record, 4))
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException("a head, hhea, hmtx or cmap table is missing");

        float height = (short)U16(span, hhea + 4) - (short)U16(span, hhea + 6);
        if (height <= 0f) throw new InvalidDataException("the ascender is not above the descender");
        int metricCount = U16(span, hhea + 34);
        if (metricCount == 0) throw new InvalidDataException("the font has no horizontal metrics");
        float GlyphAdvance(int glyph) => U16(data, hmtx + 4 * Math.Min(glyph, metricCount - 1)) / height;

        var advances = new Dictionary<int, float>();
        int subtable = FindUnicodeMap(span, cmap);
        int segments = U16(span, subtable + 6) / 2;
        int ends = subtable + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(span, ends + 2 * s), start = U16(span, starts + 2 * s);
            int delta = (short)U16(span, deltas + 2 * s), rangeOffset = U16(span, rangeOffsets + 2 * s);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(span, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) advances[c] = GlyphAdvance(glyph);
            }
        }
        return new TrueTypeMetrics(advances, GlyphAdvance(0));
    }

    // The Windows Unicode (3, 1) or any Unicode-platform (0, x) map in format 4, which covers the
    // basic multilingual plane that HUD text uses.
    private static int FindUnicodeMap(ReadOnlySpan<byte> span, int cmap)
    {
        int count = U16(span, cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(span, record), encoding = U16(span, record + 2);
            int offset = cmap + (int)U32(span, record + 4);
            if ((platform == 3 && encoding == 1 || platform == 0) && U16(span, offset) == 4) return offset;
        }
        throw new InvalidDataException("no Unicode character map in format 4");
    }

    private static int U16(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt16BigEndian(span.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> span, int at) => BinaryPrimitives.ReadUInt32BigEndian(span.Slice(at, 4));
}
