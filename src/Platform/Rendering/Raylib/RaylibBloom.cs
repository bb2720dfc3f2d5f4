using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// The glow: the window's cameras draw into an off-screen picture, its bright parts are blurred at a
/// quarter of the size, and one full-screen pass puts the picture on the screen with the blur added at
/// the bloom's intensity.
/// </summary>
internal sealed class RaylibBloom : IDisposable
{
    private readonly RaylibProgram bright;
    private readonly RaylibProgram blur;
    private readonly RaylibProgram compose;
    private RenderTexture2D scene;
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

    public void Begin(int width, int height)
    {
        if (scene.Id != 0 && scene.Texture.Width == width && scene.Texture.Height == height) return;
        Free();
        scene = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        int w = Math.Max(1, width / 4), h = Math.Max(1, height / 4);
        pingA = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        pingB = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        foreach (var t in new[] { scene.Texture, pingA.Texture, pingB.Texture })
        {
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        }
    }

    public void BindScene() => Raylib_cs.Raylib.BeginTextureMode(scene);

    public void UnbindScene() => Raylib_cs.Raylib.EndTextureMode();

    public void Compose(int width, int height)
    {
        int w = pingA.Texture.Width, h = pingA.Texture.Height;
        bright.Set("u_threshold", threshold);
        Blit(scene.Texture, pingA, bright);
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
        Draw(scene.Texture, width, height);
        Raylib_cs.Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        Free();
        bright.Dispose();
        blur.Dispose();
        compose.Dispose();
    }

    private static void Blit(Texture2D source, RenderTexture2D destination, RaylibProgram program)
    {
        Raylib_cs.Raylib.BeginTextureMode(destination);
        Raylib_cs.Raylib.BeginShaderMode(program.Gpu);
        Draw(source, destination.Texture.Width, destination.Texture.Height);
        Raylib_cs.Raylib.EndShaderMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>Draws a render texture stretched over a target, upright (GL keeps them upside down).</summary>
    private static void Draw(Texture2D texture, int width, int height) =>
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    private void Free()
    {
        if (scene.Id == 0) return;
        Raylib_cs.Raylib.UnloadRenderTexture(scene);
        Raylib_cs.Raylib.UnloadRenderTexture(pingA);
        Raylib_cs.Raylib.UnloadRenderTexture(pingB);
        scene = default;
    }
}
