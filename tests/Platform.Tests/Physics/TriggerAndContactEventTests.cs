/*
 * Checks the order, number and receivers of trigger and collision calls over the whole life of an
 * overlap or contact. Each test attaches EventJournal components that write to one shared list,
 * steps the world, and then filters the list by receiver and by the other object. Entries carry
 * the step number, so the tests can demand an unbroken run of calls as well as the right kinds.
 * Several tests end the overlap or contact on purpose and step on, because the closing call only
 * arrives in a later step.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

public class TriggerAndContactEventTests
{
    public enum Mover { Dynamic, Kinematic }

    public enum Ending { LeavesThroughTheFarSide, ColliderDisabledInside, ObjectDeactivatedInside, ObjectDestroyedInside, TriggerDisabledInside }

    /// <summary>
    /// A 1 m box slides along +X at 10 m/s (gravity off) through a 2 m trigger cube at the origin: it
    /// overlaps from x = −1.5 to 1.5, i.e. during 15 steps of 0.2 m. Both sides must see one enter, a stay
    /// in every further overlapping step and one exit, however the overlap ends.
    /// </summary>
    [Theory]
    [InlineData(Mover.Dynamic, Ending.LeavesThroughTheFarSide)]
    [InlineData(Mover.Kinematic, Ending.LeavesThroughTheFarSide)]
    [InlineData(Mover.Dynamic, Ending.ColliderDisabledInside)]
    [InlineData(Mover.Kinematic, Ending.ObjectDeactivatedInside)]
    [InlineData(Mover.Dynamic, Ending.ObjectDestroyedInside)]
    [InlineData(Mover.Dynamic, Ending.TriggerDisabledInside)]
    public void A_trigger_pair_sees_one_enter_a_stay_every_step_and_one_exit(Mover mover, Ending ending)
    {
        var w = new PhysicsWorld();
        var journal = new List<(long Step, string Kind, string Receiver, string Other)>();
        var trigger = w.Trigger("gate", Vector3.Zero, new Vector3(2, 2, 2));
        trigger.GameObject.AddComponent<EventJournal>().Entries = journal;
        var car = w.DynamicBox("car", new Vector3(-3f, 0, 0), Vector3.One);
        car.UseGravity = false;
        car.GameObject.AddComponent<EventJournal>().Entries = journal;
        // The velocity set next carries only the dynamic car; the kinematic one is moved by Run,
        // at the same speed.
        car.IsKinematic = mover == Mover.Kinematic;
        car.Velocity = new Vector3(10, 0, 0);

        // x = −3 + 0.2·k after step k: inside for k = 8..22, out again at k = 23. Overlaps are found from
        // the poses a step starts with, so the calls come one step later: enter in step 9, exit in step 24.
        int stepsBeforeEnding = ending == Ending.LeavesThroughTheFarSide ? 40 : 12;
        // Twelve steps leave the car at x = −3 + 12 · 0.2 = −0.6, well inside the gate; forty take
        // it to x = 5, long past the far side.
        Run(w, car, mover, stepsBeforeEnding);
        switch (ending)
        {
            case Ending.ColliderDisabledInside: car.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.ObjectDeactivatedInside: car.GameObject.SetActive(false); break;
            case Ending.ObjectDestroyedInside: w.Engine.Destroy(car.GameObject); break;
            case Ending.TriggerDisabledInside: trigger.Enabled = false; break;
        }
        // The extra steps give the exit time to arrive and would also expose a second exit or a
        // late stay.
        Run(w, car, mover, 10);

        foreach (var (receiver, other) in new[] { ("car", "gate"), ("gate", "car") })
        {
            var mine = journal.Where(e => e.Receiver == receiver && e.Other == other).ToList();
            // A car that was deactivated or destroyed is no longer there to be told, so it gets no
            // exit, while the gate still does.
            bool receiverGone = ending switch
            {
                Ending.ObjectDeactivatedInside or Ending.ObjectDestroyedInside => receiver == "car",
                _ => false,
            };
            var expectedKinds = receiverGone ? new[] { "TriggerEnter", "TriggerStay" } : new[] { "TriggerEnter", "TriggerStay", "TriggerExit" };
            // Distinct keeps the order of first appearance, so this checks the sequence of kinds
            // as well as the set.
            Assert.Equal(expectedKinds, mine.Select(e => e.Kind).Distinct());
            Assert.Equal("TriggerEnter", mine[0].Kind);
            Assert.Equal(9, mine[0].Step);
            var steps = mine.Select(e => e.Step).ToList();
            // The steps must run 9, 10, 11 and so on, which rules out both a skipped step and two
            // calls in one step.
            Assert.Equal(Enumerable.Range(9, steps.Count).Select(s => (long)s), steps);
            if (!receiverGone) Assert.Equal("TriggerExit", mine[^1].Kind);
            // Destruction waits for the end of the frame, so the pair is still inside during step 13.
            int lastStepInside = ending switch { Ending.LeavesThroughTheFarSide => 23, Ending.ObjectDestroyedInside => 13, _ => 12 };
            // One call for each step inside, plus the exit where the receiver still exists.
            // Leaving by the far side gives 23 − 9 + 1 + 1 = 16; a destroyed car gets 13 − 9 + 1 =
            // 5 and its gate 6.
            Assert.Equal(lastStepInside - 9 + 1 + (receiverGone ? 0 : 1), mine.Count);
        }
    }

    private static void Run(PhysicsWorld w, Rigidbody car, Mover mover, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            // A kinematic body is given its next position before each step: 0.2 m is 10 m/s over
            // 0.02 s. The check stops the pushing once the car has been deactivated.
            if (mover == Mover.Kinematic && car.IsActiveAndEnabled) car.MovePosition(car.Position + new Vector3(0.2f, 0, 0));
            w.Steps();
        }
    }

    public enum ContactEnding { LiftedAway, ColliderDisabled, ObjectDestroyed }

    [Theory]
    [InlineData(ContactEnding.LiftedAway)]
    [InlineData(ContactEnding.ColliderDisabled)]
    [InlineData(ContactEnding.ObjectDestroyed)]
    public void A_box_landing_on_a_road_mesh_touches_once_stays_while_resting_and_leaves_once(ContactEnding ending)
    {
        var w = new PhysicsWorld();
        var journal = new List<(long Step, string Kind, string Receiver, string Other)>();
        var floor = w.MeshFloor();
        floor.GameObject.AddComponent<EventJournal>().Entries = journal;
        var box = w.DynamicBox("box", new Vector3(0, 1.5f, 0), Vector3.One, mass: 2f);
        var boxJournal = box.GameObject.AddComponent<EventJournal>();
        boxJournal.Entries = journal;

        // The box starts with its underside 1 m up and lands after about 0.45 s, some 23 steps, so
        // most of the 150 steps are spent at rest.
        w.Steps(150);
        var landed = journal.Where(e => e.Receiver == "box").ToList();
        Assert.Equal("CollisionEnter", landed[0].Kind);
        Assert.All(landed.Skip(1), e => Assert.Equal("CollisionStay", e.Kind));
        // Consecutive step numbers from the landing on mean that contact is never lost and
        // regained while the box settles.
        Assert.Equal(Enumerable.Range((int)landed[0].Step, landed.Count).Select(s => (long)s), landed.Select(e => e.Step));
        Assert.Equal(150, landed[^1].Step);
        Assert.NotEmpty(boxJournal.LastContacts);
        Assert.All(boxJournal.LastContacts, c =>
        {
            Assert.Equal(0f, c.Point.Y, 0.02f);
            Assert.True(Vector3.Dot(c.Normal, Vector3.UnitY) > 0.99f, $"normal {c.Normal} should push the box up");
        });
        // Resting, the floor carries the box's weight: about m·g·dt per step.
        Assert.Equal(2f * 9.81f * 0.02f, boxJournal.LastCollision!.Impulse.Y, 0.05f);

        // The landing's own enter calls must go, or they would be counted among the exits below.
        journal.Clear();
        switch (ending)
        {
            // Five steps of falling cover only about 5 cm, so the lifted box cannot land again and
            // add a second enter.
            case ContactEnding.LiftedAway: box.Transform.Position = new Vector3(0, 10, 0); break;
            case ContactEnding.ColliderDisabled: box.GetComponent<BoxCollider>()!.Enabled = false; break;
            case ContactEnding.ObjectDestroyed: w.Engine.Destroy(box.GameObject); break;
        }
        w.Steps(5);
        // Everything but a stay is kept, so an unwanted new enter would break the single-entry
        // checks too.
        var exits = journal.Where(e => e.Kind != "CollisionStay").ToList();
        Assert.Contains(exits, e => e.Receiver == "floor" && e.Kind == "CollisionExit" && e.Other == "box");
        Assert.Single(exits, e => e.Receiver == "floor");
        // A destroyed box cannot be relied on to hear of its own exit, so only the floor's call is
        // checked in that case.
        if (ending != ContactEnding.ObjectDestroyed) Assert.Single(exits, e => e.Receiver == "box" && e.Kind == "CollisionExit");
    }

    [Fact]
    public void Calls_for_a_child_collider_of_a_compound_body_reach_the_child_and_the_body_object()
    {
        var w = new PhysicsWorld();
        var journal = new List<(long Step, string Kind, string Receiver, string Other)>();
        w.Trigger("zone", new Vector3(0, 0, 0), new Vector3(4, 4, 4));
        var car = w.World.Create("car");
        car.Transform.Position = new Vector3(-6, 0, 0);
        // The body sits on the parent, which has no collider of its own; the only shape comes from
        // the bumper child.
        var rb = car.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        car.AddComponent<EventJournal>().Entries = journal;
        var bumper = w.World.Create("bumper", car.Transform);
        bumper.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
        bumper.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        bumper.AddComponent<EventJournal>().Entries = journal;
        rb.Velocity = new Vector3(5, 0, 0);

        // The bumper's front edge starts at −6 + 1.5 + 0.25 = −4.25 and gains 0.1 m a step, so it
        // reaches the zone's face at −2 after about 23 steps.
        w.Steps(30);

        Assert.Same(rb, bumper.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Contains(journal, e => e is { Receiver: "bumper", Kind: "TriggerEnter", Other: "zone" });
        Assert.Contains(journal, e => e is { Receiver: "car", Kind: "TriggerEnter", Other: "zone" });
        // Equal counts show that each call for the child's collider is passed to both objects,
        // stays included.
        Assert.Equal(journal.Count(e => e.Receiver == "car"), journal.Count(e => e.Receiver == "bumper"));
    }

    [Fact]
    public void Static_colliders_never_trigger_each_other_and_a_sleeping_body_stays_inside_its_trigger()
    {
        var w = new PhysicsWorld();
        var journal = new List<(long Step, string Kind, string Receiver, string Other)>();
        w.Trigger("zone", new Vector3(0, 0.5f, 0), new Vector3(6, 3, 6)).GameObject.AddComponent<EventJournal>().Entries = journal;
        // The ground's top at y 0 lies inside the zone, which spans y −1 to 2, so the two really
        // overlap and only their both being static keeps them silent.
        w.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var parked = w.DynamicBox("parked", new Vector3(0, 0.5f, 0), Vector3.One);

        w.Steps(200);

        Assert.True(parked.IsSleeping);
        Assert.DoesNotContain(journal, e => e.Other == "ground");
        var mine = journal.Where(e => e.Other == "parked").ToList();
        Assert.Equal("TriggerEnter", mine[0].Kind);
        Assert.All(mine.Skip(1), e => Assert.Equal("TriggerStay", e.Kind));
        // The parked box is asleep by now, yet its stay is still reported in the very last step.
        Assert.Equal(200, mine[^1].Step);
    }
}
