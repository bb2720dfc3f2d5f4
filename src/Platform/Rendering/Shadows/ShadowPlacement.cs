using System.Numerics;

namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Where the sun's map lies from one frame to the next. The still world's depths drawn into the map stay
/// good only while the map stays put, so it covers a square a margin wider than the one the camera needs,
/// on that square's texel grid, and keeps its place while the needed square stays inside it. Past the
/// margin it moves, a little ahead of the way the needed square went, and the map is drawn afresh.
/// </summary>
internal sealed class ShadowPlacement
{
    /// <summary>
    /// The margin on each side, as a share of the needed map's side (a sixteenth: at High 64 texels, 3.75 m).
    /// A wider one is drawn afresh less often but takes more memory, the square of its side.
    /// </summary>
    public const int MarginShare = 16;

    private float neededHalf;
    private int neededSize;

    /// <summary>The box the map covers (meaningful once <see cref="Place"/> has run).</summary>
    public ShadowVolume Map { get; private set; }

    /// <summary>Side of the map in texels.</summary>
    public int Side { get; private set; }

    /// <summary>
    /// The map's box for a frame that needs <paramref name="needed"/> covered by <paramref name="mapSize"/>
    /// texels: the box of the frames before while <paramref name="needed"/> lies inside it, else a new one.
    /// </summary>
    public ShadowVolume Place(ShadowVolume needed, int mapSize)
    {
        int marginTexels = Math.Max(1, mapSize / MarginShare);
        float texel = needed.HalfSize * 2f / Math.Max(1, mapSize);
        float margin = marginTexels * texel;
        var want = needed.ToLight(needed.Center);
        bool alike = Side > 0 && needed.HalfSize == neededHalf && mapSize == neededSize && needed.Rotation == Map.Rotation;
        var shift = alike ? want - Map.ToLight(Map.Center) : Vector3.Zero;
        // The centres lie on one texel grid: half a texel of slack keeps rounding from moving the map.
        float slack = margin + texel * 0.5f;
        if (alike && MathF.Abs(shift.X) <= slack && MathF.Abs(shift.Y) <= slack && MathF.Abs(shift.Z) <= slack) return Map;
        // Ahead by three quarters of the margin the way the needed square left the old map, in whole texels.
        var lead = new Vector2(Math.Clamp(shift.X, -margin, margin), Math.Clamp(shift.Y, -margin, margin)) * 0.75f;
        lead = new Vector2(MathF.Round(lead.X / texel), MathF.Round(lead.Y / texel)) * texel;
        Map = needed.Widened(new Vector3(want.X + lead.X, want.Y + lead.Y, want.Z), margin);
        Side = mapSize + 2 * marginTexels;
        neededHalf = needed.HalfSize;
        neededSize = mapSize;
        return Map;
    }
}
