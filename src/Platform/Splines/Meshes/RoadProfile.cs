namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>
/// The cross-section of a track piece built along a spline, in metres. The road's centre line is the
/// spline; its surface faces the spline's up vector, so a loop's spline with up towards the centre puts
/// the road on the inside.
/// </summary>
public sealed record RoadProfile
{
    /// <summary>Width of the driving surface (scaled by each control point's width).</summary>
    public float RoadWidth { get; init; } = 10f;

    /// <summary>Width of each kerb strip; 0 for none.</summary>
    public float KerbWidth { get; init; } = 0.6f;

    /// <summary>How far the kerbs stand above the road.</summary>
    public float KerbHeight { get; init; } = 0.06f;

    /// <summary>Height of the side rails above the road; 0 for none.</summary>
    public float RailHeight { get; init; } = 0.8f;

    /// <summary>Thickness of each rail.</summary>
    public float RailThickness { get; init; } = 0.3f;

    /// <summary>Depth of the slab under the road surface.</summary>
    public float Thickness { get; init; } = 0.5f;

    /// <summary>Wanted metres between cross-sections (the step divides the length evenly).</summary>
    public float SegmentLength { get; init; } = 1f;

    /// <summary>Number of sections along the piece; 0 spreads them by <see cref="SegmentLength"/>.</summary>
    public int SectionCount { get; init; }

    /// <summary>
    /// Texture repeats per metre along the road: V is metres times this, so the bands keep their spacing on
    /// pieces of any length. The default repeats every 12 m (the track shader draws six chevrons a repeat).
    /// </summary>
    public float UvPerMetre { get; init; } = 1f / 12f;

    /// <summary>Distance from the centre line to the outer face of the piece where the spline's width factor is <paramref name="widthFactor"/>.</summary>
    public float OuterHalfWidth(float widthFactor = 1f) =>
        RoadWidth * 0.5f * widthFactor + MathF.Max(KerbWidth, 0f) + (RailHeight > 0f ? RailThickness : 0f);
}
