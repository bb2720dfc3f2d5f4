using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// Turns the driver's steering into a wheel lock: the input eases towards the stick (quicker back to
/// centre than out), the lock shrinks with speed on the curve type, and counter-steering lets the
/// front wheels follow a sliding rear so a drift is caught rather than spun. Steering from keys or
/// buttons, which jumps straight to full, eases out more slowly, and the slower the faster the car goes:
/// a tap nudges the wheels, a hold turns them all the way.
/// </summary>
public sealed class SteeringModel
{
    /// <summary>Share of the lock left at each speed (km/h) for <see cref="SteeringType.Curve"/>.</summary>
    public AnimationCurve LockBySpeed { get; set; } = new(
        new Keyframe(0f, 1f), new Keyframe(40f, 0.75f), new Keyframe(100f, 0.42f), new Keyframe(180f, 0.28f), new Keyframe(260f, 0.2f));

    /// <summary>How fast the steering input moves towards the stick, per second.</summary>
    public float SteerRate { get; set; } = 5f;

    /// <summary>How fast the steering input returns to centre, per second.</summary>
    public float ReturnRate { get; set; } = 8f;

    /// <summary>How fast steering from keys or buttons moves out from centre, per second, at each speed (km/h).</summary>
    public AnimationCurve DigitalRateBySpeed { get; set; } = new(
        new Keyframe(0f, 2.2f), new Keyframe(60f, 1.7f), new Keyframe(150f, 1.1f), new Keyframe(250f, 0.8f));

    /// <summary>How fast steering from keys or buttons returns to centre, per second.</summary>
    public float DigitalReturnRate { get; set; } = 5f;

    /// <summary>How strongly counter-steering follows the slide (1: the wheels point along the travel).</summary>
    public float CounterSteerStrength { get; set; } = 0.8f;

    /// <summary>
    /// Moves the current steering input one step towards <paramref name="target"/>; <paramref name="digital"/>
    /// input (keys, buttons) eases at the slower rate of <paramref name="speedKmh"/>.
    /// </summary>
    public float Smooth(float current, float target, float deltaTime, bool digital = false, float speedKmh = 0f)
    {
        bool towardsCentre = MathF.Abs(target) < MathF.Abs(current) || (current != 0f && MathF.Sign(target) != MathF.Sign(current));
        float rate = digital
            ? towardsCentre ? DigitalReturnRate : DigitalRateBySpeed.Evaluate(MathF.Abs(speedKmh))
            : towardsCentre ? ReturnRate : SteerRate;
        return MathX.MoveTowards(current, Math.Clamp(target, -1f, 1f), rate * deltaTime);
    }

    /// <summary>The steering lock in degrees at <paramref name="speedKmh"/>.</summary>
    public float LockAt(SteeringType type, float maxSteerAngle, float speedKmh) =>
        type == SteeringType.Curve ? maxSteerAngle * LockBySpeed.Evaluate(MathF.Abs(speedKmh)) : maxSteerAngle;

    /// <summary>
    /// Extra steering input that points the front wheels into a slide: <paramref name="slipAngle"/> is
    /// the signed angle in degrees from the car's heading to its travel (positive: sliding to the right).
    /// </summary>
    public float CounterSteer(float slipAngle, float lockDegrees)
    {
        if (lockDegrees <= 0f) return 0f;
        return Math.Clamp(slipAngle / lockDegrees, -1f, 1f) * CounterSteerStrength;
    }
}
