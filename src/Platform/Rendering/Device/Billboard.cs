using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>A camera-facing square: a particle on screen.</summary>
/// <param name="Position">World centre.</param>
/// <param name="Size">Side in metres.</param>
/// <param name="Rotation">Turn in the picture plane, radians.</param>
/// <param name="Color">Tint (alpha fades it).</param>
public readonly record struct Billboard(Vector3 Position, float Size, float Rotation, Color Color);

/// <summary>Billboards that share a picture and a blend: one batch for the device.</summary>
public sealed class BillboardBatch
{
    /// <summary>The squares.</summary>
    public List<Billboard> Items { get; } = new();

    /// <summary>Picture on each square (null: a soft round dot).</summary>
    public Texture? Texture { get; set; }

    /// <summary>Added onto the picture (glows, sparks) rather than blended over it (smoke).</summary>
    public bool Additive { get; set; }
}
