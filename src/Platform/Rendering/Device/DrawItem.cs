using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>One sub-mesh to draw with one material at one pose.</summary>
/// <param name="Mesh">The geometry.</param>
/// <param name="SubMesh">Index of the sub-mesh (its triangle list).</param>
/// <param name="Material">The shared material.</param>
/// <param name="Overrides">The renderer's property block, or null when it has none.</param>
/// <param name="Model">Object to world.</param>
/// <param name="Distance">Distance from the camera (transparent items draw far to near).</param>
/// <param name="CastShadows">Whether it goes into the shadow map.</param>
/// <param name="ReceiveShadows">Whether shadows can fall on it in this pass (it takes them, and lies where the sun's map reaches).</param>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material Material, MaterialPropertyBlock? Overrides, Matrix4x4 Model, float Distance, bool CastShadows, bool ReceiveShadows);
