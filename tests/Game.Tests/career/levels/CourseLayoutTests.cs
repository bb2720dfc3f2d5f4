/*
 * Builds course layouts from small JSON levels and checks their geometry: how pieces join, where
 * trigger volumes, respawn points and paths lie, and how cars park on the platform. Build turns
 * JSON into a layout and fails the test on reader errors, and Near compares positions within a
 * tolerance. Most tests share one course holding the piece kinds in a fixed order and pick pieces
 * by zero-based index, so inserting or moving a piece there shifts the indexes they rely on.
 */
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Game.Tests.Career.Levels;

public class CourseLayoutTests
{
    // One of every piece kind, turning and climbing so the chain has something to get wrong.
    private static readonly string EveryKind = LevelJson.With(
        """{"kind": "straight", "length": 40}""",
        """{"kind": "checkpoint"}""",
        """{"kind": "curve", "radius": 40, "angle": 90, "direction": "right"}""",
        """{"kind": "checkpoint", "poleHeight": 8}""",
        """{"kind": "slope", "length": 60, "rise": 12}""",
        """{"kind": "bank", "length": 30, "bankAngle": 15}""",
        """{"kind": "curve", "radius": 60, "angle": 45, "direction": "left"}""",
        """{"kind": "bank", "length": 30, "bankAngle": 0}""",
        """{"kind": "booster", "addForce": 40}""",
        """{"kind": "ramp", "length": 30, "lipHeight": 3}""",
        """{"kind": "gap", "length": 20, "drop": 8}""",
        """{"kind": "landingPlatform", "length": 40}""",
        """{"kind": "slowDown", "minSpeed": 120, "duration": 1.5, "decreaseByPercent": 40}""",
        """{"kind": "rotatingObstacle", "axis": "Across", "speed": 30}""",
        """{"kind": "ballHurdle", "count": 2}""",
        """{"kind": "loop", "radius": 12, "lateralOffset": -14}""",
        """{"kind": "followPath", "points": [[5, 0, 30], [12, 2, 60], [12, 2, 90]], "checkpoints": [1]}""",
        """{"kind": "trajectoryJump", "length": 40, "lipAngle": 18, "distance": 60, "drop": 4, "flipAxis": "Yaw", "flipCount": 2, "targetEuler": [0, 30, 0]}""",
        """{"kind": "landingZone", "length": 50}""",
        """{"kind": "finish", "crowd": 10}""");

    /// <summary>
    /// Asserting success first puts the reader's own error messages in the test output, and lets
    /// callers use the layout without a null check.
    /// </summary>
    private static CourseLayout Build(string json)
    {
        var result = LevelReader.Read(LevelJson.FileName, json);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Layout!;
    }

    /// <summary>
    /// Compares by straight-line distance, because positions that went through turns carry rounding
    /// errors that exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Each_piece_starts_where_the_one_before_it_ends_from_the_platform_edge()
    {
        var layout = Build(EveryKind);
        // The test platform is 40 long and centred on the origin, so its front edge, where the
        // road begins, is at z = 20.
        Assert.Equal(new TrackPose(new Vector3(0f, 0f, 20f), 0f), layout.Pieces[0].Start);
        foreach (var (before, after) in layout.Pieces.Zip(layout.Pieces.Skip(1)))
        {
            // Poses are compared exactly here, so a piece has to take over the end pose of the one
            // before it and not work out its own.
            Assert.Equal(before.End, after.Start);
            if (after.Road.Count > 0) Near(after.Start.Position, after.Road[0].Position);
        }
        // The right-hand quarter turn leaves the course heading +X, a radius to the right of where it began.
        var curve = layout.Pieces[2];
        // Heading 0 points along +Z and a right turn adds to it, so a quarter turn of radius 40
        // ends at heading 90, 40 further along both X and Z.
        Assert.Equal(90f, curve.End.Heading, 2);
        Near(curve.Start.Position + new Vector3(40f, 0f, 40f), curve.End.Position);
        // Index 4 is the slope with rise 12, which starts at height 0 because the pieces before it
        // are flat; index 5 is the bank of 15 degrees.
        Assert.Equal(12f, layout.Pieces[4].End.Position.Y, 2);
        Assert.Equal(15f, layout.Pieces[5].End.Bank, 2);
        // After the gap the road goes on 8 m lower than the lip.
        Assert.Equal(layout.Pieces[9].End.Position.Y - 8f, layout.Pieces[10].End.Position.Y, 2);
    }

