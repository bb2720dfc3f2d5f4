using System.Numerics;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// The measurements of a four-wheeled car that <see cref="VehicleAssembly"/> builds: body box, mass,
/// where the wheels sit and how big they are. The defaults are a sporty hatchback of 1,200 kg.
/// </summary>
public sealed record VehicleLayout
{
    /// <summary>Mass in kilograms.</summary>
    public float Mass { get; init; } = 1200f;

    /// <summary>Edge lengths of the body's collision box.</summary>
    public Vector3 BodySize { get; init; } = new(1.8f, 0.7f, 4.2f);

    /// <summary>Centre of the body box relative to the car's origin.</summary>
    public Vector3 BodyCenter { get; init; } = new(0f, 0.6f, 0f);

    /// <summary>Centre of mass relative to the car's origin: low, so the car sits planted.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.3f, 0f);

    /// <summary>Half the distance between the left and right wheels.</summary>
    public float HalfTrack { get; init; } = 0.8f;

    /// <summary>Distance of the front axle ahead of the origin.</summary>
    public float FrontAxle { get; init; } = 1.35f;

    /// <summary>Distance of the rear axle behind the origin.</summary>
    public float RearAxle { get; init; } = 1.3f;

    /// <summary>Height of the suspension mounts above the origin.</summary>
    public float MountHeight { get; init; } = 0.35f;

    /// <summary>Tyre radius.</summary>
    public float WheelRadius { get; init; } = 0.36f;

    /// <summary>Suspension travel.</summary>
    public float SuspensionDistance { get; init; } = 0.3f;

    /// <summary>Spring rate of each wheel, N/m (scale it with the mass to keep the ride height).</summary>
    public float Spring { get; init; } = 32000f;

    /// <summary>Damper rate of each wheel, N·s/m.</summary>
    public float Damper { get; init; } = 3000f;
}
