using System.Numerics;

namespace StuntDrive.Platform.Splines;

/// <summary>The curve at one distance along a <see cref="Spline"/>, in world space.</summary>
/// <param name="Position">Point on the curve.</param>
/// <param name="Tangent">Unit direction of travel.</param>
/// <param name="Up">Unit surface normal, at right angles to the tangent.</param>
/// <param name="Rotation">Looks along <paramref name="Tangent"/> with <paramref name="Up"/> as +Y.</param>
/// <param name="Distance">Metres from the start of the spline.</param>
/// <param name="Percent">Distance as a fraction of the length, 0..1.</param>
/// <param name="Width">Width factor blended from the control points.</param>
public readonly record struct SplineSample(
    Vector3 Position, Vector3 Tangent, Vector3 Up, Quaternion Rotation, float Distance, float Percent, float Width)
{
    /// <summary>Unit vector to the right of the direction of travel.</summary>
    public Vector3 Right => Vector3.Cross(Up, Tangent);
}
