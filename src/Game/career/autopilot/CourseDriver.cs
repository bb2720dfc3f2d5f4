using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// Drives a car along a <see cref="DriveLine"/> with the player's buttons only, as a player would: it
/// steers towards a point a little way ahead on the line (further at speed), holds the gas below the
/// speed the line wants, lets go above it, brakes when well over, and keeps its hands off the wheel while
/// the car is in the air or upside down in a loop.
/// </summary>
public sealed class CourseDriver
{
    private const float SteerDeadbandDegrees = 1.5f;
    private const float BrakingPlan = 7f;

    /// <summary>A driver for <paramref name="line"/>.</summary>
    public CourseDriver(DriveLine line) => Line = line;

    /// <summary>The line driven.</summary>
    public DriveLine Line { get; }

    /// <summary>Index of the line point nearest the car.</summary>
    public int Progress { get; private set; }

    /// <summary>The speed the driver is holding to now, km/h.</summary>
    public float TargetKmh { get; private set; }

    /// <summary>True once the car is at the line's last point.</summary>
    public bool AtEnd => Progress >= Line.Points.Count - 1;

    /// <summary>Looks at the car and sets the buttons for this frame.</summary>
    public void Drive(VehicleController car, PlayerVehicleInputs buttons)
    {
        var position = car.Transform.Position;
        Progress = Line.Track(Progress, position);
        float speed = car.ForwardSpeed * 3.6f;
        TargetKmh = Line.TargetKmh(Progress, BrakingPlan);

        buttons.GasHeld = speed < TargetKmh - 2f;
        buttons.BrakeHeld = speed > 5f && speed > TargetKmh + 5f;

        float steer = car.AnyWheelGrounded && car.Transform.Up.Y > 0.6f ? SteerAngle(car, position, speed) : 0f;
        buttons.RightHeld = steer > SteerDeadbandDegrees;
        buttons.LeftHeld = steer < -SteerDeadbandDegrees;
    }

    // Degrees from the car's heading to the point it aims at, positive to the right, seen from above.
    private float SteerAngle(VehicleController car, Vector3 position, float kmh)
    {
        float lookAhead = MathX.Clamp(kmh / 3.6f * 0.45f, 6f, 26f);
        var aim = Line.Points[Line.Ahead(Progress, lookAhead)].Position - position;
        var forward = car.Transform.Forward;
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        var flatAim = new Vector3(aim.X, 0f, aim.Z);
        if (flatForward.LengthSquared() < 1e-4f || flatAim.LengthSquared() < 1e-4f) return 0f;
        float cross = Vector3.Cross(flatForward, flatAim).Y;
        return MathF.Atan2(cross, Vector3.Dot(flatForward, flatAim)) * MathX.Rad2Deg;
    }
}
