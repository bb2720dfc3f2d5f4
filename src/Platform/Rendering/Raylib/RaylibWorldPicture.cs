using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// The off-screen picture the window's cameras draw the world into at a resolution below the window's,
/// which software GL shades for a fraction of the price. It goes onto the window stretched and filtered,
/// under the interface, which is drawn sharp at the window's own size.
/// </summary>
internal sealed class RaylibWorldPicture : IDisposable
{
    private readonly RaylibProgram copy = new(null, ShaderSources.Copy);
    private RenderTexture2D picture;

    /// <summary>The picture (GL keeps it upside down).</summary>
    public Texture2D Texture => picture.Texture;

    /// <summary>Makes the picture <paramref name="width"/> by <paramref name="height"/> pixels, remade only when the size changes.</summary>
    public void Ensure(int width, int height)
    {
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height) return;
        Free();
        picture = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        // In the window's own channel order and drawn untinted, the stretch onto the window costs software
        // GL about a third less than raylib's tinted draw of an RGBA picture.
        Rlgl.EnableTexture(picture.Texture.Id);
        GlFunctions.StoreBgra8(width, height);
        Rlgl.DisableTexture();
        Raylib_cs.Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib_cs.Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
    }

    /// <summary>Sends the draws that follow into the picture.</summary>
    public void Bind() => Raylib_cs.Raylib.BeginTextureMode(picture);

    /// <summary>Sends the draws that follow to the window again.</summary>
    public void Unbind() => Raylib_cs.Raylib.EndTextureMode();

    /// <summary>Draws the picture stretched over the window (<paramref name="width"/> by <paramref name="height"/>) with no blending.</summary>
    public void Present(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib_cs.Raylib.BeginShaderMode(copy.Gpu);
        Stretch(picture.Texture, width, height);
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a render texture stretched over a target, upright (GL keeps them upside down).</summary>
    public static void Stretch(Texture2D texture, int width, int height) =>
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    public void Dispose()
    {
        Free();
        copy.Dispose();
    }

    private void Free()
    {
        if (picture.Id == 0) return;
        Raylib_cs.Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
