using System.Numerics;
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Career;

/// <summary>
/// Steers the car from one path point to the next through narrow or curved sections. The player keeps
/// throttle and brake; while the player also steers, the wheels take <see cref="OverrideSteering"/> of
/// the automatic steering and the rest of the player's. After a respawn on a path the car resumes it
/// from the checkpoint's point onwards.
/// </summary>
public sealed class CarFollowPath : Behaviour
{
    /// <summary>Distance under which the current point counts as reached.</summary>
    public float DistanceCheck = 5f;

    /// <summary>Weight of the automatic steering while the player also steers, 0..1; each <see cref="Follow"/> sets it.</summary>
    public float OverrideSteering = 0.65f;

    /// <summary>Draws the path in the debug overlay (F3) while laying out a level.</summary>
    public bool ShowGizmos;

    /// <summary>The car.</summary>
    public VehicleController m_Vehicle = null!;

    /// <summary>World positions to drive through, in order.</summary>
    public Vector3[] Points = [];

    /// <summary>Smoothed size of the automatic steering, 0..1.</summary>
    public float autoSteerInput;

    /// <summary>Signed degrees from the car's heading to the current point, within the car's steering lock.</summary>
    public float m_Angle;

    /// <summary>Index of the point steered towards.</summary>
    public int CurrentPt;

    /// <summary>Following is under way.</summary>
    public bool PathStarted;

    /// <summary>The car's heading on the ground plane.</summary>
    public Vector3 from;

    /// <summary>The way to the current point on the ground plane.</summary>
    public Vector3 to;

    private Action? recheck;

    private Action Recheck => recheck ??= ReCheckFollowPoints;

    /// <inheritdoc />
    protected override void Start() => m_Vehicle = GetComponent<VehicleController>()!;

    /// <summary>Starts steering through <paramref name="points"/>; a car already on a path keeps it.</summary>
    public void Follow(Vector3[] points, float steeringControl)
    {
        if (PathStarted) return;
        PathStarted = true;
        Points = points;
        OverrideSteering = steeringControl;
        // From now on only this follower turns the wheels.
        m_Vehicle.SetSteerable(false);
    }

    /// <summary>Ends following and gives the steering back.</summary>
    public void StopFollowing()
    {
        if (!PathStarted) return;
        CurrentPt = 0;
        PathStarted = false;
        m_Vehicle.SetSteerable(true);
        Log.Info("Path Completed");
    }

    /// <summary>After a respawn: stop, and pick the path up again from a checkpoint that lies on one, with the same weight.</summary>
    public void ReCheckFollowPoints()
    {
        StopFollowing();
        var checkpoint = GamePlayHandler.Instance(Engine).Checkpoint;
        if (checkpoint != null && checkpoint.CheckLiesOnFollowPath) Follow(checkpoint.FurtherPoints, OverrideSteering);
    }

    /// <summary>Listens for the level's respawns; every call adds one more subscription.</summary>
    public void Init() => GamePlayHandler.Instance(Engine).OnPlayerRespawn.Add(Recheck);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (GamePlayHandler.TryGetInstance(Engine) is { } handler) handler.OnPlayerRespawn.Remove(Recheck);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!PathStarted) return;
        // All four steps run even when the first ends the path: that frame's steering then aims at point 0.
        LookForNextPoint();
        CalculateAngles();
        CalculateSteerInput();
        SteerWheels();
        if (ShowGizmos) DrawPath();
    }

    /// <summary>Moves on to the next point once the current one is near; past the last one the path ends.</summary>
    public void LookForNextPoint()
    {
        if (Vector3.Distance(Transform.Position, Points[CurrentPt]) >= DistanceCheck) return;
        CurrentPt++;
        if (CurrentPt > Points.Length - 1) StopFollowing();
    }

    /// <summary>The car's heading and the way to the current point, both flat on the ground plane.</summary>
    public void CalculateAngles()
    {
        var forward = Transform.Forward;
        from = new Vector3(forward.X, 0f, forward.Z);
        var way = Points[CurrentPt] - Transform.Position;
        to = new Vector3(way.X, 0f, way.Z);
    }

    /// <summary>The steering angle to the point within the lock, and the automatic input eased 10 % of the way towards it.</summary>
    public void CalculateSteerInput()
    {
        float maxAngle = m_Vehicle.MaxSteerAngle;
        m_Angle = Vectors.SignedAngle(from, to, Transform.Up);
        m_Angle = Math.Clamp(m_Angle, -maxAngle, maxAngle);
        autoSteerInput += (MathF.Abs(m_Angle) / maxAngle - autoSteerInput) * 0.1f;
    }

    private void SteerWheels()
    {
        bool playerSteers = m_Vehicle.RawInputs.Steering != 0f;
        float maxAngle = m_Vehicle.MaxSteerAngle;
        float side = m_Angle >= 0f ? 1f : -1f;
        float limit = playerSteers ? MathX.Lerp(maxAngle, MathF.Abs(m_Angle), OverrideSteering) : MathF.Abs(m_Angle);
        float weight = playerSteers ? OverrideSteering : 1f;
        // By index: a foreach over the read-only list would box its enumerator every frame.
        var wheels = m_Vehicle.Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var wheel = wheels[i];
            if (!wheel.CanSteer) continue;
            float k = wheel.SteeringMultiplier;
            wheel.SteerWheel(MathX.Lerp(m_Vehicle.SteerInput * k, side * autoSteerInput * k, weight), limit);
        }
    }

    private void DrawPath()
    {
        if (Engine.TryGetSystem<DebugDraw>() is not { Visible: true } debug) return;
        for (int i = 1; i < Points.Length; i++) debug.Line(Points[i - 1], Points[i], Color.Yellow);
    }
}
