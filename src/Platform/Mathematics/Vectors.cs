using System.Numerics;

namespace StuntDrive.Platform.Mathematics;

/// <summary>Helpers on <see cref="Vector3"/> in the game's convention: +X right, +Y up, +Z forward, angles in degrees.</summary>
public static class Vectors
{
    /// <summary>The unsigned angle in degrees between <paramref name="a"/> and <paramref name="b"/>; 0 if either is zero.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < MathX.Epsilon * MathX.Epsilon || b.LengthSquared() < MathX.Epsilon * MathX.Epsilon) return 0f;
        // atan2 of sine and cosine stays accurate for tiny and near-opposite angles, where acos does not.
        return MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * MathX.Rad2Deg;
    }

    /// <summary>
    /// The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, negative when the turn goes
    /// clockwise seen from the tip of <paramref name="axis"/> (with +Y up, +Z to +X is +90).
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDistance"/>, never past it.</summary>
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var offset = target - current;
        var distance = offset.Length();
        return distance <= maxDistance || distance == 0f ? target : current + offset * (maxDistance / distance);
    }

    /// <summary><paramref name="vector"/> shortened to at most <paramref name="maxLength"/> (zero for a limit of 0 or less).</summary>
    public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
    {
        if (maxLength <= 0f) return Vector3.Zero;
        var lengthSquared = vector.LengthSquared();
        return lengthSquared > maxLength * maxLength ? vector * (maxLength / MathF.Sqrt(lengthSquared)) : vector;
    }

    /// <summary><paramref name="vector"/> with its part along <paramref name="planeNormal"/> removed; unchanged for a zero normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
    {
        var normalSquared = planeNormal.LengthSquared();
        if (normalSquared < MathX.Epsilon * MathX.Epsilon) return vector;
        return vector - planeNormal * (Vector3.Dot(vector, planeNormal) / normalSquared);
    }

    /// <summary>The part of <paramref name="vector"/> along <paramref name="onNormal"/>; zero for a zero direction.</summary>
    public static Vector3 Project(Vector3 vector, Vector3 onNormal)
    {
        var normalSquared = onNormal.LengthSquared();
        if (normalSquared < MathX.Epsilon * MathX.Epsilon) return Vector3.Zero;
        return onNormal * (Vector3.Dot(vector, onNormal) / normalSquared);
    }

    /// <summary><paramref name="vector"/> scaled to unit length, or zero when it is too short to have a direction.</summary>
    public static Vector3 NormalizedOrZero(Vector3 vector)
    {
        var length = vector.Length();
        return length > MathX.Epsilon ? vector / length : Vector3.Zero;
    }

    /// <summary>
    /// One critically damped step from <paramref name="current"/> towards <paramref name="target"/>, which
    /// never overshoots the target. <paramref name="velocity"/> carries the state between calls.
    /// </summary>
    /// <param name="current">Where the point is now.</param>
    /// <param name="target">Where it is heading.</param>
    /// <param name="velocity">Velocity, updated by the step.</param>
    /// <param name="smoothTime">Roughly the time to reach the target, in seconds.</param>
    /// <param name="maxSpeed">Speed limit (0 or more); <see cref="float.PositiveInfinity"/> for none.</param>
    /// <param name="deltaTime">Length of the step in seconds.</param>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var time = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / time;
        var k = MathX.Damping(omega * deltaTime);
        var change = ClampMagnitude(current - target, MathF.Max(0f, maxSpeed) * time);
        var reachable = current - change;
        var spring = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * spring) * k;
        var next = reachable + (change + spring) * k;
        if (Vector3.Dot(target - current, next - target) > 0f)
        {
            velocity = Vector3.Zero;
            return target;
        }
        return next;
    }
}
