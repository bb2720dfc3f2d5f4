/*
 * Checks when colliders can be hit and what they belong to as objects are switched off, scaled,
 * given a body or stripped of one. The tests arrange a PhysicsWorld, change something, then ask by
 * raycast, bounds or the resting place of a falling body. Several cases query right after the
 * change and others run a step first, so a step between the two is part of what a test claims. The
 * enums name the cases, and the test bodies or Set turn them into actions.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

public class ColliderLifecycleTests
{
    public enum Removal { ColliderDisabled, ObjectDeactivated, ParentDeactivated }

    [Theory]
    [InlineData(Removal.ColliderDisabled)]
    [InlineData(Removal.ObjectDeactivated)]
    [InlineData(Removal.ParentDeactivated)]
    public void A_collider_taken_out_of_the_world_is_not_hit_and_is_hit_again_once_back(Removal removal)
    {
        var w = new PhysicsWorld();
        var group = w.World.Create("group");
        var wall = w.StaticBox("wall", new Vector3(0, 0, 5), new Vector3(4, 4, 1));
        wall.Transform.SetParent(group.Transform);
        w.Steps();

        // No step runs between the switch and the ray, so leaving and rejoining the world have to
        // take effect at once.
        Set(removal, wall, false);
        Assert.False(wall.IsInWorld);
        Assert.False(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Set(removal, wall, true);
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Everything, out var hit));
        Assert.Same(wall, hit.Collider);
    }

    /// <summary>
    /// Applies the chosen removal or undoes it with the same switch. ParentDeactivated needs a
    /// collider whose object has a parent, which is why the wall is put under a group first.
    /// </summary>
    private static void Set(Removal removal, Collider c, bool on)
    {
        switch (removal)
        {
            case Removal.ColliderDisabled: c.Enabled = on; break;
            case Removal.ObjectDeactivated: c.GameObject.SetActive(on); break;
            case Removal.ParentDeactivated: c.Transform.Parent!.GameObject.SetActive(on); break;
        }
    }

    [Fact]
    public void Colliders_join_a_body_added_after_them_and_turn_static_when_it_goes()
    {
        var w = new PhysicsWorld();
        var crate = w.World.Create("crate");
        crate.Transform.Position = new Vector3(0, 3, 0);
        var box = crate.AddComponent<BoxCollider>();
        var lid = w.World.Create("lid", crate.Transform);
        // The lid, 0.5 m high and centred at 3.75, spans 3.5 to 4. It sits on a child object, so
        // the body has to gather colliders from below its own object too.
        lid.Transform.LocalPosition = new Vector3(0, 0.75f, 0);
        var lidBox = lid.AddComponent<BoxCollider>();
        lidBox.Size = new Vector3(1, 0.5f, 1);
        Assert.Null(box.AttachedRigidbody);

        var rb = crate.AddComponent<Rigidbody>();
        Assert.Same(rb, box.AttachedRigidbody);
        Assert.Same(rb, lidBox.AttachedRigidbody);
        Assert.Equal(2, rb.Colliders.Count);
        w.Steps(10);
        Assert.True(crate.Transform.Position.Y < 3f, "the crate with its lid falls");
        Assert.True(lid.Transform.Position.Y < 3.75f);

        // Only the body goes. Both colliders stay in the world where the fall had taken them, and
        // without a body nothing moves them, hence the exact comparison of heights below.
        w.Engine.DestroyImmediate(rb);
        Assert.Null(box.AttachedRigidbody);
        Assert.True(box.IsInWorld);
        float y = crate.Transform.Position.Y;
        w.Steps(10);
        Assert.Equal(y, crate.Transform.Position.Y);
        // Coming from above, the ray meets the lid before the crate, so the hit also proves that
        // the child's collider survived.
        Assert.True(w.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, Layers.Everything, out var hit));
        Assert.Same(lidBox, hit.Collider);
    }

    public enum Shape { Box, Sphere, CapsuleAlongX, CapsuleAlongY }

    [Theory]
    [InlineData(Shape.Box, 2f, 0.5f)]
    [InlineData(Shape.Sphere, 2f, 0.5f)]
    [InlineData(Shape.CapsuleAlongX, 2f, 1.5f)]
    [InlineData(Shape.CapsuleAlongY, 2f, 0.5f)]
    public void Each_shape_has_its_size_centre_and_scale_in_casts_and_bounds(Shape shape, float scale, float halfWidthX)
    {
        // Each shape is 1 m across its narrow axes before the object's scale of 2; the X capsule is 3 m long.
        var w = new PhysicsWorld();
        var obj = w.World.Create("shape");
        obj.Transform.Position = new Vector3(0, 0, 10);
        obj.Transform.LocalScale = new Vector3(scale);
        Collider c = shape switch
        {
            Shape.Box => obj.AddComponent<BoxCollider>(),
            Shape.Sphere => obj.AddComponent<SphereCollider>(),
            Shape.CapsuleAlongX => obj.AddComponent<CapsuleCollider>(),
            _ => obj.AddComponent<CapsuleCollider>(),
        };
        // Both capsule cases use the same component and differ in Height and Direction. Height
        // counts the round ends, so 3 m along X gives the expected half width of 1.5 m.
        if (c is CapsuleCollider capsule)
        {
            capsule.Height = shape == Shape.CapsuleAlongX ? 3f : 1.5f;
            capsule.Direction = shape == Shape.CapsuleAlongX ? CapsuleDirection.X : CapsuleDirection.Y;
        }
        c.Center = new Vector3(0, 0, -1);
        w.Steps();

        // The centre (0, 0, −1) scaled by 2 puts the shape's middle at z = 8; its near face is 1 m closer.
        Assert.True(w.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, Layers.Everything, out var hit));
        Assert.Equal(7f, hit.Distance, 0.02f);
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new ToleranceComparer(0.01f));
        var bounds = c.Bounds;
        Assert.Equal(8f, bounds.Center.Z, 0.1f);
        Assert.Equal(halfWidthX * scale, bounds.Size.X / 2f, 0.1f);
        // Passing 5 cm beyond the scaled edge has to miss: for the X capsule that edge is 1.5 × 2
        // = 3 m, so the ray runs at x = 3.05.
        Assert.False(w.Physics.Raycast(new Vector3(halfWidthX * scale + 0.05f, 0, 0), Vector3.UnitZ, 100f));
    }

    public enum MeshChange { None, ObjectScaled, MeshRebuiltAndSetAgain, JoinsTheWorldLater }

    /// <summary>
    /// The floor reaches 20 m from its centre, so x = 15 hits and x = 25 misses. At 35 a hit needs
    /// the doubled reach of 40 m.
    /// </summary>
    [Theory]
    [InlineData(MeshChange.None, 15f, true)]
    [InlineData(MeshChange.None, 25f, false)]
    [InlineData(MeshChange.ObjectScaled, 35f, true)]
    [InlineData(MeshChange.MeshRebuiltAndSetAgain, 35f, true)]
    [InlineData(MeshChange.JoinsTheWorldLater, 15f, true)]
    public void A_mesh_collider_collides_with_the_mesh_as_set_and_placed(MeshChange change, float x, bool hits)
    {
        // A 40 m floor; scaled by 2, or its corners moved out to 40 m and set again, it reaches past x = 35.
        var w = new PhysicsWorld();
        var floor = w.MeshFloor();
        // Switched off before the first step, the floor reaches its first simulated step only
        // after being switched on below.
        if (change == MeshChange.JoinsTheWorldLater) floor.GameObject.SetActive(false);
        w.Steps();
        switch (change)
        {
            case MeshChange.ObjectScaled:
                floor.Transform.LocalScale = new Vector3(2f);
                break;
            case MeshChange.MeshRebuiltAndSetAgain:
                var mesh = floor.Mesh!;
                // The corners are edited in place and the same Mesh object is assigned again, so
                // the collider must rebuild its shape although the reference has not changed.
                for (int i = 0; i < mesh.Positions.Count; i++) mesh.Positions[i] *= 2f;
                mesh.MarkChanged();
                floor.Mesh = mesh;
                break;
            case MeshChange.JoinsTheWorldLater:
                floor.GameObject.SetActive(true);
                break;
        }
        w.Steps();

        Assert.Equal(hits, w.Physics.Raycast(new Vector3(x, 10f, 0f), -Vector3.UnitY, 20f, Layers.Everything, out var hit));
        if (hits) Assert.Equal(10f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_body_at_250_kmh_does_not_pass_through_a_thin_wall()
    {
        var w = new PhysicsWorld();
        w.StaticBox("wall", new Vector3(0, 0, 30), new Vector3(10, 10, 0.2f));
        var car = w.DynamicBox("car", Vector3.Zero, new Vector3(1.8f, 1.2f, 1f), mass: 1200f);
        car.UseGravity = false;
        // 250 km/h is 69.4 m/s, or 1.39 m a step. The car's depth and the wall together are 1.2 m,
        // so testing overlap just at the end of steps could miss the wall altogether.
        car.Velocity = new Vector3(0, 0, 250f / 3.6f);
        w.Steps(50);
        Assert.True(car.Position.Z < 30f, $"the car ended at z = {car.Position.Z}, beyond the wall");
    }

    [Fact]
    public void Layers_switched_off_in_the_matrix_pass_through_each_other()
    {
        var matrix = new CollisionMatrix();
        // The pair is ignored both ways round: the lookup further down asks with the layers
        // swapped and expects the same answer.
        matrix.SetIgnored(Layers.Vehicles, Layers.Characters);
        var w = new PhysicsWorld(matrix);
        var ground = w.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), Layers.Vehicles);
        var walker = w.DynamicBox("walker", new Vector3(0, 1, 0), Vector3.One);
        // The layer changes after the body and collider were added but before any step, and still
        // has to count. The crate, which is not on the ignored layer, lands on the same ground as
        // a control.
        walker.GameObject.Layer = Layers.Characters;
        var crate = w.DynamicBox("crate", new Vector3(3, 1, 0), Vector3.One);
        w.Steps(60);
        Assert.True(walker.Position.Y < -2f, "a character falls through a vehicle");
        Assert.Equal(0.5f, crate.Position.Y, 0.02f);
        Assert.False(matrix.Collides(Layers.Characters, Layers.Vehicles));
        Assert.True(CollisionMatrix.Standard().Collides(Layers.Vehicles, Layers.Ground));
        Assert.False(CollisionMatrix.Standard().Collides(Layers.UI, Layers.Default));
        _ = ground;
    }

    [Fact]
    public void The_debug_view_outlines_solid_colliders_triggers_and_contacts_only_while_shown()
    {
        var w = new PhysicsWorld();
        var debug = w.Engine.AddSystem(new DebugDraw());
        w.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        w.Trigger("zone", new Vector3(0, 2, 0), new Vector3(2, 2, 2));
        w.DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        var seen = new List<DebugLine>();
        // The catcher fills the list at each frame's end, so after Steps the list holds the lines
        // of the last frame.
        w.Engine.AddSystem(new LineCatcher(debug, seen));
        w.Steps(5);
        Assert.Empty(seen);

        debug.Visible = true;
        w.Steps();
        Assert.Contains(seen, l => l.Color == new Color(1f, 0.9f, 0.1f, 1f));
        // A box has 12 edges, and the ground and the crate are the two solid boxes, which makes
        // 24. The trigger is drawn in another colour and stays out of this count.
        Assert.Equal(24, seen.Count(l => l.Color == new Color(0.2f, 1f, 0.2f, 1f)));
        // The crate rests on the ground's top at y = 0, so contact marks have to start near that
        // height.
        Assert.Contains(seen, l => l.Color == new Color(1f, 0.2f, 0.2f, 1f) && MathF.Abs(l.From.Y) < 0.05f);
    }

    /// <summary>Copies the queued debug lines at the end of the frame, before they are cleared.</summary>
    private sealed class LineCatcher(DebugDraw debug, List<DebugLine> seen) : EngineSystem
    {
        public override void OnFrameEnd()
        {
            // Without this the lines of earlier frames would pile up and the exact count of 24
            // would fail.
            seen.Clear();
            seen.AddRange(debug.Lines);
        }
    }
}
