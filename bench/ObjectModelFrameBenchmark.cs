/*
 * Times single frames of a bare engine whose objects all exist before the first frame. Run builds
 * the hierarchy, lets it settle through untimed frames, then times 5,000 frames one by one.
 */
using System.Diagnostics;
using System.Numerics;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Bench;

/// <summary>Cost of one frame of the object model with 1,000 active behaviours that move their objects.</summary>
public sealed class ObjectModelFrameBenchmark : IBenchmark
{
    private sealed class Mover : Behaviour
    {
        private float phase;
        protected override void Update()
        {
            phase += Time.DeltaTime;
            // Circles the parent at radius 1, so the transform is written in every update.
            Transform.LocalPosition = new Vector3(MathF.Sin(phase), 0, MathF.Cos(phase));
        }
    }

    /// <inheritdoc />
    public string Name => "object-model-frame";

    /// <inheritdoc />
    public string Description => "one frame with 1,000 active behaviours (aim: under 50 µs)";

    /// <inheritdoc />
    public string Run()
    {
        var engine = new Engine();
        // 100 groups of 10 children make the 1,000 movers; the groups themselves carry no Mover.
        for (int i = 0; i < 100; i++)
        {
            var group = engine.CreateObject($"group{i}");
            for (int j = 0; j < 10; j++) engine.CreateObject($"mover{i}.{j}", group.Transform).AddComponent<Mover>();
        }
        // Ten game seconds untimed, so start-up work and early JIT compilation stay out of the
        // samples.
        for (int i = 0; i < 600; i++) engine.RunFrame(1f / 60f);
        var samples = new List<double>();
        var watch = new Stopwatch();
        for (int i = 0; i < 5000; i++)
        {
            watch.Restart();
            engine.RunFrame(1f / 60f);
            watch.Stop();
            // Milliseconds to microseconds: 0.05 ms is stored as 50.
            samples.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
        }
        return new Samples(samples).Microseconds();
    }
}
