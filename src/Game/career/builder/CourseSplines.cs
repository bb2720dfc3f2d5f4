using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;

namespace StuntDrive.Career.Builder;

/// <summary>Builds the course's splines: the course line in driving order and the loop and follow-path splines.</summary>
internal static class CourseSplines
{
    /// <summary>The course line the wrong-way sign and the autopilot measure against.</summary>
    public const string CourseLineName = "SplineForWrongWay";

    /// <summary>Adds the course line under <paramref name="parent"/>.</summary>
    public static Spline BuildCourseLine(CourseLayout layout, Transform parent) =>
        Build(parent, CourseLineName, layout.SplineForWrongWay.Select(p => new SplinePoint(p)), SplineUpMode.World);

    /// <summary>Adds one spline per path of <paramref name="layout"/>, in path order.</summary>
    public static IReadOnlyList<Spline> BuildPaths(CourseLayout layout, Transform parent) =>
        layout.Paths.Select(path => path.IsLoop
            // Upside down at the top of a loop "world up" means nothing: the loop follower turns the car to
            // the road's own up, taken from the road under each point.
            ? Build(parent, path.Name, path.Points.Select(p => new SplinePoint(p, RoadUpAt(layout.Pieces[path.PieceIndex], p))), SplineUpMode.ControlPoints)
            : Build(parent, path.Name, path.Points.Select(p => new SplinePoint(p)), SplineUpMode.World)).ToArray();

    private static Vector3 RoadUpAt(PieceLayout piece, Vector3 point) =>
        Vector3.Transform(Vector3.UnitY, piece.Road.MinBy(pose => Vector3.DistanceSquared(pose.Position, point)).Rotation);

    private static Spline Build(Transform parent, string name, IEnumerable<SplinePoint> points, SplineUpMode upMode)
    {
        var go = parent.GameObject.Engine.CreateObject(name, parent);
        var spline = go.AddComponent<Spline>();
        spline.UpMode = upMode;
        spline.SetControlPoints(points);
        return spline;
    }
}