    [Fact]
    public void A_loop_climbs_its_diameter_and_comes_out_beside_its_entry_with_follow_volumes_either_side()
    {
        var layout = Build(EveryKind);
        var loop = layout.Pieces[15];
        var start = loop.Start;
        // A radius of 12 puts the top of the loop 24 above its entry.
        Assert.Equal(start.Position.Y + 24f, loop.Road.Max(s => s.Position.Y), 1);
        // The offset is given in the entry's own frame: 14 to the left and 24 ahead. LevelPoint
        // has to turn it into course coordinates because the course no longer heads along +Z here:
        // the curves before it turned 90 right and 45 left, leaving 45.
        Near(start.LevelPoint(new Vector3(-14f, 0f, 24f)), loop.End.Position);
        Assert.Equal(start.Heading, loop.End.Heading, 2);
        // Low down the road is in line with one lane or the other, never astride both.
        foreach (var sample in loop.Road.Where(s => s.Position.Y - start.Position.Y < 12f))
        {
            // The dot product with the entry's right vector is the signed sideways distance: 0 is
            // the entry lane and -14 the exit lane, which is why the second check adds 14.
            float lateral = Vector3.Dot(sample.Position - start.Position, start.Right);
            Assert.True(MathF.Abs(lateral) < 0.01f || MathF.Abs(lateral + 14f) < 0.01f, $"road at {sample.Position} is {lateral} m aside");
        }

        var volumes = layout.Volumes.OfType<LoopVolume>().Where(v => v.PieceIndex == 15).ToArray();
        // Single with a condition fails on no match as well as on two, so the loop must have
        // exactly one volume that starts following and one that ends it.
        var entry = Assert.Single(volumes, v => v.StartsFollowing);
        var exit = Assert.Single(volumes, v => !v.StartsFollowing);
        Assert.True(entry.Box.Contains(start.LevelPoint(new Vector3(0f, 1f, 6f))));
        // Just past the bottom, reaching past the exit lane's outer edge but not to a car climbing in from the entry lane.
        float halfRoad = loop.Piece.Width * 0.5f;
        Assert.True(exit.Box.Contains(start.LevelPoint(new Vector3(-14f, 1f, 14.5f))));
        Assert.True(exit.Box.Contains(start.LevelPoint(new Vector3(-14f - halfRoad - 2f, 1f, 14.5f))));
        Assert.False(exit.Box.Contains(start.LevelPoint(new Vector3(-2f, 1f, 14.5f))));
        // A volume refers to its path by index into the layout's list, so the two must stay in
        // step when paths are added.
        var path = layout.Paths[entry.PathIndex];
        Assert.True(path.IsLoop);
        Near(start.Position, path.Points[0]);
        Near(loop.End.Position, path.Points[^1]);
    }

    [Fact]
    public void Checkpoints_respawn_the_car_on_their_gate_facing_down_the_road()
    {
        var layout = Build(EveryKind);
        var checkpoints = layout.Volumes.OfType<CheckpointVolume>().ToArray();
        // Two names come from the checkpoint pieces and the third from the point marked in the
        // follow path, so the numbering runs through both sources in course order.
        Assert.Equal(["Checkpoint_01", "Checkpoint_02", "Checkpoint_03"], checkpoints.Select(c => c.Name));

        var afterCurve = checkpoints[1];
        var gate = layout.Pieces[3];
        // The respawn point is 3 past the start of the gate piece and 0.6 above the road, measured
        // in the gate's own frame.
        Near(gate.Start.LevelPoint(new Vector3(0f, 0.6f, 3f)), afterCurve.RespawnPt.Position);
        Assert.Equal(90f, afterCurve.RespawnPt.Heading, 2);
        Assert.True(afterCurve.Box.Contains(afterCurve.RespawnPt.Position));
        Assert.False(afterCurve.CheckLiesOnFollowPath);
        // The gate stands behind a right quarter turn, so the road heads along X and the sideways
        // distance of a pole shows up in Z.
        Assert.All(afterCurve.Poles, pole => Assert.Equal(6.6f, MathF.Abs(pole.Center.Z - afterCurve.RespawnPt.Position.Z), 2));

        var onPath = checkpoints[2];
        Assert.True(onPath.CheckLiesOnFollowPath);
        var path = layout.Paths[onPath.PathIndex];
        // The JSON marks point 1 of its list, but the built path holds it at index 2, one place
        // later. The respawn height of 0.6 is added on top.
        Near(path.Points[2] + Vector3.UnitY * 0.6f, onPath.RespawnPt.Position);
        // Skipping two must leave just this one point, which also fixes the number of respawn
        // points at three and puts this one last.
        Assert.Equal([onPath.RespawnPt], layout.RespawnPoints.Skip(2));
    }

