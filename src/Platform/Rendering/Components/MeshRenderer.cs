using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> at its object's pose: one material per sub-mesh (the last one repeats
/// when there are fewer), with optional per-renderer overrides in a property block.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private readonly MaterialPropertyBlock block = new();
    private Mesh? boundsMesh;
    private int boundsVersion = -1;

    /// <summary>The geometry drawn.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Materials, one per sub-mesh (shared with other renderers).</summary>
    public List<Material> Materials { get; } = new();

    /// <summary>The first material (setting it replaces the list with this one).</summary>
    public Material? SharedMaterial
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            Materials.Clear();
            if (value != null) Materials.Add(value);
        }
    }

    /// <summary>Whether it draws into the sun's shadow map.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Whether shadows fall on it.</summary>
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>
    /// Whether its coarser copies far away are chosen by the nearest point of its bounds rather than its
    /// centre: for a long merged stretch whose near end lies at the camera while its centre is far ahead.
    /// </summary>
    public bool CoarsenByNearestPoint { get; set; }

    /// <summary>The overrides in force (read-only view; change them through Get/SetPropertyBlock).</summary>
    public MaterialPropertyBlock PropertyBlock => block;

    /// <summary>True when the renderer has overrides.</summary>
    public bool HasPropertyBlock => !block.IsEmpty;

    /// <summary>The material of sub-mesh <paramref name="subMesh"/>.</summary>
    public Material? MaterialFor(int subMesh) => Materials.Count == 0 ? null : Materials[Math.Min(subMesh, Materials.Count - 1)];

    /// <summary>Fills <paramref name="destination"/> with this renderer's overrides (clearing what it held).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        destination.Clear();
        destination.CopyFrom(block);
    }

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="source"/> (null removes them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? source)
    {
        block.Clear();
        if (source != null) block.CopyFrom(source);
    }

    /// <summary>Bounding sphere in the mesh's own frame (cached until the mesh changes).</summary>
    public (Vector3 Center, float Radius) LocalBounds
    {
        get
        {
            if (Mesh == null) return (Vector3.Zero, 0f);
            if (!ReferenceEquals(boundsMesh, Mesh) || boundsVersion != Mesh.Version)
            {
                var (min, max) = Mesh.Bounds();
                field = ((min + max) * 0.5f, (max - min).Length() * 0.5f);
                boundsMesh = Mesh;
                boundsVersion = Mesh.Version;
            }
            return field;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.TryGetSystem<RenderSystem>()?.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.TryGetSystem<RenderSystem>()?.Remove(this);
}
