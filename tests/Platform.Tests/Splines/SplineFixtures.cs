using System.Numerics;
using StuntDrive.Platform.Splines;

namespace StuntDrive.Platform.Tests.Splines;

/// <summary>Small splines the tests share.</summary>
internal static class SplineFixtures
{
    /// <summary>Unevenly spaced points with a climb and bends no tighter than a road's.</summary>
    public static readonly Vector3[] Winding =
    [
        new(0, 0, 0), new(2, 0, 10), new(12, 0, 14), new(16, 3, 26), new(30, 0, 30), new(40, 0, 45),
    ];

    /// <summary>An uneven lap with a rise, for closed splines.</summary>
    public static readonly Vector3[] Lap =
    [
        new(0, 0, 0), new(20, 0, -2), new(40, 0, 5), new(45, 2, 25), new(30, 0, 40), new(5, 0, 35), new(-8, 0, 15),
    ];

    /// <summary>Three points in a straight line along +Z, 100 m long.</summary>
    public static readonly Vector3[] Straight = [new(0, 0, 0), new(0, 0, 30), new(0, 0, 100)];

    public static Spline Make(TestWorld world, IEnumerable<Vector3> points, bool closed = false, SplineUpMode mode = SplineUpMode.World)
    {
        var spline = world.Create("Spline").AddComponent<Spline>();
        spline.Closed = closed;
        spline.UpMode = mode;
        spline.SetControlPoints(points.Select(p => (SplinePoint)p));
        return spline;
    }

    /// <summary>A horizontal circle of <paramref name="radius"/> round the origin, counter-clockwise seen from above.</summary>
    public static Vector3[] Circle(float radius, int count) =>
        Enumerable.Range(0, count)
            .Select(i => new Vector3(MathF.Sin(MathF.Tau * i / count), 0, MathF.Cos(MathF.Tau * i / count)) * radius)
            .ToArray();
}
