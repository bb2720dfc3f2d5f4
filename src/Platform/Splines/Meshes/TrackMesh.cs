using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>
/// Keeps a track piece in step with the <see cref="Spline"/> on the same object: builds its mesh before
/// the first frame and again whenever the spline changes, and gives it to the object's static
/// <see cref="MeshCollider"/> (added when missing), so what is driven on is what is built.
/// </summary>
public sealed class TrackMesh : Behaviour
{
    private int builtVersion = -1;
    private RoadProfile profile = new();

    /// <summary>Road slab or ramp.</summary>
    public TrackPieceKind Kind { get; set; } = TrackPieceKind.Road;

    /// <summary>The cross-section; changing it rebuilds on the next frame.</summary>
    public RoadProfile Profile
    {
        get => profile;
        set { profile = value; builtVersion = -1; }
    }

    /// <summary>World height a ramp's walls reach down to.</summary>
    public float GroundHeight { get; set; }

    /// <summary>Sections along the piece (0: spread by the profile's segment length); authoring tools double or halve it.</summary>
    public int RepeatCount
    {
        get => profile.SectionCount;
        set => Profile = profile with { SectionCount = Math.Max(value, 0) };
    }

    /// <summary>The mesh last built, or null before the first build.</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>Builds the mesh now from the spline on this object and hands it to the collider.</summary>
    public void Rebuild()
    {
        var spline = GetComponent<Spline>();
        if (spline == null) return;
        Mesh = Kind == TrackPieceKind.Ramp ? TrackMeshes.Ramp(spline, profile, GroundHeight) : TrackMeshes.Road(spline, profile);
        builtVersion = spline.Version;
        var collider = GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        collider.Mesh = Mesh;
    }

    /// <inheritdoc />
    protected override void Start() => Rebuild();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var spline = GetComponent<Spline>();
        if (spline != null && spline.Version != builtVersion) Rebuild();
    }
}
