using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// Smooths the jagged edges of the world on a window that is not multisampled: the world already on the
/// window is copied, and one pass draws it back blended along the edges it finds by their brightness.
/// Flat and finely textured parts are left as they were.
/// </summary>
internal sealed unsafe class RaylibEdgeSmoothing : IDisposable
{
    private readonly RaylibProgram smooth = new(null, ShaderSources.SmoothEdges);
    private uint framebuffer;
    private Texture2D copy;

    /// <summary>Smooths the edges of what the window shows (<paramref name="width"/> by <paramref name="height"/>).</summary>
    public void Apply(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Ensure(width, height);
        GlFunctions.CopyPicture(0, width, height, framebuffer, width, height, multisampled: false);
        smooth.Set("u_texel", new System.Numerics.Vector2(1f / width, 1f / height));
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.BeginShaderMode(smooth.Gpu);
        RaylibWorldPicture.Stretch(copy, width, height);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        Free();
        smooth.Dispose();
    }

    private void Ensure(int width, int height)
    {
        if (copy.Id != 0 && copy.Width == width && copy.Height == height) return;
        Free();
        // Colour alone, in the window's own channel order: the pass needs no depth, and the copy is a
        // straight one.
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.EnableTexture(texture);
        GlFunctions.StoreBgra8(width, height);
        Rlgl.DisableTexture();
        copy = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(copy, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(copy, TextureWrap.Clamp);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
    }

    private void Free()
    {
        if (copy.Id == 0) return;
        Rlgl.UnloadFramebuffer(framebuffer);
        Rlgl.UnloadTexture(copy.Id);
        copy = default;
    }
}