    [Fact]
    public void A_trajectory_jump_aims_from_its_lip_at_a_target_on_the_landing_piece()
    {
        var layout = Build(EveryKind);
        var jump = layout.Pieces[17];
        var landing = layout.Pieces[18];
        var volume = layout.Volumes.OfType<TrajectoryVolume>().Single();

        // The last road sample of the jump is its lip, and the launch origin hangs 0.6 above it.
        Near(jump.Road[^1].Position + Vector3.UnitY * 0.6f, volume.OriginPoint.Position);
        Near(landing.Start.LevelPoint(new Vector3(0f, 0.6f, CourseBuilder.TargetLead)), volume.TargetPoint.Position);
        // The jump has a drop of 4, so the landing piece starts that far below the lip, not below
        // the foot of the ramp.
        Assert.Equal(jump.Road[^1].Position.Y - 4f, landing.Start.Position.Y, 2);
        // The yaw of 30 in targetEuler is added to the jump's heading, and Repeat wraps the sum
        // into one turn: a heading of 350 would give 20.
        Assert.Equal(MathX.Repeat(jump.Start.Heading + 30f, 360f), Rotations.ToEuler(volume.TargetPoint.Rotation).Y, 1);
        var lip = jump.Road[^1].Position;
        var ahead = lip - jump.Road[^2].Position;
        // Dropping the height leaves a level direction, so the 6 and 4.5 below are distances along
        // the ground and not up the slope of the ramp.
        ahead.Y = 0f;
        // A car's length past the lip, so no part of a car launched there still touches the ramp.
        Assert.True(volume.Box.Contains(lip + Vector3.Normalize(ahead) * 6f + Vector3.UnitY), "the launch volume lies past the lip");
        Assert.False(volume.Box.Contains(lip + Vector3.Normalize(ahead) * 4.5f + Vector3.UnitY), "the launch volume starts a car length past the lip");
        // The JSON gives only the yaw axis and the two flips here; the minimum speed of 150, the
        // flight time of 1 and the angle limits of 5 and 30 are what a jump gets when it leaves
        // them out.
        Assert.Equal((true, StuntFlipAxis.Yaw, 2, 150f, 1f, new Vector2(5f, 30f)),
            (volume.FlipCarStunt, volume.StuntAxis, volume.FlipCount, volume.MinSpeed, volume.FlightTime, volume.StuntAngleLimit));
        Assert.Equal(3, layout.Volumes.OfType<LandingZoneVolume>().Single().LandingPlatformViews.Count);
    }

    [Fact]
    public void The_fail_zone_lies_below_the_lowest_road_and_covers_the_whole_course()
    {
        var layout = Build(EveryKind);
        var zone = layout.FailZone.Box;
        var road = layout.Pieces.SelectMany(p => p.Road).Select(s => s.Position).ToArray();
        // The centre plus half the height is the top of the zone, which must lie at least
        // FailZoneDepth under the lowest road sample. The 1e-3 absorbs float rounding.
        Assert.True(zone.Center.Y + zone.Size.Y / 2f <= road.Min(p => p.Y) - CourseBuilder.FailZoneDepth + 1e-3f);
        // Each road point is moved to the height of the zone's centre first, so only its X and Z
        // decide whether the zone covers it.
        Assert.All(road, p => Assert.True(zone.Contains(new Vector3(p.X, zone.Center.Y, p.Z)), $"{p} is not over the fail zone"));
    }

