using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Stunts;

public class CarFollowLoopTests
{
    private const float Radius = 10f;
    private readonly StuntWorld world = new();

    /// <summary>
    /// The road's point of a loop of radius 10 whose foot is at the origin and which runs along the heading
    /// <paramref name="yaw"/>, <paramref name="degrees"/> round from its foot, and the way to the loop's centre there.
    /// </summary>
    private static (Vector3 Surface, Vector3 Inward) Loop(float yaw, float degrees)
    {
        float theta = degrees * MathF.PI / 180f;
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        var inward = Rotations.Rotate(turn, new Vector3(0f, MathF.Cos(theta), -MathF.Sin(theta)));
        return (new Vector3(0f, Radius, 0f) - inward * Radius, inward);
    }

    /// <summary>A loop of road pieces rising from the flat road along <paramref name="yaw"/>, with its spline, an entry volume where the car stands and an exit volume on the way down.</summary>
    private void BuildLoop(float yaw)
    {
        const int pieces = 40;
        var turn = Rotations.FromEuler(0f, yaw, 0f);
        for (int i = 1; i < pieces; i++)
        {
            var (surface, inward) = Loop(yaw, i * 360f / pieces);
            var piece = world.Engine.CreateObject("Loop piece");
            piece.Layer = Layers.Ground;
            piece.Transform.SetPositionAndRotation(surface - inward * 0.5f, turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -i * MathF.Tau / pieces));
            piece.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, MathF.Tau * Radius / pieces * 1.08f);
        }
        var spline = world.Engine.CreateObject("Loop spline").AddComponent<Spline>();
        spline.UpMode = SplineUpMode.Transported;
        spline.SetControlPoints(Enumerable.Range(0, 15).Select(i => new SplinePoint(Loop(yaw, -20f + i * 25f).Surface)));

        var entry = world.Volume(new Vector3(0f, 1f, 0f), new Vector3(6f, 3f, 3f)).AddComponent<CarVolumeFollowLoop>();
        entry.Transform.Rotation = turn;
        entry.SplinePath = spline;
        var (exitAt, exitIn) = Loop(yaw, 300f);
        var exit = world.Volume(exitAt + exitIn, new Vector3(6f, 2f, 2f));
        exit.Transform.Rotation = turn;
        exit.AddComponent<CarVolumeFollowLoop>().State = LoopState.StopFollowing;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)] // a loop off the world's axes pitches the car about its own axis all the same
    public void Held_by_the_loop_follower_the_car_runs_round_the_loop_and_is_given_back_at_the_exit(float yaw)
    {
        BuildLoop(yaw);
        var car = world.Car(yaw);
        var loop = car.GetComponent<CarFollowLoop>()!;
        world.Frame(20);
        car.Rigidbody.Velocity = car.Transform.Forward * 20f;

        bool upsideDownOnTheWheels = false, followed = false, leftTheRoad = false;
        float slowest = float.MaxValue;
        for (int frame = 0; frame < 300 && !(followed && !loop.pathIsActive); frame++)
        {
            world.Frame(1);
            if (!loop.pathIsActive) continue;
            followed = true;
            leftTheRoad |= !car.AnyWheelGrounded;
            slowest = MathF.Min(slowest, car.Speed);
            Assert.True(car.AutoAccelerate);
            Assert.False(car.CanSteer);
            upsideDownOnTheWheels |= car.Transform.Up.Y < -0.9f && car.AnyWheelGrounded;
        }

        Assert.True(upsideDownOnTheWheels, "the car never ran the top of the loop on its wheels");
        Assert.False(leftTheRoad, "the wheels left the loop");
        Assert.True(slowest > 50f, $"down to {slowest:F0} km/h in the loop"); // about 59 on a loop along +Z
        var exitAt = Loop(yaw, 300f).Surface;
        Assert.True(Vector3.Distance(exitAt, car.Transform.Position) < 4f, $"given back at {car.Transform.Position}, not at the exit {exitAt}");
        Assert.False(car.AutoAccelerate);
        Assert.True(car.CanSteer);
        Assert.Equal(RigidbodyConstraints.None, car.Rigidbody.Constraints);
        Assert.False(car.GetComponent<SplineProjector>()!.Enabled);
    }

    [Fact]
    public void Wheels_the_driver_holds_turned_go_straight_for_the_loop()
    {
        BuildLoop(0f);
        var car = world.Car(0f);
        var loop = car.GetComponent<CarFollowLoop>()!;
        // The car stands at the loop's foot with the mouth shut until the driver has the wheels turned.
        var mouth = world.Engine.FindAll<CarVolumeFollowLoop>().Single(v => v.State == LoopState.FollowAlongSpline).GameObject;
        mouth.SetActive(false);
        world.Frame(20);
        // The driver holds right lock into the loop and all the way round.
        world.Vehicles.PlayerInputs.RightHeld = true;
        world.Frame(10);
        Assert.Contains(car.Wheels, w => w.CanSteer && w.SteerAngle > 1f);
        car.Rigidbody.Velocity = car.Transform.Forward * 20f;
        mouth.SetActive(true);

        bool followed = false;
        for (int frame = 0; frame < 300 && !(followed && !loop.pathIsActive); frame++)
        {
            world.Frame(1);
            if (!loop.pathIsActive) continue;
            followed = true;
            Assert.All(car.Wheels.Where(w => w.CanSteer), w => Assert.Equal(0f, w.SteerAngle));
        }
        Assert.True(followed);
    }
}
