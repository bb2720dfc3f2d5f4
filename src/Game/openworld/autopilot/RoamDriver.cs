using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.OpenWorld.Autopilot;

/// <summary>
/// Drives a car along a list of corner points with the player's buttons only: it steers at a point a little
/// way ahead on the path, tapping left and right to hold the wheel part-way; holds the gas below the speed
/// the next corner allows and brakes when well over it; backs out, wheel turned the other way, when the car
/// is stuck against something; and boosts with nitro on a long, straight way.
/// </summary>
public sealed class RoamDriver
{
    private const float SteerGain = 2f;
    private const float SteerTolerance = 0.05f;
    private const float StuckSeconds = 1.2f;
    private const float ReverseSeconds = 1.3f;

    private List<Vector2> path = [];
    private int next;
    private float stuckFor;
    private float reversingFor;
    private float reverseSteer;

    /// <summary>Speed on open way, km/h.</summary>
    public float CruiseKmh { get; set; } = 60f;

    /// <summary>Speed to arrive at the path's end with, km/h (slow for a push, full for a pass through).</summary>
    public float ArriveKmh { get; set; } = 40f;

    /// <summary>The speed held to now, km/h.</summary>
    public float TargetKmh { get; private set; }

    /// <summary>True while backing out of a jam.</summary>
    public bool Reversing => reversingFor > 0f;

    /// <summary>The corners ahead, the last one the destination.</summary>
    public IReadOnlyList<Vector2> Path => path;

    /// <summary>Follows <paramref name="corners"/> from now on.</summary>
    public void Follow(List<Vector2> corners)
    {
        path = corners;
        next = 0;
    }

    /// <summary>Sets the buttons for one physics step of <paramref name="dt"/> seconds.</summary>
    public void Drive(VehicleController car, PlayerVehicleInputs buttons, float dt)
    {
        var p3 = car.Transform.Position;
        var position = new Vector2(p3.X, p3.Z);
        float speed = car.ForwardSpeed * 3.6f;
        if (Unjam(car, buttons, speed, dt)) return;
        if (path.Count == 0)
        {
            buttons.GasHeld = false;
            buttons.BrakeHeld = speed > 3f;
            buttons.LeftHeld = buttons.RightHeld = false;
            buttons.NitroHeld = false;
            return;
        }
        while (next < path.Count - 1 && (Vector2.Distance(position, path[next]) < 4f || Passed(position, next))) next++;

        float lookAhead = MathX.Clamp(speed / 3.6f * 0.5f, 5f, 18f);
        var aim = PointAhead(position, lookAhead);
        float steer = car.AnyWheelGrounded ? SteerAngle(car, aim - position) : 0f;

        float toEnd = Remaining(position);
        float corner = CornerAhead(position, out float cornerDistance);
        float cornerKmh = corner < 25f ? CruiseKmh : MathX.Lerp(CruiseKmh, 16f, (corner - 25f) / 65f);
        float approach = MathX.Clamp(cornerDistance / 30f, 0f, 1f);
        TargetKmh = MathF.Min(CruiseKmh, MathX.Lerp(cornerKmh, CruiseKmh, approach));
        if (toEnd < 25f) TargetKmh = MathF.Min(TargetKmh, MathX.Lerp(ArriveKmh, CruiseKmh, toEnd / 25f));
        if (MathF.Abs(steer) > 35f) TargetKmh = MathF.Min(TargetKmh, 22f);

        buttons.GasHeld = speed < TargetKmh - 2f;
        buttons.BrakeHeld = speed > TargetKmh + 10f;
        buttons.NitroHeld = car.Nitro.Ready && speed > 45f && MathF.Abs(steer) < 6f && cornerDistance > 60f && toEnd > 60f;

        float lockDegrees = car.Steering.LockAt(car.SteeringType, car.MaxSteerAngle, car.Speed);
        float wanted = MathX.Clamp(steer * SteerGain / MathF.Max(lockDegrees, 1f), -1f, 1f);
        float now = car.SteerInput;
        buttons.RightHeld = wanted > now + SteerTolerance || wanted > 0.95f;
        buttons.LeftHeld = wanted < now - SteerTolerance || wanted < -0.95f;
        // A wheel turned the way the car meant to go counts against it: backing out turns the other way.
        reverseSteer = -MathF.Sign(steer);
    }

