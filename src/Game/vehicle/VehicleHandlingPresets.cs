using StuntDrive.Battle;
using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Vehicle;

/// <summary>
/// Retunes a car for the arena: a car that starts in a battle gets the battle preset at once (capped
/// speed, rear wheels counter-steering, camber, a heavy body with its ramming collider and the hit
/// detector); elsewhere nothing changes until a preset is asked for. Nothing puts the car's own
/// values back: a car tuned for battle stays so until it goes with the scene.
/// </summary>
public sealed class VehicleHandlingPresets : Behaviour
{
    /// <summary>Top speed in the arena, km/h.</summary>
    public const float BattleMaxSpeed = 120f;

    /// <summary>Body mass in the arena, kg.</summary>
    public const float BattleMass = 1500f;

    /// <summary>Camber of every wheel in the arena, degrees.</summary>
    public const float BattleCamber = 5f;

    /// <summary>Share of the front wheels' lock the rear wheels turn, against them.</summary>
    public const float BattleRearSteering = -0.3f;

    /// <summary>The car being tuned (found on the same object before the first frame).</summary>
    public VehicleController CarController = null!;

    /// <summary>The body collider used in battle.</summary>
    public GameObject? bodycol;

    /// <summary>The front and back colliders used outside battle.</summary>
    public GameObject? frontbacklcol;

    /// <summary>The preset in force.</summary>
    public HandlingSetting currentSetting = HandlingSetting.Battle;

    /// <inheritdoc />
    protected override void Start()
    {
        CarController ??= GetComponent<VehicleController>()!;
        if (GameData.Instance(Engine).SelectedMode != GameModes.Battle) return;
        currentSetting = HandlingSetting.Battle;
        UpdateHandlingValues();
    }

    /// <summary>Stores <paramref name="newSetting"/> and applies it.</summary>
    public void SetCurrentSetting(HandlingSetting newSetting)
    {
        currentSetting = newSetting;
        UpdateHandlingValues();
    }

    /// <summary>The preset in force.</summary>
    public HandlingSetting GetCurrentSetting() => currentSetting;

    /// <summary>Applies the preset in force.</summary>
    public void UpdateHandlingValues()
    {
        switch (currentSetting)
        {
            case HandlingSetting.Battle:
                UpdateValues();
                break;
            case HandlingSetting.OpenWorld:
                frontbacklcol?.SetActive(true);
                break;
            default:
                Log.Error($"Invalid handling setting: {currentSetting}");
                break;
        }
    }

    /// <summary>The battle preset.</summary>
    public void UpdateValues()
    {
        var car = CarController ??= GetComponent<VehicleController>()!;
        car.MaxSpeed = BattleMaxSpeed;
        car.SteeringType = SteeringType.Curve;
        car.CounterSteering = false;
        car.UseNitro = false;
        frontbacklcol?.SetActive(false);
        bodycol?.SetActive(true);
        if (GetComponent<playerHit>() == null) GameObject.AddComponent<playerHit>();
        car.Rigidbody.Mass = BattleMass;
        foreach (var wheel in car.Wheels)
        {
            bool front = wheel.Transform.LocalPosition.Z > 0f;
            wheel.CanSteer = true;
            wheel.SteeringMultiplier = front ? 1f : BattleRearSteering;
            wheel.Camber = BattleCamber;
        }
    }
}
