namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>What a <see cref="TrackMesh"/> builds along its spline.</summary>
public enum TrackPieceKind
{
    /// <summary>A road slab with kerbs and rails (straights, bends, loops).</summary>
    Road,

    /// <summary>A solid ramp standing on the ground.</summary>
    Ramp,
}
