/*
 * Checks that a physics step and the common queries allocate no managed memory once they have run
 * for a while. The scene keeps a contact and trigger overlaps alive, and a local Step function
 * runs one physics step followed by four queries. SteadyAllocations measures that function, and
 * the call count then proves that the events were really being delivered.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

public class SteadyStateAllocationTests
{
    /// <summary>Counts calls without allocating, so only the physics system's own allocations are measured.</summary>
    private sealed class Counter : Behaviour, ITriggerHandler, ICollisionHandler
    {
        public int Calls;
        public void OnTriggerStay(Collider other) => Calls++;
        public void OnCollisionStay(Collision collision) => Calls += collision.Contacts.Count > 0 ? 1 : 0;
    }

    [Fact]
    public void A_step_with_resting_contacts_overlaps_and_casts_allocates_nothing_once_warm()
    {
        var w = new PhysicsWorld();
        w.MeshFloor();
        w.Trigger("zone", new Vector3(0, 1, 0), new Vector3(8, 2, 8)).GameObject.AddComponent<Counter>();
        var counter = w.DynamicBox("crate", new Vector3(0, 0.5f, 0), Vector3.One).GameObject.AddComponent<Counter>();
        // A crate that fell asleep would leave the solver little to do, so it is kept awake to
        // make each step handle a live contact.
        counter.GetComponent<Rigidbody>()!.CanSleep = false;
        var rider = w.DynamicBox("rider", new Vector3(2, 1, 0), Vector3.One);
        rider.IsKinematic = true;
        // The result lists are made once, outside Step, so that their creation and growth do not
        // count against the warm steps.
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        void Step()
        {
            w.Physics.OnPhysicsStep(0.02f);
            w.Physics.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, 10f, Layers.Everything, out _);
            w.Physics.RaycastAll(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, Layers.Everything, hits, true);
            w.Physics.SphereCast(new Vector3(0, 5, 0), 0.3f, -Vector3.UnitY, 10f, Layers.Everything, out _);
            w.Physics.OverlapSphere(new Vector3(0, 0.5f, 0), 1f, Layers.Everything, found, true);
        }
        long allocated = SteadyAllocations.Of(Step);

        // Without this, a scene that reported nothing would pass with zero bytes. The crate can
        // count twice a step, once for the floor and once for the zone.
        Assert.True(counter.Calls >= 200, "the crate kept reporting its contact and its overlap");
        Assert.Equal(0, allocated);
    }
}
