/*
 * Lets the autopilot drive the first level's road from start to finish with physics and vehicles
 * but without the career scene. The layout supplies the start position, the driving line and the
 * finish piece, while the instantiated level supplies the road. AutopilotDriving steers through
 * the vehicle system's player inputs, so the car is registered as the player's vehicle before the
 * seat is wired up.
 */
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
    [Fact]
    public void The_wheel_seat_drives_the_first_level_to_its_finish_and_notes_when_it_got_there()
    {
        var read = LevelReader.LoadLevel(1);
        var layout = read.Layout!;
        var engine = new Engine(new ScriptedInput()) { CatchCallbackExceptions = false };
        engine.AddSystem(new PhysicsSystem());
        var vehicles = engine.AddSystem(new VehicleSystem());
        var host = new HeadlessHost(engine, 0.02f);
        // The road alone: the course's volumes belong to the career scene, not to this drive.
        var level = engine.Instantiate(LevelTemplates.ForLevel(1));
        engine.Destroy(level.Transform.Find("Volumes")!.GameObject);
        var start = layout.Pieces[0].Start;
        var car = engine.Instantiate(new Template("Car", root =>
        {
            root.Tag = GameConstants.Tag_Player;
            VehicleAssembly.Build(root, new VehicleLayout());
            // Career cars right themselves in the air; without it the car lands the first gap on its roof.
            root.AddComponent<CarStabilizeRotation>();
        }), start.Position + new Vector3(0f, 0.4f, -8f), Quaternion.Identity).GetComponent<VehicleController>()!;
        vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: true);
        var seat = car.GameObject.AddComponent<AutopilotDriving>();
        seat.Car = car;
        seat.Driver = new CourseDriver(DriveLine.FromLayout(layout, new PieceSpeeds()));
        seat.Buttons = vehicles.PlayerInputs;
        seat.FinishPiece = layout.Pieces.Count - 1;

        // Stops at the finish, on a fall below the middle of the fail zone, or after 150 s of game
        // time; the infinite limit leaves the ending to these conditions.
        host.Until(() => seat.FinishSeconds != null || car.Transform.Position.Y < layout.FailZone.Box.Center.Y || engine.Time.Time > 150f,
            double.PositiveInfinity);

        // The message adds one to the piece index so that pieces count from one.
        Assert.True(seat.FinishSeconds != null, $"stopped at {car.Transform.Position}, piece {seat.Driver.Line.Points[seat.Driver.Progress].PieceIndex + 1}");
        // The faster speed gives the shorter time, so the estimate at 200 is the lower bound and
        // the one at 60 the upper.
        Assert.InRange(seat.FinishSeconds!.Value, layout.EstimatedSeconds(200f), layout.EstimatedSeconds(60f));
        Assert.Equal(0, seat.Jumps);
    }
}
