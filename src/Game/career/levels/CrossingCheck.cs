using System.Numerics;

namespace StuntDrive.Career.Levels;

/// <summary>
/// Finds pieces whose road runs into the road of an earlier piece: their footprints seen from above overlap
/// and their surfaces are less than <see cref="HeightClearance"/> apart there. Neighbouring pieces share an
/// edge and are not compared; a road passing over another (a bridge, a loop's top, a jump's flight) is fine
/// when the clearance holds. The start platform counts as an earlier piece. A piece is also checked against
/// itself, between parts of its road that lie well apart along it, so a follow path cannot curl over itself.
/// </summary>
public static class CrossingCheck
{
    /// <summary>Vertical distance between two road surfaces that lets a car pass between them.</summary>
    public const float HeightClearance = 6f;

    // Footprints must overlap by more than this before they count, so roads that only touch at a corner pass.
    private const float OverlapMargin = 0.5f;

    private readonly record struct Patch(Vector2 A, Vector2 B, Vector2 C, Vector2 D, float Low, float High, Vector2 Min, Vector2 Max, float Along);

    /// <summary>One message per piece that crosses an earlier one, e.g. "piece 9 (curve): its road crosses piece 3 (straight) ...".</summary>
    public static IReadOnlyList<string> Find(CourseLayout layout)
    {
        var footprints = new List<(string Name, int Index, Patch[] Patches)> { ("the start platform", -1, [PlatformPatch(layout.Platform)]) };
        footprints.AddRange(layout.Pieces.Select(p => ($"piece {p.Index + 1} ({p.KindName})", p.Index, Patches(p))));

        var messages = new List<string>();
        for (int later = 1; later < footprints.Count; later++)
        {
            var (name, index, patches) = footprints[later];
            if (CrossesItself(patches, layout.Pieces[index].Piece.Width))
                messages.Add($"{name}: its road crosses itself less than {HeightClearance} m above or below");
            for (int earlier = 0; earlier < later - 1; earlier++)
            {
                if (!Overlap(patches, footprints[earlier].Patches)) continue;
                messages.Add($"{name}: its road crosses {footprints[earlier].Name} less than {HeightClearance} m above or below it");
                break;
            }
        }
        return messages;
    }

    private static bool Overlap(Patch[] a, Patch[] b)
    {
        foreach (var p in a)
            foreach (var q in b)
                if (Touch(p, q)) return true;
        return false;
    }

    // Road a little more than a width apart along the piece can only meet by turning back onto itself.
    private static bool CrossesItself(Patch[] patches, float width)
    {
        for (int i = 0; i < patches.Length; i++)
            for (int j = i + 1; j < patches.Length; j++)
                if (patches[j].Along - patches[i].Along > width * 1.5f && Touch(patches[i], patches[j])) return true;
        return false;
    }

    private static bool Touch(Patch p, Patch q)
    {
        if (p.Max.X < q.Min.X || q.Max.X < p.Min.X || p.Max.Y < q.Min.Y || q.Max.Y < p.Min.Y) return false;
        if (MathF.Max(p.Low, q.Low) - MathF.Min(p.High, q.High) >= HeightClearance) return false;
        return Intersects(p, q);
    }

    // Separating-axis test of two convex quadrilaterals, demanding a real overlap on every axis.
    private static bool Intersects(Patch p, Patch q)
    {
        Span<Vector2> first = [p.A, p.B, p.C, p.D];
        Span<Vector2> second = [q.A, q.B, q.C, q.D];
        return !Separated(first, second, first) && !Separated(first, second, second);
    }

    private static bool Separated(ReadOnlySpan<Vector2> first, ReadOnlySpan<Vector2> second, ReadOnlySpan<Vector2> edges)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            var edge = edges[(i + 1) % edges.Length] - edges[i];
            if (edge.LengthSquared() < 1e-8f) continue;
            var axis = Vector2.Normalize(new Vector2(-edge.Y, edge.X));
            var (minA, maxA) = Project(first, axis);
            var (minB, maxB) = Project(second, axis);
            if (MathF.Min(maxA, maxB) - MathF.Max(minA, minB) <= OverlapMargin) return true;
        }
        return false;
    }

    private static (float, float) Project(ReadOnlySpan<Vector2> points, Vector2 axis)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var point in points)
        {
            float d = Vector2.Dot(point, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        return (min, max);
    }

    private static Patch[] Patches(PieceLayout piece)
    {
        var patches = new List<Patch>();
        float half = piece.Piece.Width * 0.5f;
        float along = 0f;
        for (int k = 1; k < piece.Road.Count; k++)
        {
            TrackPose from = piece.Road[k - 1], to = piece.Road[k];
            along += Vector3.Distance(from.Position, to.Position);
            if (Vector3.DistanceSquared(from.Position, to.Position) < 1e-6f) continue;
            float rise = half * MathF.Max(MathF.Abs(MathF.Sin(from.Bank * MathF.PI / 180f)), MathF.Abs(MathF.Sin(to.Bank * MathF.PI / 180f)));
            patches.Add(Make(
                Flat(from.Position - from.Right * half), Flat(from.Position + from.Right * half),
                Flat(to.Position + to.Right * half), Flat(to.Position - to.Right * half),
                MathF.Min(from.Position.Y, to.Position.Y) - rise, MathF.Max(from.Position.Y, to.Position.Y) + rise, along));
        }
        return patches.ToArray();
    }

    private static Patch PlatformPatch(PlatformLayout platform)
    {
        var half = platform.Surface.Size * 0.5f;
        var c = platform.Surface.Center;
        return Make(new Vector2(c.X - half.X, c.Z - half.Z), new Vector2(c.X + half.X, c.Z - half.Z),
            new Vector2(c.X + half.X, c.Z + half.Z), new Vector2(c.X - half.X, c.Z + half.Z), c.Y + half.Y, c.Y + half.Y, 0f);
    }

    private static Patch Make(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float low, float high, float along) =>
        new(a, b, c, d, low, high, Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)), along);

    private static Vector2 Flat(Vector3 point) => new(point.X, point.Z);
}
