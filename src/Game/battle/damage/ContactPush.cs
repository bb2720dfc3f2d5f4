using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Battle;

/// <summary>
/// The push of a ram, shared by the player's truck and the hitting bodies: for each contact point whose
/// normal lies within a threshold of the world's forward axis, a force for this physics step on the
/// body that was hit, pointing from the hitter through the contact point. The push runs level with the
/// ground: a truck's origin sits on the road, below every contact, and a push that climbed from there
/// would lift the rammed truck onto its roof instead of shoving it across the arena. It pushes where the
/// contact is, at the height of the rammed truck's centre of mass, so a hit on a flank or a corner spins
/// the truck as well as shoving it.
/// </summary>
public static class ContactPush
{
    /// <summary>True when <paramref name="normal"/> lies less than <paramref name="threshold"/> degrees from the world's forward axis.</summary>
    public static bool Qualifies(Vector3 normal, float threshold)
    {
        float cos = Math.Clamp(Vector3.Dot(Vectors.NormalizedOrZero(normal), Vector3.UnitZ), -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI) < threshold;
    }

    /// <summary>
    /// Pushes the body of <paramref name="collision"/> from <paramref name="from"/> once per qualifying
    /// contact point, with the force <paramref name="force"/> gives for the body; returns how many points pushed.
    /// </summary>
    public static int Push(Vector3 from, Collision collision, float threshold, Func<Collision, float> force)
    {
        var body = collision.Rigidbody;
        int pushed = 0;
        foreach (var contact in collision.Contacts)
        {
            if (!Qualifies(contact.Normal, threshold)) continue;
            pushed++;
            var away = contact.Point - from;
            var push = Vectors.NormalizedOrZero(new Vector3(away.X, 0f, away.Z)) * force(collision);
            if (body == null) continue;
            body.AddForceAtPosition(push, new Vector3(contact.Point.X, body.WorldCenterOfMass.Y, contact.Point.Z));
        }
        return pushed;
    }
}
