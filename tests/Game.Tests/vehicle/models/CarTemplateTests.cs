/*
 * Puts the catalogue's cars into a headless engine and checks how they stand, pull away, carry
 * their parts and are pictured. The constructor builds the engine with physics, vehicles and a
 * flat ground; xUnit constructs the class anew for each test case, so only the static fleet
 * carries over between cases. The driving and seat tests go through Place, which sets a car down
 * and lets it settle before anything is measured. The other tests work on the fleet's lists and
 * models directly.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Core;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;
using StuntDrive.Vehicle.Models;

namespace StuntDrive.Game.Tests.Vehicle.Models;

public class CarTemplateTests
{
    private static readonly CarFleet Fleet = new(CarCatalogue.Load().Cars);

    private readonly ScriptedInput input = new();
    private readonly Engine engine;
    private readonly HeadlessHost host;
    private readonly VehicleSystem vehicles;

    public CarTemplateTests()
    {
        engine = new Engine(input) { CatchCallbackExceptions = false };
        // A frame lasts 0.02 s, so 50 frames make a second; the launch test's frame counts depend
        // on this step.
        host = new HeadlessHost(engine, 0.02f);
        engine.AddSystem(new PhysicsSystem());
        vehicles = engine.AddSystem(new VehicleSystem());
        engine.AddSystem(new SceneSingletons());
        var ground = engine.CreateObject("Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // The box is 1 m thick and centred at y = -0.5, which puts its top at y = 0, the height
        // all the checks measure from. It spans z from -1500 to 1500.
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 3000f);
    }

    private VehicleController Place(Template template)
    {
        // Starting at z = -1400 leaves 2900 m of ground ahead, far more than 20 s below 100 km/h
        // can use up (about 560 m).
        var car = engine.Instantiate(template, new Vector3(0f, 0f, -1400f), Quaternion.Identity).GetComponent<VehicleController>()!;
        // The wrong-way check follows a level's course line, and there is no level here.
        if (car.GetComponent<WrongWayIndicator>() is { } wrongWay) wrongWay.Enabled = false;
        // The two seconds let the suspension come to rest; heights read sooner could still be
        // moving.
        host.GameSeconds(2f);
        return car;
    }

    [Theory]
    [InlineData(CarName.Lamborghini)]
    [InlineData(CarName.Chevrolet_Camaro)]
    [InlineData(CarName.Bugatti_Veyron)]
    [InlineData(CarName.Porsche)]
    [InlineData(CarName.Agera)]
    [InlineData(CarName.Aventador)]
    public void Every_career_car_settles_on_its_four_wheels_and_launches_to_100_kmh_briskly_on_a_straight(CarName name)
    {
        // The enum value serves as an index, so this holds only while the specs stay in car number
        // order, which the fleet test below checks.
        var car = Place(Fleet.Specs()[(int)name].CarTemplate);

        Assert.All(car.Wheels, w => Assert.True(w.IsGrounded, $"{w.Name} is off the ground"));
        // A dot product of 0.995 allows a tilt of a little under 6 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.995f, "the car leans");
        Assert.InRange(car.Transform.Position.Y, -0.04f, 0.04f);
        float radius = car.Wheels[0].Radius;
        // With the ground at 0, a resting wheel's centre is one radius up. The first wheel's
        // radius stands for all four.
        Assert.All(car.Wheels, w => Assert.InRange(w.Visual!.Position.Y - radius, -0.03f, 0.03f));

        // From a standstill with the engine off, as after getting in: the gas cranks it, then the car pulls.
        vehicles.RegisterPlayerVehicle(car, controllable: true, engineOn: false);
        input.Hold(Key.W);
        float top = 0f;
        int frames = 0;
        // The limit is 1000 frames, or 20 s. The increment runs after the frame that reaches 100
        // km/h, so frames ends as the number of frames driven.
        for (; frames < 20 * 50 && top < 100f; frames++)
        {
            host.Frames(1);
            top = MathF.Max(top, car.Speed);
        }
        // About 3 s for the quickest car, the others in proportion to their pull.
        float quickest = CarCatalogue.Load().Cars.Max(c => c.Handling.Acceleration);
        // Less pull earns proportionally more time: a car at the quickest figure must take 2.24 to
        // 3.2 s, one with half of it 4.48 to 6.4 s. The lower bound catches cars that are too
        // quick.
        float allowed = 3.2f * quickest / car.Powertrain.Acceleration;
        Assert.True(top >= 100f, $"{name} reached only {top:F0} km/h in 20 s");
        Assert.InRange(frames * 0.02f, allowed * 0.7f, allowed);
        Assert.True(MathF.Abs(car.Transform.Position.X) < 1.5f, $"{name} drifted {car.Transform.Position.X:F1} m off a straight line");
    }

    [Fact]
    public void The_career_car_carries_its_stunt_parts_a_seat_point_beside_the_drivers_door_and_an_idle_collider_that_goes_once_taken()
    {
        var car = Place(Fleet.Specs()[0].CarTemplate);
        var refers = car.GetComponent<CarRefers>()!;
        Assert.All(new Component?[] { refers.CarFollowPath, refers.CarFollowLoop, refers.CarFollowTrajectory, refers.CarSuntFlips, refers.CarStabilizeRotation },
            part => Assert.Same(car.GameObject, part?.GameObject));
        var shape = Fleet.Models[0].Shape;

        var seat = car.Transform.InverseTransformPoint(refers.SittingPt.Position);
        // Negative X is the car's left. For a body 2 m wide the point must lie between -2 and
        // -1.2, that is 0.2 to 1 m out from the side.
        Assert.InRange(seat.X, -shape.Width * 0.5f - 1f, -shape.Width * 0.5f - 0.2f);
        Assert.InRange(seat.Z, shape.RoofRear, shape.WindscreenFoot);
        Assert.InRange(refers.SittingPt.Position.Y, -0.05f, 0.05f);
        Assert.True(Vector3.Dot(refers.SittingPt.Forward, car.Transform.Right) > 0.99f, "the seat point should face the car");

        Assert.True(refers.IdleCollider.GameObject.ActiveInHierarchy);
        refers.DisableCollider();
        // The collider sits on an object of its own, so switching it off must leave the car itself
        // active.
        Assert.False(refers.IdleCollider.GameObject.ActiveSelf);
        Assert.True(car.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_fleet_hands_out_catalogues_in_car_number_order_with_a_picture_per_car()
    {
        var specs = Fleet.Specs();
        Assert.Equal(Enum.GetValues<CarName>(), specs.Select(s => s.Name));
        Assert.All(specs, s => Assert.NotSame(s.CarTemplate, s.CarOp));
        Assert.Equal(Fleet.Cars.Select(c => c.Price), specs.Select(s => s.Price));
        // Overwriting an entry of the returned array must not reach the fleet, so a second call
        // still starts with the first car.
        specs[0] = specs[1];
        Assert.Equal(CarName.Lamborghini, Fleet.Specs()[0].Name);

        var pictures = Fleet.RenderPictures(engine, 128);
        Assert.Equal(specs.Length, pictures.Length);
        Assert.All(pictures, p => Assert.Equal((128, 128), (p.Width, p.Height)));
        // Picture models must not stay behind in the scene once the pictures are made.
        Assert.DoesNotContain(engine.Scenes.ActiveScene.RootObjects, o => o.Name.EndsWith(" Model"));
    }

    [Fact]
    public void A_car_made_for_a_picture_is_framed_round_the_car_alone_not_its_night_beam()
    {
        foreach (var model in Fleet.Models)
        {
            var display = model.CreateDisplay(engine);
            // A car is at most about 5 m long; the beam ahead of it reaches 18 m.
            Assert.InRange(Platform.Rendering.Pictures.ModelPictures.Bounds(display).Radius, 1f, 3.5f);
            // Removed at once, so the displays do not pile up in the scene as the loop goes on.
            engine.DestroyImmediate(display);
        }
    }
}
