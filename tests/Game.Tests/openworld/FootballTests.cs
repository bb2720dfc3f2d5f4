/*
 * Covers the football from its rest on the spot, through a car's kick, to the goals it scores. The
 * physics tests set positions and velocities directly and let the engine run, while the kick
 * formula is checked on its own. A goal is followed from the ball to the handler's count, the HUD
 * and the particles.
 */
using System.Numerics;
using StuntDrive.OpenWorld.Football;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Game.Tests.OpenWorld;

public class FootballTests
{
    [Fact]
    public void The_ball_rests_on_its_spot_until_a_car_kicks_it_on_along_the_car_s_heading()
    {
        using var world = new OpenWorldWorld();
        var ball = world.Engine.FindFirst<FootBall_OP>()!;
        var spot = ball.Transform.Position;
        world.Seconds(1);
        Assert.True(Vector3.Distance(spot, ball.Transform.Position) < 0.01f);

        // Eight metres west of the ball and facing it; at 12 m/s the car arrives after about 0.7
        // s.
        world.Place(new Vector2(spot.X - 8f, spot.Z), heading: 90f);
        world.Car.Rigidbody.Velocity = new Vector3(12f, 0f, 0f);
        world.Seconds(1.2);

        Assert.True(ball.rb.Velocity.X > 12f, $"ball velocity {ball.rb.Velocity}");
        Assert.True(MathF.Abs(ball.rb.Velocity.Z) < ball.rb.Velocity.X * 0.3f, $"ball velocity {ball.rb.Velocity}");
    }

    /// <summary>
    /// 60 km/h gives 6, while 300 km/h would give 30 and is held to the limit of 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(60f, 6f)]
    [InlineData(300f, 15f)]
    public void A_kick_is_a_tenth_of_the_car_s_speed_up_to_fifteen(float speedKmh, float strength) =>
        Assert.Equal(strength, FootBall_OP.KickStrength(speedKmh, 15f), 4);

    [Fact]
    public void Every_time_the_ball_rolls_into_a_goal_a_goal_is_counted()
    {
        using var world = new OpenWorldWorld();
        var ball = world.Engine.FindFirst<FootBall_OP>()!;
        // No car kicks the ball here, so it is freed by hand to roll.
        ball.rb.Constraints = RigidbodyConstraints.None;
        var pitch = FixtureMap.Layout.Pitch;
        var line = pitch.GoalMouths[1];

        for (int shot = 0; shot < 2; shot++)
        {
            ball.Transform.Position = new Vector3(line.X - 4f, 0.9f, line.Y);
            // Physics must take up the hand-set position before the shot runs.
            world.Engine.GetSystem<PhysicsSystem>().SyncTransforms();
            ball.rb.Velocity = new Vector3(9f, 0f, 0f);
            world.Seconds(1.5);
        }

        Assert.Equal(2, world.Handler.totalgolas);
        Assert.Equal("2", world.Hud.Goal.Value);
        Assert.True(world.Handler.GoalParticles!.IsPlaying);
    }
}
