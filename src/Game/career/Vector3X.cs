using System.Globalization;
using System.Numerics;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Career;

/// <summary>
/// Per-axis Euler blends for the stunt flips, and the target angle of a flip of several turns.
/// The plain blends move the angle linearly so they can express many full turns; the 360 forms take
/// the shorter arc between the two rotations.
/// </summary>
public static class Vector3X
{
    /// <summary>Euler angles whose X moves from <paramref name="a"/> to <paramref name="b"/> (shorter arc when <paramref name="nearest"/>).</summary>
    public static Vector3 RotateX(bool nearest, float a, float b, float t) =>
        nearest ? RotateX360(a, b, t) : new Vector3(Blend(a, b, t), 0f, 0f);

    /// <summary>Euler angles whose Y moves from <paramref name="a"/> to <paramref name="b"/> (shorter arc when <paramref name="nearest"/>).</summary>
    public static Vector3 RotateY(bool nearest, float a, float b, float t) =>
        nearest ? RotateY360(a, b, t) : new Vector3(0f, Blend(a, b, t), 0f);

    /// <summary>Euler angles whose Z moves from <paramref name="a"/> to <paramref name="b"/> (shorter arc when <paramref name="nearest"/>).</summary>
    public static Vector3 RotateZ(bool nearest, float a, float b, float t) =>
        nearest ? RotateZ360(a, b, t) : new Vector3(0f, 0f, Blend(a, b, t));

    /// <summary>Euler angles of the shorter-arc blend between turns of <paramref name="a"/> and <paramref name="b"/> degrees about X.</summary>
    public static Vector3 RotateX360(float a, float b, float t) => ShorterArc(Vector3.UnitX, a, b, t);

    /// <summary>Euler angles of the shorter-arc blend between turns of <paramref name="a"/> and <paramref name="b"/> degrees about Y.</summary>
    public static Vector3 RotateY360(float a, float b, float t) => ShorterArc(Vector3.UnitY, a, b, t);

    /// <summary>Euler angles of the shorter-arc blend between turns of <paramref name="a"/> and <paramref name="b"/> degrees about Z.</summary>
    public static Vector3 RotateZ360(float a, float b, float t) => ShorterArc(Vector3.UnitZ, a, b, t);

    /// <summary>
    /// The angle a flip of <paramref name="flipCount"/> turns ends at, given how far the car already is
    /// from level on the flip axis: a car less than half a turn round lands after the whole turns, one
    /// further round needs one turn more.
    /// </summary>
    public static float Get360Angle(float axis, int flipCount)
    {
        float rounded = MathF.Round(axis, MidpointRounding.ToEven);
        Log.Info("Stunt Angle Difference : " + rounded.ToString(CultureInfo.InvariantCulture));
        int turns = 360 * flipCount;
        return rounded is >= 0f and < 180f ? turns : turns + 360;
    }

    private static float Blend(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static Vector3 ShorterArc(Vector3 axis, float a, float b, float t) =>
        Rotations.ToEuler(Rotations.Nlerp(Rotations.AngleAxis(a, axis), Rotations.AngleAxis(b, axis), t));
}
