using System.Numerics;
using Raylib_cs;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.UI.Fonts;

namespace StuntDrive.Platform.UI.Raylib;

/// <summary>
/// The theme's two faces as distance fields in one picture, so text and its outline come from one
/// texture, which flat shapes keep bound, and the whole UI shares one batch.
/// Glyph metrics follow raylib's font loading (advances and offsets in whole pixels at the atlas size).
/// The picture is made on the processor by <see cref="Build"/> (any thread) and handed to GL by
/// <see cref="Upload"/> (the window's thread).
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    // Printable ASCII, Latin-1 and the few symbols the HUD uses (arrows, ellipsis, dashes, bullet, times, check).
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2190, 0x2191, 0x2192, 0x2193, 0x2026, 0x2013, 0x2014, 0x2212, 0x2022, 0x00D7, 0x2713, 0x2605,
    ];

    private Image picture;

    private GlyphAtlas(Image picture, int spread, AtlasFace regular, AtlasFace bold)
    {
        this.picture = picture;
        Spread = spread;
        Regular = regular;
        Bold = bold;
    }

    /// <summary>The picture on the GPU once uploaded: one byte a texel, 127.5 on a glyph's edge.</summary>
    public Texture2D Texture { get; private set; }

    /// <summary>Texels from a glyph's edge to where its field saturates; also the free border round each glyph.</summary>
    public int Spread { get; }

    /// <summary>The spread of an atlas rasterised at <paramref name="size"/> pixels.</summary>
    public static int SpreadFor(int size) => Math.Max(4, size / 6);

    /// <summary>The regular face.</summary>
    public AtlasFace Regular { get; }

    /// <summary>The bold face.</summary>
    public AtlasFace Bold { get; }

    /// <summary>The face of <paramref name="weight"/>.</summary>
    public AtlasFace Face(FontWeight weight) => weight == FontWeight.Bold ? Bold : Regular;

    /// <summary>Rasterises both fonts at <paramref name="size"/> pixels (raylib's built-in font stands in for one that does not load) and lays out the atlas's picture.</summary>
    public static GlyphAtlas Build(string regularPath, string boldPath, int size)
    {
        int spread = SpreadFor(size);
        // The faces are read side by side, then every glyph's field.
        var boldFace = Task.Run(() => ReadFont(boldPath, size));
        var faces = new[] { ReadFont(regularPath, size), boldFace.Result };
        var glyphs = faces.SelectMany(f => f.Glyphs).ToArray();

        var fields = new byte[glyphs.Length][];
        Parallel.For(0, glyphs.Length, i =>
        {
            var g = glyphs[i];
            fields[i] = new byte[(g.Width + 2 * spread) * (g.Height + 2 * spread)];
            DistanceField.FromCoverage(g.Coverage, g.Width, g.Height, spread, spread, fields[i]);
        });

        var sizes = glyphs.Select(g => (g.Width + 2 * spread, g.Height + 2 * spread)).ToArray();
        var places = ShelfPacker.Pack(sizes, out int width, out int height, minimumSide: 256);
        var image = new Image
        {
            Data = Raylib_cs.Raylib.MemAlloc((uint)(width * height)),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        var pixels = new Span<byte>(image.Data, width * height);
        pixels.Clear();
        for (int i = 0; i < glyphs.Length; i++)
        {
            int w = sizes[i].Item1;
            for (int row = 0; row < sizes[i].Item2; row++)
                fields[i].AsSpan(row * w, w).CopyTo(pixels[((places[i].Y + row) * width + places[i].X)..]);
        }

        // Mipmaps keep small text clean; they are made on the processor (GL's own took tens of
        // milliseconds of the start on a software renderer).
        Raylib_cs.Raylib.ImageMipmaps(ref image);

        var atlasSize = new Vector2(width, height);
        int next = 0;
        AtlasFace Face(ReadFace face)
        {
            var placed = face.Glyphs.Select(g =>
            {
                var at = places[next++];
                return new AtlasGlyph(g.OffsetX, g.OffsetY, g.Advance, g.Width, g.Height, new Vector2(at.X + spread, at.Y + spread));
            }).ToArray();
            return new AtlasFace(face.BaseSize, face.Codepoints, placed, atlasSize);
        }
        var regular = Face(faces[0]);
        var bold = Face(faces[1]);
        return new GlyphAtlas(image, spread, regular, bold);
    }

    /// <summary>Hands the picture to GL (once; call on the window's thread) and lets go of the processor's copy.</summary>
    public void Upload()
    {
        if (picture.Data == null) return;
        Texture = Raylib_cs.Raylib.LoadTextureFromImage(picture);
        Raylib_cs.Raylib.UnloadImage(picture);
        picture = default;
        // One mipmap level a glyph is enough for a distance field (each is drawn at one size), so a
        // pixel reads four texels instead of eight.
        Raylib_cs.Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (picture.Data != null) Raylib_cs.Raylib.UnloadImage(picture);
        picture = default;
        if (Texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(Texture);
        Texture = default;
    }

    // Glyphs are rasterised straight from the font file, without raylib's own atlas and its upload;
    // raylib's built-in font stands in for a file that does not load.
    private static ReadFace ReadFont(string path, int size)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { file = []; }
        GlyphInfo* glyphs = null;
        if (file.Length > 0)
            fixed (byte* data = file)
            fixed (int* codepoints = Codepoints)
                glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, size, codepoints, Codepoints.Length, FontType.Default);
        if (glyphs == null)
        {
            Log.Warning($"The font '{path}' could not be loaded; using raylib's built-in font.");
            var builtIn = Raylib_cs.Raylib.GetFontDefault();
            return Read(builtIn.Glyphs, builtIn.GlyphCount, builtIn.BaseSize);
        }
        var face = Read(glyphs, Codepoints.Length, size);
        Raylib_cs.Raylib.UnloadFontData(glyphs, Codepoints.Length);
        return face;
    }

    private static ReadFace Read(GlyphInfo* glyphs, int count, int baseSize)
    {
        var read = new ReadGlyph[count];
        var codepoints = new int[count];
        for (int i = 0; i < count; i++)
        {
            var info = glyphs[i];
            int width = info.Image.Width, height = info.Image.Height;
            codepoints[i] = info.Value;
            read[i] = new ReadGlyph(info.OffsetX, info.OffsetY, info.AdvanceX > 0 ? info.AdvanceX : width + info.OffsetX,
                width, height, Coverage(info.Image, width, height));
        }
        return new ReadFace(baseSize, codepoints, read);
    }

    // A glyph picture's coverage, one byte a pixel: TrueType glyphs come as grey levels, the built-in
    // font as white with alpha.
    private static byte[] Coverage(Image image, int width, int height)
    {
        var coverage = new byte[width * height];
        if (image.Data == null || image.Width < width || image.Height < height) return coverage;
        if (image.Format == PixelFormat.UncompressedGrayscale)
        {
            var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            for (int y = 0; y < height; y++) source.Slice(y * image.Width, width).CopyTo(coverage.AsSpan(y * width));
            return coverage;
        }
        var colors = Raylib_cs.Raylib.LoadImageColors(image);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = colors[y * image.Width + x];
                coverage[y * width + x] = (byte)(c.A * Math.Max(c.R, Math.Max(c.G, c.B)) / 255);
            }
        Raylib_cs.Raylib.UnloadImageColors(colors);
        return coverage;
    }

    private sealed record ReadFace(int BaseSize, int[] Codepoints, ReadGlyph[] Glyphs);

    private sealed record ReadGlyph(int OffsetX, int OffsetY, float Advance, int Width, int Height, byte[] Coverage);
}

