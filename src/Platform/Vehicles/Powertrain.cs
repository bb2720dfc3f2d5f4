namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// Engine and brakes as accelerations, so a heavier car keeps its feel: full pull from standstill,
/// fading to nothing at the speed cap (the pull falls with the square of the share of the cap
/// reached), a slower reverse gear, and brakes that stop the car in about three seconds from 150 km/h.
/// </summary>
public sealed class Powertrain
{
    /// <summary>Acceleration at full throttle from standstill, m/s².</summary>
    public float Acceleration { get; set; } = 10.5f;

    /// <summary>Acceleration in reverse, m/s².</summary>
    public float ReverseAcceleration { get; set; } = 6f;

    /// <summary>Top speed in reverse, km/h.</summary>
    public float MaxReverseSpeed { get; set; } = 40f;

    /// <summary>Deceleration at full brake, m/s².</summary>
    public float BrakeDeceleration { get; set; } = 14f;

    /// <summary>Engine braking when coasting in gear, m/s².</summary>
    public float EngineBraking { get; set; } = 0.6f;

    /// <summary>Extra acceleration while nitro burns, m/s².</summary>
    public float NitroAcceleration { get; set; } = 8f;

    /// <summary>How far past the speed cap nitro may push, as a share of the cap.</summary>
    public float NitroOverspeed { get; set; } = 0.15f;

    /// <summary>Forward speeds (m/s) below this count as standing, so the brake pedal selects reverse.</summary>
    public float StandstillSpeed { get; set; } = 1f;

    /// <summary>
    /// Drive acceleration (m/s², negative backwards) for the pedals at a signed forward speed in m/s,
    /// with the cap <paramref name="maxSpeedKmh"/>.
    /// </summary>
    public float DriveAcceleration(float throttle, bool reversing, float forwardSpeed, float maxSpeedKmh)
    {
        if (reversing)
        {
            float back = Math.Max(0f, -forwardSpeed) / (MaxReverseSpeed / 3.6f);
            return -ReverseAcceleration * throttle * Math.Max(0f, 1f - back * back);
        }
        float cap = maxSpeedKmh / 3.6f;
        float share = Math.Max(0f, forwardSpeed) / cap;
        return Acceleration * throttle * Math.Max(0f, 1f - share * share);
    }

    /// <summary>
    /// The push of burning nitro (m/s²) at a forward speed in m/s: full up to just short of the
    /// boosted top speed (<see cref="NitroOverspeed"/> past the cap), then fading to nothing there.
    /// </summary>
    public float NitroPush(float forwardSpeed, float maxSpeedKmh)
    {
        float boostCap = maxSpeedKmh / 3.6f * (1f + NitroOverspeed);
        return NitroAcceleration * Math.Clamp((boostCap - forwardSpeed) / (boostCap * 0.05f), 0f, 1f);
    }

    /// <summary>
    /// Which way the pedals drive: the brake pedal reverses once the car stands (or rolls back), and
    /// the throttle drives forward again.
    /// </summary>
    public bool WantsReverse(float throttle, float brake, float forwardSpeed) =>
        throttle <= 0f && brake > 0f && forwardSpeed < StandstillSpeed;
}
