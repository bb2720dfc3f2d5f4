using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>The sun's depth map: a depth texture in its own framebuffer, remade when the size changes.</summary>
internal sealed class RaylibShadowMap : IDisposable
{
    private uint framebuffer;
    private int size;

    /// <summary>The depth texture (bound as the lit programs' u_shadowMap).</summary>
    public Texture2D DepthTexture { get; private set; }

    /// <summary>One texel in texture coordinates.</summary>
    public float Texel => size > 0 ? 1f / size : 0f;

    public void Ensure(int side)
    {
        if (side == size && framebuffer != 0) return;
        Dispose();
        size = side;
        framebuffer = Rlgl.LoadFramebuffer();
        uint depth = Rlgl.LoadTextureDepth(side, side, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The shadow map framebuffer is incomplete.");
        DepthTexture = new Texture2D { Id = depth, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    public void Bind()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        Rlgl.ClearScreenBuffers();
    }

    public void Unbind()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
    }

    public void Dispose()
    {
        if (framebuffer == 0) return;
        Rlgl.UnloadTexture(DepthTexture.Id);
        Rlgl.UnloadFramebuffer(framebuffer);
        framebuffer = 0;
        size = 0;
    }
}
