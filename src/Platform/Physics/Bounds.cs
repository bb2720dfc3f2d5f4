using System.Numerics;

namespace StuntDrive.Platform.Physics;

/// <summary>An axis-aligned box in world space.</summary>
/// <param name="Min">Smallest corner.</param>
/// <param name="Max">Largest corner.</param>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Middle of the box.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;

    /// <summary>Full extent along each axis.</summary>
    public Vector3 Size => Max - Min;

    /// <summary>True when <paramref name="point"/> lies inside or on the box.</summary>
    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.Y >= Min.Y && point.Z >= Min.Z && point.X <= Max.X && point.Y <= Max.Y && point.Z <= Max.Z;

    /// <summary>True when the two boxes share any point.</summary>
    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
