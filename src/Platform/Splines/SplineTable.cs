using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Splines;

/// <summary>
/// The world-space samples of a spline at equal arc-length steps, with what is needed to answer
/// queries between them: each sample's curve parameter (segment index plus fraction) lets a query
/// evaluate the exact curve, and chunks of samples with bounding spheres keep nearest-point search cheap.
/// </summary>
internal sealed class SplineTable
{
    private const int ChunkSize = 16;
    private readonly Vector3[] points;
    private readonly bool closed;
    private readonly float[] parameters;
    private readonly (Vector3 Center, float Radius)[] chunks;

    public SplineTable(IReadOnlyList<SplinePoint> worldPoints, bool closed, SplineUpMode upMode, float spacing)
    {
        points = worldPoints.Select(p => p.Position).ToArray();
        this.closed = closed && points.Length > 2;
        Controls = worldPoints.ToArray();
        if (points.Length == 0)
        {
            Samples = [];
            parameters = [];
            chunks = [];
            return;
        }

        var (denseParams, denseDistances) = Densify(spacing);
        Length = denseDistances[^1];
        int intervals = Length > 0f ? Math.Max(1, (int)MathF.Ceiling(Length / spacing)) : 0;
        Spacing = intervals > 0 ? Length / intervals : 0f;
        parameters = new float[intervals + 1];
        var samples = new SplineSample[intervals + 1];
        var previousUp = Vector3.Zero;
        var previousTangent = Vector3.Zero;
        int dense = 0;
        for (int i = 0; i <= intervals; i++)
        {
            float distance = i == intervals ? Length : i * Spacing;
            while (dense < denseDistances.Length - 2 && denseDistances[dense + 1] < distance) dense++;
            float span = denseDistances[dense + 1] - denseDistances[dense];
            float along = span > 0f ? (distance - denseDistances[dense]) / span : 0f;
            float g = MathX.LerpUnclamped(denseParams[dense], denseParams[dense + 1], MathX.Clamp01(along));
            parameters[i] = g;
            var (position, tangent) = PositionAndTangent(g, previousTangent);
            var up = upMode switch
            {
                SplineUpMode.Transported when i > 0 => Transport(previousUp, previousTangent, tangent),
                SplineUpMode.Transported when Controls[0].Up != Vector3.Zero => Controls[0].Up,
                SplineUpMode.ControlPoints => BlendedUp(g),
                _ => Vector3.UnitY,
            };
            up = Perpendicular(up, tangent, previousUp);
            previousUp = up;
            previousTangent = tangent;
            samples[i] = new SplineSample(position, tangent, up, Quaternion.Identity, distance, Length > 0f ? distance / Length : 0f, Blend(g, p => p.Width));
        }
        if (upMode == SplineUpMode.Transported && this.closed) SpreadClosingTwist(samples);
        for (int i = 0; i < samples.Length; i++) samples[i] = Finish(samples[i], Blend(parameters[i], p => p.Roll));
        Samples = samples;
        chunks = BuildChunks(samples);
    }

    /// <summary>The control points the table was built from, in world space.</summary>
    public SplinePoint[] Controls { get; }

    /// <summary>Samples from distance 0 to <see cref="Length"/> inclusive (a closed spline repeats its first position last).</summary>
    public SplineSample[] Samples { get; }

    /// <summary>Arc length in metres.</summary>
    public float Length { get; }

    /// <summary>Metres between neighbouring samples.</summary>
    public float Spacing { get; }

    /// <summary>True when the curve returns to its first point.</summary>
    public bool Closed => closed;

    /// <summary>The curve at <paramref name="distance"/> metres (wrapped when closed, clamped when open).</summary>
    public SplineSample AtDistance(float distance)
    {
        if (Samples.Length == 0) return default;
        if (Samples.Length == 1 || Length <= 0f) return Samples[0];
        distance = closed ? MathX.Repeat(distance, Length) : Math.Clamp(distance, 0f, Length);
        int i = Math.Min((int)(distance / Spacing), Samples.Length - 2);
        float f = MathX.Clamp01((distance - Samples[i].Distance) / Spacing);
        var a = Samples[i];
        var b = Samples[i + 1];
        float g = MathX.LerpUnclamped(parameters[i], parameters[i + 1], f);
        var (position, tangent) = PositionAndTangent(g, a.Tangent);
        var up = Perpendicular(Vector3.Lerp(a.Up, b.Up, f), tangent, a.Up);
        return new SplineSample(position, tangent, up, Rotations.LookRotation(tangent, up), distance, distance / Length, MathX.LerpUnclamped(a.Width, b.Width, f));
    }

