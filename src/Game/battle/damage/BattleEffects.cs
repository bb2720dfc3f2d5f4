using System.Numerics;
using StuntDrive.Audio;
using StuntDrive.Core;
using StuntDrive.Platform.Audio;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Particles;

namespace StuntDrive.Battle;

/// <summary>
/// What a ram feels like: sparks fly from the contact, metal crunches (louder the harder the hit), and
/// a hard hit on the player's truck jolts the camera.
/// </summary>
public sealed class BattleEffects : SingletonX<BattleEffects>
{
    /// <summary>Closing speed (m/s) of a hit that shakes the camera.</summary>
    public const float BigHitSpeed = 6f;

    private static readonly Lazy<AudioClip> Crunch = new(SoundEffects.MetalCrunch);

    /// <summary>The sparks, moved to each hit.</summary>
    public ParticleSystem Sparks = null!;

    /// <summary>The source the crunch plays from, moved to each hit.</summary>
    public AudioSource HitSound = null!;

    /// <summary>The battle camera, shaken by big hits on the player.</summary>
    public FreeLookRig? Camera;

    /// <summary>Hits shown so far (the autopilot and tests count rams by it).</summary>
    public int Hits { get; private set; }

    /// <summary>Shows a ram at the first contact point of <paramref name="collision"/>; <paramref name="byPlayer"/> when the player's truck did it.</summary>
    public void Ram(Collision collision, bool byPlayer)
    {
        if (collision.Contacts.Count == 0) return;
        Hits++;
        var point = collision.Contacts[0].Point;
        float speed = collision.RelativeVelocity.Length();
        Sparks.Transform.Position = point;
        Sparks.Direction = Vector3.Normalize(Vector3.UnitY + collision.Contacts[0].Normal * 0.5f);
        Sparks.Emit(Math.Clamp((int)(speed * 4f), 8, 48));
        HitSound.Transform.Position = point;
        HitSound.PlayOneShot(Crunch.Value, Math.Clamp(0.35f + speed / 15f, 0.35f, 1f));
        bool onPlayer = byPlayer || collision.GameObject.Tag == GameConstants.Tag_Player;
        if (onPlayer && speed >= BigHitSpeed) Camera?.Shake(Math.Min(0.08f + speed * 0.012f, 0.35f), 0.35f);
    }
}
