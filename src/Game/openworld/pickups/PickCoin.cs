using System.Collections;
using StuntDrive.Audio;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld.Pickups;

/// <summary>A coin on the map: the player's car drives through it, the coins are counted, and it comes back a while later.</summary>
public sealed class PickCoin : Behaviour, ITriggerHandler
{
    /// <summary>The coin that can be seen.</summary>
    public GameObject PickUpcoin = null!;

    /// <summary>Seconds of game time until a taken coin is back.</summary>
    public float TimeToRegenrate = 30f;

    /// <summary>Coins counted for this pickup.</summary>
    public int CoinsToAd;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (PlayerVehicleCheck.Of(other) == null) return;
        var handler = OpenWorldHandler.Instance(Engine);
        handler.UpdateCoinsUI(CoinsToAd);
        if (handler.coinparticle is { } sparkle)
        {
            sparkle.Transform.Position = Transform.Position;
            sparkle.Play();
        }
        PickUpcoin.SetActive(false);
        SetCollider(false);
        AudioManager.Instance(Engine)?.PlaySFX(ClipType.CoinPick);
        StartRoutine(RegenrateCoin());
    }

    private IEnumerator RegenrateCoin()
    {
        yield return new WaitSeconds(TimeToRegenrate);
        PickUpcoin.SetActive(true);
        SetCollider(true);
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<Collider>() is { } own) own.Enabled = on;
    }
}
