using System.Numerics;
using StuntDrive.Platform.Mathematics;

namespace StuntDrive.Platform.Vehicles;

/// <summary>What an AI driver sees in one physics step, flattened onto the ground plane.</summary>
/// <param name="Position">The car's position.</param>
/// <param name="Forward">The car's heading.</param>
/// <param name="ForwardSpeed">Signed speed along the heading, m/s.</param>
/// <param name="Target">Where it wants to go.</param>
/// <param name="Steering">The lock the car can turn now, degrees.</param>
/// <param name="ClearLeft">Free distance ahead-left before an obstacle (m), or <see cref="float.PositiveInfinity"/>.</param>
/// <param name="ClearAhead">Free distance straight ahead (m).</param>
/// <param name="ClearRight">Free distance ahead-right (m).</param>
public readonly record struct AiView(
    Vector3 Position,
    Vector3 Forward,
    float ForwardSpeed,
    Vector3 Target,
    float Steering,
    float ClearLeft,
    float ClearAhead,
    float ClearRight);

/// <summary>
/// The AI driver's decisions: steer at the target, ease off and brake into sharp turns, swerve round
/// what the probes see ahead (keeping to one side until it is clear, so it does not dither), and back
/// out with opposite lock when it has made no progress for <see cref="StuckSeconds"/>.
/// </summary>
public sealed class AiDriving
{
    private float stuckFor;
    private float reverseFor;
    private int avoidSide;

    /// <summary>Seconds without progress before the driver backs out.</summary>
    public float StuckSeconds { get; set; } = 2f;

    /// <summary>Seconds it reverses once stuck.</summary>
    public float ReverseSeconds { get; set; } = 1.5f;

    /// <summary>Forward speeds (m/s) below this while trying to drive count as no progress.</summary>
    public float ProgressSpeed { get; set; } = 1.5f;

    /// <summary>Shortest look-ahead of the obstacle probes, m.</summary>
    public float MinLookAhead { get; set; } = 9f;

    /// <summary>Look-ahead per m/s of speed, seconds.</summary>
    public float LookAheadTime { get; set; } = 1.2f;

    /// <summary>Speed (m/s) above which the driver brakes for a turn sharper than <see cref="BrakeAngle"/>.</summary>
    public float CorneringSpeed { get; set; } = 18f;

    /// <summary>Angle to the target (degrees) from which a fast car brakes.</summary>
    public float BrakeAngle { get; set; } = 50f;

    /// <summary>True while the driver backs out of a jam.</summary>
    public bool Reversing => reverseFor > 0f;

    /// <summary>How far the probes look at <paramref name="forwardSpeed"/>, m.</summary>
    public float LookAhead(float forwardSpeed) => Math.Max(MinLookAhead, Math.Abs(forwardSpeed) * LookAheadTime);

    /// <summary>Forgets a jam and a chosen swerve (after the car was put somewhere else).</summary>
    public void Reset()
    {
        stuckFor = reverseFor = 0f;
        avoidSide = 0;
    }

    /// <summary>The controls for one step of <paramref name="deltaTime"/> seconds.</summary>
    public VehicleInputs Decide(in AiView view, float deltaTime)
    {
        var to = Flat(view.Target - view.Position);
        var forward = Vectors.NormalizedOrZero(Flat(view.Forward));
        float angle = to.LengthSquared() < 1e-6f ? 0f : Vectors.SignedAngle(forward, to, Vector3.UnitY);
        float lockDegrees = Math.Max(1f, view.Steering);

        if (reverseFor > 0f)
        {
            reverseFor -= deltaTime;
            // Backing up with the wheels turned away from the target swings the nose towards it.
            return new VehicleInputs(0f, 1f, 0f, -MathF.Sign(angle == 0f ? 1f : angle), false);
        }

        float steer = Math.Clamp(angle / lockDegrees, -1f, 1f);
        float lookAhead = LookAhead(view.ForwardSpeed);
        float nearest = Math.Min(view.ClearAhead, Math.Min(view.ClearLeft, view.ClearRight));
        if (nearest < lookAhead)
        {
            if (avoidSide == 0) avoidSide = view.ClearLeft > view.ClearRight ? -1 : view.ClearRight > view.ClearLeft ? 1 : (angle >= 0f ? 1 : -1);
            float urgency = 1f - nearest / lookAhead;
            steer = MathX.Lerp(steer, avoidSide, Math.Clamp(urgency * 2f, 0f, 1f));
        }
        else avoidSide = 0;

        float absAngle = MathF.Abs(angle);
        float throttle = 1f - Math.Clamp((absAngle - 30f) / 120f, 0f, 0.6f);
        float brake = 0f;
        if (view.ForwardSpeed > CorneringSpeed && absAngle > BrakeAngle)
        {
            throttle = 0f;
            brake = 1f;
        }
        else if (view.ClearAhead < lookAhead * 0.35f && view.ForwardSpeed > CorneringSpeed * 0.5f)
        {
            throttle = 0f;
            brake = 1f;
        }

        if (throttle > 0f && view.ForwardSpeed < ProgressSpeed) stuckFor += deltaTime;
        else stuckFor = 0f;
        if (stuckFor >= StuckSeconds)
        {
            stuckFor = 0f;
            reverseFor = ReverseSeconds;
            avoidSide = 0;
        }
        return new VehicleInputs(throttle, brake, 0f, steer, false);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
