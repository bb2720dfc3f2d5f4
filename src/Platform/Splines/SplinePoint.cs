using System.Numerics;

namespace StuntDrive.Platform.Splines;

/// <summary>
/// One control point of a <see cref="Spline"/>, in the spline object's local space.
/// </summary>
/// <param name="Position">Where the curve passes.</param>
/// <param name="Up">The surface normal wanted here (zero: let the spline's <see cref="SplineUpMode"/> decide).</param>
/// <param name="Roll">Extra bank about the direction of travel, in degrees (positive raises the right side, like a positive Z Euler angle).</param>
/// <param name="Width">Width factor for meshes built along the spline.</param>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Up = default, float Roll = 0f, float Width = 1f)
{
    /// <summary>A point at <paramref name="position"/> with no up, roll or width of its own.</summary>
    public static implicit operator SplinePoint(Vector3 position) => new(position);
}