    /// <summary>
    /// The nearest sample to <paramref name="point"/>, refined onto the curve between samples. A search
    /// starting at <paramref name="startIndex"/> (the previous answer, or −1) gives a close bound first, so
    /// the full pass then skips every chunk of samples that cannot hold anything nearer.
    /// </summary>
    public SplineProjection Project(Vector3 point, int startIndex)
    {
        if (Samples.Length == 0) return default;
        int best = -1;
        float bestSq = float.PositiveInfinity;
        if (startIndex >= 0 && startIndex < Samples.Length) (best, bestSq) = Descend(point, startIndex);
        for (int c = 0; c < chunks.Length; c++)
        {
            float reach = Vector3.Distance(point, chunks[c].Center) - chunks[c].Radius;
            if (reach > 0f && reach * reach >= bestSq) continue;
            int end = Math.Min(Samples.Length, (c + 1) * ChunkSize);
            for (int i = c * ChunkSize; i < end; i++)
            {
                float d = Vector3.DistanceSquared(point, Samples[i].Position);
                if (d < bestSq) (best, bestSq) = (i, d);
            }
        }
        if (closed && best == Samples.Length - 1) best = 0;
        float distance = Refine(point, best);
        var sample = AtDistance(distance);
        return new SplineProjection(best, sample, Vector3.Distance(point, sample.Position));
    }

    private (int Index, float DistanceSquared) Descend(Vector3 point, int index)
    {
        float bestSq = Vector3.DistanceSquared(point, Samples[index].Position);
        foreach (int step in (ReadOnlySpan<int>)[1, -1])
        {
            int i = index;
            while (true)
            {
                int next = Neighbour(i, step);
                if (next < 0) break;
                float d = Vector3.DistanceSquared(point, Samples[next].Position);
                if (d >= bestSq) break;
                (index, bestSq, i) = (next, d, next);
            }
        }
        return (index, bestSq);
    }

    // Golden-section search on the exact curve over the two sample steps around the nearest sample;
    // the sample itself stays the answer if the search cannot beat it.
    private float Refine(Vector3 point, int index)
    {
        const float Golden = 0.618034f;
        float centre = Samples[index].Distance;
        float lo = Neighbour(index, -1) < 0 ? centre : centre - Spacing;
        float hi = Neighbour(index, 1) < 0 ? centre : centre + Spacing;
        float DistanceSquaredAt(float d) => Vector3.DistanceSquared(point, AtDistance(d).Position);
        float a = hi - Golden * (hi - lo), b = lo + Golden * (hi - lo);
        float fa = DistanceSquaredAt(a), fb = DistanceSquaredAt(b);
        for (int i = 0; i < 16; i++)
        {
            if (fa < fb)
            {
                hi = b; b = a; fb = fa;
                a = hi - Golden * (hi - lo);
                fa = DistanceSquaredAt(a);
            }
            else
            {
                lo = a; a = b; fa = fb;
                b = lo + Golden * (hi - lo);
                fb = DistanceSquaredAt(b);
            }
        }
        float found = fa < fb ? a : b;
        return DistanceSquaredAt(found) < Vector3.DistanceSquared(point, Samples[index].Position) ? found : centre;
    }

    // The sample beside i in direction step, across the seam of a closed spline; −1 past an open end.
    private int Neighbour(int i, int step)
    {
        int last = Samples.Length - 1;
        int next = i + step;
        if (next >= 0 && next <= last) return next;
        if (!closed || last < 1) return -1;
        return next < 0 ? last - 1 : 1;
    }

    private (float[] Params, float[] Distances) Densify(float spacing)
    {
        int segments = SegmentCount;
        var ps = new List<float> { 0f };
        var ds = new List<float> { 0f };
        var previous = points[0];
        for (int s = 0; s < segments; s++)
        {
            var (p0, p1, p2, p3) = SegmentPoints(s);
            float chord = Vector3.Distance(p1, p2);
            int steps = Math.Clamp((int)MathF.Ceiling(chord / (spacing * 0.125f)), 16, 4096);
            for (int k = 1; k <= steps; k++)
            {
                var position = CatmullRom.Evaluate(p0, p1, p2, p3, (float)k / steps).Position;
                ps.Add(s + (float)k / steps);
                ds.Add(ds[^1] + Vector3.Distance(previous, position));
                previous = position;
            }
        }
        if (ps.Count == 1)
        {
            ps.Add(0f);
            ds.Add(0f);
        }
        return (ps.ToArray(), ds.ToArray());
    }

    private int SegmentCount => points.Length < 2 ? 0 : closed ? points.Length : points.Length - 1;

    private (Vector3, Vector3, Vector3, Vector3) SegmentPoints(int s)
    {
        int n = points.Length;
        if (closed) return (points[(s - 1 + n) % n], points[s], points[(s + 1) % n], points[(s + 2) % n]);
        var p1 = points[s];
        var p2 = points[s + 1];
        // Open ends get a mirrored neighbour, so the curve leaves the end point along the first chord.
        var p0 = s > 0 ? points[s - 1] : 2f * p1 - p2;
        var p3 = s + 2 < n ? points[s + 2] : 2f * p2 - p1;
        return (p0, p1, p2, p3);
    }

