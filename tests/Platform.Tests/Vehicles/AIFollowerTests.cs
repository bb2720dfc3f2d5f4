/*
 * Checks the computer driver by running real physics in a small world and watching where the truck
 * goes. Truck supplies a car without a player and attaches the follower; a test then sets a
 * target, or a candidate source for the loop that picks targets. SecondsUntil polls a condition
 * and gives the time taken, or null when the limit passes, so a null result means the truck
 * failed.
 */
using System.Numerics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Platform.Tests.Vehicles;

public class AIFollowerTests
{
    private static (DrivingWorld World, VehicleController Truck, AIFollower Ai) Truck(float yaw = 0f, float lift = 0f)
    {
        var d = new DrivingWorld();
        var truck = d.Car(yaw: yaw, player: false, lift: lift);
        var ai = truck.GameObject.AddComponent<AIFollower>();
        return (d, truck, ai);
    }

    [Fact]
    public void ItDrivesRoundAWallToATargetAHundredMetresAway()
    {
        var (d, truck, ai) = Truck();
        // The wall stands across the straight line from the truck at z 0 to the target at z 100,
        // so driving straight ahead cannot succeed.
        d.Wall(new Vector3(0f, 1.5f, 50f), new Vector3(30f, 3f, 1f));
        var target = d.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 100f);
        ai.Target = target;
        float closest = float.MaxValue;
        var took = d.SecondsUntil(() =>
        {
            // The smallest distance is kept, not the current one, so that a failed run can report
            // how near the truck came.
            closest = Math.Min(closest, Vector3.Distance(truck.Transform.Position, target.Position));
            return closest < 5f;
        }, 30f);
        Assert.True(took != null, $"got no closer than {closest:F1} m; ended at {truck.Transform.Position}");
    }

    [Fact]
    public void ItBacksOutOfAHeadOnJamAndStillArrives()
    {
        var (d, truck, ai) = Truck();
        // Nose against a wide wall with the target straight behind it.
        d.Wall(new Vector3(0f, 1.5f, 4f), new Vector3(60f, 3f, 1f));
        var target = d.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 40f);
        ai.Target = target;
        bool reversed = false;
        var took = d.SecondsUntil(() =>
        {
            // Reversing is true only for part of the drive, so it is collected at each poll;
            // reading it once at the end would miss it.
            reversed |= ai.Driving.Reversing;
            return Vector3.Distance(truck.Transform.Position, target.Position) < 5f;
        }, 40f);
        Assert.True(reversed, "it never backed out");
        Assert.True(took != null, $"ended at {truck.Transform.Position}");
    }

    [Fact]
    public void ItRightsItselfAfterARollOver()
    {
        var (d, truck, ai) = Truck(lift: 2f);
        // Half a turn about Z puts the truck on its roof, and the lift of 2 gives it room to drop
        // from there.
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        ai.Target = d.Engine.CreateObject("Target").Transform;
        var upright = d.SecondsUntil(() => truck.Transform.Up.Y > 0.95f && truck.IsGrounded, 8f);
        Assert.NotNull(upright);
        // The truck must not be upright before RightingDelay has passed, so a time shorter than
        // the delay fails even though the truck recovered.
        Assert.True(upright > ai.RightingDelay, "it waited before righting itself");
    }

    [Fact]
    public void WithoutChaseOrTargetItStopsAndStays()
    {
        var (d, truck, ai) = Truck();
        var target = d.Engine.CreateObject("Target").Transform;
        // The target is far enough away that the truck is still at speed after three seconds, so
        // the stop that follows comes from canChase and not from arriving. Target stays set
        // throughout.
        target.Position = new Vector3(0f, 0f, 200f);
        ai.Target = target;
        d.Seconds(3f);
        Assert.True(truck.Speed > 30f);
        ai.canChase = false;
        var stopped = d.SecondsUntil(() => truck.Speed < 0.5f, 10f);
        Assert.NotNull(stopped);
        var at = truck.Transform.Position;
        d.Seconds(2f);
        // Two more seconds with less than 5 cm of movement rule out creeping forward or backing up
        // after the stop.
        Assert.True(Vector3.Distance(at, truck.Transform.Position) < 0.05f);
    }

    /// <summary>
    /// In the last case the winner is at distance 0, the same spot as the truck itself. It must
    /// still be chosen, so the truck is left out by identity and not by its distance.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f, 10f }, 0)]
    [InlineData(new[] { 12f, 10f, 11f }, 1)]
    [InlineData(new[] { 0f, 30f }, 0)]
    public void TheNearestCandidateWinsAndTheFirstOfEqualsBreaksATie(float[] distances, int expected)
    {
        var d = new DrivingWorld();
        var self = d.Engine.CreateObject("Self").Transform;
        var list = new List<Transform> { self };
        for (int i = 0; i < distances.Length; i++)
        {
            var t = d.Engine.CreateObject($"C{i}").Transform;
            // Alternate sides, so equal distances are not the same point.
            t.Position = new Vector3(i % 2 == 0 ? distances[i] : -distances[i], 0f, 0f);
            list.Add(t);
        }
        // The list begins with self, hence the + 1: for distances 12, 10 and 11 the expected index
        // 1 is list entry 2. With nobody but self in the list the answer is null.
        Assert.Same(list[expected + 1], AIFollower.Nearest(list, self, Vector3.Zero));
        Assert.Null(AIFollower.Nearest([self], self, Vector3.Zero));
    }

    [Fact]
    public void TheTargetLoopStartsAfterTheDelayRechoosesOnItsIntervalAndIsReplacedRatherThanDoubled()
    {
        var (d, truck, ai) = Truck();
        var near = d.Engine.CreateObject("Near").Transform;
        near.Position = new Vector3(0f, 0f, 30f);
        var far = d.Engine.CreateObject("Far").Transform;
        far.Position = new Vector3(0f, 0f, -80f);
        // The truck itself and the farther object come first, so picking the first entry would
        // give the wrong target.
        var list = new List<Transform> { truck.Transform, far, near };
        ai.Candidates = () => list;
        ai.targetUpdateInterval = 3f;

        ai.delayOnStart();
        // The first choice falls between 3.9 and 4.1 seconds after the start; then near wins with
        // 30 metres against 80.
        d.Seconds(3.9f);
        Assert.Null(ai.Target);
        d.Seconds(0.2f);
        Assert.Same(near, ai.Target);

        // Chosen from the list of the moment: without the near one, the far one after the next interval.
        list.Remove(near);
        d.Seconds(3f);
        Assert.Same(far, ai.Target);

        // Starting again replaces the loop: a second loop would re-choose in between.
        ai.InitiateTarget();
        ai.InitiateTarget();
        list.Add(near);
        d.Seconds(1.5f);
        // Clearing the target makes the next choice visible. It is still null 2.5 seconds after
        // the restart and set again at 3.1, which fits one full interval of 3 seconds counted from
        // the restart.
        ai.Target = null;
        d.Seconds(1f);
        Assert.Null(ai.Target);
        d.Seconds(0.6f);
        Assert.Same(near, ai.Target);
    }

    [Fact]
    public void EliminationHappensOnceAndEndsTheLoop()
    {
        var (d, truck, ai) = Truck();
        var other = d.Engine.CreateObject("Other").Transform;
        // The candidate source holds the truck and one other object, so the loop has something to
        // choose and is running when the elimination comes.
        ai.Candidates = () => [truck.Transform, other];
        ai.InitiateTarget();
        int raised = 0;
        ai.Eliminated += _ => raised++;

        ai.ObjectEleminated();
        // The second call must do nothing, since a repeated event would make listeners count the
        // same truck twice.
        ai.ObjectEleminated();
        // A short run comes before the checks, so they hold whether the object is destroyed at
        // once or when a frame is stepped.
        d.Seconds(0.1f);

        Assert.Equal(1, raised);
        Assert.False(ai.NotEliminatd);
        Assert.False(ai.Choosing);
        Assert.True(truck.GameObject.IsDestroyed);
    }
}
