using System.Numerics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>
/// Builds track pieces along splines: a road slab with kerbs and rails (straights, bends and loops
/// alike) and a solid ramp standing on the ground. Meshes come out in the local frame of the given
/// transform (the spline's own object by default), with sub-meshes by <see cref="TrackSurface"/>.
/// </summary>
public static class TrackMeshes
{
    /// <summary>A road slab along <paramref name="spline"/>: surface, kerbs, rails, edges and underside.</summary>
    public static Mesh Road(Spline spline, RoadProfile profile, Transform? space = null)
    {
        var sections = Extrusion.Stations(spline, profile).Select(spline.EvaluateAtDistance).ToArray();
        return Road(sections, profile, space ?? spline.Transform, $"{spline.Name} road", capEnds: !spline.Closed);
    }

    /// <summary>
    /// A road slab through <paramref name="sections"/>: world-space frames in driving order (position,
    /// tangent, up, width factor and distance are used), for roads laid out by other means than a spline.
    /// </summary>
    public static Mesh Road(IReadOnlyList<SplineSample> sections, RoadProfile profile, Transform space, string name, bool capEnds = true)
    {
        var extrusion = new Extrusion(name, space, profile.UvPerMetre);
        extrusion.Sweep(sections.Select(s => RoadSection(s, profile)).ToArray(), sections.Select(s => s.Distance).ToArray());
        if (sections.Count > 1)
        {
            foreach (var (end, outward) in new[] { (sections[0], -1f), (sections[^1], 1f) })
            {
                if (capEnds) CapEnd(extrusion, end, profile, outward);
                CapRails(extrusion, end, profile, outward);
            }
        }
        return extrusion.Finish();
    }

    /// <summary>
    /// A ramp whose driving surface follows <paramref name="spline"/> (see <see cref="RampShape"/>) and whose
    /// walls drop straight down to the world height <paramref name="groundHeight"/>, closed at both ends.
    /// </summary>
    public static Mesh Ramp(Spline spline, RoadProfile profile, float groundHeight, Transform? space = null)
    {
        var extrusion = new Extrusion($"{spline.Name} ramp", space ?? spline.Transform, profile.UvPerMetre);
        var distances = Extrusion.Stations(spline, profile);
        var sections = distances.Select(d => RampSection(spline.EvaluateAtDistance(d), profile, groundHeight)).ToArray();
        extrusion.Sweep(sections, distances);
        foreach (var (d, outward) in new[] { (0f, -1f), (spline.Length, 1f) })
        {
            var s = spline.EvaluateAtDistance(d);
            var (left, right) = Edges(s, profile);
            if (MathF.Min(left.Y, right.Y) - groundHeight < 0.01f) continue;
            var facing = Flat(s.Tangent) * outward;
            extrusion.Cap([left, right, right with { Y = groundHeight }, left with { Y = groundHeight }], facing, TrackSurface.Side);
        }
        return extrusion.Finish();
    }

    private static Extrusion.Edge[] RoadSection(SplineSample s, RoadProfile profile)
    {
        float hw = profile.RoadWidth * 0.5f * s.Width;
        float kerb = MathF.Max(profile.KerbWidth, 0f);
        float kh = kerb > 0f ? profile.KerbHeight : 0f;
        float outer = hw + kerb;
        bool rails = profile.RailHeight > 0f;
        float edge = profile.OuterHalfWidth(s.Width);
        float bottom = -profile.Thickness;
        var edges = new List<Extrusion.Edge>();

        void Add(float xa, float ya, float xb, float yb, Vector2 n, TrackSurface surface, float ua, float ub) =>
            edges.Add(new(At(s, xa, ya), At(s, xb, yb), s.Right * n.X + s.Up * n.Y, ua, ub, surface));

        Add(-hw, 0f, hw, 0f, Vector2.UnitY, TrackSurface.Road, 0f, 1f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            if (kerb > 0f)
            {
                if (kh > 0f) Add(side * hw, 0f, side * hw, kh, new Vector2(-side, 0f), TrackSurface.Kerb, 0f, kh);
                Add(side * hw, kh, side * outer, kh, Vector2.UnitY, TrackSurface.Kerb, 0f, 1f);
            }
            if (rails)
            {
                Add(side * outer, kh, side * outer, profile.RailHeight, new Vector2(-side, 0f), TrackSurface.Side, 0f, profile.RailHeight - kh);
                Add(side * outer, profile.RailHeight, side * edge, profile.RailHeight, Vector2.UnitY, TrackSurface.Side, 0f, profile.RailThickness);
                Add(side * edge, profile.RailHeight, side * edge, bottom, new Vector2(side, 0f), TrackSurface.Side, 0f, profile.RailHeight - bottom);
            }
            else
            {
                Add(side * edge, kh, side * edge, bottom, new Vector2(side, 0f), TrackSurface.Side, 0f, kh - bottom);
            }
        }
        Add(edge, bottom, -edge, bottom, -Vector2.UnitY, TrackSurface.Side, 0f, 1f);
        return edges.ToArray();
    }

    private static void CapEnd(Extrusion extrusion, SplineSample s, RoadProfile profile, float outward)
    {
        float edge = profile.OuterHalfWidth(s.Width);
        float top = profile.KerbWidth > 0f ? profile.KerbHeight : 0f;
        extrusion.Cap([At(s, -edge, top), At(s, edge, top), At(s, edge, -profile.Thickness), At(s, -edge, -profile.Thickness)],
            s.Tangent * outward, TrackSurface.Side);
    }

    // A rail is solid to the car, so its end is closed even where the road runs on: an open end would be a
    // wall seen edge-on, nothing to the eye where the next piece has no rail of its own.
    private static void CapRails(Extrusion extrusion, SplineSample s, RoadProfile profile, float outward)
    {
        if (profile.RailHeight <= 0f) return;
        float hw = profile.RoadWidth * 0.5f * s.Width;
        float kerb = MathF.Max(profile.KerbWidth, 0f);
        float foot = kerb > 0f ? profile.KerbHeight : 0f;
        float inner = hw + kerb, outer = profile.OuterHalfWidth(s.Width);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            extrusion.Cap([At(s, side * inner, foot), At(s, side * outer, foot), At(s, side * outer, profile.RailHeight), At(s, side * inner, profile.RailHeight)],
                s.Tangent * outward, TrackSurface.Side);
    }

    private static Extrusion.Edge[] RampSection(SplineSample s, RoadProfile profile, float groundHeight)
    {
        var (left, right) = Edges(s, profile);
        var side = Flat(s.Right);
        return
        [
            new(left, right, s.Up, 0f, 1f, TrackSurface.Road),
            new(right, right with { Y = groundHeight }, side, 0f, right.Y - groundHeight, TrackSurface.Side),
            new(left with { Y = groundHeight }, left, -side, 0f, left.Y - groundHeight, TrackSurface.Side),
        ];
    }

    private static (Vector3 Left, Vector3 Right) Edges(SplineSample s, RoadProfile profile)
    {
        float hw = profile.RoadWidth * 0.5f * s.Width;
        return (At(s, -hw, 0f), At(s, hw, 0f));
    }

    private static Vector3 At(SplineSample s, float x, float y) => s.Position + s.Right * x + s.Up * y;

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-10f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
