namespace StuntDrive.Platform.Mathematics;

/// <summary>
/// Scalar helpers the game logic is written in: clamping, interpolation, angle arithmetic in degrees and
/// the critically damped smoothing used by cameras and controllers.
/// </summary>
public static class MathX
{
    /// <summary>Multiply degrees by this to get radians.</summary>
    public const float Deg2Rad = MathF.PI / 180f;

    /// <summary>Multiply radians by this to get degrees.</summary>
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The smallest length or difference the engine treats as different from zero.</summary>
    public const float Epsilon = 1e-6f;

    /// <summary>Limits <paramref name="value"/> to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Clamp(float value, float min, float max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>Limits <paramref name="value"/> to [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static int Clamp(int value, int min, int max) =>
        value < min ? min : value > max ? max : value;

    /// <summary>Limits <paramref name="value"/> to [0, 1].</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>Interpolates from <paramref name="a"/> to <paramref name="b"/>; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Interpolates or extrapolates from <paramref name="a"/> to <paramref name="b"/> by any <paramref name="t"/>.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Where <paramref name="value"/> lies between <paramref name="a"/> and <paramref name="b"/>, clamped to
    /// [0, 1]; 0 when the ends are equal.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by at most <paramref name="maxDelta"/>, never past it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// Wraps <paramref name="t"/> into [0, <paramref name="length"/>) (<paramref name="length"/> positive),
    /// also for negative input.
    /// </summary>
    public static float Repeat(float t, float length)
    {
        var wrapped = t - MathF.Floor(t / length) * length;
        // A tiny negative input rounds up to exactly length; that is the same place as 0.
        return wrapped >= length || wrapped < 0f ? 0f : wrapped;
    }

    /// <summary>Bounces <paramref name="t"/> back and forth between 0 and <paramref name="length"/>.</summary>
    public static float PingPong(float t, float length) =>
        length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>The shortest turn in degrees from <paramref name="current"/> to <paramref name="target"/>, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Interpolates between two angles in degrees along the shorter way round; <paramref name="t"/> is clamped.</summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> (degrees) the shorter way by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        return MathF.Abs(delta) <= maxDelta ? current + delta : MoveTowards(current, current + delta, maxDelta);
    }

    /// <summary>True when the two values differ by no more than float rounding of their size would explain.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) <= MathF.Max(Epsilon, Epsilon * MathF.Max(MathF.Abs(a), MathF.Abs(b)));

    /// <summary>
    /// One critically damped step from <paramref name="current"/> towards <paramref name="target"/>, which
    /// never overshoots the target. <paramref name="velocity"/> carries the state between calls.
    /// </summary>
    /// <param name="current">Where the value is now.</param>
    /// <param name="target">Where it is heading.</param>
    /// <param name="velocity">Rate of change, updated by the step.</param>
    /// <param name="smoothTime">Roughly the time to reach the target, in seconds.</param>
    /// <param name="maxSpeed">Speed limit (0 or more); <see cref="float.PositiveInfinity"/> for none.</param>
    /// <param name="deltaTime">Length of the step in seconds.</param>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        var time = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / time;
        var k = Damping(omega * deltaTime);
        var maxChange = MathF.Max(0f, maxSpeed) * time;
        var change = Clamp(current - target, -maxChange, maxChange);
        var reachable = current - change;
        var spring = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * spring) * k;
        var next = reachable + (change + spring) * k;
        if ((target - current) * (next - target) > 0f)
        {
            velocity = 0f;
            return target;
        }
        return next;
    }

    /// <summary>The decay factor of the critically damped step for <paramref name="x"/> = ω·dt (a fit of e^−x).</summary>
    internal static float Damping(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
}
