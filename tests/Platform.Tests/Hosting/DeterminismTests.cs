/*
 * Runs the same small simulation in separate worlds and compares where the objects end up. Equal
 * seeds must give equal transforms and a different seed different ones, which holds only while
 * scripts draw on the engine's random source and clock.
 */
using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

public class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        protected override void Update()
        {
            // Each update takes three numbers from the shared generator, so the order in which
            // objects update decides who gets which.
            var step = new Vector3(Engine.Random.NextSingle() - 0.5f, 0, Engine.Random.NextSingle()) * Time.DeltaTime;
            Transform.Position += step;
            Transform.Rotate(Vector3.UnitY, Engine.Random.NextSingle() * 90f * Time.DeltaTime);
        }
    }

    private static List<(Vector3, Quaternion)> Run(int seed)
    {
        var world = new TestWorld(seed, 1f / 60f);
        var bodies = Enumerable.Range(0, 20).Select(i => world.Create($"w{i}")).ToList();
        bodies.ForEach(b => b.AddComponent<Wanderer>());
        world.Input.Hold(StuntDrive.Platform.Input.Key.W);
        // 600 frames of 1/60 s are ten seconds of game time.
        world.Frame(600);
        return bodies.Select(b => (b.Transform.Position, b.Transform.Rotation)).ToList();
    }

    [Fact]
    public void Two_headless_runs_with_the_same_seed_and_input_give_identical_transforms()
    {
        // Positions and rotations are compared without tolerance, so the smallest drift fails.
        Assert.Equal(Run(42), Run(42));
        Assert.NotEqual(Run(42), Run(43));
    }
}
