using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Navigation;

/// <summary>
/// Walks its object over a <see cref="NavSurface"/> to a destination: it plans a path round the active
/// <see cref="NavObstacle"/>s, follows it at <see cref="Speed"/> with <see cref="Acceleration"/> (slowing for
/// sharp corners and to stop within <see cref="StoppingDistance"/> of the end), turns the object to face
/// where it goes, and never leaves the walkable ground. Paths are planned again when an obstacle moves
/// across the way or something else moves the object.
/// </summary>
public sealed class NavAgent : Behaviour
{
    private const float SnapDistance = 2f;
    private const float DisplacedTolerance = 0.05f;
    private const float RetrySeconds = 0.25f;
    private readonly List<Vector3> corners = new();
    private int cornerIndex;
    private float speedNow;
    private Vector3 placed;
    private bool hasPlaced;
    private double retryAt;
    private bool wanted;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>How fast the walking speed changes, in metres per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the object turns to face its way, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>The agent stops this far from the end of its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The agent's radius: how far it keeps from obstacles and from the edge of the ground.</summary>
    public float Radius { get; set; } = 0.4f;

    /// <summary>Height of the object's pivot above the ground it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Whether the agent moves the object's transform (otherwise it only computes <see cref="NextPosition"/>).</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Whether the agent turns the object's transform to face its way.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While set, the agent keeps its path but slows to a halt.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The surface to walk on; when null, the active surface under the agent is used.</summary>
    public NavSurface? Surface { get; set; }

    /// <summary>The destination last asked for.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Whether the current path reaches the destination.</summary>
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>True while the agent has a path (even once it stands at its end).</summary>
    public bool HasPath => corners.Count > 0;

    /// <summary>True once the agent stands within <see cref="StoppingDistance"/> of its path's end.</summary>
    public bool ReachedDestination { get; private set; }

    /// <summary>Metres left along the path; infinite with no path.</summary>
    public float RemainingDistance => HasPath ? Remaining(Flat(Here)) : float.PositiveInfinity;

    /// <summary>World velocity of the last step.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The velocity the agent wanted on the last step, before acceleration limits.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>Where the agent put itself on the last step (the object's position when it moves it).</summary>
    public Vector3 NextPosition { get; private set; }

    /// <summary>The path's corners still ahead, ending at the path's end, on the ground.</summary>
    public IReadOnlyList<Vector3> Corners => HasPath ? corners.GetRange(cornerIndex, corners.Count - cornerIndex) : [];

    /// <summary>True when the agent stands on walkable ground.</summary>
    public bool IsOnNavMesh
    {
        get
        {
            var here = Here;
            var surface = FindSurface(here);
            return surface != null && surface.TryGetHeight(here, out float h) && MathF.Abs(here.Y - BaseOffset - h) <= 0.5f;
        }
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> from where the agent stands; false when there is none yet
    /// (the agent keeps trying while enabled, as obstacles move, until it gets one or the path is reset).
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        wanted = true;
        return Replan();
    }

    /// <summary>Drops the path and the wish to reach the destination; the agent stands still.</summary>
    public void ResetPath()
    {
        wanted = false;
        ClearPath();
    }

    private void ClearPath()
    {
        corners.Clear();
        cornerIndex = 0;
        speedNow = 0f;
        Velocity = DesiredVelocity = Vector3.Zero;
        ReachedDestination = false;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Puts the agent on the walkable point nearest <paramref name="position"/> and drops its path; false with no surface near.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        var surface = FindSurface(position);
        if (surface == null) return false;
        Place(surface.ClosestPoint(position) + Vector3.UnitY * BaseOffset);
        return true;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        NextPosition = Transform.Position;
        hasPlaced = false;
    }

    /// <inheritdoc />
    protected override void OnDisable() => ResetPath();

