namespace StuntDrive.Platform.Rendering;

/// <summary>The glow post-process: bright parts of the picture bleed light around them.</summary>
public sealed class Bloom
{
    /// <summary>Whether the glow is drawn at all.</summary>
    public bool Enabled { get; set; }

    /// <summary>Strength of the glow added over the picture (0: none).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Brightness above which a pixel starts to glow (0..1 of white).</summary>
    public float Threshold { get; set; } = 0.8f;

    /// <summary>True when enabled with a visible strength.</summary>
    public bool IsActive => Enabled && Intensity > 0f;
}
