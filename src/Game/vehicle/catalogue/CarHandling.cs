namespace StuntDrive.Vehicle;

/// <summary>How one car of the catalogue drives: the values its templates tune the vehicle controller with.</summary>
/// <param name="MaxSpeed">Top speed, km/h.</param>
/// <param name="Acceleration">Pull at full throttle from standstill, m/s².</param>
/// <param name="BrakeDeceleration">Deceleration at full brake, m/s².</param>
/// <param name="Grip">Sideways tyre grip as a multiple of the load.</param>
/// <param name="Mass">Mass, kg.</param>
public sealed record CarHandling(float MaxSpeed, float Acceleration, float BrakeDeceleration, float Grip, float Mass);
