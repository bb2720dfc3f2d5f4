using System.Numerics;
using StuntDrive.Platform.Rendering.Particles;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>Fits a career car with its stunt parts, as its template builds it.</summary>
public static class CarStunts
{
    /// <summary>Seconds the air stabiliser takes to turn a car upright.</summary>
    public const float StabiliserDuration = 0.8f;

    /// <summary>
    /// Adds the path and loop followers with the loop's spline projector, the launch, flips and air
    /// stabiliser, the wrong-way check, the air brake, a smoke effect on every wheel and the dust, smoke and sparks of hard driving to the car on <paramref name="root"/>,
    /// and fills its <see cref="CarRefers"/> table with them (call after the car is built).
    /// </summary>
    public static void Equip(GameObject root)
    {
        var car = root.GetComponent<VehicleController>() ?? throw new InvalidOperationException($"{root} is not a car.");
        var refers = root.GetComponent<CarRefers>() ?? root.AddComponent<CarRefers>();
        refers.CarFollowPath = root.AddComponent<CarFollowPath>();
        var stabiliser = refers.CarStabilizeRotation = root.AddComponent<CarStabilizeRotation>();
        stabiliser.Duration = StabiliserDuration;
        stabiliser.curve = StuntCurves.StabiliserFalling();
        refers.CarFollowTrajectory = root.AddComponent<CarFollowTrajectory>();
        refers.CarSuntFlips = root.AddComponent<CarSuntFlips>();
        refers.CarFollowLoop = root.AddComponent<CarFollowLoop>();
        // The projector only reports the loop's orientation; the loop follower turns the car itself.
        root.AddComponent<SplineProjector>().Enabled = false;
        root.AddComponent<WrongWayIndicator>();
        root.AddComponent<CarSlowDown>();
        AddWheelSmoke(car);
        Vehicle.Effects.CarMotionEffects.Attach(car);
    }

    /// <summary>Puts a tyre smoke effect on every wheel of <paramref name="car"/> (any car may smoke, not only career ones).</summary>
    public static void AddWheelSmoke(VehicleController car)
    {
        foreach (var wheel in car.Wheels) AddSmoke(car.GameObject, wheel);
    }

    private static void AddSmoke(GameObject root, VehicleWheel wheel)
    {
        var holder = root.Engine.CreateObject("Wheel Smoke", wheel.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, -(wheel.SuspensionDistance + wheel.Radius) * 0.8f, 0f);
        var smoke = ParticlePresets.TyreSmoke(holder.AddComponent<ParticleSystem>());
        smoke.PlayOnEnable = true;
        var emitter = holder.AddComponent<WheelSmokeEmit>();
        emitter.CurrentVehicle = root;
        emitter.wheel = wheel;
        emitter.SmokeParticle = smoke;
    }
}
