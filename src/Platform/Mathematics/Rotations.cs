using System.Numerics;

namespace StuntDrive.Platform.Mathematics;

/// <summary>
/// Helpers on <see cref="Quaternion"/> in the game's convention: +X right, +Y up, +Z forward; Euler angles
/// in degrees, applied Z first, then X, then Y.
/// </summary>
public static class Rotations
{
    /// <summary>The rotation for Euler angles in degrees: roll about Z, then pitch about X, then yaw about Y.</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation for Euler angles in degrees: roll <paramref name="z"/>, then pitch <paramref name="x"/>, then yaw <paramref name="y"/>.</summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * MathX.Deg2Rad, x * MathX.Deg2Rad, z * MathX.Deg2Rad);

    /// <summary>
    /// Euler angles in degrees, each in [0, 360), that <see cref="FromEuler(Vector3)"/> turns back into
    /// <paramref name="rotation"/>. Looking straight up or down, roll is folded into yaw and reported as 0.
    /// </summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        double x = rotation.X, y = rotation.Y, z = rotation.Z, w = rotation.W;
        var norm = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (norm < 1e-12) return Vector3.Zero;
        x /= norm; y /= norm; z /= norm; w /= norm;

        // Images of the axes under the rotation; double precision keeps the angles usable close to the poles.
        double forwardX = 2 * (x * z + w * y), forwardY = 2 * (y * z - w * x), forwardZ = 1 - 2 * (x * x + y * y);
        double rightX = 1 - 2 * (y * y + z * z), rightY = 2 * (x * y + w * z), rightZ = 2 * (x * z - w * y);
        double upY = 1 - 2 * (x * x + z * z);

        var pitch = Math.Asin(Math.Clamp(-forwardY, -1.0, 1.0));
        double yaw, roll;
        if (rightY * rightY + upY * upY < 1e-12)
        {
            roll = 0;
            yaw = Math.Atan2(-rightZ, rightX);
        }
        else
        {
            yaw = Math.Atan2(forwardX, forwardZ);
            roll = Math.Atan2(rightY, upY);
        }
        return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (any length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        var unit = Vectors.NormalizedOrZero(axis);
        return unit == Vector3.Zero ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(unit, degrees * MathX.Deg2Rad);
    }

    /// <summary>
    /// The rotation whose +Z points along <paramref name="forward"/> and whose +Y is as close to
    /// <paramref name="up"/> as possible. Identity for a zero forward; when forward and up are parallel the
    /// smallest turn from +Z to forward is used.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vectors.NormalizedOrZero(forward);
        if (f == Vector3.Zero) return Quaternion.Identity;
        var r = Vectors.NormalizedOrZero(Vector3.Cross(up, f));
        if (r == Vector3.Zero) return FromToRotation(Vector3.UnitZ, f);
        var u = Vector3.Cross(f, r);
        // Rows are the images of +X, +Y and +Z: System.Numerics transforms row vectors.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The smallest rotation that turns the direction <paramref name="from"/> onto <paramref name="to"/>; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vectors.NormalizedOrZero(from);
        var b = Vectors.NormalizedOrZero(to);
        if (a == Vector3.Zero || b == Vector3.Zero) return Quaternion.Identity;
        var cos = Vector3.Dot(a, b);
        if (cos < -1f + 1e-6f)
        {
            // Opposite directions: any axis at right angles to them does the half turn.
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(cross, 1f + cos));
    }

    /// <summary>The angle in degrees of the smallest turn between two orientations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var relative = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        var sine = new Vector3(relative.X, relative.Y, relative.Z).Length();
        return 2f * MathF.Atan2(sine, MathF.Abs(relative.W)) * MathX.Rad2Deg;
    }

    /// <summary>Turns <paramref name="from"/> towards <paramref name="to"/> by at most <paramref name="maxDegrees"/>, never past it.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var angle = Angle(from, to);
        return angle <= maxDegrees || angle == 0f ? to : Slerp(from, to, maxDegrees / angle);
    }

    /// <summary>Spherical interpolation along the shorter arc; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, ShorterArc(a, b), MathX.Clamp01(t));

    /// <summary>Normalised linear interpolation along the shorter arc, cheaper than <see cref="Slerp"/>; <paramref name="t"/> is clamped.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        var s = MathX.Clamp01(t);
        return Quaternion.Normalize(a * (1f - s) + ShorterArc(a, b) * s);
    }

    /// <summary>The direction +Z turns to under <paramref name="rotation"/>.</summary>
    public static Vector3 Forward(Quaternion rotation) => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>The direction +X turns to under <paramref name="rotation"/>.</summary>
    public static Vector3 Right(Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The direction +Y turns to under <paramref name="rotation"/>.</summary>
    public static Vector3 Up(Quaternion rotation) => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary><paramref name="vector"/> turned by <paramref name="rotation"/>.</summary>
    public static Vector3 Rotate(Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);

    // q and −q are the same orientation; picking the one nearer a keeps interpolation off the long way round.
    private static Quaternion ShorterArc(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) < 0f ? Quaternion.Negate(b) : b;

    private static float WrapDegrees(double radians)
    {
        var degrees = radians * (180.0 / Math.PI);
        degrees -= Math.Floor(degrees / 360.0) * 360.0;
        var wrapped = (float)degrees;
        return wrapped >= 360f ? 0f : wrapped;
    }
}
