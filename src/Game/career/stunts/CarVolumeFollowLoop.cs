using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>The mouth or the exit of a loop: any car entering starts or ends loop following, as <see cref="State"/> says.</summary>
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
        else loop.FollowPath(SplinePath!);
    }
}