    private (Vector3 Position, Vector3 Tangent) PositionAndTangent(float g, Vector3 fallback)
    {
        if (SegmentCount == 0) return (points[0], fallback == Vector3.Zero ? Vector3.UnitZ : fallback);
        int s = Math.Clamp((int)MathF.Floor(g), 0, SegmentCount - 1);
        var (p0, p1, p2, p3) = SegmentPoints(s);
        var (position, derivative) = CatmullRom.Evaluate(p0, p1, p2, p3, MathX.Clamp01(g - s));
        var tangent = Vectors.NormalizedOrZero(derivative);
        if (tangent == Vector3.Zero) tangent = fallback != Vector3.Zero ? fallback : Vectors.NormalizedOrZero(p2 - p1);
        return (position, tangent == Vector3.Zero ? Vector3.UnitZ : tangent);
    }

    // Value of a control-point property blended linearly within the segment at parameter g.
    private float Blend(float g, Func<SplinePoint, float> value)
    {
        if (Controls.Length == 1 || SegmentCount == 0) return value(Controls[0]);
        int s = Math.Clamp((int)MathF.Floor(g), 0, SegmentCount - 1);
        return MathX.LerpUnclamped(value(Controls[s]), value(Controls[(s + 1) % Controls.Length]), MathX.Clamp01(g - s));
    }

    private Vector3 BlendedUp(float g)
    {
        static Vector3 UpOf(SplinePoint p) => p.Up == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(p.Up);
        if (Controls.Length == 1 || SegmentCount == 0) return UpOf(Controls[0]);
        int s = Math.Clamp((int)MathF.Floor(g), 0, SegmentCount - 1);
        return Vector3.Lerp(UpOf(Controls[s]), UpOf(Controls[(s + 1) % Controls.Length]), MathX.Clamp01(g - s));
    }

    private static Vector3 Transport(Vector3 up, Vector3 fromTangent, Vector3 toTangent) =>
        Vector3.Transform(up, Rotations.FromToRotation(fromTangent, toTangent));

    // The part of want at right angles to tangent; where want runs along the tangent, keep the previous up.
    private static Vector3 Perpendicular(Vector3 want, Vector3 tangent, Vector3 previous)
    {
        var up = Vectors.NormalizedOrZero(Vectors.ProjectOnPlane(want, tangent));
        if (up != Vector3.Zero) return up;
        up = Vectors.NormalizedOrZero(Vectors.ProjectOnPlane(previous, tangent));
        if (up != Vector3.Zero) return up;
        // A first sample running straight up or down has nothing to lean on: take a fixed horizontal axis.
        up = Vectors.NormalizedOrZero(Vectors.ProjectOnPlane(-Vector3.UnitZ, tangent));
        return up != Vector3.Zero ? up : Vector3.UnitX;
    }

    // A frame carried round a closed curve comes back twisted; spread the correction evenly over the length.
    private void SpreadClosingTwist(SplineSample[] samples)
    {
        var first = samples[0];
        var last = samples[^1];
        var carried = Perpendicular(Transport(last.Up, last.Tangent, first.Tangent), first.Tangent, first.Up);
        float twist = Vectors.SignedAngle(carried, first.Up, first.Tangent);
        for (int i = 0; i < samples.Length; i++)
        {
            var s = samples[i];
            var up = Vector3.Transform(s.Up, Rotations.AngleAxis(twist * s.Percent, s.Tangent));
            samples[i] = s with { Up = Perpendicular(up, s.Tangent, s.Up) };
        }
    }

    private static SplineSample Finish(SplineSample s, float roll)
    {
        var up = roll == 0f ? s.Up : Vector3.Transform(s.Up, Rotations.AngleAxis(roll, s.Tangent));
        return s with { Up = up, Rotation = Rotations.LookRotation(s.Tangent, up) };
    }

    private static (Vector3, float)[] BuildChunks(SplineSample[] samples)
    {
        var result = new (Vector3, float)[(samples.Length + ChunkSize - 1) / ChunkSize];
        for (int c = 0; c < result.Length; c++)
        {
            int start = c * ChunkSize, end = Math.Min(samples.Length, start + ChunkSize);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = start; i < end; i++)
            {
                min = Vector3.Min(min, samples[i].Position);
                max = Vector3.Max(max, samples[i].Position);
            }
            var center = (min + max) * 0.5f;
            float radius = 0f;
            for (int i = start; i < end; i++) radius = MathF.Max(radius, Vector3.Distance(center, samples[i].Position));
            result[c] = (center, radius);
        }
        return result;
    }
}
