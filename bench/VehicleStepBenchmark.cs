/*
 * Times whole engine frames of 0.02 s with physics and vehicles but no rendering. Run builds the
 * ground and the ring of boxes, then the player's car and the trucks that target it, and holds two
 * keys down through a scripted input. After a stretch of untimed frames it times each further
 * frame by itself and returns the median and 99th percentile. The time covers all that RunFrame
 * does, vehicle and AI updates included.
 */
using System.Diagnostics;
using System.Numerics;
using StuntDrive.Platform.Input;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Vehicles;

namespace StuntDrive.Bench;

/// <summary>
/// Cost of one physics step of a battle-sized scene: the player's car circling at full throttle and
/// five AI trucks chasing it, on flat ground among 200 static boxes.
/// </summary>
public sealed class VehicleStepBenchmark : IBenchmark
{
    /// <inheritdoc />
    public string Name => "vehicles-step";

    /// <inheritdoc />
    public string Description => "one physics step with a player car, five AI trucks and 200 static colliders (aim: at most 1 ms)";

    /// <inheritdoc />
    public string Run()
    {
        var input = new ScriptedInput();
        var engine = new Engine(input);
        engine.AddSystem(new PhysicsSystem());
        var vehicles = engine.AddSystem(new VehicleSystem());
        // Centred half a metre down and 1 m thick, so its top lies at height 0; it reaches 300 m
        // each way, well past the outermost boxes at 120 m.
        Box(engine, new Vector3(0f, -0.5f, 0f), new Vector3(600f, 1f, 600f), Layers.Ground);
        for (int i = 0; i < 200; i++)
        {
            // A ring of crates and pillars round the arena, 60 to 120 m out.
            float angle = i * 2.399963f, radius = 60f + i % 7 * 10f;
            // Box 9, for example, stands 60 + 2 × 10 = 80 m out and is 2 m tall; with centres at 1
            // m, tops lie at 2, 2.5 or 3 m.
            Box(engine, new Vector3(MathF.Cos(angle) * radius, 1f, MathF.Sin(angle) * radius), new Vector3(2f, 2f + i % 3, 2f), Layers.Default);
        }

        var car = new Template("Car", root => VehicleAssembly.Build(root, new VehicleLayout()));
        var truckLayout = new VehicleLayout { Mass = 2500f, BodySize = new Vector3(2.2f, 1.2f, 5f), BodyCenter = new Vector3(0f, 0.9f, 0f), HalfTrack = 1f, FrontAxle = 1.7f, RearAxle = 1.6f, WheelRadius = 0.5f, Spring = 65000f, Damper = 6000f };
        var truck = new Template("Truck", root =>
        {
            VehicleAssembly.Build(root, truckLayout);
            root.AddComponent<AIFollower>();
        });
        // Created before the trucks, because each one takes this car's transform as its target.
        var player = engine.Instantiate(car, new Vector3(0f, 0.4f, 0f), Quaternion.Identity).GetComponent<VehicleController>()!;
        vehicles.RegisterPlayerVehicle(player, controllable: true, engineOn: true);
        for (int i = 0; i < 5; i++)
        {
            // The trucks start 72° apart on a 30 m circle, inside the ring of boxes.
            float angle = i * MathF.Tau / 5f;
            var ai = engine.Instantiate(truck, new Vector3(MathF.Cos(angle) * 30f, 0.6f, MathF.Sin(angle) * 30f), Quaternion.Identity).GetComponent<AIFollower>()!;
            ai.Target = player.Transform;
        }
        // Neither key is released, so the car drives and turns through both the untimed and the
        // timed frames.
        input.Hold(Key.W);
        input.Hold(Key.D);

        const float step = 0.02f;
        // 250 frames are 5 s of simulated time, left out of the samples.
        for (int i = 0; i < 250; i++) engine.RunFrame(step);
        var samples = new List<double>();
        var watch = new Stopwatch();
        for (int i = 0; i < 3000; i++)
        {
            watch.Restart();
            engine.RunFrame(step);
            watch.Stop();
            // Stored in microseconds, as Microseconds expects: 0.35 ms becomes 350. Adding after
            // Stop keeps the list's growth out of the timing.
            samples.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
        }
        return new Samples(samples).Microseconds();
    }

    /// <summary>
    /// Gets a collider but no Rigidbody, which makes it a static obstacle.
    /// </summary>
    private static void Box(Engine engine, Vector3 center, Vector3 size, int layer)
    {
        var box = engine.CreateObject("Box");
        box.Layer = layer;
        box.Transform.Position = center;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