    // Pressing on without moving means something is in the way: back out for a moment, wheel turned the other way.
    private bool Unjam(VehicleController car, PlayerVehicleInputs buttons, float speed, float dt)
    {
        if (reversingFor > 0f)
        {
            reversingFor -= dt;
            buttons.GasHeld = false;
            buttons.NitroHeld = false;
            buttons.BrakeHeld = true;
            buttons.LeftHeld = reverseSteer < 0f;
            buttons.RightHeld = reverseSteer > 0f;
            return true;
        }
        bool pressing = buttons.GasHeld && car.EngineRunning;
        stuckFor = pressing && MathF.Abs(speed) < 3f ? stuckFor + dt : 0f;
        if (stuckFor < StuckSeconds) return false;
        stuckFor = 0f;
        reversingFor = ReverseSeconds;
        if (reverseSteer == 0f) reverseSteer = 1f;
        return true;
    }

    // A corner counts as passed once the car is beyond it along the next leg, even if it went wide of it,
    // so a wide car never circles back for a point it could not quite reach.
    private bool Passed(Vector2 position, int corner)
    {
        var leg = path[corner + 1] - path[corner];
        return leg.LengthSquared() > 1e-4f && Vector2.Dot(position - path[corner], leg) > 0f && Vector2.Distance(position, path[corner]) < 12f;
    }

    private Vector2 PointAhead(Vector2 position, float distance)
    {
        var from = position;
        for (int i = next; i < path.Count; i++)
        {
            float length = Vector2.Distance(from, path[i]);
            if (length >= distance) return from + (path[i] - from) * (distance / length);
            distance -= length;
            from = path[i];
        }
        return path[^1];
    }

    private float Remaining(Vector2 position)
    {
        float total = Vector2.Distance(position, path[next]);
        for (int i = next + 1; i < path.Count; i++) total += Vector2.Distance(path[i - 1], path[i]);
        return total;
    }

    // The sharpest turn (degrees) at one of the next two corners, and how far away it is.
    private float CornerAhead(Vector2 position, out float distance)
    {
        distance = float.PositiveInfinity;
        float sharpest = 0f;
        float along = Vector2.Distance(position, path[next]);
        var from = position;
        for (int i = next; i < Math.Min(path.Count - 1, next + 2); i++)
        {
            var a = path[i] - from;
            var b = path[i + 1] - path[i];
            if (a.LengthSquared() > 1e-4f && b.LengthSquared() > 1e-4f)
            {
                float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(a), Vector2.Normalize(b)), -1f, 1f)) * MathX.Rad2Deg;
                if (turn > sharpest)
                {
                    sharpest = turn;
                    distance = along;
                }
            }
            from = path[i];
            along += Vector2.Distance(path[i], path[i + 1]);
        }
        return sharpest;
    }

    // Degrees from the car's heading to the aim, positive to the right, seen from above.
    private static float SteerAngle(VehicleController car, Vector2 toAim)
    {
        var forward = Rotations.Rotate(Rotations.AngleAxis(car.Rigidbody.AngularVelocity.Y * 0.3f * MathX.Rad2Deg, Vector3.UnitY), car.Transform.Forward);
        var f = new Vector2(forward.X, forward.Z);
        if (f.LengthSquared() < 1e-4f || toAim.LengthSquared() < 1e-4f) return 0f;
        float cross = f.Y * toAim.X - f.X * toAim.Y;
        return MathF.Atan2(cross, Vector2.Dot(f, toAim)) * MathX.Rad2Deg;
    }
}
