/*
 * Checks how simulated bodies move: under pushes, gravity, drag and frozen axes, after game code
 * moves their transforms, and when drawing falls between physics steps. The tests build a small
 * PhysicsWorld, some of them through Floating, run a known number of steps and compare pose or
 * velocity with values worked out by hand. One frame of that world is one 0.02 s step, so 50 steps
 * stand for one second. The two smooth-body tests drive the same engine through a HeadlessHost
 * instead, with frame times that do not match the step.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

public class BodyMotionTests
{
    /// <summary>
    /// Has to equal the step PhysicsWorld runs at, because expected speeds and step counts are
    /// computed from it.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A weightless 1 m box far from everything, with no drag.</summary>
    private static (PhysicsWorld World, Rigidbody Body) Floating(float mass)
    {
        var w = new PhysicsWorld();
        var rb = w.DynamicBox("box", Vector3.Zero, Vector3.One, mass);
        // Gravity goes off before the first step runs, so the body is handed over at the origin
        // with no velocity.
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        w.Steps();
        return (w, rb);
    }

    /// <summary>
    /// For a push of 6 over one step, VelocityChange adds 6 m/s at either mass, Impulse 6 / 1500 =
    /// 0.004, Force 6 × 0.02 / 2 = 0.06 and Acceleration 6 × 0.02 = 0.12. The tolerance scales with
    /// the expected speed, so the 0.004 case is held as tightly as the 6 case.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 1f, 6f)]
    [InlineData(ForceMode.VelocityChange, 1500f, 6f)]
    [InlineData(ForceMode.Impulse, 1f, 6f)]
    [InlineData(ForceMode.Impulse, 1500f, 6f / 1500f)]
    [InlineData(ForceMode.Force, 2f, 6f * Step / 2f)]
    [InlineData(ForceMode.Acceleration, 1500f, 6f * Step)]
    public void Each_force_mode_changes_the_velocity_by_its_own_rule(ForceMode mode, float mass, float expectedSpeed)
    {
        var (w, rb) = Floating(mass);
        rb.AddForce(new Vector3(6f, 0, 0), mode);
        w.Steps();
        Assert.Equal(expectedSpeed, rb.Velocity.X, expectedSpeed * 1e-3f);
        Assert.Equal(0f, rb.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void A_force_off_the_centre_of_mass_turns_the_body_and_the_point_velocity_includes_the_turn()
    {
        var (w, rb) = Floating(1f);
        // The lever gives a turning impulse of (0.5, 0, 0) × (0, 0, 10) = (0, −5, 0), hence the
        // spin about −Y. The velocities are read before any step, so an impulse has to change them
        // at once.
        rb.AddForceAtPosition(new Vector3(0, 0, 10f), new Vector3(0.5f, 0, 0), ForceMode.Impulse);
        Assert.Equal(10f, rb.Velocity.Z, 1e-3f);
        Assert.True(rb.AngularVelocity.Y < -1f, $"pushing +Z at +X turns about −Y, got {rb.AngularVelocity}");
        // The velocity at a point is the centre's plus ω × r; with ω along −Y and r along +X the
        // extra part points to +Z.
        var tip = rb.GetPointVelocity(new Vector3(0.5f, 0, 0));
        Assert.True(tip.Z > rb.Velocity.Z, "the pushed corner moves faster than the centre");
        w.Steps();
        Assert.NotEqual(Quaternion.Identity, rb.Transform.Rotation);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_pushes_but_falls_again_once_dynamic()
    {
        var w = new PhysicsWorld();
        var lift = w.DynamicBox("lift", new Vector3(0, 5, 0), new Vector3(4, 0.5f, 4));
        lift.IsKinematic = true;
        // The lift's top is at 5 + 0.25 and the crate's underside at 5.75 − 0.5, both 5.25, so
        // they touch from the start.
        var crate = w.DynamicBox("crate", new Vector3(0, 5.75f, 0), Vector3.One);
        for (int i = 0; i < 50; i++)
        {
            // The target builds on the position reached in the last step: 50 moves of 0.02 m take
            // the lift from 5 to 6. A crate riding without lag would end at 6.75; the 6.6 below
            // leaves some slack.
            lift.MovePosition(lift.Position + new Vector3(0, 0.02f, 0));
            w.Steps();
        }
        Assert.Equal(6f, lift.Transform.Position.Y, 0.001f);
        Assert.True(crate.Position.Y > 6.6f, $"the rising lift carries the crate, at {crate.Position.Y}");

        // Half a second of free fall is about 1.2 m, which takes the lift from 6 to about 4.8.
        lift.IsKinematic = false;
        w.Steps(25);
        Assert.True(lift.Position.Y < 5.5f, "a dynamic body falls");
    }

    [Fact]
    public void Frozen_axes_hold_and_only_the_free_one_moves()
    {
        var (w, rb) = Floating(1f);
        rb.UseGravity = true;
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        rb.AddForce(new Vector3(3, 4, 5), ForceMode.VelocityChange);
        // Off centre, this impulse would both lift the body and tip it about X and Z, so it tries
        // the frozen height and the frozen rotation together.
        rb.AddForceAtPosition(new Vector3(0, 50, 0), new Vector3(0.5f, 0, 0.5f), ForceMode.Impulse);
        w.Steps(50);
        Assert.Equal(3f, rb.Position.X, 0.01f);
        Assert.Equal(0f, rb.Position.Y, 1e-4f);
        Assert.Equal(0f, rb.Position.Z, 1e-4f);
        // q and −q are the same rotation, so an absolute dot product of 1 means the body has not
        // turned.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, rb.Rotation)), 1e-5f);

        // In 0.2 s the freed body falls about 0.2 m. Had the frozen axis stored the launch speed
        // of 4, the body would rise about 0.6 m instead.
        rb.Constraints = RigidbodyConstraints.None;
        w.Steps(10);
        Assert.True(rb.Position.Y < -0.1f, "freed, it falls");
    }

    [Theory]
    [InlineData(20f, 4f, 0f, 1f, -9.81f)]
    [InlineData(20f, -0.095f, 0f, 1f, -9.81f)]
    [InlineData(0f, 12f, 0f, 2f, -9.81f)]
    [InlineData(30f, 8f, -25f, 1.5f, -9.81f)]
    [InlineData(30f, 8f, -25f, 1.5f, -20f)]
    public void A_body_launched_in_free_flight_lands_on_the_closed_form_ballistic_point(float vx, float vy, float vz, float seconds, float gravity)
    {
        var (w, rb) = Floating(1200f);
        w.Physics.Gravity = new Vector3(0, gravity, 0);
        rb.UseGravity = true;
        rb.Drag = 0f;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var start = rb.Position;
        var v0 = new Vector3(vx, vy, vz);
        rb.AddForce(v0, ForceMode.VelocityChange);
        // Rounding protects the cast: a quotient just under 50 would otherwise be cut to 49 steps.
        w.Steps((int)MathF.Round(seconds / Step));
        // Adding a whole step of gravity before each move would end about 0.5 × 9.81 × 0.02 × 1 =
        // 0.098 m low after one second. That is outside the 0.05 m allowed, so the simulation has
        // to follow the parabola more closely.
        var expected = start + v0 * seconds + 0.5f * w.Physics.Gravity * seconds * seconds;
        Assert.True(Vector3.Distance(expected, rb.Position) < 0.05f, $"landed at {rb.Position}, the arc ends at {expected}");
    }

    [Fact]
    public void Linear_drag_slows_a_body_by_its_factor_each_second()
    {
        var (w, rb) = Floating(1f);
        rb.Drag = 1f;
        rb.Velocity = new Vector3(10, 0, 0);
        w.Steps(50);
        // Each step divides the speed by 1 + drag × step, giving 10 / 1.02^50 ≈ 3.715. A pure
        // exponential decay would give 3.679, which the tolerance of 0.01 tells apart.
        Assert.Equal(10f * MathF.Pow(1f / (1f + Step), 50), rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_box_dropped_on_a_mesh_floor_comes_to_rest_on_it_without_sinking_or_jittering()
    {
        var w = new PhysicsWorld();
        w.MeshFloor();
        var box = w.DynamicBox("box", new Vector3(0.3f, 2f, -0.2f), new Vector3(2, 1, 4), mass: 1200f);
        // A sleeping body would lie still whatever the contacts did, so sleep is ruled out to make
        // the steadiness come from the contact itself.
        box.CanSleep = false;
        w.Steps(150);
        var settled = box.Transform.Position;
        float highest = float.MinValue, lowest = float.MaxValue;
        for (int i = 0; i < 100; i++)
        {
            w.Steps();
            highest = Math.Max(highest, box.Transform.Position.Y);
            lowest = Math.Min(lowest, box.Transform.Position.Y);
        }
        Assert.Equal(0.5f, settled.Y, 0.015f);
        Assert.True(highest - lowest < 0.001f, $"it moved {highest - lowest} m up and down while resting");
        Assert.True(Vector3.Distance(settled, box.Transform.Position) < 0.002f, "it does not creep");
        Assert.False(box.IsSleeping);
    }

    [Fact]
    public void A_transform_moved_by_game_code_teleports_the_body_and_keeps_its_velocity()
    {
        var (w, rb) = Floating(1f);
        rb.Velocity = new Vector3(0, 0, 5);
        w.Steps();
        // The step before has already carried the body to z = 0.1. The move overwrites that, so
        // one more step at 5 m/s has to end at z = 0.1 and not 0.2.
        rb.Transform.Position = new Vector3(100, 0, 0);
        Assert.Equal(new Vector3(100, 0, 0), rb.Transform.Position);
        w.Steps();
        Assert.Equal(new Vector3(100, 0, 5 * Step), rb.Position, new ToleranceComparer(1e-3f));
        Assert.Equal(5f, rb.Velocity.Z, 1e-4f);
    }

    [Fact]
    public void SyncTransforms_takes_a_move_at_once_so_a_velocity_change_after_it_starts_from_the_new_place()
    {
        var (w, rb) = Floating(1f);
        rb.UseGravity = true;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Transform.Position = new Vector3(0, 50, 0);
        // Takes the transform's move into the body without a step, so rb.Position reads 50
        // straight away. The second of fall then starts there and ends at 50 − 4.905.
        w.Physics.SyncTransforms();
        Assert.Equal(50f, rb.Position.Y, 1e-4f);
        rb.Velocity = Vector3.Zero;
        rb.AddForce(new Vector3(10, 0, 0), ForceMode.VelocityChange);
        w.Steps(50);
        Assert.Equal(new Vector3(10, 50 - 0.5f * 9.81f, 0), rb.Position, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void A_child_collider_moved_by_game_code_moves_with_the_body_shape()
    {
        var w = new PhysicsWorld();
        var car = w.World.Create("car");
        var rb = car.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var arm = w.World.Create("arm", car.Transform);
        arm.AddComponent<BoxCollider>();
        w.Steps();
        // The step before this lets the shape exist with the arm at the origin, so the move has to
        // change a body already in the world. The ray then looks for the arm at its new place.
        arm.Transform.LocalPosition = new Vector3(0, 0, 10);
        w.Steps();
        Assert.True(w.Physics.Raycast(new Vector3(0, 5, 10), -Vector3.UnitY, 10f, -1, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void The_centre_of_mass_follows_the_colliders_unless_set()
    {
        var w = new PhysicsWorld();
        var car = w.World.Create("car");
        car.Transform.Position = new Vector3(5, 0, 0);
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var front = w.World.Create("front", car.Transform);
        front.Transform.LocalPosition = new Vector3(0, 0, 2);
        front.AddComponent<BoxCollider>();
        w.Steps();
        Assert.Equal(new Vector3(0, 0, 2), rb.CenterOfMass, new ToleranceComparer(1e-3f));
        Assert.Equal(new Vector3(5, 0, 2), rb.WorldCenterOfMass, new ToleranceComparer(1e-3f));

        // An explicit centre replaces the one worked out from the colliders. Position stays the
        // object's origin and must not shift along with it, neither at once nor over the next
        // steps.
        rb.CenterOfMass = new Vector3(0, -0.5f, 0);
        Assert.Equal(new Vector3(5, -0.5f, 0), rb.WorldCenterOfMass, new ToleranceComparer(1e-3f));
        Assert.Equal(new Vector3(5, 0, 0), rb.Position, new ToleranceComparer(1e-4f));
        w.Steps(5);
        Assert.Equal(new Vector3(5, 0, 0), car.Transform.Position, new ToleranceComparer(1e-4f));
    }

    /// <summary>Notes, in every physics-step callback, how far the transform is from the simulated pose.</summary>
    private sealed class PoseWatcher : Behaviour
    {
        public float WorstGap;
        protected override void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Keeping the largest gap lets one bad callback show up at the end of the run.
            WorstGap = Math.Max(WorstGap, Vector3.Distance(rb.Position, Transform.Position));
        }
    }

    [Fact]
    public void Smooth_bodies_are_drawn_between_steps_in_window_runs_yet_step_callbacks_see_exact_poses_and_teleports_still_work()
    {
        var w = new PhysicsWorld();
        var rb = w.DynamicBox("car", Vector3.Zero, Vector3.One);
        rb.UseGravity = false;
        rb.Interpolation = RigidbodyInterpolation.Smooth;
        var watcher = rb.GameObject.AddComponent<PoseWatcher>();
        w.Engine.RenderingEnabled = true;
        // Frames of 0.013 s do not divide the 0.02 s step, so frames end partway between two
        // steps.
        var host = new Platform.Hosting.HeadlessHost(w.Engine, 0.013f);
        host.Frames(2);
        rb.Velocity = new Vector3(10, 0, 0);
        host.Frames(31);
        float drawn = rb.Transform.Position.X;
        float simulated = rb.Position.X;
        // The drawn pose lies between the last two simulated ones, so it trails by more than
        // nothing and by at most one step of travel, 10 × 0.02 = 0.2 m.
        Assert.True(drawn < simulated && drawn >= simulated - 10 * Step - 1e-4f, $"drawn at {drawn}, simulated at {simulated}");
        Assert.Equal(0f, watcher.WorstGap, 1e-5f);

        rb.Transform.Position = new Vector3(-50, 0, 0);
        host.Frames(3);
        Assert.True(rb.Position.X < -49f, $"the teleport was taken, the body is at {rb.Position.X}");
        Assert.Equal(10f, rb.Velocity.X, 1e-4f);
    }

    /// <summary>Turns its object a little every frame through the transform, like a stunt flip routine.</summary>
    private sealed class Flipper : Behaviour
    {
        protected override void Update() => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.1f) * Transform.Rotation;
    }

    [Fact]
    public void A_smooth_body_turned_by_game_code_every_frame_still_flies_its_exact_arc()
    {
        var w = new PhysicsWorld();
        var rb = w.DynamicBox("car", Vector3.Zero, Vector3.One);
        rb.Interpolation = RigidbodyInterpolation.Smooth;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        w.Engine.RenderingEnabled = true;
        var host = new Platform.Hosting.HeadlessHost(w.Engine, 1f / 60f);
        host.Frames(1);
        var start = rb.Position;
        // The number of steps in one second of frames is not assumed; the arc is evaluated at the
        // simulated time that really passed.
        double launched = w.Engine.Time.FixedTime;
        rb.AddForce(new Vector3(20, 4, 0), ForceMode.VelocityChange);
        // The flips write a rotation to a transform whose position is the drawn one, behind the
        // body. If that position were taken along with the rotation, the body would be pulled back
        // and fall short of its arc.
        rb.GameObject.AddComponent<Flipper>();
        host.GameSeconds(1.0);
        float t = (float)(w.Engine.Time.FixedTime - launched);
        var expected = start + new Vector3(20, 4, 0) * t + 0.5f * w.Physics.Gravity * t * t;
        Assert.True(Vector3.Distance(expected, rb.Position) < 0.05f, $"flew to {rb.Position}, the arc is at {expected}");
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, rb.Rotation)) < 0.99f, "the flips were taken");
    }
}
