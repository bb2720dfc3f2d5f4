/*
 * Checks the points DriveLine lays out for a course, without simulating a car. One test looks at
 * the sideways detour round a rotating obstacle, the other at the slow run-in from a parking spot
 * to the road. Both read a short JSON course, build the line from its layout and compare the
 * positions and speed limits of the points.
 */
using System.Numerics;
using StuntDrive.Career.Autopilot;
using StuntDrive.Career.Levels;

namespace StuntDrive.Game.Tests.Career.Autopilot;

public sealed class DriveLineTests
{
    [Fact]
    public void The_line_passes_a_spinning_bar_on_the_right_hand_side_of_the_road_and_comes_back_to_the_middle()
    {
        var read = LevelReader.Read("spinner.json", """
            {"name": "Spinner", "coinsReward": 100, "startPlatform": {},
             "pieces": [{"kind": "straight", "length": 120}, {"kind": "rotatingObstacle"}, {"kind": "straight", "length": 120}, {"kind": "finish"}]}
            """);
        Assert.True(read.Succeeded, string.Join("\n", read.Errors));
        var layout = read.Layout!;
        var line = DriveLine.FromLayout(layout, new PieceSpeeds());
        var obstacle = layout.Pieces[1];

        // Signed distance to the right of the road's middle; negative means left. Measuring
        // against the obstacle's axes works for the whole line because this course has no bends.
        float Offset(DrivePoint p) => Vector3.Dot(p.Position - obstacle.Start.Position, obstacle.Start.Right);
        var onPiece = line.Points.Where(p => p.PieceIndex == 1).ToArray();
        // The line keeps 0.36 of the width from the middle, which would be 4.32 m on a piece 12 m
        // wide.
        Assert.All(onPiece, p => Assert.Equal(obstacle.Piece.Width * 0.36f, Offset(p), 0.01f));
        float start = onPiece[0].Distance, end = onPiece[^1].Distance;
        Assert.All(line.Points.Where(p => p.Distance < start - 50f || p.Distance > end + 50f), p => Assert.Equal(0f, Offset(p), 0.01f));
        Assert.All(onPiece, p => Assert.True(p.Speed.LimitKmh <= 90f));
    }

    [Fact]
    public void From_a_parking_spot_beside_the_road_the_line_creeps_onto_the_middle_of_the_road_before_it_begins()
    {
        var read = LevelReader.Read("straight.json", """
            {"name": "Straight", "coinsReward": 100, "startPlatform": {"length": 40, "width": 40},
             "pieces": [{"kind": "straight", "length": 200}, {"kind": "finish"}]}
            """);
        Assert.True(read.Succeeded, string.Join("\n", read.Errors));
        var start = read.Layout!.Pieces[0].Start;
        var parked = new Vector3(-15f, 0f, 8f);
        var line = DriveLine.FromLayout(read.Layout, new PieceSpeeds(), parked);

        Assert.Equal(parked, line.Points[0].Position);
        // The creep ends a few metres before the road, on its middle line, so the car enters straight.
        var points = line.Points.ToList();
        // FindIndex gives -1 when no point matches, so the check for more than 0 rules out both a
        // missing run-in point and one that is the parking spot itself.
        int runIn = points.FindIndex(p => Vector3.Distance(p.Position, start.Position - start.Forward * 4f) < 0.01f);
        Assert.True(runIn > 0);
        Assert.All(points.Take(runIn + 1), p => Assert.True(p.Speed.LimitKmh <= 20f, $"{p.Speed.LimitKmh} km/h at {p.Position}"));
        Assert.All(points.Skip(runIn + 1), p => Assert.False(p.Speed.Capped));
    }
}
