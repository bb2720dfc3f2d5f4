using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Vehicles;

public sealed partial class VehicleController
{
    /// <summary>Speed cap in km/h (the engine stops pulling there).</summary>
    public float MaxSpeed { get; set; } = 250f;

    /// <summary>Full steering lock in degrees.</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>How the lock depends on speed.</summary>
    public SteeringType SteeringType { get; set; } = SteeringType.Curve;

    /// <summary>Whether the front wheels follow a sliding rear by themselves.</summary>
    public bool CounterSteering { get; set; } = true;

    /// <summary>Whether the car has nitro at all.</summary>
    public bool UseNitro { get; set; } = true;

    /// <summary>Seconds the starter cranks before a stopped engine runs.</summary>
    public float EngineStartDelay { get; set; } = 0.15f;

    /// <summary>How fast throttle from a key or button rises, per second (full in a fifth of a second).</summary>
    public float DigitalThrottleRate { get; set; } = 5f;

    /// <summary>Downforce as an acceleration per (m/s)² of forward speed: 0.001 adds about half a g at 250 km/h.</summary>
    public float Downforce { get; set; } = 0.001f;

    /// <summary>Anti-roll bar stiffness per axle, N per metre of compression difference.</summary>
    public float AntiRoll { get; set; } = 18000f;

    /// <summary>
    /// How much the tyres' cornering force rolls the body: 1 applies it at the road, 0 at the height
    /// of the centre of mass. Low values let the car take full lock at speed without tipping over.
    /// </summary>
    public float RollInfluence { get; set; } = 0.2f;

    /// <summary>How quickly (per second) a spin into a slide is eased out once the handbrake is let go; 0 leaves it to the tyres.</summary>
    public float SlideRecovery { get; set; } = 3f;

    /// <summary>Layers the wheels stand on (never the trigger volumes).</summary>
    public int GroundMask { get; set; } = Layers.Everything & ~(1 << Layers.IgnoreRaycast) & ~(1 << Layers.Triggers) & ~(1 << Layers.UI);

    /// <summary>The tyres' grip.</summary>
    public TyreGrip Tyres { get; } = new();

    /// <summary>Engine and brakes.</summary>
    public Powertrain Powertrain { get; } = new();

    /// <summary>Steering feel.</summary>
    public SteeringModel Steering { get; } = new();

    /// <summary>The nitro tank.</summary>
    public NitroTank Nitro { get; } = new();
}
