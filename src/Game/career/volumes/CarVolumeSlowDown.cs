using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career;

/// <summary>A speed trap: a player's car entering faster than <see cref="MinSpeed"/> is slowed by a share of its speed over <see cref="Duration"/> while inside.</summary>
public sealed class CarVolumeSlowDown : Behaviour, ITriggerHandler
{
    /// <summary>Entry speed in km/h that must be exceeded for the trap to fire.</summary>
    public float MinSpeed = 150f;

    /// <summary>Seconds over which the velocity is blended down.</summary>
    public float Duration = 1f;

    /// <summary>Percentage of the entry velocity that is removed.</summary>
    public int DecreaseByPercent = 50;

    /// <summary>Velocity at entry.</summary>
    public Vector3 actualVel;

    /// <summary>Velocity to reach.</summary>
    public Vector3 targetVel;

    /// <summary>The car's body, captured at entry.</summary>
    public Rigidbody? rigidBody;

    /// <summary>The trap is active.</summary>
    public bool isTriggered;

    /// <summary>Blend progress.</summary>
    public float timer;

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (isTriggered || !other.GameObject.CompareTag(GameConstants.Tag_Player)) return;
        var car = GamePlayHandler.Instance(Engine).CurrentVehicle;
        if (car == null || car.Speed <= MinSpeed) return;
        rigidBody = car.Rigidbody;
        actualVel = rigidBody.Velocity;
        targetVel = actualVel * (100f - DecreaseByPercent) / 100f;
        isTriggered = true;
    }

    /// <inheritdoc />
    public void OnTriggerStay(Collider other)
    {
        if (!isTriggered || !other.GameObject.CompareTag(GameConstants.Tag_Player)) return;
        // A zero duration reaches the target on the first step instead of dividing by zero.
        timer = Duration > 0f ? timer + Time.FixedDeltaTime / Duration : 1f;
        rigidBody!.Velocity = Vector3.Lerp(actualVel, targetVel, MathX.Clamp01(timer));
    }

    /// <inheritdoc />
    public void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag(GameConstants.Tag_Player)) return;
        isTriggered = false;
        timer = 0f;
    }
}
