using System.Numerics;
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
        d.Wall(new Vector3(0f, 1.5f, 50f), new Vector3(30f, 3f, 1f));
        var target = d.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 100f);
        ai.Target = target;
        float closest = float.MaxValue;
        var took = d.SecondsUntil(() =>
        {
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
        truck.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        ai.Target = d.Engine.CreateObject("Target").Transform;
        var upright = d.SecondsUntil(() => truck.Transform.Up.Y > 0.95f && truck.IsGrounded, 8f);
        Assert.NotNull(upright);
        Assert.True(upright > ai.RightingDelay, "it waited before righting itself");
    }

    [Fact]
    public void WithoutChaseOrTargetItStopsAndStays()
    {
        var (d, truck, ai) = Truck();
        var target = d.Engine.CreateObject("Target").Transform;
        target.Position = new Vector3(0f, 0f, 200f);
        ai.Target = target;
        d.Seconds(3f);
        Assert.True(truck.Speed > 30f);
        ai.canChase = false;
        var stopped = d.SecondsUntil(() => truck.Speed < 0.5f, 10f);
        Assert.NotNull(stopped);
        var at = truck.Transform.Position;
        d.Seconds(2f);
        Assert.True(Vector3.Distance(at, truck.Transform.Position) < 0.05f);
    }
}
