using StuntDrive.Career;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Vehicle;

/// <summary>
/// The car's table of its own parts that the rest of the game reaches it by: its stunt components, the collider
/// that keeps the parked car solid to the walking character, and the seat point that character walks to before getting in.
/// </summary>
public sealed class CarRefers : Behaviour
{
    /// <summary>Steers the car through auto-driven sections.</summary>
    public CarFollowPath CarFollowPath = null!;

    /// <summary>Turns the car upright after too long in the air.</summary>
    public CarStabilizeRotation CarStabilizeRotation = null!;

    /// <summary>Flies the car along jump arcs.</summary>
    public CarFollowTrajectory CarFollowTrajectory = null!;

    /// <summary>Flips the car in the air during a jump.</summary>
    public CarSuntFlips CarSuntFlips = null!;

    /// <summary>Holds the car on loops.</summary>
    public CarFollowLoop CarFollowLoop = null!;

    /// <summary>A collider round the whole parked car, cabin included; it stays active until the player takes the car.</summary>
    public Collider IdleCollider = null!;

    /// <summary>The point beside the driver's door the on-foot character walks to, facing the car.</summary>
    public Transform SittingPt = null!;

    /// <summary>Deactivates the object of <see cref="IdleCollider"/>, once the player has taken the car.</summary>
    public void DisableCollider() => IdleCollider.GameObject.SetActive(false);
}
