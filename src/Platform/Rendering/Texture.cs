namespace StuntDrive.Platform.Rendering;

/// <summary>
/// A picture made by code or loaded from the repository: RGBA pixels kept on the CPU (so headless
/// runs and tests can read them) and uploaded by the graphics device when first drawn.
/// </summary>
public sealed class Texture
{
    /// <summary>A blank (transparent) texture of the given size.</summary>
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture has a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    /// <summary>Name for logs and lookups.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels row by row from the top left.</summary>
    public Color[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so the device knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Repeat (true) or clamp (false) outside 0..1 texture coordinates.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Smooth (true) or nearest-pixel (false) sampling.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Pixel at (x, y), origin top left.</summary>
    public Color this[int x, int y]
    {
        get => Pixels[y * Width + x];
        set => Pixels[y * Width + x] = value;
    }

    /// <summary>Call after changing <see cref="Pixels"/> so the change reaches the screen.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The graphics device's handle for the uploaded copy (null until uploaded; never set headless).</summary>
    public object? DeviceHandle { get; set; }

    /// <summary>The version the device's copy was made from.</summary>
    public int DeviceVersion { get; set; } = -1;
}
