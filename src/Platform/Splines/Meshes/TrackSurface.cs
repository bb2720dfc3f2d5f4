namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>The sub-meshes of a track piece, one material each.</summary>
public enum TrackSurface
{
    /// <summary>The driving surface (the track shader's bands run along it).</summary>
    Road = 0,

    /// <summary>The raised striped strips along both edges.</summary>
    Kerb = 1,

    /// <summary>Rails, the slab's edges and its underside, or a ramp's walls.</summary>
    Side = 2,
}
