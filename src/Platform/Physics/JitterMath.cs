/*
 * Copies components one by one in the same order, with no axis swap or scaling, so a vector or
 * quaternion converted there and back is unchanged; the matrix form goes through the quaternion
 * one.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace StuntDrive.Platform.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's own.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJitter(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToNumerics(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJitterMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJitter());
}
