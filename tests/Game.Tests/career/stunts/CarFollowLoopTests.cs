using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Stunts;

public class CarFollowLoopTests
{
    private const float Radius = 10f;
    private readonly StuntWorld world = new();

    /// <summary>The road's point of a loop of radius 10 in the plane x = 0, <paramref name="degrees"/> round from its foot at the origin, and the way to the loop's centre there.</summary>
    private static (Vector3 Surface, Vector3 Inward) Loop(float degrees)
    {
        float theta = degrees * MathF.PI / 180f;
        var inward = new Vector3(0f, MathF.Cos(theta), -MathF.Sin(theta));
        return (new Vector3(0f, Radius, 0f) - inward * Radius, inward);
    }

    /// <summary>A loop of road pieces in the plane x = 0 rising from the flat road, with its spline, an entry volume where the car stands and an exit volume on the way down.</summary>
    private void BuildLoop()
    {
        const int pieces = 40;
        for (int i = 1; i < pieces; i++)
        {
            var (surface, inward) = Loop(i * 360f / pieces);
            var piece = world.Engine.CreateObject("Loop piece");
            piece.Layer = Layers.Ground;
            piece.Transform.SetPositionAndRotation(surface - inward * 0.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -i * MathF.Tau / pieces));
            piece.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, MathF.Tau * Radius / pieces * 1.08f);
        }
        var spline = world.Engine.CreateObject("Loop spline").AddComponent<Spline>();
        spline.UpMode = SplineUpMode.ControlPoints;
        spline.SetControlPoints(Enumerable.Range(0, 15).Select(i => Loop(-20f + i * 25f)).Select(p => new SplinePoint(p.Surface, p.Inward)));

        var entry = world.Volume(new Vector3(0f, 1f, 0f), new Vector3(6f, 3f, 3f)).AddComponent<CarVolumeFollowLoop>();
        entry.SplinePath = spline;
        var (exitAt, exitIn) = Loop(300f);
        world.Volume(exitAt + exitIn, new Vector3(6f, 2f, 2f)).AddComponent<CarVolumeFollowLoop>().State = LoopState.StopFollowing;
    }

    [Fact]
    public void Held_by_the_loop_follower_the_car_runs_round_the_loop_and_is_given_back_at_the_exit()
    {
        BuildLoop();
        var car = world.Car();
        var loop = car.GetComponent<CarFollowLoop>()!;
        world.Frame(20);
        car.Rigidbody.Velocity = new Vector3(0f, 0f, 25f);

        bool upsideDownOnTheWheels = false, followed = false;
        for (int frame = 0; frame < 300 && !(followed && !loop.pathIsActive); frame++)
        {
            world.Frame(1);
            if (!loop.pathIsActive) continue;
            followed = true;
            Assert.True(car.AutoAccelerate);
            Assert.False(car.CanSteer);
            upsideDownOnTheWheels |= car.Transform.Up.Y < -0.9f && car.AnyWheelGrounded;
        }

        Assert.True(upsideDownOnTheWheels, "the car never ran the top of the loop on its wheels");
        Assert.True(car.Transform.Position.Z < -5f, $"given back at {car.Transform.Position}, not at the exit");
        Assert.False(car.AutoAccelerate);
        Assert.True(car.CanSteer);
        Assert.Equal(RigidbodyConstraints.None, car.Rigidbody.Constraints);
        Assert.False(car.GetComponent<SplineProjector>()!.Enabled);
    }
}
