using StuntDrive.Audio;
using StuntDrive.Cameras;
using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>A speed pad: a player's car that is accelerating gets a kick forward, a sound and a bloom flash.</summary>
public sealed class CarVolumeBooster : Behaviour, ITriggerHandler
{
    /// <summary>The velocity change added along the car's forward direction, in m/s.</summary>
    public float AddForce = 50f;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameConstants.Tag_Player)) return;
        var car = other.GameObject.GetComponent<VehicleController>();
        if (car == null || car.RawInputs.Throttle <= 0f) return;
        car.Rigidbody.AddForce(car.Transform.Forward * AddForce, ForceMode.VelocityChange);
        AudioManager.Instance(Engine)?.PlaySFXOneShot(ClipType.Booster);
        CameraFXController.Instance(Engine).FX_Booster.PlayFX(AddForce);
    }
}
