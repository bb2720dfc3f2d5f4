namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Per-renderer overrides of material properties. Read a renderer's block with
/// <see cref="MeshRenderer.GetPropertyBlock"/>, change what you own, write it back with
/// <see cref="MeshRenderer.SetPropertyBlock"/>: the shared material stays untouched and values other
/// components wrote before survive.
/// </summary>
public sealed class MaterialPropertyBlock : MaterialProperties
{
    /// <summary>True when no value is set.</summary>
    public bool IsEmpty => Values.Count == 0;
}
