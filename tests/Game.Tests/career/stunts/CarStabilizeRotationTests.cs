using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Game.Tests.Career.Stunts;

public class CarStabilizeRotationTests
{
    private readonly StuntWorld world = new();
    private readonly VehicleController car;
    private readonly CarStabilizeRotation stabiliser;

    public CarStabilizeRotationTests()
    {
        car = world.Car(yaw: 30f);
        stabiliser = car.GetComponent<CarStabilizeRotation>()!;
        stabiliser.Delay = 1f;
        world.Frame(40);
        Assert.True(car.AnyWheelGrounded);
    }

    private bool Stabilising => !car.Controllable && car.Rigidbody.Constraints == RigidbodyConstraints.FreezeRotation;

    [Fact]
    public void Air_time_of_short_hops_adds_up_until_a_stabilised_landing()
    {
        float before = stabiliser.airTime; // a settling car may already have spent a frame or so off its wheels
        StuntWorld.Hover(car);
        world.Frame(30);
        Assert.Equal(before + 0.6f, stabiliser.airTime, 0.001f);
        StuntWorld.Land(car);
        world.Frame(25);
        Assert.True(car.AnyWheelGrounded);
        Assert.False(Stabilising);

        // The second hop stabilises in the frame that takes the sum past the delay (0.4 s in, give or take the settling).
        int framesLeft = (int)MathF.Floor((stabiliser.Delay - stabiliser.airTime) / 0.02f + 1e-3f) + 1;
        Assert.InRange(framesLeft, 19, 21);
        StuntWorld.Hover(car);
        world.Frame(framesLeft - 1);
        Assert.False(Stabilising);
        world.Frame(1);
        Assert.True(Stabilising);

        StuntWorld.Land(car);
        world.Frame(2);
        Assert.True(car.Controllable);
        Assert.Equal(RigidbodyConstraints.None, car.Rigidbody.Constraints);
        Assert.Equal(0f, stabiliser.airTime);
    }

    [Fact]
    public void The_authored_curve_turns_a_tumbling_car_upright_on_its_heading()
    {
        stabiliser.curve = StuntCurves.StabiliserFalling();
        stabiliser.Duration = 0.5f;
        var tumbling = Rotations.FromEuler(40f, 30f, 150f);
        StuntWorld.Hover(car, rotation: tumbling);
        world.Frame(51);
        Assert.True(Stabilising);
        // Eased out of the tumble: the first stabilised frame is still almost where the car was.
        Assert.True(Rotations.Angle(tumbling, car.Transform.Rotation) < 5f);

        world.Frame(30);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
        var heading = Rotations.ToEuler(car.Transform.Rotation).Y;
        Assert.Equal(Rotations.ToEuler(stabiliser.InitRot).Y, heading, 0.5f);
    }
}
