using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>
/// Keeps a track piece in step with the <see cref="Spline"/> on the same object: builds its mesh before
/// the first frame and again whenever the spline changes, and gives it to the object's
/// <see cref="MeshRenderer"/> and static <see cref="MeshCollider"/> (each added when missing), so what is
/// driven on is what is seen. A renderer without materials gets plain ones, one per <see cref="TrackSurface"/>.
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
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        if (renderer.Materials.Count == 0) renderer.Materials.AddRange(DefaultMaterials());
        var collider = GetComponent<MeshCollider>() ?? GameObject.AddComponent<MeshCollider>();
        collider.Mesh = Mesh;
    }

    // Grey bands on the road, red and white kerbs, pale rails and slab, in TrackSurface order.
    private static Material[] DefaultMaterials()
    {
        var road = new Material("Track Road", Shader.Track);
        road.SetColor("_ColorA", new Color(0.6f, 0.6f, 0.6f));
        road.SetColor("_ColorB", new Color(0.3f, 0.3f, 0.3f));
        var kerb = new Material("Track Kerb", Shader.Track);
        kerb.SetColor("_ColorA", new Color(0.85f, 0.1f, 0.08f));
        kerb.SetColor("_ColorB", new Color(0.95f, 0.95f, 0.95f));
        var side = new Material("Track Side", Shader.Lit) { Color = new Color(0.82f, 0.82f, 0.85f) };
        return [road, kerb, side];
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
