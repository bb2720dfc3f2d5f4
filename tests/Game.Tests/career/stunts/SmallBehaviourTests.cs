/*
 * Checks three small stunt components in a bare StuntWorld: wheel smoke, a turning obstacle and
 * the spawning of level splines. xUnit builds a new instance of the class for each case, so the
 * world field is not shared between them. Every test sets up its objects, steps frames so the
 * components run, and then reads the result from the scene.
 */
using System.Numerics;
using StuntDrive.Career;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Game.Tests.Career.Stunts;

public class SmallBehaviourTests
{
    private readonly StuntWorld world = new();

    [Theory]
    [InlineData(270f, 10f, false, 10f * 0.5f / 60f * 50f)] // heading −X at 10 m/s: about 4.17 a second
    [InlineData(270f, 3.5f, false, 0f)] // too slow
    [InlineData(270f, 10f, true, 0f)] // wheel in the air
    [InlineData(90f, 10f, false, 7f)] // towards +X the rate is left as it was
    public void Wheel_smoke_follows_the_cars_speed(float yaw, float speed, bool airborne, float expectedRate)
    {
        var car = world.Car(yaw);
        var smoke = world.Engine.CreateObject("Smoke", car.Transform).AddComponent<ParticleSystem>();
        ParticlePresets.TyreSmoke(smoke);
        var emitter = smoke.GameObject.AddComponent<WheelSmokeEmit>();
        emitter.CurrentVehicle = car.GameObject;
        emitter.wheel = car.Wheels[2];
        emitter.SmokeParticle = smoke;
        world.Frame(30);
        // Hover zeroes the velocity, so it must run before the test speed is set below.
        if (airborne) StuntWorld.Hover(car);
        // Starting from 7 tells a rate left alone (7) from one set to zero.
        smoke.EmissionRate = 7f;
        car.Rigidbody.Velocity = car.Transform.Forward * speed;
        world.Frame(1);

        Assert.Equal(expectedRate, smoke.EmissionRate, 0.1f);
    }

    [Fact]
    public void A_turning_obstacle_spins_about_its_own_forward_axis_at_its_speed()
    {
        var obstacle = world.Engine.CreateObject("Blade");
        // A yaw of 90 degrees points the obstacle's forward along +X, the axis checked at the end.
        obstacle.Transform.SetPositionAndRotation(new Vector3(0f, 20f, 0f), Rotations.FromEuler(0f, 90f, 0f));
        obstacle.AddComponent<BoxCollider>().Size = new Vector3(6f, 0.5f, 0.5f);
        var body = obstacle.AddComponent<Rigidbody>();
        body.UseGravity = false;
        obstacle.AddComponent<RotateObject>().Speed = 45f;
        world.Frame(1);
        var startUp = obstacle.Transform.Up;

        world.Host.GameSeconds(1.0);

        Assert.True(Vector3.Distance(Vector3.UnitX, obstacle.Transform.Forward) < 1e-3f, "the axis stays put");
        // One second at 45 degrees per second gives 45; the 1 degree tolerance covers a single
        // 0.02 s step, which is 0.9.
        Assert.Equal(45f, Vectors.Angle(startUp, obstacle.Transform.Up), 1f);
    }

    [Fact]
    public void Level_splines_are_created_in_order_at_their_template_poses()
    {
        var made = new List<string>();
        Template Spline(string name, Vector3 at) => new(name, root =>
        {
            root.Transform.Position = at;
            made.Add(name);
        });
        var level = world.Engine.CreateObject("Level");
        // The level is moved 100 m along X so that a spline placed relative to it would land at X
        // = 104 instead of 4.
        level.Transform.Position = new Vector3(100f, 0f, 0f);
        level.AddComponent<InstantiateSplines>().Splines = [Spline("Course", new Vector3(1f, 2f, 3f)), Spline("Loop", new Vector3(4f, 5f, 6f))];
        world.Frame(1);

        Assert.Equal(["Course", "Loop"], made);
        var loop = world.Engine.FindObject("Loop")!;
        Assert.Null(loop.Transform.Parent);
        Assert.Equal(new Vector3(4f, 5f, 6f), loop.Transform.Position);
    }
}
