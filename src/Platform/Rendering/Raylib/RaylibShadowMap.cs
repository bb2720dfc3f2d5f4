using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// The sun's depth map: a depth texture in its own framebuffer, remade when the size changes. Its depths
/// are 16-bit, half the memory of the usual 24: the map spans at most a few hundred metres from the sun,
/// so a step is under half a centimetre, far finer than the shadow's bias.
/// </summary>
internal sealed class RaylibShadowMap : IDisposable
{
    private uint framebuffer;
    private int size;
    private bool unsupported;

    /// <summary>The depth texture (bound as the lit programs' u_shadowMap).</summary>
    public Texture2D DepthTexture { get; private set; }

    /// <summary>What the depth texture holds from earlier frames (nothing once it is made anew).</summary>
    public ShadowMapContents Contents { get; } = new();

    /// <summary>Makes a map of <paramref name="side"/> pixels ready; false when this GL cannot compare depths (no shadows then).</summary>
    public bool Ensure(int side)
    {
        if (side == size && framebuffer != 0) return true;
        if (unsupported) return false;
        Dispose();
        Contents.Forget();
        uint depth = Rlgl.LoadTextureDepth(side, side, false);
        Rlgl.EnableTexture(depth);
        GlFunctions.StoreDepth16(side);
        bool compares = GlFunctions.MakeDepthCompare();
        Rlgl.DisableTexture();
        if (!compares)
        {
            unsupported = true;
            Rlgl.UnloadTexture(depth);
            return false;
        }
        size = side;
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) throw new InvalidOperationException("The shadow map framebuffer is incomplete.");
        DepthTexture = new Texture2D { Id = depth, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return true;
    }

    /// <summary>Draws into the map from now on, all of it cleared first when <paramref name="clear"/> is set.</summary>
    public void Bind(bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, size, size);
        if (clear) Rlgl.ClearScreenBuffers();
    }

    /// <summary>Clears the texels of <paramref name="rect"/> alone, and keeps later draws inside it until <see cref="EndRect"/>.</summary>
    public static void BeginRect(TexelRect rect)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Lets draws reach the whole map again.</summary>
    public static void EndRect() => Rlgl.DisableScissorTest();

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
