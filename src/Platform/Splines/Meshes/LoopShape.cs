using System.Numerics;

namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>
/// Control points of a vertical loop in the spline's local frame: a straight lead-in along +Z to the
/// origin, one full turn up and over in the YZ plane, and a straight lead-out, drifting sideways by
/// <c>lateralOffset</c> on the way round so the way out passes beside the way in. Every point's up faces
/// the loop's centre, so a road built along it lies on the inside.
/// </summary>
public static class LoopShape
{
    /// <summary>Points for a loop of <paramref name="radius"/> metres with straights of <paramref name="leadLength"/> metres.</summary>
    public static SplinePoint[] ControlPoints(float radius, float lateralOffset, float leadLength, int pointsPerTurn = 16)
    {
        var points = new List<SplinePoint>
        {
            new(new Vector3(0f, 0f, -leadLength), Vector3.UnitY),
            new(new Vector3(0f, 0f, -leadLength * 0.5f), Vector3.UnitY),
        };
        int count = Math.Max(pointsPerTurn, 8);
        for (int i = 0; i <= count; i++)
        {
            float angle = MathF.Tau * i / count;
            // (θ − sin θ) drifts sideways with no sideways slope where the loop meets the straights.
            float x = lateralOffset * (angle - MathF.Sin(angle)) / MathF.Tau;
            var position = new Vector3(x, radius * (1f - MathF.Cos(angle)), radius * MathF.Sin(angle));
            points.Add(new SplinePoint(position, new Vector3(0f, MathF.Cos(angle), -MathF.Sin(angle))));
        }
        points.Add(new(new Vector3(lateralOffset, 0f, leadLength * 0.5f), Vector3.UnitY));
        points.Add(new(new Vector3(lateralOffset, 0f, leadLength), Vector3.UnitY));
        return points.ToArray();
    }

    /// <summary>Makes <paramref name="spline"/> an open loop of this shape, with the up vectors of its points.</summary>
    public static void Apply(Spline spline, float radius, float lateralOffset, float leadLength, int pointsPerTurn = 16)
    {
        spline.Closed = false;
        spline.UpMode = SplineUpMode.ControlPoints;
        spline.SetControlPoints(ControlPoints(radius, lateralOffset, leadLength, pointsPerTurn));
    }

    /// <summary>The sideways drift that keeps the way out clear of the way in for a road of <paramref name="profile"/>.</summary>
    public static float ClearOffset(RoadProfile profile, float gap = 1f) => 2f * profile.OuterHalfWidth() + gap;
}
