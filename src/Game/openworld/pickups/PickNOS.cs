using System.Collections;
using StuntDrive.Audio;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.OpenWorld.Pickups;

/// <summary>A nitro can: fills the player's tank unless it is full already, and comes back a while later.</summary>
public sealed class PickNOS : Behaviour, ITriggerHandler
{
    /// <summary>The can that can be seen.</summary>
    public GameObject PickUpNOS = null!;

    /// <summary>Seconds of game time until a taken can is back.</summary>
    public float TimeToRegenrate = 30f;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        // A full tank leaves the can for later.
        if (PlayerVehicleCheck.Of(other) is not { } car || car.NitroAmount >= NitroTank.Full) return;
        if (OpenWorldHandler.Instance(Engine).nitropickParticle is { } glow)
        {
            glow.Transform.Position = Transform.Position;
            glow.Play();
        }
        car.RefillNitro();
        PickUpNOS.SetActive(false);
        AudioManager.Instance(Engine)?.PlaySFX(ClipType.NOsPick);
        SetCollider(false);
        StartRoutine(RegenrateNos());
    }

    private IEnumerator RegenrateNos()
    {
        yield return new WaitSeconds(TimeToRegenrate);
        PickUpNOS.SetActive(true);
        SetCollider(true);
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<Collider>() is { } own) own.Enabled = on;
    }
}
