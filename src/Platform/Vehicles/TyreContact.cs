namespace StuntDrive.Platform.Vehicles;

/// <summary>What one tyre feels in one physics step.</summary>
/// <param name="ForwardSpeed">Speed of the contact point along the wheel's heading, m/s.</param>
/// <param name="SideSpeed">Speed of the contact point across the wheel, m/s (positive to the wheel's right).</param>
/// <param name="Load">Weight on the tyre in newtons (the suspension force).</param>
/// <param name="MassShare">Share of the car's mass carried by this wheel, kg.</param>
/// <param name="DriveForce">Force the engine pushes through this wheel along its heading, N.</param>
/// <param name="BrakeForce">Largest braking force of this wheel, N.</param>
/// <param name="Handbrake">0..1: how hard the handbrake locks this wheel.</param>
/// <param name="Holding">True when nobody drives the car (no throttle): a nearly stopped tyre then holds still.</param>
/// <param name="ForwardPull">Outside acceleration along the heading this step (gravity on a slope), m/s².</param>
/// <param name="SidePull">Outside acceleration across the tyre this step, m/s².</param>
/// <param name="Camber">The wheel's camber in degrees (either sign leans the tyre the same amount).</param>
public readonly record struct TyreContact(
    float ForwardSpeed,
    float SideSpeed,
    float Load,
    float MassShare,
    float DriveForce,
    float BrakeForce,
    float Handbrake,
    bool Holding,
    float ForwardPull = 0f,
    float SidePull = 0f,
    float Camber = 0f);

/// <summary>Forces the tyre passes to the road (N) and how much of its grip it used.</summary>
/// <param name="Forward">Along the wheel's heading.</param>
/// <param name="Side">Across the wheel (positive to its right).</param>
/// <param name="Slip">Demanded grip over available grip: above 1 the tyre slides.</param>
public readonly record struct TyreForces(float Forward, float Side, float Slip)
{
    /// <summary>True when the tyre asked for more than it had and slides.</summary>
    public bool Sliding => Slip > 1f;
}
