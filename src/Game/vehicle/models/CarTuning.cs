using System.Numerics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Vehicle.Models;

/// <summary>Turns a car's shape and catalogue handling into the vehicle platform's layout and settings.</summary>
public static class CarTuning
{
    /// <summary>Suspension travel of every car.</summary>
    public const float SuspensionTravel = 0.22f;

    /// <summary>How far the springs are pressed in with the car at rest; the mounts sit so that the body's origin is then on the ground.</summary>
    public const float RestCompression = 0.09f;

    private const float Gravity = 9.81f;

    /// <summary>The physical layout: wheels at the model's wheel arches, springs that carry the mass at the rest compression.</summary>
    public static VehicleLayout Layout(CarShape shape, CarHandling handling)
    {
        float spring = handling.Mass * Gravity / (4f * RestCompression);
        float bottom = shape.SillHeight + 0.08f;
        float top = MathF.Max(shape.HoodHeight, shape.TailHeight);
        return new VehicleLayout
        {
            Mass = handling.Mass,
            BodySize = new Vector3(shape.Width * 0.94f, top - bottom, shape.Length * 0.96f),
            BodyCenter = new Vector3(0f, (top + bottom) * 0.5f, (shape.Nose + shape.Tail) * 0.5f),
            CenterOfMass = new Vector3(0f, 0.36f, 0f),
            HalfTrack = shape.HalfTrack,
            FrontAxle = shape.WheelBase * 0.5f,
            RearAxle = shape.WheelBase * 0.5f,
            WheelRadius = shape.WheelRadius,
            SuspensionDistance = SuspensionTravel,
            MountHeight = shape.WheelRadius + SuspensionTravel - RestCompression,
            Spring = spring,
            // A little under half of critical damping: firm over jumps without a harsh ride.
            Damper = 0.45f * 2f * MathF.Sqrt(spring * handling.Mass * 0.25f),
        };
    }

    /// <summary>Sets the controller's speed cap, engine, brakes and tyres from the catalogue.</summary>
    public static void Apply(VehicleController car, CarHandling handling)
    {
        car.MaxSpeed = handling.MaxSpeed;
        car.Powertrain.Acceleration = handling.Acceleration;
        car.Powertrain.BrakeDeceleration = handling.BrakeDeceleration;
        car.Tyres.SidewaysFriction = handling.Grip;
        car.Tyres.ForwardFriction = handling.Grip + 0.15f;
        // The anti-roll bars of the default 1,200 kg car, scaled so heavier cars lean alike.
        car.AntiRoll = 18000f * handling.Mass / 1200f;
    }
}
