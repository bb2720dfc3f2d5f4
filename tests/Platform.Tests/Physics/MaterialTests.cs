/*
 * Checks that bounciness and friction shape the motion of a body on flat ground, giving both
 * touching colliders the same value so the result does not hang on how two differing values are
 * combined.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;

namespace StuntDrive.Platform.Tests.Physics;

public class MaterialTests
{
    [Theory]
    [InlineData(0f, 0f, 0.1f)]
    [InlineData(0.8f, 0.6f, 2f)]
    public void A_ball_rebounds_as_high_as_its_bounciness_allows(float bounciness, float lowestRebound, float highestRebound)
    {
        var w = new PhysicsWorld();
        w.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20)).Bounciness = bounciness;
        var ball = w.DynamicSphere("ball", new Vector3(0, 2.5f, 0), 0.5f);
        ball.GameObject.GetComponent<SphereCollider>()!.Bounciness = bounciness;
        // The ball falls 2 m in about 0.64 s, or 32 steps, so 40 steps put the first bounce behind
        // it. An ideal rebound at 0.8 reaches 0.8² × 2 = 1.28 m.
        w.Steps(40);
        float peak = 0f;
        for (int i = 0; i < 60; i++)
        {
            w.Steps();
            peak = Math.Max(peak, ball.Position.Y - 0.5f);
        }
        Assert.InRange(peak, lowestRebound, highestRebound);
    }

    [Theory]
    [InlineData(0f, 5f)]
    [InlineData(1f, 0f)]
    public void A_box_slides_on_or_stops_by_its_friction(float friction, float speedAfterOneSecond)
    {
        var w = new PhysicsWorld();
        w.StaticBox("ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100)).Friction = friction;
        var box = w.DynamicBox("box", new Vector3(0, 0.5f, 0), Vector3.One);
        box.GameObject.GetComponent<BoxCollider>()!.Friction = friction;
        w.Steps(10);
        // With friction 1 the box loses about 9.81 m/s each second and stops after roughly 0.5 s,
        // well within the 50 steps.
        box.Velocity = new Vector3(5, 0, 0);
        w.Steps(50);
        Assert.Equal(speedAfterOneSecond, box.Velocity.X, 0.6f);
    }
}
