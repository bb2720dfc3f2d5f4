using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// The glow: the world already on the window is copied at a quarter of its size, its bright parts are
/// blurred there, and the blur is added back over the window at the bloom's intensity. The world never
/// needs a full-size picture of its own for it, and a multisampled window keeps its smooth edges.
/// </summary>
internal sealed class RaylibBloom : IDisposable
{
    private readonly RaylibProgram bright;
    private readonly RaylibProgram blur;
    private readonly RaylibProgram add;
    private readonly bool multisampledWindow;
    private readonly bool scalesMultisampledCopies;
    private RenderTexture2D pingA;
    private RenderTexture2D pingB;
    // Only where the driver cannot average a multisampled window into a smaller picture in one copy:
    // the window's picture at its own size, averaged, for the bright pass to read.
    private RenderTexture2D resolved;
    private float intensity;
    private float threshold;
    private int passes;

    /// <summary>Compiles the glow's programs for the open window, which is <paramref name="multisampledWindow"/> or not.</summary>
    public RaylibBloom(bool multisampledWindow)
    {
        bright = new RaylibProgram(null, ShaderSources.BloomBright);
        blur = new RaylibProgram(null, ShaderSources.BloomBlur);
        add = new RaylibProgram(null, ShaderSources.BloomAdd);
        this.multisampledWindow = multisampledWindow;
        scalesMultisampledCopies = multisampledWindow && GlFunctions.HasExtension(GlFunctions.ScaledMultisampleCopies);
    }

    public void Configure(Bloom settings, int blurPasses)
    {
        intensity = settings.Intensity;
        threshold = settings.Threshold;
        passes = blurPasses;
    }

    /// <summary>Adds the glow of what the window shows (<paramref name="width"/> by <paramref name="height"/>) over it.</summary>
    public void AddTo(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Ensure(Math.Max(1, width / 4), Math.Max(1, height / 4));
        int w = pingA.Texture.Width, h = pingA.Texture.Height;
        Texture2D source = pingB.Texture;
        if (multisampledWindow && !scalesMultisampledCopies)
        {
            EnsureResolved(width, height);
            GlFunctions.CopyPicture(0, width, height, resolved.Id, width, height, multisampled: true);
            source = resolved.Texture;
        }
        else GlFunctions.CopyPicture(0, width, height, pingB.Id, w, h, multisampledWindow);
        bright.Set("u_threshold", threshold);
        Blit(source, pingA, bright);
        for (int i = 0; i < passes; i++)
        {
            blur.Set("u_step", new Vector2(1f / w, 0));
            Blit(pingA.Texture, pingB, blur);
            blur.Set("u_step", new Vector2(0, 1f / h));
            Blit(pingB.Texture, pingA, blur);
        }
        add.Set("u_intensity", intensity);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Additive);
        Raylib_cs.Raylib.BeginShaderMode(add.Gpu);
        RaylibWorldPicture.Stretch(pingA.Texture, width, height);
        Raylib_cs.Raylib.EndShaderMode();
        Raylib_cs.Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        Free();
        if (resolved.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(resolved);
        bright.Dispose();
        blur.Dispose();
        add.Dispose();
    }

    private void Ensure(int width, int height)
    {
        if (pingA.Id != 0 && pingA.Texture.Width == width && pingA.Texture.Height == height) return;
        Free();
        pingA = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        pingB = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        foreach (var t in new[] { pingA.Texture, pingB.Texture })
        {
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    private void EnsureResolved(int width, int height)
    {
        if (resolved.Id != 0 && resolved.Texture.Width == width && resolved.Texture.Height == height) return;
        if (resolved.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(resolved);
        resolved = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        Raylib_cs.Raylib.SetTextureFilter(resolved.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(resolved.Texture, TextureWrap.Clamp);
    }

    private static void Blit(Texture2D source, RenderTexture2D destination, RaylibProgram program)
    {
        Raylib_cs.Raylib.BeginTextureMode(destination);
        Raylib_cs.Raylib.BeginShaderMode(program.Gpu);
        RaylibWorldPicture.Stretch(source, destination.Texture.Width, destination.Texture.Height);
        Raylib_cs.Raylib.EndShaderMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    private void Free()
    {
        if (pingA.Id == 0) return;
        Raylib_cs.Raylib.UnloadRenderTexture(pingA);
        Raylib_cs.Raylib.UnloadRenderTexture(pingB);
        pingA = default;
    }
}
