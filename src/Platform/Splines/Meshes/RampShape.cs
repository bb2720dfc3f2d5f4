using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Splines.Meshes;

/// <summary>
/// Control points of a kicker ramp in the spline's local frame: a circular arc that starts flat on the
/// ground at the origin and rises along +Z to <c>height</c> over <c>length</c>, steepening up to the lip.
/// A straight slope needs no helper: two points, foot and lip.
/// </summary>
public static class RampShape
{
    /// <summary>Points from foot to lip; <paramref name="height"/> is held to at most <paramref name="length"/> so the lip is never past vertical.</summary>
    public static SplinePoint[] ControlPoints(float length, float height, int count = 12)
    {
        height = Math.Clamp(height, 0.01f, length);
        float radius = (length * length + height * height) / (2f * height);
        count = Math.Max(count, 3);
        var points = new SplinePoint[count];
        for (int i = 0; i < count; i++)
        {
            float z = length * i / (count - 1);
            points[i] = new SplinePoint(new Vector3(0f, radius - MathF.Sqrt(MathF.Max(0f, radius * radius - z * z)), z));
        }
        return points;
    }

    /// <summary>The slope at the lip in degrees of a ramp of this size.</summary>
    public static float LipAngle(float length, float height)
    {
        height = Math.Clamp(height, 0.01f, length);
        float radius = (length * length + height * height) / (2f * height);
        return MathF.Asin(MathX.Clamp01(length / radius)) * MathX.Rad2Deg;
    }

    /// <summary>Makes <paramref name="spline"/> an open ramp of this shape with world-up samples.</summary>
    public static void Apply(Spline spline, float length, float height, int count = 12)
    {
        spline.Closed = false;
        spline.UpMode = SplineUpMode.World;
        spline.SetControlPoints(ControlPoints(length, height, count));
    }
}
