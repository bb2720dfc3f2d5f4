using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.OpenWorld.Pickups;

/// <summary>Who may take a pickup: a collider tagged "Player" whose own object carries the car's controller.</summary>
public static class PlayerVehicleCheck
{
    /// <summary>The player's car behind <paramref name="other"/>, or null when it is anything else.</summary>
    public static VehicleController? Of(Collider other)
    {
        var obj = other.GameObject;
        return obj.CompareTag(GameConstants.Tag_Player) ? obj.GetComponent<VehicleController>() : null;
    }
}
