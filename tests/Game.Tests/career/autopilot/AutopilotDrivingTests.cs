using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Career.Autopilot;
using StuntDrive.Career.Builder;
using StuntDrive.Career.Levels;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Autopilot;

public sealed class AutopilotDrivingTests
{
    private const string JumpCourse = """
        {"name": "Jump school", "coinsReward": 100, "startPlatform": {"length": 40, "width": 40},
         "pieces": [
           {"kind": "straight", "length": 320},
           {"kind": "trajectoryJump", "length": 40, "lipAngle": 18, "distance": 60, "flipCount": 0, "flightTime": 1.33},
           {"kind": "landingPlatform", "length": 60},
           {"kind": "straight", "length": 60},
           {"kind": "finish"}
         ]}
        """;

    [Theory]
    [InlineData("level01.json", 0)]
    [InlineData("jump-school.json", 1)]
    public void The_autopilot_reaches_the_finish_flying_every_launch_it_meets(string course, int launches)
    {
        var read = course == "level01.json" ? LevelReader.LoadLevel(1) : LevelReader.Read(course, JumpCourse);
        Assert.True(read.Succeeded, string.Join("\n", read.Errors));
        var layout = read.Layout!;
        var engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        engine.AddSystem(new PhysicsSystem());
        var vehicles = engine.AddSystem(new VehicleSystem());
        var host = new HeadlessHost(engine, 0.02f);
        engine.Instantiate(LevelTemplates.FromResult(course, read, 1));
        var start = layout.Pieces[0].Start;
        var car = engine.Instantiate(new Template("Car", root =>
        {
            root.Tag = GameConstants.Tag_Player;
            VehicleAssembly.Build(root, new VehicleLayout());
            root.AddComponent<CarFollowTrajectory>();
            root.AddComponent<CarSuntFlips>();
            root.AddComponent<CarStabilizeRotation>();
        }), start.Position + new Vector3(0f, 0.4f, -8f), Quaternion.Identity).GetComponent<VehicleController>()!;
        vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: true);
        var seat = car.GameObject.AddComponent<AutopilotDriving>();
        seat.Car = car;
        seat.Driver = new CourseDriver(DriveLine.FromLayout(layout, new PieceSpeeds()));
        seat.Buttons = vehicles.PlayerInputs;
        seat.FinishPiece = layout.Pieces.Count - 1;

        host.Until(() => seat.FinishSeconds != null || car.Transform.Position.Y < layout.FailZone.Box.Center.Y || engine.Time.Time > 150f,
            double.PositiveInfinity);

        Assert.NotNull(seat.FinishSeconds);
        Assert.Equal(launches, seat.Jumps);
    }
}
