/*
 * Checks the geometry TrackMeshes generates for roads, loops and ramps: winding, normals, UVs, end
 * caps and clearances. Splines are shaped from FlatBend or by LoopShape and RampShape, though two
 * tests pass hand-made sample frames so that the expected numbers follow from simple trigonometry.
 * Submeshes are looked up by casting a TrackSurface value to an index, and the vertex indices
 * found there lead into the shared position, normal and UV lists.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Splines.Meshes;
using static StuntDrive.Platform.Tests.Splines.SplineFixtures;

namespace StuntDrive.Platform.Tests.Splines;

public class TrackMeshTests
{
    private static readonly RoadProfile Profile = new();

    /// <summary>
    /// Every point has Y = 0, so a road built on it must be level.
    /// </summary>
    private static readonly Vector3[] FlatBend = [new(0, 0, 0), new(0, 0, 20), new(10, 0, 35), new(30, 0, 40)];

    /// <summary>
    /// Apply replaces the bend's points with the named shape; a name other than loop or ramp leaves
    /// the flat road.
    /// </summary>
    private static Mesh Piece(string name)
    {
        var world = new TestWorld();
        var spline = Make(world, FlatBend);
        switch (name)
        {
            case "loop":
                LoopShape.Apply(spline, 8f, LoopShape.ClearOffset(Profile), 10f);
                return TrackMeshes.Road(spline, Profile);
            case "ramp":
                RampShape.Apply(spline, 12f, 4f);
                return TrackMeshes.Ramp(spline, Profile, groundHeight: 0f);
            default:
                return TrackMeshes.Road(spline, Profile);
        }
    }

    [Theory]
    [InlineData("road")]
    [InlineData("loop")]
    [InlineData("ramp")]
    public void Every_face_is_wound_clockwise_towards_the_normals_of_its_corners(string name)
    {
        var mesh = Piece(name);
        Assert.True(mesh.TriangleCount > 50);
        // Normals and UVs are read with the same indices as positions, so the three lists must
        // match in length.
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.Equal(mesh.VertexCount, mesh.UVs.Count);
        foreach (var indices in mesh.SubMeshes)
            for (int i = 0; i < indices.Count; i += 3)
            {
                var (a, b, c) = (mesh.Positions[indices[i]], mesh.Positions[indices[i + 1]], mesh.Positions[indices[i + 2]]);
                // A triangle with no area normalises to NaN, and NaN > 0.9 is false, so such faces
                // fail as well as reversed ones.
                var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Dot(face, mesh.Normals[indices[i + k]]) > 0.9f, $"{name}: triangle {i / 3} faces away from its normals");
            }
    }

    [Fact]
    public void A_flat_road_faces_up_and_its_bands_repeat_by_the_metre()
    {
        var world = new TestWorld();
        var spline = Make(world, FlatBend);
        // A rate other than 1 tells V apart from plain metres: a point 10 metres along has V = 5.
        // The copy leaves the shared Profile unchanged.
        var mesh = TrackMeshes.Road(spline, Profile with { UvPerMetre = 0.5f });
        // Neighbouring triangles share vertices, so repeated indices are dropped.
        var road = mesh.SubMeshes[(int)TrackSurface.Road].Distinct().ToArray();
        Assert.All(road, i => Assert.True(Vector3.Dot(mesh.Normals[i], Vector3.UnitY) > 0.9999f));
        Assert.All(road, i => Assert.Equal(0f, mesh.Positions[i].Y, 4));
        // V is metres along the road times the repeat rate; U spans the road's width.
        float maxV = road.Max(i => mesh.UVs[i].Y);
        Assert.Equal(spline.Length * 0.5f, maxV, 2);
        Assert.Equal((0f, 1f), (road.Min(i => mesh.UVs[i].X), road.Max(i => mesh.UVs[i].X)));
        // The surface is exactly the road's width wide at the start.
        var start = road.Where(i => mesh.UVs[i].Y == 0f).Select(i => mesh.Positions[i].X).ToArray();
        // Measuring along X works because the first leg of FlatBend runs along +Z, which lays the
        // road's cross-section along X.
        Assert.Equal(Profile.RoadWidth, start.Max() - start.Min(), 3);
        // Rails stand above the road on both sides.
        Assert.Equal(Profile.RailHeight, mesh.SubMeshes[(int)TrackSurface.Side].Max(i => mesh.Positions[i].Y), 3);
    }

    [Fact]
    public void A_road_follows_frames_laid_out_without_a_spline()
    {
        var world = new TestWorld();
        var bank = Rotations.FromEuler(0f, 0f, 20f);
        // One z supplies the position and the distance that V is later checked against; z / 10 is
        // the fraction of the ten metre length.
        SplineSample Frame(float z) =>
            new(new Vector3(0, 0, z), Vector3.UnitZ, Rotations.Up(bank), bank, z, z / 10f, 1f);
        var mesh = TrackMeshes.Road([Frame(0f), Frame(10f)], Profile, world.Create("Piece").Transform, "banked");

        var road = mesh.SubMeshes[(int)TrackSurface.Road].Distinct().ToArray();
        // The road's edge lies half a width from the centre line, so a bank of 20 degrees lifts it
        // by that half times sin 20. A 10 metre road would rise 5 × 0.342 = 1.71 on one side and
        // drop as much on the other.
        float rise = Profile.RoadWidth * 0.5f * MathF.Sin(20f * MathX.Deg2Rad);
        Assert.Equal(rise, road.Max(i => mesh.Positions[i].Y), 3);
        Assert.Equal(-rise, road.Min(i => mesh.Positions[i].Y), 3);
        Assert.All(road, i => Assert.True(Vector3.Dot(mesh.Normals[i], Rotations.Up(bank)) > 0.9999f));
        Assert.Equal(10f * Profile.UvPerMetre, road.Max(i => mesh.UVs[i].Y), 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_rails_are_closed_at_both_ends_and_only_a_capped_road_closes_its_slab(bool capEnds)
    {
        var world = new TestWorld();
        SplineSample Frame(float z) => new(new Vector3(0, 0, z), Vector3.UnitZ, Vector3.UnitY, Quaternion.Identity, z, z / 10f, 1f);
        var mesh = TrackMeshes.Road([Frame(0f), Frame(10f)], Profile, world.Create("Piece").Transform, "straight", capEnds);

        // The rail begins outside both the road half and the kerb, and its end face is counted
        // only from the kerb's top upwards.
        float railInner = Profile.RoadWidth * 0.5f + Profile.KerbWidth;
        float railArea = Profile.RailThickness * (Profile.RailHeight - Profile.KerbHeight);
        foreach (var (z, outward) in new[] { (0f, -1f), (10f, 1f) })
        {
            // Keeps triangles that lie wholly in the end plane and are wound to face away from the
            // road: -Z at the start, +Z at the far end. A cap facing inwards would therefore add
            // no area.
            var ends = Triangles(mesh, TrackSurface.Side).Where(t => t.All(p => MathF.Abs(p.Z - z) < 1e-4f)
                && Vector3.Dot(Vector3.Cross(t[1] - t[0], t[2] - t[0]), Vector3.UnitZ * outward) > 0f).ToArray();
            // Half the length of the cross product is a triangle's area; a triangle counts only if
            // its three corners satisfy the condition.
            float Area(Func<Vector3, bool> where) => ends.Where(t => t.All(where)).Sum(t => Vector3.Cross(t[1] - t[0], t[2] - t[0]).Length() * 0.5f);
            Assert.Equal(railArea, Area(p => p.X <= -railInner + 1e-4f && p.Y >= Profile.KerbHeight - 1e-4f), 4);
            Assert.Equal(railArea, Area(p => p.X >= railInner - 1e-4f && p.Y >= Profile.KerbHeight - 1e-4f), 4);
            // Points below -0.1 belong to the slab under the road, so they may appear in an end
            // face only when capEnds is set. The rail areas above must match in both cases.
            Assert.Equal(capEnds, ends.Any(t => t.Any(p => p.Y < -0.1f)));
        }
    }

    /// <summary>
    /// Corners keep their index order, which the caller needs to tell which way a face points.
    /// </summary>
    private static IEnumerable<Vector3[]> Triangles(Mesh mesh, TrackSurface surface)
    {
        var indices = mesh.SubMeshes[(int)surface];
        for (int i = 0; i < indices.Count; i += 3)
            yield return [mesh.Positions[indices[i]], mesh.Positions[indices[i + 1]], mesh.Positions[indices[i + 2]]];
    }

    [Fact]
    public void A_loop_comes_round_beside_its_entry_with_the_road_on_the_inside()
    {
        var world = new TestWorld();
        var spline = Make(world, []);
        float offset = LoopShape.ClearOffset(Profile);
        const float Radius = 8f;
        LoopShape.Apply(spline, Radius, offset, 10f);
        var mesh = TrackMeshes.Road(spline, Profile);

        var first = spline.Evaluate(0f);
        var last = spline.Evaluate(1f);
        // The circle itself returns to its starting Z, so the 20 comes from the two straight leads
        // of 10, and the sideways shift is the whole offset.
        Assert.Equal(first.Position + new Vector3(offset, 0, 20), last.Position, new Vector3Comparer(1e-3f));
        Assert.True(Vector3.Dot(first.Tangent, last.Tangent) > 0.9999f);
        // Halfway round, the loop has drifted by half the offset and stands at twice the radius,
        // 16, where the road hangs upside down.
        Assert.True(Vector3.Dot(spline.Project(new Vector3(offset / 2, 2 * Radius, 0)).Sample.Up, -Vector3.UnitY) > 0.99f);

        // The road surface inside the turn faces the loop's axis (the line x-any, y = R, z = 0).
        var road = mesh.SubMeshes[(int)TrackSurface.Road].Distinct().ToArray();
        // Leaves out the leads and the lowest part of the turn, where the road lies near the
        // ground.
        foreach (int i in road.Where(i => mesh.Positions[i].Y > 1f))
        {
            var p = mesh.Positions[i];
            // X is ignored because the axis runs along it; at the top, (0, 8 - 16, 0) normalises
            // to straight down.
            var towardsAxis = Vector3.Normalize(new Vector3(0, Radius - p.Y, -p.Z));
            Assert.True(Vector3.Dot(mesh.Normals[i], towardsAxis) > 0.9f, $"road at {p} faces {mesh.Normals[i]}");
        }

        // Where the way out runs under the way in, the two slabs do not overlap sideways.
        var all = mesh.Positions;
        // Half the offset divides the way in from the way out near the ground. Vertices of all
        // surfaces count, so the gap includes kerbs and rails.
        float entryRight = all.Where(p => p.Z < -1f && p.Y < 0.5f && p.X < offset / 2).Max(p => p.X);
        float exitLeft = all.Where(p => p.Z > 1f && p.Y < 0.5f && p.X > offset / 2).Min(p => p.X);
        Assert.True(exitLeft - entryRight >= 0.9f, $"gap {exitLeft - entryRight}");
    }

    [Fact]
    public void A_carried_frame_turns_a_flat_loops_up_towards_its_centre_but_world_up_does_not()
    {
        // Without sideways drift the loop is planar, and a frame carried round it needs no authored ups.
        var spline = Make(new TestWorld(), []);
        // A zero offset keeps the loop in one plane, and clearing Up removes the authored
        // directions so that UpMode alone decides the frame.
        spline.SetControlPoints(LoopShape.ControlPoints(8f, 0f, 10f).Select(p => p with { Up = default }));
        spline.UpMode = SplineUpMode.Transported;
        var top = new Vector3(0, 16, 0);
        Assert.True(Vector3.Dot(spline.Project(top).Sample.Up, -Vector3.UnitY) > 0.999f);
        Assert.True(Vector3.Dot(spline.Evaluate(1f).Up, Vector3.UnitY) > 0.999f);

        // The same spline is switched over, so its next samples must reflect the new mode without
        // a change of points.
        spline.UpMode = SplineUpMode.World;
        Assert.True(Vector3.Dot(spline.Project(top).Sample.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void A_ramp_rises_to_its_lip_and_stands_on_the_ground()
    {
        var spline = Make(new TestWorld(), []);
        RampShape.Apply(spline, 12f, 4f);
        var lip = spline.Evaluate(1f);
        Assert.Equal(new Vector3(0, 4, 12), lip.Position, new Vector3Comparer(1e-3f));
        float slope = MathF.Atan2(lip.Tangent.Y, lip.Tangent.Z) * 180f / MathF.PI;
        // The curve through the arc's points meets the lip a little shallower than the arc itself.
        Assert.InRange(slope, RampShape.LipAngle(12f, 4f) - 2f, RampShape.LipAngle(12f, 4f));
        // The slope halfway along must be over 10 degrees less than at the lip, so a straight
        // wedge would fail.
        Assert.True(slope > MathF.Atan2(spline.Evaluate(0.5f).Tangent.Y, spline.Evaluate(0.5f).Tangent.Z) * 180f / MathF.PI + 10f);
        Assert.True(spline.Evaluate(0f).Tangent.Y < 0.05f, "the foot should meet the ground almost flat");

        // The ground is set one metre below the foot, so a lowest point of -1 shows that the body
        // reaches down to it. The width check then shows that nothing sticks out beyond the road.
        var mesh = TrackMeshes.Ramp(spline, Profile, groundHeight: -1f);
        var (min, max) = mesh.Bounds();
        Assert.Equal(-1f, min.Y, 4);
        Assert.Equal(4f, max.Y, 3);
        Assert.Equal(Profile.RoadWidth, max.X - min.X, 3);
    }
}
