using System.Collections;
using StuntDrive.Audio;
using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld.Hazards;

/// <summary>An explosive barrel: the player's car touching it sets it off once, with a blast that hurts the car.</summary>
public sealed class BarrelBlast : Behaviour, ITriggerHandler
{
    /// <summary>Seconds the blast lingers after the barrel comes loose, before both are gone.</summary>
    public float destroyTime = 3f;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameConstants.Tag_Player)) return;
        if (GetComponent<MeshRenderer>() is { } look) look.Enabled = false;
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        if (OpenWorldHandler.Instance(Engine).ExplodeBarrel is { } blast) Engine.Instantiate(blast, Transform);
        AudioManager.Instance(Engine)?.PlaySFX(ClipType.BarrelBlast);
        StartRoutine(DestroyAll());
    }

    private IEnumerator DestroyAll()
    {
        OpenWorldHandler.Instance(Engine).GiveDamage();
        yield return new WaitSeconds(0.5f);
        Transform.SetParent(null);
        yield return new WaitSeconds(destroyTime);
        Engine.Destroy(GameObject);
    }
}
