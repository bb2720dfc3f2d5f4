using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Battle;

/// <summary>
/// A hitting body (each AI truck carries one): it pushes the player or the trucks it runs into, chips 1
/// health off every AI truck it strikes, and damages the player by running into the player's hit volume.
/// </summary>
public sealed class OnHitForce : Behaviour, ICollisionHandler, ITriggerHandler
{
    /// <summary>The first tag it reacts to.</summary>
    public string TagToHit = GameConstants.Tag_Player;

    /// <summary>The second tag it reacts to.</summary>
    public string Hittag2 = GameConstants.Tag_Ball;

    /// <summary>Push on anything but the player, newtons for one physics step per contact point.</summary>
    public float HitForce;

    /// <summary>Push on the player, newtons for one physics step per contact point.</summary>
    public float HitForceToplayer;

    /// <summary>Largest angle in degrees between a contact normal and the world's forward axis that still pushes.</summary>
    public float threshold;

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        string tag = collision.GameObject.Tag;
        if (tag != TagToHit && tag != Hittag2) return;
        bool player = tag == GameConstants.Tag_Player;
        var health = player ? null : collision.GameObject.GetComponent<AiHealth>();
        int pushed = ContactPush.Push(Transform.Position, collision, threshold, _ =>
        {
            health?.TakeDamage(1f);
            return player ? HitForceToplayer : HitForce;
        });
        if (pushed > 0) BattleEffects.TryGetInstance(Engine)?.Ram(collision, byPlayer: false);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Tags.Goal) BattleModeHandler.Instance(Engine).GiveDamage();
    }
}
