namespace StuntDrive.Platform.Rendering;

/// <summary>
/// A picture made by code or loaded from the repository: RGBA pixels kept on the CPU (so headless
/// runs and tests can read them) and uploaded by the graphics device when first drawn. The pixels are
/// kept as the bytes the screen gets (four per pixel, a quarter of what floating-point colours take), so a
/// channel reads back rounded to 1/255 and clamped to 0..1. A picture made with a painter is painted on
/// the first read of its pixels, so one that is never drawn (as in a run without a window) costs nothing.
/// </summary>
public sealed class Texture
{
    private byte[]? rgba;
    private Action<Texture>? painter;
    private Task? painting;

    /// <summary>A blank (transparent) texture of the given size.</summary>
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has a positive size.");
        Name = name;
        Width = width;
        Height = height;
    }

    /// <summary>
    /// A texture that <paramref name="paint"/> paints (starting from transparent) on the first read or
    /// change of its pixels, whether by the graphics device or by code; it must depend on nothing but its
    /// own arguments, since when that happens is not known.
    /// </summary>
    public Texture(string name, int width, int height, Action<Texture> paint)
        : this(name, width, height)
    {
        painter = paint;
    }

    /// <summary>Name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels row by row from the top left, four bytes each (red, green, blue, alpha).</summary>
    public Span<byte> Rgba => Pixels;

    /// <summary>Bumped by <see cref="MarkChanged"/> so the device knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Repeat (true) or clamp (false) outside 0..1 texture coordinates.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth (true) or nearest-pixel (false) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Pixel at (x, y), origin top left.</summary>
    public Color this[int x, int y]
    {
        get
        {
            int i = Offset(x, y);
            var pixels = Pixels;
            return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
        set
        {
            int i = Offset(x, y);
            var pixels = Pixels;
            (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = value.ToBytes();
        }
    }

    /// <summary>Sets every pixel to <paramref name="color"/>.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var pixels = Pixels;
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (r, g, b, a);
    }

    /// <summary>
    /// Sets every pixel to what <paramref name="pixel"/> gives for its column and row, and marks the texture
    /// changed. The painting goes on in the background, its rows on the machine's cores at once, so a level
    /// goes on building meanwhile; whatever reads or writes the pixels first waits for it to end (the upload
    /// of a level's pictures comes frames later). <paramref name="pixel"/> must depend on nothing but its
    /// arguments and what never changes.
    /// </summary>
    public void Paint(Func<int, int, Color> pixel)
    {
        var rgba = Pixels;
        int width = Width, height = Height;
        painting = Task.Run(() => Parallel.For(0, height, y =>
        {
            for (int x = 0, i = y * width * 4; x < width; x++, i += 4)
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = pixel(x, y).ToBytes();
        }));
        MarkChanged();
    }

    /// <summary>Call after changing the pixels so the change reaches the screen.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The graphics device's handle for the uploaded copy (null until uploaded; never set headless).</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>The version the device's copy was made from.</summary>
    public int DeviceVersion { get; set; } = -1;

    /// <summary>True once the pixels exist (a texture made with a painter has none before their first read).</summary>
    public bool IsPainted => rgba != null;

    private byte[] Pixels
    {
        get
        {
            if (rgba == null)
            {
                rgba = new byte[Width * Height * 4];
                if (painter is { } paint)
                {
                    painter = null;
                    paint(this);
                }
            }
            // A painting in the background (a painter's own included) ends before anything reads or writes
            // the pixels; once it has, the pixel reads that follow skip the wait.
            if (painting is { } running)
            {
                running.Wait();
                painting = null;
            }
            return rgba;
        }
    }

    private int Offset(int x, int y) => (y * Width + x) * 4;
}
