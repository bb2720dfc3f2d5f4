using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Bench;

/// <summary>
/// Cost of one physics step with the bodies of a battle: a car-sized body driving on four ray-cast
/// springs, five truck-sized bodies driving the same way, a mesh road and 199 static boxes.
/// </summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    /// <summary>Holds a body up on four ray-cast springs and drives it round a 15 m circle.</summary>
    private sealed class SpringDriver : Behaviour
    {
        private static readonly Vector3[] Corners = [new(-0.9f, 0, 1.4f), new(0.9f, 0, 1.4f), new(-0.9f, 0, -1.4f), new(0.9f, 0, -1.4f)];
        public float Reach;
        public float Stiffness;
        public float Damping;
        public float Push;
        private Rigidbody body = null!;
        private PhysicsSystem physics = null!;

        protected override void Start()
        {
            body = GetComponent<Rigidbody>()!;
            physics = Engine.GetSystem<PhysicsSystem>();
        }

        protected override void FixedUpdate()
        {
            var up = Transform.Up;
            foreach (var corner in Corners)
            {
                var origin = Transform.TransformPoint(corner);
                if (!physics.Raycast(origin, -up, Reach, Layers.Everything, out var hit, ignoreBody: body)) continue;
                float compression = Reach - hit.Distance;
                float speed = Vector3.Dot(body.GetPointVelocity(origin), up);
                body.AddForceAtPosition(up * (compression * Stiffness - speed * Damping), origin);
            }
            // Grip: drive to 15 m/s, kill side slip and turn on a 15 m circle, like tyres would.
            var velocity = body.Velocity;
            float forward = Vector3.Dot(velocity, Transform.Forward);
            if (forward < 15f) body.AddForce(Transform.Forward * Push);
            body.AddForce(-Transform.Right * Vector3.Dot(velocity, Transform.Right) * 4f, ForceMode.Acceleration);
            var spin = body.AngularVelocity;
            body.AngularVelocity = spin - up * Vector3.Dot(spin, up) + up * (forward / 15f);
        }
    }

    /// <inheritdoc />
    public string Name => "physics-step";

    /// <inheritdoc />
    public string Description => "one physics step: a driving car, five trucks, 200 static colliders (boxes and a mesh road)";

    /// <inheritdoc />
    public string Run()
    {
        var engine = new Engine();
        var physics = engine.AddSystem(new PhysicsSystem());
        Road(engine);
        for (int i = 0; i < 199; i++)
        {
            // A ring of crates and pillars 75 to 115 m out, round the circles the bodies drive.
            float angle = i * 2.399963f, radius = 75f + i % 9 * 5f;
            Box(engine, new Vector3(MathF.Cos(angle) * radius, 1f, MathF.Sin(angle) * radius), new Vector3(2f, 2f + i % 3, 2f));
        }
        Vehicle(engine, "car", new Vector3(0, 1f, 0), new Vector3(1.8f, 1.2f, 4.4f), 1200f);
        for (int i = 0; i < 5; i++)
        {
            float angle = i * MathF.Tau / 5f;
            Vehicle(engine, $"truck{i}", new Vector3(MathF.Cos(angle) * 40f, 1.5f, MathF.Sin(angle) * 40f), new Vector3(2.5f, 2.2f, 6f), 4000f);
        }

        for (int i = 0; i < 500; i++) engine.RunFrame(0.02f);
        var samples = new List<double>(3000);
        var watch = new Stopwatch();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++)
        {
            watch.Restart();
            engine.RunFrame(0.02f);
            watch.Stop();
            samples.Add(watch.Elapsed.TotalMilliseconds * 1000.0);
        }
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 3000.0;
        // The physics step on its own, without the frame around it, to see what it allocates once the
        // bodies, no longer driven, have settled on the road.
        for (int i = 0; i < 300; i++) physics.OnPhysicsStep(0.02f);
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) physics.OnPhysicsStep(0.02f);
        double bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / 1000.0;
        engine.Shutdown();
        return new Samples(samples).Microseconds()
            + string.Create(CultureInfo.InvariantCulture, $" per frame of one step; {bytesPerFrame:F0} bytes allocated per frame, {bytesPerStep:F0} by the physics step itself");
    }

    private static void Vehicle(Engine engine, string name, Vector3 position, Vector3 size, float mass)
    {
        var obj = engine.CreateObject(name);
        obj.Layer = Layers.Vehicles;
        obj.Transform.Position = position;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.CanSleep = false;
        obj.AddComponent<BoxCollider>().Size = size;
        var driver = obj.AddComponent<SpringDriver>();
        // Springs reach 0.6 m below the body and settle 0.3 m compressed: it rides clear of the road.
        driver.Reach = size.Y / 2f + 0.6f;
        driver.Stiffness = mass * 9.81f / 4f / 0.3f;
        driver.Damping = mass * 1.5f;
        driver.Push = mass * 2f;
    }

    private static void Box(Engine engine, Vector3 position, Vector3 size)
    {
        var obj = engine.CreateObject("crate");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A 240 m square of road, 2 m quads (28,800 triangles).</summary>
    private static void Road(Engine engine)
    {
        var mesh = new Mesh("road");
        const int cells = 120;
        const float cell = 2f, half = cells * cell / 2f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                mesh.AddVertex(new Vector3(x * cell - half, 0, z * cell - half), Vector3.UnitY, Vector2.Zero);
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + cells + 1;
                mesh.AddTriangle(a, b, b + 1);
                mesh.AddTriangle(a, b + 1, a + 1);
            }
        var obj = engine.CreateObject("road");
        obj.Layer = Layers.Ground;
        obj.AddComponent<MeshCollider>().Mesh = mesh;
    }
}
