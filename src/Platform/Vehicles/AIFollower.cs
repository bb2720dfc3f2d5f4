using System.Collections;
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Vehicles;

/// <summary>
/// The AI driver of a car: every physics step it steers, accelerates and brakes towards its chase
/// target, swerves round what its probes see ahead, backs out when it has made no progress for two
/// seconds, and puts the car back on its wheels after lying on its side or roof for a while. Given a
/// list of candidates (<see cref="Candidates"/>), its target loop chases the nearest of them and
/// chooses again every <see cref="targetUpdateInterval"/> seconds; the battle decides when it starts
/// and what happens when the car is eliminated.
/// </summary>
public sealed class AIFollower : Behaviour, IVehicleInputSource
{
    private const float ProbeAngle = 28f;
    private readonly AiDriving driving = new();
    private VehicleController? vehicle;
    private SelfRighting? righting;
    private Routine? targetLoop;

    /// <summary>Chase control on or off; off, the car rolls to a stop.</summary>
    public bool canChase = true;

    /// <summary>How often the battle re-chooses the target, seconds.</summary>
    public float targetUpdateInterval = 10f;

    /// <summary>This truck's index in the battle HUD's names and pictures.</summary>
    public int AiNO;

    /// <summary>True while the truck is still in the fight.</summary>
    public bool NotEliminatd = true;

    /// <summary>What the car chases, or null to stand still.</summary>
    public Transform? Target { get; set; }

    /// <summary>Seconds from <see cref="delayOnStart"/> to the first choice of target.</summary>
    public float StartDelay { get; set; } = 4f;

    /// <summary>The cars and players the target loop chooses from (this car may be among them), or null for none.</summary>
    public Func<IReadOnlyList<Transform>>? Candidates { get; set; }

    /// <summary>Raised once, when the car is eliminated, before its object goes.</summary>
    public event Action<AIFollower>? Eliminated;

    /// <summary>True while the target loop runs.</summary>
    public bool Choosing => targetLoop is { IsRunning: true };

    /// <summary>Chooses the first target <see cref="StartDelay"/> seconds of game time from now.</summary>
    public void delayOnStart() => Invoke(InitiateTarget, StartDelay);

    /// <summary>
    /// Starts the target loop over with the candidates of now when there are at least two of them
    /// (the car and someone to chase); a loop already running is replaced, never doubled.
    /// </summary>
    public void InitiateTarget()
    {
        if (!NotEliminatd || Candidates?.Invoke() is not { Count: >= 2 }) return;
        StopRoutine(targetLoop);
        targetLoop = StartRoutine(TargetLoop());
    }

    /// <summary>
    /// Takes the car out of the fight, once: its collider goes, the loop ends, <see cref="Eliminated"/>
    /// is raised and the car's object is destroyed.
    /// </summary>
    public void ObjectEleminated()
    {
        if (!NotEliminatd) return;
        if (GetComponent<Collider>() is { } collider) collider.Enabled = false;
        NotEliminatd = false;
        StopRoutine(targetLoop);
        targetLoop = null;
        Eliminated?.Invoke(this);
        Engine.Destroy(GameObject);
    }

    /// <summary>The nearest of <paramref name="candidates"/> to <paramref name="from"/> by straight-line distance, leaving out <paramref name="self"/>; the first of equals wins.</summary>
    public static Transform? Nearest(IReadOnlyList<Transform> candidates, Transform self, Vector3 from)
    {
        Transform? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var candidate in candidates)
        {
            if (candidate == self || candidate.IsDestroyed) continue;
            float distance = Vector3.DistanceSquared(candidate.Position, from);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    private IEnumerator TargetLoop()
    {
        while (NotEliminatd)
        {
            Target = Candidates?.Invoke() is { } list ? Nearest(list, Transform, Transform.Position) : null;
            yield return new WaitSeconds(targetUpdateInterval);
        }
    }

    /// <summary>Seconds on the side or roof before the car rights itself.</summary>
    public float RightingDelay
    {
        get => Righting.RightingDelay;
        set => Righting.RightingDelay = value;
    }

    /// <summary>Layers the probes treat as obstacles.</summary>
    public int ObstacleMask { get; set; } = Layers.Everything & ~(1 << Layers.IgnoreRaycast) & ~(1 << Layers.Triggers) & ~(1 << Layers.UI);

    /// <summary>The driving decisions, for tuning.</summary>
    public AiDriving Driving => driving;

    /// <summary>The car this driver drives.</summary>
    public VehicleController Vehicle => vehicle ??= GetComponent<VehicleController>() ?? throw new InvalidOperationException($"{GameObject} has an AIFollower without a VehicleController.");

    private SelfRighting Righting => righting ??= GetComponent<SelfRighting>() ?? GameObject.AddComponent<SelfRighting>();

    /// <inheritdoc />
    protected override void Awake()
    {
        Vehicle.InputSource = this;
        Righting.Righted += driving.Reset;
    }

    /// <inheritdoc />
    public VehicleInputs ReadInputs()
    {
        if (!canChase || Target == null || !Target.GameObject.ActiveInHierarchy)
            return new VehicleInputs(0f, 0f, 1f, 0f, false);
        var car = Vehicle;
        float speed = car.ForwardSpeed;
        float reach = driving.LookAhead(speed);
        var view = new AiView(
            Transform.Position,
            Transform.Forward,
            speed,
            Target.Position,
            car.Steering.LockAt(car.SteeringType, car.MaxSteerAngle, car.Speed),
            Clearance(-ProbeAngle, reach),
            Clearance(0f, reach),
            Clearance(ProbeAngle, reach));
        return driving.Decide(view, Time.FixedDeltaTime);
    }

    /// <summary>Free distance along a probe turned <paramref name="degrees"/> from the heading; ground, ramps and the target do not count.</summary>
    private float Clearance(float degrees, float reach)
    {
        var up = Transform.Up;
        var direction = Rotations.Rotate(Rotations.AngleAxis(degrees, up), Transform.Forward);
        var origin = Vehicle.Rigidbody.WorldCenterOfMass + up * 0.4f;
        var physics = Engine.GetSystem<PhysicsSystem>();
        if (!physics.Raycast(origin, direction, reach, ObstacleMask, out var hit, ignoreBody: Vehicle.Rigidbody)) return float.PositiveInfinity;
        if (hit.Normal.Y > 0.6f) return float.PositiveInfinity;
        if (Target != null && hit.Transform is { } t && t.IsChildOf(Target.Root)) return float.PositiveInfinity;
        return hit.Distance;
    }
}
