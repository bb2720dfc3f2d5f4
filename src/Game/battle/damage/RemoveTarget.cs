using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Battle;

/// <summary>
/// A volume by a wall where chases would pile trucks up: when a truck chasing another truck leaves it,
/// the quarry is sent on towards a fixed point instead, breaking the pile.
/// </summary>
public sealed class RemoveTarget : Behaviour, ITriggerHandler
{
    /// <summary>Where the quarry is sent.</summary>
    public Transform? Target;

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != GameConstants.Tag_Ball) return;
        Log.Info("JUST Happend the remove target");
        var chaser = (other.AttachedRigidbody?.GameObject ?? other.GameObject).GetComponent<AIFollower>();
        if (!AIManager.Instance(Engine).CanFollow || chaser?.Target?.GetComponent<AIFollower>() is not { } quarry) return;
        quarry.Target = Target;
        Log.Info("JUST Happend the remove target");
    }
}
