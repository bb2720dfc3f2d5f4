using System.Numerics;
using StuntDrive.Core;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>The start of an auto-steered section: the player's car that enters is steered through the control points of <see cref="pathSpline"/>.</summary>
public sealed class CarVolumeFollowPath : Behaviour, ITriggerHandler
{
    /// <summary>Weight of the automatic steering while the player also steers.</summary>
    public float OverrideSteering = 0.75f;

    /// <summary>The section's spline.</summary>
    public Spline pathSpline = null!;

    /// <summary>World positions of the spline's control points, in order.</summary>
    public Vector3[] Points = [];

    /// <inheritdoc />
    protected override void Start() => Points = pathSpline.GetControlPointPositions();

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameConstants.Tag_Player) || other.GameObject.GetComponent<VehicleController>() is not { } car) return;
        car.GetComponent<CarRefers>()!.CarFollowPath.Follow(Points, OverrideSteering);
    }
}
