/*
 * Projects points onto splines and checks the distance along, the offset and the fraction
 * returned, first by calling Project directly and then through the SplineProjector component. The
 * curves come from SplineFixtures: a straight line with answers that can be worked out by hand, a
 * winding road checked against brute force, and a circle for the seam of a closed spline.
 */
using System.Numerics;
using StuntDrive.Platform.Splines;
using static StuntDrive.Platform.Tests.Splines.SplineFixtures;

namespace StuntDrive.Platform.Tests.Splines;

public class SplineProjectionTests
{
    // Straight 100 m spline along +Z: point, search start, expected distance along, expected offset.
    [Theory]
    [InlineData(0.5f, 0f, 40f, -1, 40f, 0.5f)]
    [InlineData(3f, 2f, 73.5f, 10, 73.5f, 3.6056f)]
    [InlineData(500f, 0f, 50f, -1, 50f, 500f)]
    [InlineData(0f, 0f, 150f, 0, 100f, 50f)]
    [InlineData(-4f, 0f, -30f, 150, 0f, 30.2655f)]
    [InlineData(0f, 0f, 99.9f, 5, 99.9f, 0f)]
    public void Points_near_and_far_project_to_the_closest_point_wherever_the_search_starts(
        float x, float y, float z, int startIndex, float expectedDistance, float expectedOffset)
    {
        var spline = Make(new TestWorld(), Straight);
        // The offset is the straight distance to the nearest point: (3, 2) off the line gives the
        // square root of 13, 3.6056. Points beyond an end are held to it, so z = 150 lands at 100
        // with an offset of 50.
        var hit = spline.Project(new Vector3(x, y, z), startIndex);
        Assert.Equal(expectedDistance, hit.Distance, 0.01f);
        Assert.Equal(expectedDistance / 100f, hit.Percent, 4);
        Assert.Equal(expectedOffset, hit.DistanceToPoint, 0.01f);
        // The reported sample must be the one nearest to the hit, so it can be at most half a step
        // away, plus a millimetre for rounding.
        Assert.Equal(hit.Sample.Position, spline.Samples[hit.SampleIndex].Position, new Vector3Comparer(spline.SampleStep * 0.5f + 1e-3f));
    }

    [Fact]
    public void A_stale_start_on_a_winding_spline_still_finds_the_global_nearest()
    {
        var spline = Make(new TestWorld(), Winding);
        // The fixed seed repeats the same points and start indexes on each run, so a failure can
        // be reproduced.
        var rng = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var p = new Vector3(rng.NextSingle() * 40f - 5f, rng.NextSingle() * 6f - 3f, rng.NextSingle() * 30f - 3f);
            // The nearest sample is only an upper bound: a projection may fall between two samples
            // and be closer, hence the comparison with <= below.
            var brute = spline.Samples.Select((s, k) => (k, d: Vector3.Distance(s.Position, p))).MinBy(x => x.d);
            var hit = spline.Project(p, rng.Next(spline.Samples.Count));
            Assert.True(hit.DistanceToPoint <= brute.d + 1e-4f, $"{p}: {hit.DistanceToPoint} > {brute.d}");
        }
    }

    [Theory]
    [InlineData(-0.3f, 0.1f)]
    [InlineData(0.3f, 0.1f)]
    public void Points_either_side_of_a_closed_seam_land_just_before_or_after_it(float x, float offsetFromCentre)
    {
        var spline = Make(new TestWorld(), Circle(10f, 8), closed: true);
        var hit = spline.Project(new Vector3(x, 0f, 10f + offsetFromCentre));
        // Turns a hit near the end into a small negative distance, so both sides of the seam share
        // one scale: Length - 0.3 becomes -0.3. On a radius of 10 so short an arc is nearly equal
        // to x.
        float alongSeam = hit.Distance > spline.Length / 2f ? hit.Distance - spline.Length : hit.Distance;
        // The circle runs from +Z towards +X, so the seam's left side is the end of the spline.
        Assert.Equal(x, alongSeam, 0.05f);
    }

    [Fact]
    public void The_projector_tracks_its_object_every_frame_while_enabled()
    {
        var world = new TestWorld();
        var spline = Make(world, Circle(10f, 8), closed: true);
        var car = world.Create("Car");
        var projector = car.AddComponent<SplineProjector>();
        var marker = world.Create("Marker");
        projector.Target = marker.Transform;
        projector.ApplyPosition = projector.ApplyRotation = true;
        world.Frame();
        // Without a spline the projector has nothing to report, even after a frame.
        Assert.False(projector.HasResult);

        projector.Spline = spline;
        // The car is outside the circle and above it, straight out along +X, so its nearest point
        // is a quarter of the way round.
        car.Transform.Position = new Vector3(12f, 1f, 0f);
        world.Frame();
        Assert.True(projector.HasResult);
        Assert.Equal(0.25f, projector.Percent, 2);
        // A quarter round from +Z towards +X the road runs along −Z with up +Y.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, projector.Rotation), -Vector3.UnitZ) > 0.999f);
        // The result is applied to the marker, because that is the Target, and not to the car that
        // is being projected.
        Assert.Equal(projector.Position, marker.Transform.Position);
        Assert.Equal(projector.Rotation, marker.Transform.Rotation);

        projector.Enabled = false;
        // The car jumps to the opposite side, but a disabled projector keeps its last result; once
        // enabled, the next frame gives 0.75.
        car.Transform.Position = new Vector3(-12f, 0f, 0f);
        world.Frame();
        Assert.Equal(0.25f, projector.Percent, 2);

        projector.Enabled = true;
        world.Frame();
        Assert.Equal(0.75f, projector.Percent, 2);

        projector.Spline = null;
        // Clearing the spline drops the result at once, with no frame in between.
        Assert.False(projector.HasResult);
    }
}
