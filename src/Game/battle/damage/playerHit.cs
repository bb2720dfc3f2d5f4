using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Battle;

/// <summary>
/// The battle hit detector of the player's truck: a ram pushes the AI truck it strikes away from the
/// player's truck, once per qualifying contact point.
/// </summary>
public sealed class playerHit : Behaviour, ICollisionHandler
{
    /// <summary>Tag of what the truck pushes.</summary>
    public string TagToHit = GameConstants.Tag_Ball;

    /// <summary>Push per contact point, newtons for one physics step.</summary>
    public float HitForce = 150000f;

    /// <summary>Largest angle in degrees between a contact normal and the world's forward axis that still pushes.</summary>
    public float threshold = 60f;

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != TagToHit) return;
        ContactPush.Push(Transform.Position, collision, threshold, _ => HitForce);
    }
}
