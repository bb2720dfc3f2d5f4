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

    /// <summary>Share of the grip left once the tyre slides well past its limit.</summary>
    public float SlidingGrip { get; set; } = 0.7f;

    /// <summary>Sideways grip of a tyre with the handbrake fully on, as a share of its normal grip.</summary>
    public float HandbrakeSideGrip { get; set; } = 0.3f;

    /// <summary>How much of the sideways speed one step cancels (below 1 so the four tyres do not overshoot together).</summary>
    public float SideStiffness { get; set; } = 0.8f;

    /// <summary>Below this rolling speed (m/s) an undriven tyre holds the car still.</summary>
    public float RestSpeed { get; set; } = 0.6f;

    /// <summary>Rolling resistance as a multiple of the load.</summary>
    public float RollingResistance { get; set; } = 0.012f;

    /// <summary>The tyre's forces for one step of <paramref name="deltaTime"/> seconds.</summary>
    public TyreForces Solve(in TyreContact c, float deltaTime)
    {
        if (c.Load <= 0f || deltaTime <= 0f) return default;
        float stopForward = -c.ForwardSpeed * c.MassShare / deltaTime;
        float side = -c.SideSpeed * c.MassShare / deltaTime * SideStiffness;

        float forward = c.DriveForce;
        float braking = c.BrakeForce + c.Handbrake * c.Load * ForwardFriction;
        bool parked = c.Holding && MathF.Abs(c.ForwardSpeed) < RestSpeed;
        if (parked) braking = float.PositiveInfinity;
        if (braking > 0f) forward += Math.Clamp(stopForward, -braking, braking);
        else forward += Math.Clamp(stopForward, -1f, 1f) * c.Load * RollingResistance;

        float forwardLimit = c.Load * ForwardFriction;
        float sideLimit = c.Load * SidewaysFriction * (1f - c.Handbrake * (1f - HandbrakeSideGrip));
        float fx = forward / forwardLimit;
        float fy = side / sideLimit;
        float slip = MathF.Sqrt(fx * fx + fy * fy);
        if (slip <= 1f) return new TyreForces(forward, side, slip);
        // Over the limit: keep the direction of the demand, cut it to the ellipse, and lose grip the
        // further past the limit the tyre is asked to go (gradually, so the edge never chatters).
        float grip = 1f - (1f - SlidingGrip) * Math.Clamp(slip - 1f, 0f, 1f);
        float scale = grip / slip;
        return new TyreForces(forward * scale, side * scale, slip);
    }
}
