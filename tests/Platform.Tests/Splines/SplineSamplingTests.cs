/*
 * Checks how a spline turns control points into samples: spacing, unit frames, passage through the
 * points, roll, the closed seam, rebuilding after moves, and degenerate input. The tests build a
 * spline in a fresh TestWorld with Make, then read Samples, Length, the Evaluate methods or
 * Project. The cusp test has two helpers: Dense walks the curve formula directly at a chosen
 * alpha, and SelfCrosses searches the resulting polyline for crossings in the XZ plane.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Splines;
using static StuntDrive.Platform.Tests.Splines.SplineFixtures;

namespace StuntDrive.Platform.Tests.Splines;

public class SplineSamplingTests
{
    public static TheoryData<string, bool> Shapes => new() { { "winding", false }, { "lap", true }, { "lap", false }, { "circle", true } };

    /// <summary>
    /// A name other than circle or lap falls through to Winding, so a misspelt row in Shapes would
    /// repeat the winding case without an error.
    /// </summary>
    private static Spline Shape(TestWorld world, string name, bool closed) =>
        Make(world, name switch { "circle" => Circle(8f, 6), "lap" => Lap, _ => Winding }, closed);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Samples_are_evenly_spaced_by_arc_length_and_tangents_are_unit(string name, bool closed)
    {
        var spline = Shape(new TestWorld(), name, closed);
        var samples = spline.Samples;
        Assert.True(samples.Count > 20);
        // Pairing the list with itself shifted by one gives one gap fewer than there are samples,
        // which is why the mean divides by Count - 1. The gaps are straight chords, slightly
        // shorter than the arc between them, so the checks allow one percent.
        var gaps = samples.Zip(samples.Skip(1), (a, b) => Vector3.Distance(a.Position, b.Position)).ToArray();
        float mean = spline.Length / (samples.Count - 1);
        Assert.All(gaps, g => Assert.InRange(g, mean * 0.99f, mean * 1.01f));
        Assert.Equal(spline.Length, gaps.Sum(), spline.Length * 0.01f);
        // The integer 3 means decimal places here, while the float passed as the last argument
        // above is an absolute tolerance.
        Assert.All(samples, s => Assert.Equal(1f, s.Tangent.Length(), 3));
        Assert.All(samples, s => Assert.Equal(1f, s.Up.Length(), 3));
        Assert.All(samples, s => Assert.Equal(0f, Vector3.Dot(s.Up, s.Tangent), 3));
    }

    [Fact]
    public void The_curve_passes_through_every_control_point_and_tangents_follow_it()
    {
        var spline = Make(new TestWorld(), Winding);
        // Percent follows arc length, so the percent of an inner control point is not known in
        // advance; projecting the point finds its nearest place on the curve instead.
        foreach (var p in Winding) Assert.True(spline.Project(p).DistanceToPoint < 0.01f, $"misses {p}");
        Assert.Equal(Winding[0], spline.EvaluatePosition(0f));
        Assert.True(Vector3.Distance(Winding[^1], spline.EvaluatePosition(1f)) < 1e-3f);
        // Runs from 0.05 to about 0.95, so the 0.001 steps either side stay within the spline's
        // ends. The difference of those two positions approximates the direction of travel, and a
        // dot above 0.999 allows about 2.6 degrees of error.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            var ahead = spline.EvaluatePosition(t + 0.001f) - spline.EvaluatePosition(t - 0.001f);
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), spline.EvaluateTangent(t)) > 0.999f, $"tangent off at {t}");
        }
    }

    // A short hop between long legs: the uniform form of the same curve ties a knot in it.
    private static readonly Vector3[] Tight =
    [
        new(0, 0, 0), new(10, 0, 0), new(10.9f, 0, -0.7f), new(10.3f, 0, 11.5f), new(10.4f, 0, 21.5f),
    ];

    [Fact]
    public void A_tight_set_of_points_gives_no_cusp_and_no_self_crossing()
    {
        // Guards the fixture: if the uniform curve (alpha 0) did not fold on these points, the
        // checks below would prove nothing.
        Assert.True(SelfCrosses(Dense(Tight, alpha: 0f)), "the fixture is not tight enough to fold the uniform curve");

        var spline = Make(new TestWorld(), Tight);
        // Fine spacing keeps neighbouring tangents close on a smooth curve, so a turn of 60
        // degrees or more between two samples (dot 0.5 or less) can only be a sharp kink.
        spline.SampleSpacing = 0.02f;
        var samples = spline.Samples;
        for (int i = 1; i < samples.Count; i++)
            Assert.True(Vector3.Dot(samples[i - 1].Tangent, samples[i].Tangent) > 0.5f, $"cusp near {samples[i].Position}");
        Assert.False(SelfCrosses(samples.Select(s => s.Position).ToList()));
    }

    [Fact]
    public void Points_distances_and_percent_agree()
    {
        var spline = Make(new TestWorld(), Straight);
        Assert.Equal(100f, spline.Length, 2);
        var at = spline.EvaluateAtDistance(42f);
        Assert.Equal(new Vector3(0, 0, 42), at.Position, new Vector3Comparer(0.01f));
        Assert.Equal(0.42f, at.Percent, 3);
        Assert.Equal(spline.Evaluate(0.42f).Position, at.Position, new Vector3Comparer(1e-3f));
        Assert.Equal(Vector3.UnitY, at.Up, new Vector3Comparer(1e-4f));
        // A quaternion and its negation are the same rotation, so only the size of W is compared.
        Assert.Equal(Quaternion.Identity.W, MathF.Abs(at.Rotation.W), 4);
        // An open spline holds its ends.
        Assert.Equal(new Vector3(0, 0, 100), spline.EvaluateAtDistance(250f).Position, new Vector3Comparer(0.01f));
        Assert.Equal(Vector3.Zero, spline.Evaluate(-1f).Position, new Vector3Comparer(0.01f));
    }

    [Fact]
    public void Roll_banks_the_surface_about_the_direction_of_travel()
    {
        var spline = Make(new TestWorld(), []);
        // Roll is carried by SplinePoint, so the spline starts empty and receives its points here.
        spline.SetControlPoints(Straight.Select(p => new SplinePoint(p, Roll: 30f)));
        var s = spline.Evaluate(0.5f);
        // Turning up by 30 degrees about +Z gives (-sin 30, cos 30, 0), and right becomes (cos 30,
        // sin 30, 0), whose Y of 0.5 is tested next.
        Assert.Equal(new Vector3(-0.5f, MathF.Sqrt(3f) / 2f, 0f), s.Up, new Vector3Comparer(1e-3f));
        Assert.True(s.Right.Y > 0.49f, "a positive roll raises the right side");
        // The same sense as the engine's Euler roll.
        Assert.True(Rotations.Angle(Rotations.FromEuler(0f, 0f, 30f), s.Rotation) < 0.1f);
    }

    [Fact]
    public void A_closed_spline_wraps_round_its_seam()
    {
        var spline = Make(new TestWorld(), Circle(10f, 8), closed: true);
        var samples = spline.Samples;
        Assert.Equal(samples[0].Position, samples[^1].Position, new Vector3Comparer(1e-3f));
        Assert.True(Vector3.Dot(samples[0].Tangent, samples[^1].Tangent) > 0.9999f);
        // Percent wraps on a closed spline instead of holding at the ends: 1.25 lands on 0.25 and
        // -0.1 on 0.9.
        Assert.Equal(spline.EvaluatePosition(0.25f), spline.EvaluatePosition(1.25f), new Vector3Comparer(1e-3f));
        Assert.Equal(spline.EvaluatePosition(0.9f), spline.EvaluatePosition(-0.1f), new Vector3Comparer(1e-3f));
        // Close to a circle: length near 2πr and every sample near the rim.
        Assert.Equal(MathF.Tau * 10f, spline.Length, 0.5f);
        Assert.All(samples, s => Assert.InRange(new Vector2(s.Position.X, s.Position.Z).Length(), 9.8f, 10.2f));
    }

    [Fact]
    public void Moving_the_object_or_a_point_rebuilds_the_samples()
    {
        var world = new TestWorld();
        var parent = world.Create("Track");
        parent.Transform.Position = new Vector3(5, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var spline = Make(world, Straight);
        // Keeping the local pose lets the spline take on the parent's offset and turn, so local
        // (0, 0, 100) ends up at world (5 + 100, 0, 0).
        spline.Transform.SetParent(parent.Transform, keepWorldPose: false);

        // Local +Z turned 90° about Y is world +X.
        Assert.Equal(new Vector3(105, 0, 0), spline.GetControlPointPosition(2), new Vector3Comparer(1e-3f));
        Assert.Equal(new Vector3(55, 0, 0), spline.EvaluateAtDistance(50f).Position, new Vector3Comparer(0.01f));

        int version = spline.Version;
        // The position given is in world space: 55 less the parent's 5 leaves 50 along world +X,
        // which is local (0, 0, 50).
        spline.SetControlPointPosition(2, new Vector3(55, 0, 0));
        Assert.Equal(new Vector3(0, 0, 50), spline.GetControlPoint(2).Position, new Vector3Comparer(1e-3f));
        Assert.Equal(50f, spline.Length, 0.1f);
        // Only the parent moves here, so the spline must notice a change above it in the
        // hierarchy.
        parent.Transform.Position = new Vector3(5, 2, 0);
        Assert.Equal(2f, spline.EvaluatePosition(0.5f).Y, 3);
        Assert.True(spline.Version > version);
    }

    public static TheoryData<Vector3[], bool, float> Degenerate => new()
    {
        { [], false, 0f },
        { [new(1, 2, 3)], false, 0f },
        { [new(0, 0, 0), new(0, 0, 0), new(0, 0, 10)], false, 10f },
        { [new(0, 0, 0), new(0, 0, 10), new(0, 0, 10), new(0, 0, 20)], false, 20f },
        // Two points cannot enclose anything: a closed pair runs open.
        { [new(0, 0, 0), new(0, 0, 10)], true, 10f },
        { [new(0, 0, 0), new(0, 10, 0), new(0, 20, 0)], false, 20f },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Repeated_missing_or_vertical_points_give_finite_samples(Vector3[] points, bool closed, float length)
    {
        var spline = Make(new TestWorld(), points, closed);
        Assert.Equal(length, spline.Length, 0.01f);
        static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
        // Both ends and an inner point are read, and the unit-length checks hold even with no
        // points, so callers get a usable frame from an empty spline.
        foreach (float t in (float[])[0f, 0.3f, 1f])
        {
            var s = spline.Evaluate(t);
            Assert.True(Finite(s.Position) && Finite(s.Tangent) && Finite(s.Up), $"not finite at {t}");
            Assert.Equal(1f, s.Tangent.Length(), 3);
            Assert.Equal(1f, s.Up.Length(), 3);
        }
        var hit = spline.Project(new Vector3(5, 5, 5));
        Assert.True(float.IsFinite(hit.DistanceToPoint));
    }

    private static List<Vector3> Dense(Vector3[] p, float alpha)
    {
        var result = new List<Vector3>();
        for (int s = 0; s + 1 < p.Length; s++)
        {
            // The curve needs a neighbour beyond each end, so the second point is mirrored through
            // the first: for Tight that gives (-10, 0, 0). The far end does the same with the last
            // two points.
            var p0 = s > 0 ? p[s - 1] : 2 * p[0] - p[1];
            var p3 = s + 2 < p.Length ? p[s + 2] : 2 * p[^1] - p[^2];
            // k / 400 stops short of 1, so a joint is added once, by the segment that starts
            // there.
            for (int k = 0; k < 400; k++) result.Add(CatmullRom.Evaluate(p0, p[s], p[s + 1], p3, k / 400f, alpha).Position);
        }
        return result;
    }

    // True when two non-neighbouring pieces of the polyline cross, seen from above.
    private static bool SelfCrosses(IReadOnlyList<Vector3> line)
    {
        // Zero when the two vectors are parallel, which is how SelfCrosses recognises segments
        // that have no single meeting point.
        static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
        var p = line.Select(v => new Vector2(v.X, v.Z)).ToArray();
        for (int i = 0; i + 1 < p.Length; i++)
            for (int j = i + 2; j + 1 < p.Length; j++)
            {
                // Solves p[i] + t·r = p[j] + u·s. For (0,0) to (2,2) against (0,2) to (2,0), d is
                // -8 and both cross products are -4, so t = u = 0.5: a crossing at the middle of
                // both.
                Vector2 r = p[i + 1] - p[i], s = p[j + 1] - p[j];
                float d = Cross(r, s);
                // Skips parallel and zero-length pieces, which would otherwise divide by almost
                // nothing.
                if (MathF.Abs(d) < 1e-12f) continue;
                float t = Cross(p[j] - p[i], s) / d, u = Cross(p[j] - p[i], r) / d;
                // The strict bounds ignore pieces that merely touch at an end.
                if (t > 0f && t < 1f && u > 0f && u < 1f) return true;
            }
        return false;
    }
}
