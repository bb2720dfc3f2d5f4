/*
 * Drives a real career car through the third level's loop and checks how the run ends. One theory
 * places the car before the loop's mouth, gives it a speed, and steps frames until the loop
 * follower has taken the car and released it. Three more seconds are simulated before the result
 * is classified from the respawn counter and the car's position relative to the mouth. The
 * matching checks for that result then run.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Career.Builder;
using StuntDrive.Career.Levels;
using StuntDrive.Core;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Vehicle;

namespace StuntDrive.Game.Tests.Career.Stunts;

/// <summary>The loop of the third level, driven with the gas held and the stabiliser off (a jump comes before it).</summary>
public class LoopExitTests
{
    public enum Outcome { Through, RolledBack, Wasted }

    [Theory]
    [InlineData(0f, 155f, 60f, Outcome.Through)]
    [InlineData(5f, 155f, 60f, Outcome.Through)] // along the right kerb
    [InlineData(-5f, 155f, 60f, Outcome.Through)] // along the left kerb
    [InlineData(0f, null, 3f, Outcome.Through)] // at the speed the sign before the loop asks for
    [InlineData(0f, 50f, 3f, Outcome.RolledBack)] // coasting, too slow to reach the top
    [InlineData(0f, 55f, 3f, Outcome.Wasted)] // too slow to stay on at the top
    public void A_car_leaving_the_loop_drives_on_or_is_respawned_and_never_hangs(float side, float? kmh, float runUp, Outcome expected)
    {
        using var world = new CareerWorld(engine => GameData.Instance(engine).GetMode(GameModes.Career)!.SelectedLevel = 3, levels: LevelTemplates.ForAllLevels());
        var car = world.DriveFirstCar();
        car.GetComponent<CarRefers>()!.CarStabilizeRotation.Enabled = false;
        var loop = LevelReader.LoadLevel(3).Layout!.Pieces.First(p => p.Piece is LoopPiece);
        var mouth = loop.Start;
        car.Transform.SetPositionAndRotation(mouth.LevelPoint(new Vector3(side, 0.6f, -runUp)), mouth.Rotation);
        world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();
        // A null speed falls back to the piece's own EntryKmh. Dividing by 3.6 turns km/h into
        // m/s, so 155 becomes about 43.1.
        car.Rigidbody.Velocity = mouth.Forward * ((kmh ?? ((LoopPiece)loop.Piece).EntryKmh) / 3.6f);
        if (expected != Outcome.RolledBack) world.Input.Hold(Key.W);
        var follower = car.GetComponent<CarRefers>()!.CarFollowLoop;

        bool followed = false;
        // Stops at the first frame where the follower is idle after having been active; the
        // 500-frame cap turns a hang into a failed assertion.
        for (int frame = 0; frame < 500 && !(followed && !follower.pathIsActive); frame++)
        {
            world.Frame();
            followed |= follower.pathIsActive;
        }
        Assert.True(followed && !follower.pathIsActive, "the loop never took the car or never gave it back");
        Assert.True(car.CanSteer && !car.AutoAccelerate, "the car was not handed back");
        world.Seconds(3);

        float across = Vector3.Dot(car.Transform.Position - mouth.Position, mouth.Right);
        // The respawn test has to come first, because a respawned car may also stand behind the
        // mouth and would then count as rolled back.
        var outcome = world.Handler.respawnCount < 5 ? Outcome.Wasted
            : Vector3.Dot(car.Transform.Position - mouth.Position, mouth.Forward) < 0f ? Outcome.RolledBack : Outcome.Through;
        Assert.Equal(expected, outcome);
        switch (outcome)
        {
            case Outcome.Through:
                // The exit lane lies 13 m to the right of the mouth, and the same 2 m tolerance
                // applies whichever kerb the car entered along.
                Assert.InRange(across, 13f - 2f, 13f + 2f);
                Assert.True(car.Speed > 80f && car.AnyWheelGrounded, $"{car.Speed:0} km/h on the exit lane");
                break;
            case Outcome.RolledBack:
                Assert.True(car.AnyWheelGrounded && car.Transform.Up.Y > 0.9f, "rolled back off its wheels");
                Assert.True(car.Controllable);
                break;
            case Outcome.Wasted:
                world.Input.Hold(Key.W);
                world.Seconds(3);
                Assert.True(car.Speed > 30f, $"{car.Speed:0} km/h after the respawn");
                break;
        }
    }
}
