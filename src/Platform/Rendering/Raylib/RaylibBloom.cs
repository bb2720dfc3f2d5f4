using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// The glow: the bright parts of the world's picture are blurred at a quarter of its size, and one
/// full-screen pass puts the picture on the window with the blur added at the bloom's intensity.
/// </summary>
internal sealed class RaylibBloom : IDisposable
{
    private readonly RaylibProgram bright;
    private readonly RaylibProgram blur;
    private readonly RaylibProgram compose;
    private RenderTexture2D pingA;
    private RenderTexture2D pingB;
    private float intensity;
    private float threshold;
    private int passes;

    public RaylibBloom()
    {
        bright = new RaylibProgram(null, ShaderSources.BloomBright);
        blur = new RaylibProgram(null, ShaderSources.BloomBlur);
        compose = new RaylibProgram(null, ShaderSources.BloomCompose);
    }

    public void Configure(Bloom settings, int blurPasses)
    {
        intensity = settings.Intensity;
        threshold = settings.Threshold;
        passes = blurPasses;
    }

    /// <summary>Draws <paramref name="scene"/> with its glow over the window (<paramref name="width"/> by <paramref name="height"/>).</summary>
    public void Compose(Texture2D scene, int width, int height)
    {
        Ensure(Math.Max(1, scene.Width / 4), Math.Max(1, scene.Height / 4));
        int w = pingA.Texture.Width, h = pingA.Texture.Height;
        bright.Set("u_threshold", threshold);
        Blit(scene, pingA, bright);
        for (int i = 0; i < passes; i++)
        {
            blur.Set("u_step", new Vector2(1f / w, 0));
            Blit(pingA.Texture, pingB, blur);
            blur.Set("u_step", new Vector2(0, 1f / h));
            Blit(pingB.Texture, pingA, blur);
        }
        compose.Set("u_intensity", intensity);
        Raylib_cs.Raylib.BeginShaderMode(compose.Gpu);
        Raylib_cs.Raylib.SetShaderValueTexture(compose.Gpu, compose.Location("u_glow"), pingA.Texture);
        RaylibWorldPicture.Stretch(scene, width, height);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Free();
        bright.Dispose();
        blur.Dispose();
        compose.Dispose();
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
