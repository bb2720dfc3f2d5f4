using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Core;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;
using StuntDrive.Vehicle;

namespace StuntDrive.Career;

/// <summary>
/// The lip of a jump: a player's car that enters faster than <see cref="minSpeed"/> and pointed within
/// <see cref="stuntAngleLimit"/>.Y degrees of the landing target is thrown on an exact ballistic arc that
/// lands on <see cref="TargetPoint"/> after <see cref="flightTime"/>, flipping on the way. A car more than
/// <see cref="stuntAngleLimit"/>.X degrees off the line gets the target swung onto its own heading first.
/// </summary>
public sealed class CarVolumeTrajectory : Behaviour, ITriggerHandler
{
    /// <summary>Draws the arc in the debug overlay while a level is laid out; it changes nothing in play.</summary>
    public bool Visualize;

    /// <summary>X: degrees off the line above which the target is re-aimed; Y: degrees at or above which no launch happens.</summary>
    public Vector2 stuntAngleLimit = new(5f, 30f);

    /// <summary>Speed in km/h the car must exceed.</summary>
    public float minSpeed = 150f;

    /// <summary>Seconds of flight.</summary>
    public float flightTime = 1f;

    /// <summary>Start of the arc; moved to the car at each launch.</summary>
    public Transform OriginPoint = null!;

    /// <summary>Landing target; its rotation is the landing orientation. Moved when re-aimed.</summary>
    public Transform TargetPoint = null!;

    /// <summary>Flip during the flight; otherwise only turn to the target's orientation.</summary>
    public bool FlipCarStunt = true;

    /// <summary>Axis of the flip.</summary>
    public StuntFlipAxis StuntAxis = StuntFlipAxis.Pitch;

    /// <summary>Full turns of the flip.</summary>
    public int FlipCount;

    /// <summary>Kept with the jump's other values; the flight does not use it.</summary>
    public int YawOffset = 90;

    /// <summary>For roll flips, also turn the car to the target's heading.</summary>
    public bool AlignYAxis;

    /// <summary>Segments of the drawn arc while a level is laid out.</summary>
    public int lineSegment = 16;

    /// <summary>The car handled during one trigger call.</summary>
    public VehicleController? m_Vehicle;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Visualize) DrawArc();
    }

    /// <summary>With the debug drawing on (F3), the arc from the origin to the target as it stands, in <see cref="lineSegment"/> pieces.</summary>
    private void DrawArc()
    {
        if (Engine.TryGetSystem<DebugDraw>() is not { Visible: true } debug || lineSegment < 1) return;
        var velocity = CalculateVelocty(TargetPoint.Position, OriginPoint.Position, flightTime);
        var from = OriginPoint.Position;
        for (int i = 1; i <= lineSegment; i++)
        {
            var to = CalculatePosInTime(velocity, flightTime * i / lineSegment);
            debug.Line(from, to, Color.Cyan);
            from = to;
        }
    }

    private float Gravity => MathF.Abs(Engine.GetSystem<PhysicsSystem>().Gravity.Y);

    /// <inheritdoc />
    public void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(GameConstants.Tag_Player)) return;
        m_Vehicle = other.GameObject.GetComponent<VehicleController>();
        if (m_Vehicle == null) return;
        CheckIfStuntIsPossible(out bool result, out bool changeAngle);
        if (result)
        {
            Log.Info("Stunt Is Possible");
            OrganizeOriginTargetPos(changeAngle);
            float time = UpdateProjectile(OriginPoint.Position, TargetPoint.Position, out var velocity);
            var car = m_Vehicle.GetComponent<CarRefers>()!;
            car.CarFollowTrajectory.Launch(time, velocity, OriginPoint);
            var flips = car.CarSuntFlips;
            if (FlipCarStunt)
            {
                // The orbit camera stops following pitch and yaw and looks along the launch for the flip.
                GamePlayHandler.TryGetInstance(Engine)?.VehicleCamera?.SetForwardOffset(false, OriginPoint.Forward);
                flips.FlipCar(StuntAxis, TargetPoint, FlipCount, time, AlignYAxis);
            }
            else flips.ResetCarRotation(TargetPoint, time);
        }
        m_Vehicle = null;
    }

    /// <summary>Whether the car may be launched, and whether the target must first be swung onto its heading.</summary>
    public void CheckIfStuntIsPossible(out bool result, out bool changeAngle)
    {
        var car = m_Vehicle!;
        float a = Vectors.Angle(Flat(TargetPoint.Position - OriginPoint.Position), Flat(car.Transform.Forward));
        result = car.Speed > minSpeed && a < stuntAngleLimit.Y;
        changeAngle = a > stuntAngleLimit.X;
    }

    /// <summary>Starts the arc at the car; with <paramref name="AlignTarget"/> the target moves onto the car's heading.</summary>
    public void OrganizeOriginTargetPos(bool AlignTarget)
    {
        OriginPoint.Position = m_Vehicle!.Transform.Position;
        if (AlignTarget) TargetPoint.Position = PlaceTargetPt();
    }

    /// <summary>The target swung round the car onto its heading, at the same horizontal distance and height.</summary>
    public Vector3 PlaceTargetPt()
    {
        var car = m_Vehicle!.Transform.Position;
        var target = TargetPoint.Position;
        float distance = Flat(target - car).Length();
        var heading = Vectors.NormalizedOrZero(Flat(m_Vehicle.Transform.Forward));
        return new Vector3(car.X + distance * heading.X, target.Y, car.Z + distance * heading.Z);
    }

    /// <summary>Places both markers and gives the launch velocity; returns the flight time.</summary>
    public float UpdateProjectile(Vector3 targetOrigin, Vector3 targetPos, out Vector3 vel)
    {
        OriginPoint.Position = targetOrigin;
        TargetPoint.Position = targetPos;
        vel = CalculateVelocty(TargetPoint.Position, OriginPoint.Position, flightTime);
        return flightTime;
    }

    /// <summary>The velocity that carries a body without drag from <paramref name="origin"/> to <paramref name="target"/> in <paramref name="time"/> seconds.</summary>
    public Vector3 CalculateVelocty(Vector3 target, Vector3 origin, float time)
    {
        var horizontal = Flat(target - origin);
        var across = Vectors.NormalizedOrZero(horizontal) * (horizontal.Length() / time);
        float up = (target.Y - origin.Y) / time + 0.5f * Gravity * time;
        return new Vector3(across.X, up, across.Z);
    }

    /// <summary>Where a body launched from <see cref="OriginPoint"/> with <paramref name="vo"/> is <paramref name="time"/> seconds later.</summary>
    public Vector3 CalculatePosInTime(Vector3 vo, float time) =>
        OriginPoint.Position + vo * time + new Vector3(0f, -0.5f * Gravity * time * time, 0f);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
