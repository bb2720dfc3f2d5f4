/*
 * Checks the shipped map's contents and the flight of a car over a ramp. The first test builds the
 * scene from FreeRoamMap and counts the objects that were really made, not just the layout's
 * entries. The second adds one ramp to the small fixture map and follows the car frame by frame.
 */
using System.Numerics;
using StuntDrive.OpenWorld.Football;
using StuntDrive.OpenWorld.Hazards;
using StuntDrive.OpenWorld.Map;
using StuntDrive.OpenWorld.Pickups;

namespace StuntDrive.Game.Tests.OpenWorld;

public class MapTests
{
    [Fact]
    public void The_shipped_map_holds_what_a_period_is_played_with()
    {
        var map = FreeRoamMap.Default();
        using var world = new OpenWorldWorld(map: map);

        Assert.True(map.Size >= 400f);
        var coins = world.Engine.FindAll<PickCoin>();
        Assert.True(coins.Count >= 25);
        // Both values must occur and no other may.
        Assert.Equal([5, 10], coins.Select(c => c.CoinsToAd).Distinct().Order());
        Assert.True(world.Engine.FindAll<PickNOS>().Count >= 6);
        Assert.Equal(3, world.Engine.FindAll<SwitchCar>().Count);
        var barrels = world.Engine.FindAll<BarrelBlast>();
        Assert.True(barrels.Count >= 10);
        // In clusters: every barrel has a neighbour within a couple of metres.
        Assert.All(barrels, b => Assert.Contains(barrels, o => o != b && Vector3.Distance(o.Transform.Position, b.Transform.Position) < 3f));
        Assert.Equal(2, world.Engine.FindAll<Platform.Physics.Collider>().Count(c => c.GameObject.CompareTag(FootBall_OP.GoalTag) && c.IsTrigger));
        var ball = world.Engine.FindFirst<FootBall_OP>()!;
        // Compared on the ground plane only, so the ball's height does not matter; the map's Y is
        // the world's Z.
        Assert.True(Vector2.Distance(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Z), map.Pitch.CentreSpot) < 0.01f);
        Assert.True(map.Roads.Count >= 3 && map.Buildings.Count > 0 && map.Trees.Count > 0 && map.Ramps.Count > 0 && map.Banks.Count > 0);
    }

    [Fact]
    public void A_car_driven_off_a_ramp_flies_and_lands_on_its_wheels_beyond_the_lip()
    {
        // The with expression makes a changed copy, so the layout shared by the other tests keeps
        // its empty ramp list.
        var map = FixtureMap.Layout with { Ramps = [new MapRamp(new Vector2(0f, 10f), 0f, 14f, 3.5f, 8f)] };
        using var world = new OpenWorldWorld(map: map);
        world.Place(new Vector2(0f, -15f));
        world.Car.Rigidbody.Velocity = new Vector3(0f, 0f, 20f);

        float airborne = 0f;
        for (int i = 0; i < 250; i++)
        {
            world.Frame();
            // Only frames with no wheel down and beyond Z 20 count, at 0.02 s each, so the 0.4 s
            // asked for below means more than 20 such frames of the 250.
            if (!world.Car.AnyWheelGrounded && world.Car.Transform.Position.Z > 20f) airborne += 0.02f;
        }

        Assert.True(airborne > 0.4f, $"in the air {airborne:F2} s");
        Assert.True(world.Car.AnyWheelGrounded);
        // An up vector above 0.9 allows a tilt of about 25 degrees, which rules out a car on its
        // side or roof.
        Assert.True(world.Car.Transform.Up.Y > 0.9f, $"up {world.Car.Transform.Up}");
        Assert.True(world.Car.Transform.Position.Z > 35f, $"at {world.Car.Transform.Position}");
    }
}
