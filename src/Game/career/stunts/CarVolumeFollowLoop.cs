using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>
/// The mouth or the exit of a loop: any car entering starts or ends loop following, as <see cref="State"/> says.
/// A car rolling back out of a climb it could not make (moving against the volume's forward) is not taken round
/// again: it is left to the driver.
/// </summary>
public sealed class CarVolumeFollowLoop : Behaviour, ITriggerHandler
{
    /// <summary>Whether this volume starts or ends loop following.</summary>
    public LoopState State;

    /// <summary>The loop's spline (for a starting volume).</summary>
    public Spline? SplinePath;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<VehicleController>() is not { } car) return;
        var loop = car.GetComponent<CarRefers>()!.CarFollowLoop;
        if (State == LoopState.StopFollowing) loop.StopFollow();
        else if (Vector3.Dot(car.Rigidbody.Velocity, Transform.Forward) >= 0f) loop.FollowPath(SplinePath!);
    }
}
