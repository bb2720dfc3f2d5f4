using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career.Autopilot;

/// <summary>
/// Drives a car along a <see cref="DriveLine"/> with the player's buttons only, as a player would: it
/// steers towards a point a little way ahead on the line (further at speed), tapping left and right to
/// hold the wheel part-way rather than slamming it to full lock; holds the gas below the speed the line
/// wants and lets go above it; brakes only when well over a limit (a bend or a trap, here or close
/// ahead); and keeps its hands off the wheel while the car is in the air or upside down in a loop.
/// </summary>
public sealed class CourseDriver
{
    private const float SteerGain = 2f;
    private const float SteerTolerance = 0.05f;
    private const float BrakingPlan = 7f;
    private const float YawLead = 0.3f;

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
        float limit = Line.LimitKmh(Progress, BrakingPlan);
        TargetKmh = MathF.Min(Line.Points[Progress].Speed.Kmh, limit);

        buttons.GasHeld = speed < TargetKmh - 2f;
        buttons.BrakeHeld = speed > 5f && speed > limit + 5f;

        float steer = car.AnyWheelGrounded && car.Transform.Up.Y > 0.6f ? SteerAngle(car, position, speed) : 0f;
        // The share of the lock wanted; a button is pressed while the wheel is short of it, and at the
        // ends of its travel it is simply held.
        float lockDegrees = car.Steering.LockAt(car.SteeringType, car.MaxSteerAngle, car.Speed);
        float wanted = MathX.Clamp(steer * SteerGain / MathF.Max(lockDegrees, 1f), -1f, 1f);
        float now = car.SteerInput;
        buttons.RightHeld = wanted > now + SteerTolerance || wanted > 0.95f;
        buttons.LeftHeld = wanted < now - SteerTolerance || wanted < -0.95f;
    }

    // Degrees from the car's heading to the point it aims at, positive to the right, seen from above.
    private float SteerAngle(VehicleController car, Vector3 position, float kmh)
    {
        float lookAhead = MathX.Clamp(kmh / 3.6f * 0.45f, 6f, 26f);
        var aim = Line.Points[Line.Ahead(Progress, lookAhead)].Position - position;
        // Steering from where the nose will point a moment from now damps the weave that each correction
        // would otherwise start.
        var forward = Rotations.Rotate(Rotations.AngleAxis(car.Rigidbody.AngularVelocity.Y * YawLead * MathX.Rad2Deg, Vector3.UnitY), car.Transform.Forward);
        var flatForward = new Vector3(forward.X, 0f, forward.Z);
        var flatAim = new Vector3(aim.X, 0f, aim.Z);
        if (flatForward.LengthSquared() < 1e-4f || flatAim.LengthSquared() < 1e-4f) return 0f;
        float cross = Vector3.Cross(flatForward, flatAim).Y;
        return MathF.Atan2(cross, Vector3.Dot(flatForward, flatAim)) * MathX.Rad2Deg;
    }
}
