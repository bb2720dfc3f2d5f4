/*
 * Walks an agent over small platforms, frame by frame, and checks its path status, speed limits,
 * clearance and final position. Platform builds the ground and the agent, Obstacle adds things in
 * the way, and WalkUntilArrived runs the world until the agent reports arrival, calling the test's
 * own check after each frame. Paths are expected to follow changes in the world, such as a moved
 * or disabled obstacle, without a second SetDestination.
 */
using System.Numerics;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// Game time per frame in seconds, used to turn distance per frame into speed. It has to match
    /// what world.Frame advances by, or the speed checks measure the wrong thing.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// The ground gets its shape and the walker its position before the agent component is added,
    /// so the agent starts out where the test wants it. One frame has already run when the test
    /// receives the world.
    /// </summary>
    private static (TestWorld World, NavSurface Surface, NavAgent Agent) Platform(Vector3 start, Action<NavSurface> shape)
    {
        var world = new TestWorld();
        var surface = world.Create("Platform").AddComponent<NavSurface>();
        shape(surface);
        var walker = world.Create("Walker");
        walker.Transform.Position = start;
        var agent = walker.AddComponent<NavAgent>();
        world.Frame();
        return (world, surface, agent);
    }

    /// <summary>
    /// The yaw is in degrees. For a circle the radius is half of size.X, so a size of 6 blocks 3 m
    /// around the centre. The caller keeps the returned obstacle to measure clearance, move it or
    /// switch it off.
    /// </summary>
    private static NavObstacle Obstacle(TestWorld world, Vector3 at, NavObstacleShape shape, Vector3 size, float yaw = 0f)
    {
        var o = world.Create("Obstacle");
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var obstacle = o.AddComponent<NavObstacle>();
        obstacle.Shape = shape;
        obstacle.Size = size;
        obstacle.Radius = size.X / 2;
        return obstacle;
    }

    // Runs frames until the agent arrives (or gives up after a minute of game time), checking every step:
    // never faster than its top speed, and from rest no faster than its acceleration allows.
    private static float WalkUntilArrived(TestWorld world, NavAgent agent, Action<Vector3>? eachStep = null)
    {
        float travelled = 0f;
        // An agent may already be moving when this is called, so the acceleration limit counts
        // from its present speed.
        float startSpeed = agent.Velocity.Length();
        var last = agent.Transform.Position;
        for (int frame = 1; frame <= 3000 && !agent.ReachedDestination; frame++)
        {
            world.Frame();
            var now = agent.Transform.Position;
            travelled += Vector3.Distance(last, now);
            float speed = Vector3.Distance(last, now) / Dt;
            Assert.True(speed <= agent.Speed + 1e-3f, $"too fast: {speed}");
            Assert.True(speed <= startSpeed + agent.Acceleration * Dt * frame + 1e-3f, $"sped up too hard: {speed} after {frame} steps");
            eachStep?.Invoke(now);
            last = now;
        }
        return travelled;
    }

    /// <summary>
    /// The turned box and the circle make the way round differ, and one case stops 1.5 m short of
    /// the goal.
    /// </summary>
    [Theory]
    [InlineData(NavObstacleShape.Box, 0f, 0f)]
    [InlineData(NavObstacleShape.Box, 30f, 1.5f)]
    [InlineData(NavObstacleShape.Circle, 0f, 0f)]
    public void It_walks_round_an_obstacle_to_its_destination_and_stops_there(NavObstacleShape shape, float yaw, float stopping)
    {
        var (world, surface, agent) = Platform(new Vector3(0, 0, -7), s => s.AddRectangle(Vector3.Zero, new Vector2(20, 20)));
        // A wall across the straight way, far wider than the agent.
        var wall = Obstacle(world, Vector3.Zero, shape, shape == NavObstacleShape.Box ? new Vector3(10, 1, 1) : new Vector3(6, 1, 6), yaw);
        agent.StoppingDistance = stopping;
        var goal = new Vector3(0.5f, 0, 7);

        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.HasPath);
        Assert.True(agent.Corners.Count >= 2, "the straight way is blocked, so the path must turn");
        // The straight way is √(0.5² + 14²), about 14.01 m, so anything above 14.1 proves a
        // detour. The same number is used for the walked distance below.
        Assert.True(agent.RemainingDistance > 14.1f);

        float travelled = WalkUntilArrived(world, agent, p =>
        {
            // Passing corners may cut into the radius by up to 15%; anything closer counts as a
            // collision.
            Assert.True(wall.DistanceTo(new Vector2(p.X, p.Z)) >= agent.Radius * 0.85f, $"walked into the obstacle at {p}");
            Assert.True(surface.Contains(p), $"left the ground at {p}");
        });

        Assert.True(agent.ReachedDestination);
        float distance = Vector3.Distance(agent.Transform.Position, goal);
        // Tested from both sides: with a stopping distance of 1.5 the agent must end 1.49 to 1.51
        // m from the goal, neither short of it nor beyond.
        Assert.InRange(distance, stopping - 0.01f, stopping + 0.01f);
        Assert.True(travelled > 14.1f);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Standing there, it stays.
        var rest = agent.Transform.Position;
        world.Frame(10);
        Assert.Equal(rest, agent.Transform.Position);
        Assert.True(agent.IsOnNavMesh);
    }

    // An L-shaped platform: the square notch at +X +Z is not walkable.
    private static readonly Vector3[] LShape =
    [
        new(-10, 0, -10), new(10, 0, -10), new(10, 0, 0), new(0, 0, 0), new(0, 0, 10), new(-10, 0, 10),
    ];

    /// <summary>
    /// The first goal lies in the notch and the second beyond the outer edge, so their paths are
    /// Partial and end at reachable ground. The others are reachable, but the straight line from
    /// (6, −6) to (−5, 8) crosses z = 0 at x ≈ 1.29, inside the notch, so the agent must bend round
    /// the inner corner.
    /// </summary>
    [Theory]
    [InlineData(6f, -6f, 5f, 8f, NavPathStatus.Partial)]
    [InlineData(6f, -6f, 30f, -5f, NavPathStatus.Partial)]
    [InlineData(6f, -6f, -5f, 8f, NavPathStatus.Complete)]
    [InlineData(9.9f, -9.9f, -5f, 8f, NavPathStatus.Complete)]
    public void It_never_leaves_the_walkable_ground_even_for_a_destination_off_it(float fromX, float fromZ, float x, float z, NavPathStatus status)
    {
        // The last start stands in a corner, closer to the edges than the agent's radius.
        var (world, surface, agent) = Platform(new Vector3(fromX, 0, fromZ), s => s.AddPolygon(LShape));
        // True even for a goal off the ground: a partial path still counts as a destination
        // accepted.
        Assert.True(agent.SetDestination(new Vector3(x, 0, z)));
        Assert.Equal(status, agent.PathStatus);

        WalkUntilArrived(world, agent, p => Assert.True(surface.Contains(p), $"left the ground at {p}"));

        Assert.True(agent.ReachedDestination);
        var end = agent.Transform.Position;
        Assert.True(surface.Contains(end));
        // It ends as near the wanted point as its radius allows on the ground it can reach.
        var nearestGround = surface.ClosestPoint(new Vector3(x, 0, z));
        // The agent's centre can't stand right on an edge, so it may end about one and a half
        // radii away, plus 0.3 m of slack.
        Assert.True(Vector3.Distance(end, nearestGround) < agent.Radius * 1.5f + 0.3f, $"ended at {end}, ground nearest is {nearestGround}");
    }

    [Fact]
    public void An_obstacle_moved_across_its_way_makes_it_go_round()
    {
        var (world, _, agent) = Platform(new Vector3(0, 0, -8), s => s.AddRectangle(Vector3.Zero, new Vector2(20, 20)));
        var car = Obstacle(world, new Vector3(8, 0, 0), NavObstacleShape.Box, new Vector3(8, 1, 2));
        agent.SetDestination(new Vector3(0, 0, 8));
        // The car covers x from 4 to 12 and leaves x = 0 free, so the path is a single corner, the
        // goal itself.
        Assert.Single(agent.Corners);

        world.Frame(25);
        // Now it covers x from −4 to 4, right across the way. No new destination is set, so the
        // agent has to notice the change by itself.
        car.Transform.Position = Vector3.Zero;
        WalkUntilArrived(world, agent, p => Assert.True(car.DistanceTo(new Vector2(p.X, p.Z)) >= agent.Radius * 0.85f, $"walked into the car at {p}"));
        Assert.True(agent.ReachedDestination);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 0, 8)) < 0.01f);
    }

    /// <summary>
    /// The barrier is 4 m wide in a 2 m corridor, so there is no way past it. The agent must first
    /// wait at the near side, at z below −0.5, and later go on.
    /// </summary>
    [Fact]
    public void A_way_that_opens_later_is_taken()
    {
        // A corridor 2 m wide, shut by a barrier across it.
        var (world, _, agent) = Platform(new Vector3(0, 0, -8), s => s.AddRectangle(Vector3.Zero, new Vector2(2, 20)));
        var barrier = Obstacle(world, Vector3.Zero, NavObstacleShape.Box, new Vector3(4, 1, 1));
        var goal = new Vector3(0, 0, 8);
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        WalkUntilArrived(world, agent, p => Assert.True(p.Z < -0.5f - agent.Radius * 0.85f, $"went through the barrier at {p}"));

        barrier.Enabled = false;
        // Gives the agent up to 50 frames, one second, to find the new path. Walking on at once
        // could end immediately, as ReachedDestination may still hold for the end of the partial
        // path.
        for (int i = 0; i < 50 && agent.PathStatus != NavPathStatus.Complete; i++) world.Frame();
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        WalkUntilArrived(world, agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, goal) < 0.01f);
    }

    [Fact]
    public void Stopping_disabling_and_moving_by_hand_are_respected()
    {
        var (world, _, agent) = Platform(new Vector3(0, 0, -8), s => s.AddRectangle(Vector3.Zero, new Vector2(20, 20)));
        agent.SetDestination(new Vector3(0, 0, 8));
        world.Frame(20);
        float left = agent.RemainingDistance;
        // The whole way is 16 m, so the agent must have set off but not be nearly there after 20
        // frames.
        Assert.InRange(left, 1f, 15.9f);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.99f, "it should face its way");

        agent.IsStopped = true;
        // Leaves a second for slowing down before the resting place is noted. Stopping keeps the
        // path, unlike disabling below.
        world.Frame(50);
        var halted = agent.Transform.Position;
        world.Frame(5);
        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);

        // Released first, so that the standstill checked below comes from the disabled component
        // and not from IsStopped.
        agent.IsStopped = false;
        agent.Enabled = false;
        Assert.False(agent.HasPath);
        Assert.True(float.IsPositiveInfinity(agent.RemainingDistance));
        world.Frame(5);
        Assert.Equal(halted, agent.Transform.Position);

        // Re-enabled and sent on from a spot it was carried to by hand.
        agent.Enabled = true;
        // The new path has to start from this spot, not from where the agent last stood by its own
        // walking.
        agent.Transform.Position = new Vector3(-5, 0, 0);
        Assert.True(agent.SetDestination(new Vector3(5, 0, 0)));
        WalkUntilArrived(world, agent);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, 0)) < 0.01f);
    }

    /// <summary>
    /// The ground ends at z = 5 and the agent stands at z = 50. The destination is walkable, so the
    /// failure comes from the start alone, and it gives Invalid, not Partial.
    /// </summary>
    [Fact]
    public void With_no_ground_near_there_is_no_path()
    {
        var (_, _, agent) = Platform(new Vector3(0, 0, 50), s => s.AddRectangle(Vector3.Zero, new Vector2(10, 10)));
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.False(agent.HasPath);
    }
}
