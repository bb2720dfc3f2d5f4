using StuntDrive.Cameras;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>Below the course: a car that falls in is wasted, and the wasted sequence ends in a respawn.</summary>
public sealed class CarVolumeFailZone : Behaviour, ITriggerHandler
{
    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<VehicleController>() == null) return;
        CameraFXController.Instance(Engine).FX_Wasted.Play();
    }
}
