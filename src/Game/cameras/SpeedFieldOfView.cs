using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Cameras;

/// <summary>
/// The feeling of speed: above 150 km/h the player's camera widens its view, up to
/// <see cref="ExtraDegrees"/> more at 260 km/h, easing in and out so a boost swells the picture.
/// </summary>
public sealed class SpeedFieldOfView : Behaviour
{
    /// <summary>Speed (km/h) at which the view starts to widen.</summary>
    public const float FromKmh = 150f;

    /// <summary>Speed (km/h) at which the view is widest.</summary>
    public const float FullKmh = 260f;

    /// <summary>Degrees added at full speed.</summary>
    public float ExtraDegrees = 14f;

    private Camera camera = null!;
    private float baseDegrees;
    private float widening;

    /// <inheritdoc />
    protected override void Start()
    {
        camera = GetComponent<Camera>()!;
        baseDegrees = camera.FieldOfView;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        float kmh = Engine.TryGetSystem<VehicleSystem>()?.PlayerVehicle is { } car ? car.Speed : 0f;
        float target = MathX.Clamp01((kmh - FromKmh) / (FullKmh - FromKmh));
        target = target * target * (3f - 2f * target);
        widening += (target - widening) * MathX.Clamp01(Time.UnscaledDeltaTime * 2.5f);
        camera.FieldOfView = baseDegrees + ExtraDegrees * widening;
    }
}
