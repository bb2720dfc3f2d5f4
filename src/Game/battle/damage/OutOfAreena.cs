using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Battle;

/// <summary>The arena's boundary volume: an AI truck that leaves it is eliminated at once, with no wreck.</summary>
public sealed class OutOfAreena : Behaviour, ITriggerHandler
{
    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != GameConstants.Tag_Ball) return;
        (other.AttachedRigidbody?.GameObject ?? other.GameObject).GetComponent<AIFollower>()?.ObjectEleminated();
    }
}
