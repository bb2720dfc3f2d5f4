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
    private readonly bool multisampledWindow;
    private RenderTexture2D picture;

    /// <summary>A picture for a window that is <paramref name="multisampledWindow"/> or not.</summary>
    public RaylibWorldPicture(bool multisampledWindow) => this.multisampledWindow = multisampledWindow;

    /// <summary>Makes the picture <paramref name="width"/> by <paramref name="height"/> pixels, remade only when the size changes.</summary>
    public void Ensure(int width, int height)
    {
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height) return;
        Free();
        picture = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        // In the window's own channel order: the copy onto the window has no channels to reorder.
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

    /// <summary>Copies the picture stretched and filtered over the window (<paramref name="width"/> by <paramref name="height"/>).</summary>
    public void Present(int width, int height)
    {
        // A framebuffer copy rather than a textured draw over the window: on software GL it costs less (at Low
        // the pixel work of a frame went from about 36 to 32 CPU ms).
        Rlgl.DrawRenderBatchActive();
        if (!multisampledWindow)
        {
            GlFunctions.CopyPicture(picture.Id, picture.Texture.Width, picture.Texture.Height, 0, width, height, multisampled: false);
            return;
        }
        // GL copies no picture into a multisampled window (on hardware GL, one opened at the richest level and
        // turned down since): the picture is drawn over it there.
        Rlgl.DisableColorBlend();
        Stretch(picture.Texture, width, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Draws a render texture stretched over a target, upright (GL keeps them upside down).</summary>
    public static void Stretch(Texture2D texture, int width, int height) =>
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);

    public void Dispose() => Free();

    private void Free()
    {
        if (picture.Id == 0) return;
        Raylib_cs.Raylib.UnloadRenderTexture(picture);
        picture = default;
    }
}