/// <summary>Where a glyph sits: its box relative to the pen at the atlas size, its advance, and its box's top-left texel in the atlas.</summary>
internal readonly record struct AtlasGlyph(float OffsetX, float OffsetY, float Advance, float Width, float Height, Vector2 Texel);

/// <summary>One face of the atlas: glyph lookup and measuring, with '?' standing in for what the face lacks.</summary>
internal sealed class AtlasFace
{
    /// <summary>Pixels added between lines, as raylib's text drawing does.</summary>
    public const float LineGap = 2f;

    private readonly Dictionary<int, int> index;
    private readonly AtlasGlyph[] glyphs;
    private readonly int fallback;

    public AtlasFace(int baseSize, int[] codepoints, AtlasGlyph[] glyphs, Vector2 atlasSize)
    {
        BaseSize = baseSize;
        AtlasSize = atlasSize;
        this.glyphs = glyphs;
        index = new Dictionary<int, int>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++) index.TryAdd(codepoints[i], i);
        fallback = index.GetValueOrDefault('?', 0);
    }

    /// <summary>The size in pixels the glyphs were rasterised at.</summary>
    public int BaseSize { get; }

    /// <summary>The atlas picture's size in texels.</summary>
    public Vector2 AtlasSize { get; }

    /// <summary>The glyph drawn for <paramref name="codepoint"/>.</summary>
    public ref readonly AtlasGlyph Glyph(int codepoint) => ref glyphs[index.TryGetValue(codepoint, out int i) ? i : fallback];

    /// <summary>Width of the widest line and height of <paramref name="text"/> at <paramref name="size"/> pixels.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / BaseSize, widest = 0f, line = 0f, height = size;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0f;
                height += size + LineGap;
                continue;
            }
            line += Glyph(rune.Value).Advance;
        }
        return new Vector2(Math.Max(widest, line) * scale, height);
    }
}
