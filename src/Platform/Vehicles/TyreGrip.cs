namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// An arcade tyre: each step it asks for the force that would cancel the contact point's sideways
/// speed (and, when braking or parked, its rolling speed) and gets it up to its grip, a friction
/// ellipse scaled by the load. Past the limit it slides with less grip, which is what the handbrake
/// uses to break the rear loose. Because every demand is "stop this much speed in this step" and
/// never more, the forces shrink to nothing as the car comes to rest: no jitter and no creeping.
/// </summary>
public sealed class TyreGrip
{
    /// <summary>Grip along the heading, as a multiple of the load.</summary>
    public float ForwardFriction { get; set; } = 1.7f;

    /// <summary>Grip across the tyre, as a multiple of the load.</summary>
    public float SidewaysFriction { get; set; } = 1.6f;

    /// <summary>Share of the sideways grip left once the tyre slides well past its limit.</summary>
    public float SlidingGrip { get; set; } = 0.7f;

    /// <summary>Slip angle (degrees between the tyre's heading and its travel) of the most sideways grip.</summary>
    public float PeakSlipAngle { get; set; } = 10f;

    /// <summary>Slip angle (degrees) from which the tyre slides with <see cref="SlidingGrip"/> only.</summary>
    public float SlideSlipAngle { get; set; } = 30f;

    /// <summary>Sideways grip of a tyre with the handbrake fully on, as a share of its normal grip.</summary>
    public float HandbrakeSideGrip { get; set; } = 0.5f;

    /// <summary>Braking of a tyre with the handbrake fully on, as a share of its forward grip: under 1 the wheel drags rather than locks, so a handbrake turn drifts instead of spinning.</summary>
    public float HandbrakeDrag { get; set; } = 0.45f;

    /// <summary>How much of the sideways speed one step cancels (below 1 so the four tyres do not overshoot together).</summary>
    public float SideStiffness { get; set; } = 0.8f;

    /// <summary>Below this rolling speed (m/s) an undriven tyre holds the car still.</summary>
    public float RestSpeed { get; set; } = 0.6f;

    /// <summary>Sideways grip gained per degree of camber (a leaning tyre bites harder in a turn).</summary>
    public float CamberSideGrip { get; set; } = 0.02f;

    /// <summary>Forward grip lost per degree of camber (less of the tread is flat on the road).</summary>
    public float CamberForwardLoss { get; set; } = 0.01f;

    /// <summary>Camber in degrees beyond which a tyre gains and loses nothing more.</summary>
    public float MaxCamberEffect { get; set; } = 10f;

    /// <summary>Rolling resistance as a multiple of the load.</summary>
    public float RollingResistance { get; set; } = 0.012f;

    /// <summary>
    /// Share of the sideways grip at the tyre's slip angle: all of it up to the peak, then less and
    /// less until it slides (a smooth fall, so the edge of grip never chatters).
    /// </summary>
    private float SideGripAt(in TyreContact c, bool parked)
    {
        if (parked) return 1f;
        float angle = MathF.Atan2(MathF.Abs(c.SideSpeed), MathF.Abs(c.ForwardSpeed)) * (180f / MathF.PI);
        float t = Math.Clamp((angle - PeakSlipAngle) / (SlideSlipAngle - PeakSlipAngle), 0f, 1f);
        return 1f - (1f - SlidingGrip) * t * t * (3f - 2f * t);
    }

    /// <summary>The tyre's forces for one step of <paramref name="deltaTime"/> seconds.</summary>
    public TyreForces Solve(in TyreContact c, float deltaTime)
    {
        if (c.Load <= 0f || deltaTime <= 0f) return default;
        bool parked = c.Holding && MathF.Abs(c.ForwardSpeed) < RestSpeed;
        // Gravity pulls during the same step as the tyre pushes, so the tyre holds against the speed
        // the step would end with; cancelling only the speed it starts with lets a parked car creep.
        float stopForward = -(c.ForwardSpeed + c.ForwardPull * deltaTime) * c.MassShare / deltaTime;
        float side = -(c.SideSpeed + c.SidePull * deltaTime) * c.MassShare / deltaTime * (parked ? 1f : SideStiffness);

        float forward = c.DriveForce;
        float braking = c.BrakeForce + c.Handbrake * c.Load * ForwardFriction * HandbrakeDrag;
        if (parked) braking = float.PositiveInfinity;
        if (braking > 0f) forward += Math.Clamp(stopForward, -braking, braking);
        else forward += Math.Clamp(stopForward, -1f, 1f) * c.Load * RollingResistance;

        float camber = Math.Min(MathF.Abs(c.Camber), MaxCamberEffect);
        float forwardLimit = c.Load * ForwardFriction * (1f - camber * CamberForwardLoss);
        float sideLimit = c.Load * SidewaysFriction * (1f + camber * CamberSideGrip) * (1f - c.Handbrake * (1f - HandbrakeSideGrip)) * SideGripAt(c, parked);
        float fx = forward / forwardLimit;
        float fy = side / sideLimit;
        float slip = MathF.Sqrt(fx * fx + fy * fy);
        if (slip <= 1f) return new TyreForces(forward, side, slip);
        // Over the limit: keep the direction of the demand and cut it to the friction ellipse.
        return new TyreForces(forward / slip, side / slip, slip);
    }
}
