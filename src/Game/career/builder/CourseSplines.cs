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
        Build(parent, CourseLineName, layout.SplineForWrongWay);

    /// <summary>Adds one spline per path of <paramref name="layout"/>, in path order.</summary>
    public static IReadOnlyList<Spline> BuildPaths(CourseLayout layout, Transform parent) =>
        layout.Paths.Select(path => Build(parent, path.Name, path.Points)).ToArray();

    private static Spline Build(Transform parent, string name, IEnumerable<System.Numerics.Vector3> points)
    {
        var go = parent.GameObject.Engine.CreateObject(name, parent);
        var spline = go.AddComponent<Spline>();
        spline.SetControlPoints(points.Select(p => new SplinePoint(p)));
        return spline;
    }
}
