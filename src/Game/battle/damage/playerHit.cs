using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Vehicle;

namespace StuntDrive.Battle;

/// <summary>
/// The battle hit detector of the player's truck: a ram pushes the AI truck it strikes, an AI truck that
/// runs into its hit volume loses 2 health, and the arena's volumes react through it: under the upper disk
/// the disk goes and respawns move to the floor; out of bounds the match is lost.
/// </summary>
public sealed class playerHit : Behaviour, ICollisionHandler, ITriggerHandler
{
    /// <summary>Tag of what the truck pushes.</summary>
    public string TagToHit = GameConstants.Tag_Ball;

    /// <summary>Push per contact point, newtons for one physics step.</summary>
    public float HitForce = 150000f;

    /// <summary>Largest angle in degrees between a contact normal and the world's forward axis that still pushes.</summary>
    public float threshold = 60f;

    /// <summary>Name of the hit volume round the truck.</summary>
    public const string HitVolumeName = "Hit Volume";

    /// <summary>How far the hit volume reaches past the truck's body, metres.</summary>
    public const float HitVolumeMargin = 0.35f;

    /// <summary>The volume round the truck that AI trucks run into ("Goal": it damages the player) and that damages them.</summary>
    public BoxCollider? HitVolume { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GetComponent<BoxCollider>() is not { } body) return;
        var holder = Engine.CreateObject(HitVolumeName, Transform);
        holder.Layer = Layers.Triggers;
        holder.Tag = Tags.Goal;
        HitVolume = holder.AddComponent<BoxCollider>();
        HitVolume.Size = body.Size + new System.Numerics.Vector3(HitVolumeMargin * 2f);
        HitVolume.Center = body.Center;
        HitVolume.IsTrigger = true;
    }

    /// <inheritdoc />
    public void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != TagToHit) return;
        if (ContactPush.Push(Transform.Position, collision, threshold, _ => HitForce) > 0) BattleEffects.TryGetInstance(Engine)?.Ram(collision, byPlayer: true);
    }

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        var battle = BattleModeHandler.TryGetInstance(Engine);
        if (battle == null) return;
        switch (other.GameObject.Tag)
        {
            case GameConstants.Tag_Ball:
                (other.AttachedRigidbody?.GameObject ?? other.GameObject).GetComponent<AiHealth>()?.TakeDamage(2f);
                break;
            case Tags.Underside:
                battle.closeUpperPlatfrom();
                other.GameObject.SetActive(false);
                break;
            case Tags.OutofBounds:
                // Two volumes met in one step fail the match once: the first switches the body off.
                if (GetComponent<Collider>() is not { Enabled: true } body) return;
                body.Enabled = false;
                GetComponent<VehicleHandlingPresets>()?.bodycol?.SetActive(false);
                battle.Outofbonds = true;
                AIManager.Instance(Engine).StopAllAI();
                Battle_UIManager.Instance(Engine).Bat_OpenFail(1f);
                break;
        }
    }
}
