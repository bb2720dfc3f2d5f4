using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>What a named material property holds.</summary>
public enum MaterialPropertyKind
{
    /// <summary>One number (in <see cref="MaterialProperty.Value"/>.X).</summary>
    Float,
    /// <summary>A colour (R, G, B, A in the vector).</summary>
    Color,
    /// <summary>A four-component vector.</summary>
    Vector,
    /// <summary>A picture (in <see cref="MaterialProperty.Texture"/>; null means none).</summary>
    Texture,
}

/// <summary>One named value of a material or property block.</summary>
public readonly record struct MaterialProperty(MaterialPropertyKind Kind, Vector4 Value, Texture? Texture = null);
