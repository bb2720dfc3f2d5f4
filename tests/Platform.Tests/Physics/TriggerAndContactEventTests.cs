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
        car.IsKinematic = mover == Mover.Kinematic;
        car.Velocity = new Vector3(10, 0, 0);

        // x = −3 + 0.2·k after step k: inside for k = 8..22, out again at k = 23. Overlaps are found from
        // the poses a step starts with, so the calls come one step later: enter in step 9, exit in step 24.
        int stepsBeforeEnding = ending == Ending.LeavesThroughTheFarSide ? 40 : 12;
        Run(w, car, mover, stepsBeforeEnding);
        switch (ending)
        {
            case Ending.ColliderDisabledInside: car.GetComponent<BoxCollider>()!.Enabled = false; break;
            case Ending.ObjectDeactivatedInside: car.GameObject.SetActive(false); break;
            case Ending.ObjectDestroyedInside: w.Engine.Destroy(car.GameObject); break;
            case Ending.TriggerDisabledInside: trigger.Enabled = false; break;
        }
        Run(w, car, mover, 10);

        foreach (var (receiver, other) in new[] { ("car", "gate"), ("gate", "car") })
        {
            var mine = journal.Where(e => e.Receiver == receiver && e.Other == other).ToList();
            bool receiverGone = ending switch
            {
                Ending.ObjectDeactivatedInside or Ending.ObjectDestroyedInside => receiver == "car",
                _ => false,
            };
            var expectedKinds = receiverGone ? new[] { "TriggerEnter", "TriggerStay" } : new[] { "TriggerEnter", "TriggerStay", "TriggerExit" };
            Assert.Equal(expectedKinds, mine.Select(e => e.Kind).Distinct());
            Assert.Equal("TriggerEnter", mine[0].Kind);
            Assert.Equal(9, mine[0].Step);
            var steps = mine.Select(e => e.Step).ToList();
            Assert.Equal(Enumerable.Range(9, steps.Count).Select(s => (long)s), steps);
            if (!receiverGone) Assert.Equal("TriggerExit", mine[^1].Kind);
            // Destruction waits for the end of the frame, so the pair is still inside during step 13.
            int lastStepInside = ending switch { Ending.LeavesThroughTheFarSide => 23, Ending.ObjectDestroyedInside => 13, _ => 12 };
            Assert.Equal(lastStepInside - 9 + 1 + (receiverGone ? 0 : 1), mine.Count);
        }
    }

    private static void Run(PhysicsWorld w, Rigidbody car, Mover mover, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            if (mover == Mover.Kinematic && car.IsActiveAndEnabled) car.MovePosition(car.Position + new Vector3(0.2f, 0, 0));
            w.Steps();
        }
    }
}