    [Fact]
    public void The_course_line_runs_in_driving_order_from_the_platform_to_the_finish()
    {
        var layout = Build(EveryKind);
        var line = layout.SplineForWrongWay;
        Near(layout.Pieces[0].Start.Position, line[0]);
        Near(layout.Pieces[^1].End.Position, line[^1]);
        // Every road sample is near the line, and the nearest line points advance as the road does.
        int last = 0;
        foreach (var sample in layout.Pieces.Where(p => p.Piece is not LoopPiece).SelectMany(p => p.Road))
        {
            // A plain search over the whole line, so a sample can match any part of it; that is
            // what lets the check below notice a line that runs in the wrong order.
            int nearest = Enumerable.Range(0, line.Count).MinBy(i => Vector3.DistanceSquared(line[i], sample.Position));
            Assert.True(Vector3.Distance(line[nearest], sample.Position) < 8f);
            // One step back is allowed, because a sample about midway between two line points can
            // match either of them.
            Assert.True(nearest >= last - 1, $"course line goes back at {sample.Position}");
            // Keeping the highest index so far stops small backward steps from adding up
            // unnoticed.
            last = Math.Max(last, nearest);
        }
    }

    [Fact]
    public void The_platform_has_four_spots_inside_its_boundary_and_takes_hand_placed_poses()
    {
        // Replace edits the exact text that LevelJson.With writes and changes nothing if that text
        // differs. The null leaves spot 0 to be derived, as are spots 2 and 3, which the list does
        // not reach.
        var json = LevelJson.With("""{"kind": "straight", "length": 100}""", LevelJson.Finish).Replace("\"width\": 40 }",
            "\"width\": 40, \"spots\": [null, {\"vehicle\": {\"at\": [1, 0, 2], \"euler\": [0, 90, 0]}}] }");
        var platform = Build(json).Platform;
        Assert.Equal(LevelReader.PlatformSpotCount, platform.PlatformSpots.Count);
        Assert.All(platform.PlatformSpots, spot => Assert.True(platform.Boundry.Contains(spot.Vehicle.Position) && platform.Boundry.Contains(spot.Character.Position)));
        // Four distinct positions mean that the hand-placed car does not land on a derived one and
        // that no two derived ones coincide.
        Assert.Equal(4, platform.PlatformSpots.Select(s => s.Vehicle.Position).Distinct().Count());
        Assert.Equal(new Vector3(1f, 0f, 2f), platform.PlatformSpots[1].Vehicle.Position);
        Assert.Equal(90f, Rotations.ToEuler(platform.PlatformSpots[1].Vehicle.Rotation).Y, 1);
        // The camera of a derived spot looks at its character.
        var spot = platform.PlatformSpots[0];
        var toCharacter = Vector3.Normalize(spot.Character.Position - spot.CameraAngle.Position);
        // Turning +Z by the camera's rotation gives its view direction. A dot product above 0.9
        // allows it to be up to about 26 degrees off the character.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, spot.CameraAngle.Rotation), toCharacter) > 0.9f);
    }

    [Fact]
    public void The_cars_park_on_a_grid_across_the_road_each_facing_straight_down_its_own_lane()
    {
        var layout = Build(LevelJson.With("""{"kind": "straight", "length": 100, "width": 14}""", LevelJson.Finish));
        var cars = layout.Platform.PlatformSpots.Select(s => s.Vehicle).ToArray();
        // LaneWidth is the width of the whole first road, not of one car's lane. A width of 14
        // gives four lanes of 3.5, with centres 1.75 and 5.25 to either side of the middle.
        Assert.Equal(14f, layout.Platform.LaneWidth);
        Assert.All(cars, car => Assert.Equal(Quaternion.Identity, car.Rotation));
        // Each lane is a quarter of the road, and a car of up to 2.2 m keeps clear of the kerbs.
        Assert.Equal([-5.25f, -1.75f, 1.75f, 5.25f], cars.Select(c => c.Position.X).Order());
        // Neighbouring lanes alternate rows, further apart than a car is long, and the characters stand behind them.
        var byLane = cars.OrderBy(c => c.Position.X).ToArray();
        for (int i = 1; i < byLane.Length; i++) Assert.True(MathF.Abs(byLane[i].Position.Z - byLane[i - 1].Position.Z) > 5.5f);
        Assert.All(layout.Platform.PlatformSpots, s => Assert.True(s.Character.Position.Z < cars.Min(c => c.Position.Z) - 5f));
        // The platform reaches from -20 to 20, and the front row must stay at least 3 behind its
        // front edge.
        Assert.All(cars, c => Assert.InRange(c.Position.Z, -20f, 20f - 3f));
    }
}
