/*
 * Drives a simulated car along a small course written in JSON and measures how well CourseDriver
 * keeps to its line and speeds. The course is read, built as a level without its volumes, and
 * given a physics and a vehicle system. In each frame the driver writes the player inputs, the
 * host advances the engine, and the test samples position and speed. The worst and average values
 * are judged after the loop.
 */
using System.Numerics;
using StuntDrive.Career.Autopilot;
using StuntDrive.Career.Builder;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Autopilot;

public sealed class CourseDriverTests
{
    // Bends both ways, a climb and a long straight to the finish.
    private const string Course = """
        {"name": "Driving school", "coinsReward": 100, "startPlatform": {"length": 40, "width": 40},
         "pieces": [
           {"kind": "straight", "length": 60},
           {"kind": "curve", "radius": 60, "angle": 90, "direction": "right"},
           {"kind": "straight", "length": 40},
           {"kind": "slope", "length": 60, "rise": 6},
           {"kind": "curve", "radius": 45, "angle": 70, "direction": "left"},
           {"kind": "straight", "length": 200},
           {"kind": "finish"}
         ]}
        """;

    [Theory]
    [InlineData(60f)]
    [InlineData(110f)]
    public void The_driver_follows_the_course_line_at_the_speed_each_piece_wants(float cruiseKmh)
    {
        var read = LevelReader.Read("driving-school.json", Course);
        Assert.True(read.Succeeded, string.Join("\n", read.Errors));
        var layout = read.Layout!;
        var engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        engine.AddSystem(new PhysicsSystem());
        var vehicles = engine.AddSystem(new VehicleSystem());
        var host = new HeadlessHost(engine, 0.02f);
        // The road alone: the course's volumes belong to the career scene, not to this drive.
        var level = engine.Instantiate(LevelTemplates.FromResult("driving-school.json", read, 1));
        engine.Destroy(level.Transform.Find("Volumes")!.GameObject);
        var start = layout.Pieces[0].Start;
        // The car starts 8 m behind the first piece, on the 40 m platform, and slightly above it
        // so that it drops onto its wheels.
        var car = engine.Instantiate(new Template("Car", root => VehicleAssembly.Build(root, new VehicleLayout())),
            start.Position + new Vector3(0f, 0.4f, -8f), Quaternion.Identity).GetComponent<VehicleController>()!;
        vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: true);
        // With speed = sqrt(grip × radius), grip 6 gives about 68 km/h for the 60 m bend and 59
        // km/h for the 45 m one, so the 110 km/h case has to brake for both.
        var speeds = new PieceSpeeds(CruiseKmh: cruiseKmh, CorneringGrip: 6f);
        var driver = new CourseDriver(DriveLine.FromLayout(layout, speeds));
        var wanted = speeds.Plan(layout.Pieces.Select(p => p.Piece).ToArray());

        float worstOffLine = 0f;
        var speedsOnStraight = new List<float>();
        var fastestInBend = new Dictionary<int, float>();
        // The two-minute limit on engine time ends the loop when the car gets stuck; the AtEnd
        // assertion below then fails and names the point it reached.
        while (!driver.AtEnd && engine.Time.Time < 120f)
        {
            driver.Drive(car, vehicles.PlayerInputs);
            host.Frames(1);
            var here = driver.Line.Points[driver.Progress];
            // Point 0 is left out because the car starts 8 m behind the road, which alone would
            // break the 3 m limit. Heights are flattened so that only the distance on the ground
            // counts.
            if (driver.Progress > 0) worstOffLine = MathF.Max(worstOffLine, Vector3.Distance(here.Position with { Y = 0f }, car.Transform.Position with { Y = 0f }));
            float kmh = car.ForwardSpeed * 3.6f;
            if (layout.Pieces[here.PieceIndex].Piece is CurvePiece)
                fastestInBend[here.PieceIndex] = MathF.Max(fastestInBend.GetValueOrDefault(here.PieceIndex), kmh);
            // Index 5 is the 200 m straight. Its first 80 m are skipped, since the car is still
            // gathering speed after the bend there.
            if (here.PieceIndex == 5 && here.Distance - driver.Line.Points.First(p => p.PieceIndex == 5).Distance > 80f) speedsOnStraight.Add(kmh);
        }

        Assert.True(driver.AtEnd, $"stopped at point {driver.Progress} of {driver.Line.Points.Count}");
        Assert.True(worstOffLine < 3f, $"{worstOffLine:0.0} m off the line");
        Assert.NotEmpty(speedsOnStraight);
        Assert.InRange(speedsOnStraight.Average(), cruiseKmh - 8f, cruiseKmh + 8f);
        foreach (var (piece, fastest) in fastestInBend)
            Assert.True(fastest < wanted[piece].LimitKmh + 12f, $"piece {piece + 1} taken at {fastest:0} km/h, limit {wanted[piece].LimitKmh:0}");
    }
}