    /// <inheritdoc />
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || !wanted) return;
        var here = Here;
        // Moved by something else, or an obstacle now stands in the way: plan again at once. No path, or
        // one that stops short: ask again now and then, in case the way has opened.
        bool urgent = HasPath && ((hasPlaced && Vector2.Distance(Flat(here), Flat(placed)) > DisplacedTolerance) || Blocked(Flat(here)));
        bool retry = !HasPath || PathStatus == NavPathStatus.Partial;
        if (urgent || (retry && Time.Time >= retryAt))
        {
            if (!Replan() || PathStatus == NavPathStatus.Partial) retryAt = Time.Time + RetrySeconds;
        }
        if (!HasPath) return;

        var at = Flat(here);
        float toStop = Remaining(at) - StoppingDistance;
        if (toStop <= 1e-3f)
        {
            speedNow = 0f;
            Velocity = DesiredVelocity = Vector3.Zero;
            ReachedDestination = true;
            return;
        }
        ReachedDestination = false;

        float desired = IsStopped ? 0f : MathF.Min(MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * toStop)), CornerLimit(at));
        speedNow = MathX.MoveTowards(speedNow, desired, Acceleration * dt);
        var heading = Vectors.NormalizedOrZero(new Vector3(corners[cornerIndex].X - at.X, 0f, corners[cornerIndex].Z - at.Y));
        DesiredVelocity = heading * desired;

        var next = Walk(at, MathF.Min(speedNow * dt, toStop));
        var ground = Settle(next, here.Y);
        Velocity = (ground - here) / dt;
        Turn(new Vector3(Velocity.X, 0f, Velocity.Z), dt);
        Place(ground);
    }

    private Vector3 Here => UpdatePosition ? Transform.Position : NextPosition;

    private NavWorld World => NavWorld.For(Engine);

    private NavSurface? FindSurface(Vector3 at) =>
        Surface is { IsActiveAndEnabled: true } ? Surface : World.SurfaceNear(at, SnapDistance + BaseOffset);

    // Where the other obstacles stand now (an obstacle on the agent's own object is the agent itself).
    private List<ObstacleFootprint> Obstacles()
    {
        var result = new List<ObstacleFootprint>();
        foreach (var o in World.Obstacles)
            if (o.GameObject != GameObject) result.Add(o.Footprint);
        return result;
    }

    private bool Replan()
    {
        var here = Here;
        var surface = FindSurface(here);
        var path = surface == null ? null : new NavPlanner(surface, Obstacles(), Radius).Plan(Flat(here), Flat(Destination));
        // A new plan keeps the pace the agent walks at; only a failed one halts it.
        float keepSpeed = speedNow;
        ClearPath();
        if (surface == null || path == null || path.Count == 0) return false;
        speedNow = keepSpeed;
        foreach (var p in path) corners.Add(surface.ClosestPoint(new Vector3(p.X, here.Y, p.Y)));
        PathStatus = Vector2.Distance(path[^1], Flat(Destination)) <= 0.01f ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    // An obstacle now stands across the straight way to the next corner (a little slack so paths that
    // hug an obstacle's clearance are not planned over and over).
    private bool Blocked(Vector2 at)
    {
        var target = Flat(corners[cornerIndex]);
        foreach (var o in World.Obstacles)
            if (o.GameObject != GameObject && o.DistanceTo(at, target) < Radius * 0.9f) return true;
        return false;
    }

    private float Remaining(Vector2 at)
    {
        float total = Vector2.Distance(at, Flat(corners[cornerIndex]));
        for (int i = cornerIndex + 1; i < corners.Count; i++) total += Vector2.Distance(Flat(corners[i - 1]), Flat(corners[i]));
        return total;
    }

    // The speed from which the agent can still slow enough to take the coming corner: the sharper the turn, the slower.
    private float CornerLimit(Vector2 at)
    {
        if (cornerIndex >= corners.Count - 1) return float.PositiveInfinity;
        var corner = Flat(corners[cornerIndex]);
        var inbound = corner - at;
        var outbound = Flat(corners[cornerIndex + 1]) - corner;
        if (inbound.LengthSquared() < 1e-8f || outbound.LengthSquared() < 1e-8f) return float.PositiveInfinity;
        float cos = Vector2.Dot(Vector2.Normalize(inbound), Vector2.Normalize(outbound));
        float cornerSpeed = Speed * MathF.Max(0.2f, (1f + cos) * 0.5f);
        return MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * Acceleration * inbound.Length());
    }

    // Moves along the path by travel metres, passing corners on the way.
    private Vector2 Walk(Vector2 at, float travel)
    {
        while (travel > 0f)
        {
            var corner = Flat(corners[cornerIndex]);
            float d = Vector2.Distance(at, corner);
            if (d > travel) return at + (corner - at) * (travel / d);
            at = corner;
            travel -= d;
            if (cornerIndex == corners.Count - 1) break;
            cornerIndex++;
        }
        return at;
    }

    // Off any obstacle that moved onto the way, then onto the walkable ground, at the ground's height.
    private Vector3 Settle(Vector2 at, float height)
    {
        foreach (var o in Obstacles()) at = o.PushOut(at, Radius * 0.9f);
        var surface = FindSurface(new Vector3(at.X, height, at.Y));
        if (surface == null) return new Vector3(at.X, height, at.Y);
        return surface.ClosestPoint(new Vector3(at.X, height - BaseOffset, at.Y)) + Vector3.UnitY * BaseOffset;
    }

    private void Turn(Vector3 direction, float dt)
    {
        if (!UpdateRotation || direction.LengthSquared() < 1e-8f) return;
        var goal = Rotations.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, goal, AngularSpeed * dt);
    }

    private void Place(Vector3 position)
    {
        NextPosition = position;
        placed = position;
        hasPlaced = true;
        if (UpdatePosition) Transform.Position = position;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
