namespace StuntDrive.Platform.Rendering;

/// <summary>
/// What the renderer needs from the graphics hardware. The raylib device draws into the window;
/// the null device draws nothing, so headless runs never touch GL.
/// </summary>
public interface IGraphicsDevice : IDisposable
{
    /// <summary>False for devices that produce no pixels (headless runs).</summary>
    bool DrawsPixels { get; }

    /// <summary>Size of the window's picture in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>Starts a frame at <paramref name="quality"/>, with the glow of <paramref name="bloom"/> when it is active.</summary>
    void BeginFrame(QualityPreset quality, Bloom bloom);

    /// <summary>Draws one camera's pass into the window or into <see cref="CameraPass.Target"/>.</summary>
    void DrawCamera(CameraPass pass);

    /// <summary>Ends the world's part of the frame: the glow is added over the window here.</summary>
    void EndFrame();

    /// <summary>
    /// True when the device itself clears the window in each frame it draws, as late as it can (a clear the
    /// world then paints over whole is pixel work for nothing), so the host must not clear it before the
    /// frame. Devices that draw no pixels leave it to the host.
    /// </summary>
    bool ClearsWindow => false;

    /// <summary>
    /// Frees the GPU copies of meshes and textures that the last frame did not draw (what an unloaded scene
    /// left behind), with the hold they have on the meshes' and pictures' data; anything drawn again later
    /// is uploaded again. Devices without GPU copies do nothing.
    /// </summary>
    void ReleaseUnused() { }

    /// <summary>
    /// Makes ready ahead of drawing what a draw like <paramref name="draw"/> will need (its program with fog or
    /// without, its mesh and picture on the GPU), so the first frame that draws it does not wait for that;
    /// its pose is not used and nothing shows. True when there was something to do. Devices with nothing to
    /// make ready do nothing.
    /// </summary>
    bool Prepare(DrawItem draw, bool fog) => false;
}
