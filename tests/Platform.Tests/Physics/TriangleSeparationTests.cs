using System.Numerics;
using Jitter2.Collision.Shapes;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Platform.Tests.Physics;

/// <summary>
/// The broad phase drops a moving shape's pair with a road triangle it cannot reach this step; a pair it
/// wrongly drops is a car that sinks into the road or drives through a wall.
/// </summary>
public class TriangleSeparationTests
{
    private const float Step = 0.02f;

    [Theory]
    // height of the box's centre above the floor (its half height is 0.5), its velocity and spin
    [InlineData(1.0f, 0f, 0f, 0f, 0f, true)]      // resting 0.5 m clear of the floor
    [InlineData(1.0f, 30f, 0f, 0f, 0f, true)]     // driving fast along it: nothing nears the floor
    [InlineData(1.0f, 0f, 0f, 0f, 8f, true)]      // spinning about the floor's normal only
    [InlineData(1.0f, 0f, -20f, 0f, 0f, false)]   // falling 0.4 m a step towards 0.5 m of air
    [InlineData(1.0f, 0f, 0f, 20f, 0f, false)]    // tumbling: a 2 m box's ends swing down
    [InlineData(0.51f, 0f, 0f, 0f, 0f, false)]    // a centimetre off: the exact test decides
    [InlineData(0.3f, 0f, 0f, 0f, 0f, false)]     // sunk into it
    [InlineData(-1.0f, 0f, 0f, 0f, 0f, true)]     // well below, out of reach from either side
    public void A_box_is_apart_from_a_floor_triangle_only_when_it_cannot_reach_it_this_step(float height, float vx, float vy, float spinX, float spinY, bool apart)
    {
        var w = new PhysicsWorld();
        var floor = w.MeshFloor(half: 3f);
        var box = w.DynamicBox("box", new Vector3(0.2f, height, 0.1f), new Vector3(1, 1, 2));
        box.UseGravity = false;
        box.Velocity = new Vector3(vx, vy, 0f);
        box.AngularVelocity = new Vector3(spinX, spinY, 0f);
        w.Steps();
        box.Transform.Position = new Vector3(0.2f, height, 0.1f);
        box.Transform.Rotation = Quaternion.Identity;
        box.Velocity = new Vector3(vx, vy, 0f);
        box.AngularVelocity = new Vector3(spinX, spinY, 0f);
        w.Physics.SyncTransforms();

        var moving = Assert.Single(box.GetComponent<BoxCollider>()!.Shapes);
        foreach (var shape in floor.Shapes)
            Assert.Equal(apart, TriangleSeparation.Apart(moving, Assert.IsType<TriangleShape>(shape), Step));
    }

    [Theory]
    // start, velocity: a small fast box thrown at a two-triangle floor and at a wall of two triangles
    [InlineData(0f, 3f, 0f, 0f, -90f, 0f)]
    [InlineData(-3f, 1.5f, 0f, 120f, 0f, 0f)]
    [InlineData(-3f, 6f, 0f, 80f, -30f, 0f)]
    public void A_fast_box_thrown_at_a_mesh_floor_or_wall_never_passes_through_it(float x, float y, float z, float vx, float vy, float vz)
    {
        var w = new PhysicsWorld();
        w.MeshFloor(half: 10f);
        var wall = w.MeshFloor(half: 10f);
        wall.Transform.Position = new Vector3(1f, 0f, 0f);
        wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var box = w.DynamicBox("box", new Vector3(x, y, z), new Vector3(0.3f, 0.3f, 0.3f));
        box.Velocity = new Vector3(vx, vy, vz);
        for (int i = 0; i < 60; i++)
        {
            w.Steps();
            var p = box.Transform.Position;
            Assert.True(p.Y > -0.05f && p.X < 1.05f, $"the box went through at {p} after {i + 1} steps");
        }
    }
}
