using StuntDrive.Platform.Rendering;

namespace StuntDrive.Render.Materials;

/// <summary>A material with the render queue it had when it was recorded.</summary>
public sealed class SharedMaterial
{
    /// <summary>The recorded material.</summary>
    public required Material material;

    /// <summary>Its render queue at recording time.</summary>
    public int renderQueue;
}
