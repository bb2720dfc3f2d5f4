using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// Keeps one GPU copy of each <see cref="Texture"/> drawn in the window: uploaded on first use,
/// uploaded again when the texture's <see cref="Texture.Version"/> changes, freed by
/// <see cref="ReleaseUnused"/> once a frame has gone by without it (the pictures of an unloaded scene),
/// and on <see cref="Dispose"/> (the render system does that when the engine shuts down). Only usable
/// while the raylib window is open; headless runs never create one.
/// </summary>
public sealed class RaylibTextureCache : IDisposable
{
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> unused = new();
    private int frame;

    /// <summary>Number of textures currently held on the GPU.</summary>
    public int Count => entries.Count;

    /// <summary>
    /// The uploaded copy of <paramref name="texture"/>, uploading it first if it is new or changed since
    /// the last call. Use the result only for this frame's drawing; a later call may replace it.
    /// </summary>
    public Texture2D Get(Texture texture)
    {
        if (entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Version == texture.Version) return entry.Gpu;
            Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        }
        var gpu = Upload(texture);
        entries[texture] = new Entry(gpu, texture.Version, frame);
        texture.DeviceHandle = gpu;
        texture.DeviceVersion = texture.Version;
        return gpu;
    }

    /// <summary>Frees the GPU copy of <paramref name="texture"/> now (for big pictures that are done with).</summary>
    public void Release(Texture texture)
    {
        if (!entries.Remove(texture, out var entry)) return;
        Raylib_cs.Raylib.UnloadTexture(entry.Gpu);
        texture.DeviceHandle = null;
        texture.DeviceVersion = -1;
    }

    /// <summary>Starts a new frame: what <see cref="Get"/> hands out from now on counts as used in it.</summary>
    public void NextFrame() => frame++;

    /// <summary>Frees every GPU copy not handed out since the last <see cref="NextFrame"/>; a texture drawn again later is uploaded again.</summary>
    public void ReleaseUnused()
    {
        foreach (var (texture, entry) in entries)
            if (entry.LastUsed != frame) unused.Add(texture);
        foreach (var texture in unused) Release(texture);
        unused.Clear();
    }

    /// <summary>Frees every GPU copy.</summary>
    public void Dispose()
    {
        foreach (var texture in entries.Keys.ToArray()) Release(texture);
    }

    private unsafe Texture2D Upload(Texture texture)
    {
        int count = texture.Width * texture.Height * 4;
        // The pixels go into memory raylib owns, so that it can grow it by the smaller pictures.
        var image = new Image
        {
            Data = Raylib_cs.Raylib.MemAlloc((uint)count),
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        texture.Rgba.CopyTo(new Span<byte>(image.Data, count));
        // Mipmaps keep far-away checkers and icons drawn small from shimmering. They are made here
        // rather than by GL, which on a software renderer took tens of milliseconds for each picture.
        if (texture.Smooth) Raylib_cs.Raylib.ImageMipmaps(ref image);
        var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        Raylib_cs.Raylib.UnloadImage(image);
        // Each smooth lookup blends four texels of the nearest mipmap rather than eight of two: on software GL a
        // textured pixel costs about half as much, and the step between mipmaps hides in the surfaces' grain.
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private sealed class Entry(Texture2D gpu, int version, int lastUsed)
    {
        public Texture2D Gpu { get; } = gpu;
        public int Version { get; } = version;
        public int LastUsed { get; set; } = lastUsed;
    }
}
