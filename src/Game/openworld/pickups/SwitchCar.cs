using System.Collections;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.OpenWorld.Pickups;

/// <summary>A car-switch point: driving in opens the switch panel; the point is gone until a while after the game runs again.</summary>
public sealed class SwitchCar : Behaviour, ITriggerHandler
{
    /// <summary>The marker that can be seen.</summary>
    public GameObject Switchobj = null!;

    /// <summary>Seconds of game time until the point is back (the panel holds the clock, so they count once it closes).</summary>
    public float TimeToRegenrate = 30f;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (PlayerVehicleCheck.Of(other) == null) return;
        OpenWorldHandler.Instance(Engine).OnSwitchPanel();
        Switchobj.SetActive(false);
        SetCollider(false);
        StartRoutine(RegenrateCoin());
    }

    private IEnumerator RegenrateCoin()
    {
        yield return new WaitSeconds(TimeToRegenrate);
        Switchobj.SetActive(true);
        SetCollider(true);
    }

    private void SetCollider(bool on)
    {
        if (GetComponent<Collider>() is { } own) own.Enabled = on;
    }
}
