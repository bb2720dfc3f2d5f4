/*
 * Checks the ray, sphere and overlap queries of the physics world against scenes whose distances
 * can be worked out by hand. Most tests build the same column of colliders with Stack and query it
 * from above or at a chosen height, so a wrong layer mask, trigger choice or ignored body shows up
 * as a different name or distance. The last test builds its own wall to check that a moved static
 * collider is found again. ToleranceComparer lets xUnit compare vectors that carry rounding from
 * the physics step.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Straight down from y = 10 over the origin lie, top to bottom: a trigger (y 5..7), a box on the
    /// "Ignore Raycast" layer (y 3.5..4.5), a car box on the Vehicles layer (y 1..2) and the road mesh at y 0,
    /// met exactly on the edge its two triangles share.
    /// </summary>
    private static PhysicsWorld Stack(out Rigidbody car)
    {
        var w = new PhysicsWorld();
        w.MeshFloor();
        w.Trigger("zone", new Vector3(0, 6, 0), new Vector3(2, 2, 2));
        w.StaticBox("ghost", new Vector3(0, 4, 0), Vector3.One, Layers.IgnoreRaycast);
        car = w.DynamicBox("car", new Vector3(0, 1.5f, 0), Vector3.One);
        car.GameObject.Layer = Layers.Vehicles;
        // Kinematic, the car does not fall during the step below, so its top face stays at y 2, on
        // which the expected 8 m rests.
        car.IsKinematic = true;
        w.Steps();
        return w;
    }

    public enum Cast { Ray, Sphere }

    [Theory]
    [InlineData(Cast.Ray, Layers.Everything, false, false, "car", 8f)]
    [InlineData(Cast.Ray, Layers.Everything, true, false, "zone", 3f)]
    [InlineData(Cast.Ray, 1 << Layers.Ground, false, false, "floor", 10f)]
    [InlineData(Cast.Ray, Layers.Everything, false, true, "floor", 10f)]
    [InlineData(Cast.Ray, 1 << Layers.Default, false, false, null, 0f)]
    [InlineData(Cast.Sphere, Layers.Everything, false, false, "car", 7.5f)]
    [InlineData(Cast.Sphere, Layers.Everything, true, false, "zone", 2.5f)]
    [InlineData(Cast.Sphere, 1 << Layers.Ground, false, false, "floor", 9.5f)]
    [InlineData(Cast.Sphere, 1 << Layers.Default, false, false, null, 0f)]
    public void Casts_down_the_stack_stop_at_the_first_collider_their_mask_and_trigger_choice_let_through(
        Cast cast, int mask, bool hitTriggers, bool ignoreCar, string? expected, float distance)
    {
        var w = Stack(out var car);
        var origin = new Vector3(0, 10, 0);
        var ignore = ignoreCar ? car : null;
        // Both casts fill the same h. The ball's distance is how far its centre travels, so it
        // stops one radius early: 10 − 2 − 0.5 = 7.5 m for the car.
        bool hit = cast == Cast.Ray
            ? w.Physics.Raycast(origin, -Vector3.UnitY, 20f, mask, out var h, hitTriggers, ignore)
            : w.Physics.SphereCast(origin, 0.5f, -Vector3.UnitY, 20f, mask, out h, hitTriggers, ignore);

        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 0.02f);
        Assert.Equal(Vector3.UnitY, h.Normal, new ToleranceComparer(0.01f));
        // The hit point lies on the surface, not at the ball's centre, so the radius comes off as
        // well: 10 − 7.5 − 0.5 = 2, the car's roof.
        Assert.Equal(10f - distance - (cast == Cast.Sphere ? 0.5f : 0f), h.Point.Y, 0.02f);
        // The zone and the floor have no body, so a hit on them must report null.
        Assert.Equal(expected == "car" ? car : null, h.Rigidbody);
    }

    [Fact]
    public void A_ray_that_falls_short_or_points_away_hits_nothing()
    {
        var w = Stack(out _);
        // The nearest thing below is the trigger's top at y 7, 3 m down, so 2.9 m just misses it
        // even with triggers on.
        Assert.False(w.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 2.9f, Layers.Everything, true));
        Assert.False(w.Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY, 100f));
        Assert.False(w.Physics.Raycast(new Vector3(0, 10, 0), Vector3.Zero, 100f));
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first()
    {
        var w = Stack(out _);
        var hits = new List<RaycastHit>();
        w.Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, Layers.Everything, hits, hitTriggers: true);
        // The ray meets both road triangles on their shared edge, yet the floor may appear once
        // only. The ghost box is missing although the mask is Everything.
        Assert.Equal(["zone", "car", "floor"], hits.Select(h => h.Collider.Name));
        Assert.Equal([3f, 8f, 10f], hits.Select(h => MathF.Round(h.Distance, 2)));
    }

    [Theory]
    [InlineData(0.5f, Layers.Everything, false, "car,floor")]
    [InlineData(1.5f, Layers.Everything, true, "car")]
    [InlineData(5.5f, Layers.Everything, false, "")]
    [InlineData(5.5f, Layers.Everything, true, "zone")]
    [InlineData(0.5f, 1 << Layers.Vehicles, true, "car")]
    [InlineData(20f, Layers.Everything, true, "")]
    public void OverlapSphere_finds_what_a_ball_of_radius_1_2_touches_on_the_masked_layers_but_never_the_ignored_layer(float y, int mask, bool hitTriggers, string expected)
    {
        var w = Stack(out _);
        var found = new List<Collider>();
        // The ball spans y − 1.2 to y + 1.2. At 0.5 that is −0.7 to 1.7, which reaches the road
        // and the car; at 5.5 it is 4.3 to 6.7, which also cuts the ghost box, whose name must not
        // come back.
        w.Physics.OverlapSphere(new Vector3(0, y, 0), 1.2f, mask, found, hitTriggers);
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).Order()));
    }

    [Fact]
    public void A_static_collider_moved_by_game_code_is_found_at_its_new_place_after_SyncTransforms()
    {
        var w = new PhysicsWorld();
        var wall = w.StaticBox("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        w.Steps();
        // No step follows the move, so SyncTransforms alone has to carry the new pose to the
        // queries. The wall is 1 m thick, which puts its near face at 20 − 0.5 = 19.5.
        wall.Transform.Position = new Vector3(0, 0, 20);
        w.Physics.SyncTransforms();
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Everything, out var hit));
        Assert.Equal(19.5f, hit.Distance, 0.01f);
        Assert.Equal(new Vector3(0, 0, 20), wall.Bounds.Center, new ToleranceComparer(0.05f));
    }
}

internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors within the tolerance count as equal and equal values must share a hash, so one
    /// constant serves for all.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
