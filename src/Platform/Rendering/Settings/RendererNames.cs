namespace StuntDrive.Platform.Rendering;

/// <summary>What the GL renderer's name tells about the machine.</summary>
public static class RendererNames
{
    /// <summary>
    /// The richest quality level to choose by itself when GL draws in software: High keeps shadows,
    /// fog, sky and glow, while Ultra's multisampling and larger shadow map halve the frame rate there.
    /// </summary>
    public const int SoftwareQualityLimit = 2;

    private static readonly string[] SoftwareRasterisers = ["llvmpipe", "softpipe", "swrast", "swiftshader", "software rasterizer", "gdi generic", "basic render"];

    /// <summary>True when <paramref name="renderer"/> names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string renderer) =>
        SoftwareRasterisers.Any(s => renderer.Contains(s, StringComparison.OrdinalIgnoreCase));
}
