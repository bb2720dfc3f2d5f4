/*
 * Checks that the car's dust and spark effects follow from real contact with the road. Each test
 * lets a driven car settle, then sets its physics body's position and velocity directly and
 * watches the particle counts frame by frame.
 */
using System.Numerics;
using StuntDrive.Game.Tests.Career;
using StuntDrive.Platform.Rendering.Particles;

namespace StuntDrive.Game.Tests.Vehicle.Effects;

public class CarMotionEffectsTests
{
    [Theory]
    [InlineData(0.2f, 0f, false, false)]
    [InlineData(2.5f, 0f, true, false)]
    [InlineData(5f, -4f, true, true)]
    public void A_landing_throws_up_dust_and_a_hard_one_sparks_too(float lift, float downSpeed, bool dust, bool sparks)
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        world.Seconds(1);
        var body = car.Rigidbody;
        body.Position += Vector3.UnitY * lift;
        // The velocity is replaced outright, so the car drops with the given vertical speed and no
        // leftover drift.
        body.Velocity = new Vector3(0f, downSpeed, 0f);

        // Particles appear and die out within the run, so the highest count over all frames is
        // kept rather than the last one.
        int most = 0, mostSparks = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            world.Frame();
            most = Math.Max(most, Effect(car, "Landing Dust").ParticleCount);
            mostSparks = Math.Max(mostSparks, Effect(car, "Sparks").ParticleCount);
        }

        Assert.Equal(dust, most > 0);
        Assert.Equal(sparks, mostSparks > 0);
    }

    [Fact]
    public void A_car_sliding_on_its_roof_throws_sparks_where_it_touches_the_road()
    {
        using var world = new CareerWorld();
        var car = world.DriveFirstCar();
        world.Seconds(1);
        var body = car.Rigidbody;
        // Half a turn about the world's Z axis puts the car on its roof, and the lift of 1.2 keeps
        // the roof from starting inside the road.
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) * body.Rotation;
        body.Position += Vector3.UnitY * 1.2f;
        body.Velocity = car.Transform.Forward * 12f;

        int most = 0;
        for (int frame = 0; frame < 40; frame++)
        {
            world.Frame();
            most = Math.Max(most, Effect(car, "Sparks").ParticleCount);
        }

        Assert.True(most > 0, "sparks fly from the roof on the road");
    }

    /// <summary>
    /// Effects are found by object name, inactive ones included. A missing or doubled name throws.
    /// </summary>
    private static ParticleSystem Effect(StuntDrive.Platform.Vehicles.VehicleController car, string name) =>
        car.GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Single(p => p.GameObject.Name == name);
}
