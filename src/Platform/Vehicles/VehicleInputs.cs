namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// The driver's controls for one step: throttle, brake and handbrake 0..1, steering −1 (left) .. +1
/// (right), and whether nitro is asked for. <see cref="DigitalSteering"/> and <see cref="DigitalThrottle"/>
/// mark steering and throttle that come from keys, all or nothing: the car eases them in, so a tap
/// corrects and a hold turns.
/// </summary>
public readonly record struct VehicleInputs(float Throttle, float Brake, float Handbrake, float Steering, bool Nitro,
    bool DigitalSteering = false, bool DigitalThrottle = false)
{
    /// <summary>No pedal, no steering, no nitro.</summary>
    public static VehicleInputs None => default;

    /// <summary>The same controls with every value brought into its range.</summary>
    public VehicleInputs Clamped() => new(
        Math.Clamp(Throttle, 0f, 1f),
        Math.Clamp(Brake, 0f, 1f),
        Math.Clamp(Handbrake, 0f, 1f),
        Math.Clamp(Steering, -1f, 1f),
        Nitro,
        DigitalSteering,
        DigitalThrottle);
}
