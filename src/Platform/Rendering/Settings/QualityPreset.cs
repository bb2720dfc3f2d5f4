namespace StuntDrive.Platform.Rendering;

/// <summary>One render-quality level: what the renderer may spend per frame.</summary>
/// <param name="Name">Shown in menus and logs.</param>
/// <param name="Shadows">Whether the sun casts shadows.</param>
/// <param name="ShadowMapSize">Side of the shadow map in pixels.</param>
/// <param name="ShadowDistance">How far from the camera shadows reach, in metres.</param>
/// <param name="BloomPasses">Blur passes of the glow (0: no glow even when enabled).</param>
/// <param name="DrawDistanceScale">Multiplier of every camera's far clip.</param>
/// <param name="MaxParticles">Cap on live particles per effect.</param>
public sealed record QualityPreset(string Name, bool Shadows, int ShadowMapSize, float ShadowDistance, int BloomPasses, float DrawDistanceScale, int MaxParticles)
{
    /// <summary>
    /// Whether the world's edges are smoothed: by a multisampled (4×) window where GL draws on hardware,
    /// else by a pass over the finished world. Only the richest level asks for it. Software GL gets no
    /// multisampled window: it would shade every sample, at nearly half the frame rate. The window is
    /// opened with the choice of the level in force at start-up (see <see cref="Hosting.WindowHost"/>).
    /// </summary>
    public bool Multisampling { get; init; }

    /// <summary>
    /// Things whose bounds come out narrower than this many pixels on screen are left out: a speck
    /// that small costs its every triangle on software GL and shows as a pixel at most (Ultra's
    /// multisampling shows a part of one, so it keeps smaller ones).
    /// </summary>
    public float SmallestPixels { get; init; } = 1f;

    /// <summary>
    /// Whether the world's sun and sky light is worked out at the corners of its triangles instead of for
    /// each pixel, without the sun's highlight. Only the cheapest level does it: on software GL the
    /// per-pixel light is a large part of every lit pixel's price. The car's paint and glass keep theirs.
    /// </summary>
    public bool VertexLighting { get; init; }

    /// <summary>
    /// The share of the window's width and height the world is drawn at (1: the window's own). Below 1
    /// the world goes into a smaller picture stretched over the window, with the interface drawn sharp
    /// over it: software GL shades a pixel at a time, so the cheapest level gives up detail for pixels.
    /// </summary>
    public float WorldResolution { get; init; } = 1f;

    /// <summary>The four presets, from cheapest (0) to richest (3).</summary>
    public static IReadOnlyList<QualityPreset> Levels { get; } =
    [
        new("Low", false, 0, 0f, 0, 0.5f, 64) { SmallestPixels = 2f, VertexLighting = true, WorldResolution = 0.5f },
        new("Medium", false, 0, 0f, 1, 0.75f, 128) { SmallestPixels = 1.5f },
        new("High", true, 1024, 60f, 2, 1f, 256),
        new("Ultra", true, 2048, 90f, 3, 1f, 512) { Multisampling = true, SmallestPixels = 0.5f },
    ];
}
