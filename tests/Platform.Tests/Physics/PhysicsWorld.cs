/*
 * Builds the small worlds the physics tests run in. Creating one adds a PhysicsSystem to the
 * engine of a TestWorld; the builders then create objects in that world and return the collider or
 * body for the test to adjust. Nothing is simulated until Steps runs frames.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

/// <summary>A headless engine with a physics system, stepping one 0.02 s physics step per frame, and builders for small scenes.</summary>
internal sealed class PhysicsWorld
{
    public PhysicsWorld(CollisionMatrix? matrix = null)
    {
        // The World property is initialised before the constructor body runs, so its engine is
        // ready here.
        Physics = World.Engine.AddSystem(new PhysicsSystem(matrix));
    }

    public TestWorld World { get; } = new();

    public PhysicsSystem Physics { get; }

    public Engine Engine => World.Engine;

    public void Steps(int count = 1) => World.Frame(count);

    /// <summary>
    /// Static because no Rigidbody is added; the collider's object has none above it either.
    /// </summary>
    public BoxCollider StaticBox(string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var obj = World.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public BoxCollider Trigger(string name, Vector3 position, Vector3 size)
    {
        var box = StaticBox(name, position, size, Layers.Triggers);
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// The body is added before the collider, so the collider finds it when it joins. The object's
    /// layer is left as created, and tests that need another set it afterwards.
    /// </summary>
    public Rigidbody DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var obj = World.Create(name);
        obj.Transform.Position = position;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        obj.AddComponent<BoxCollider>().Size = size;
        return rb;
    }

    public Rigidbody DynamicSphere(string name, Vector3 position, float radius, float mass = 1f)
    {
        var obj = World.Create(name);
        obj.Transform.Position = position;
        var rb = obj.AddComponent<Rigidbody>();
        rb.Mass = mass;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    /// <summary>A flat square of two triangles facing up, <paramref name="half"/> metres from its centre to each edge.</summary>
    public MeshCollider MeshFloor(float half = 20f, float height = 0f)
    {
        var mesh = new Mesh("floor");
        mesh.AddVertex(new Vector3(-half, 0, -half), Vector3.UnitY, Vector2.Zero);
        mesh.AddVertex(new Vector3(-half, 0, half), Vector3.UnitY, Vector2.Zero);
        mesh.AddVertex(new Vector3(half, 0, half), Vector3.UnitY, Vector2.Zero);
        mesh.AddVertex(new Vector3(half, 0, -half), Vector3.UnitY, Vector2.Zero);
        // The two triangles share the diagonal from corner 0 to corner 2. Their order gives (0, 0,
        // 1) × (1, 0, 1) = +Y, so the faces look up; swapping two indices would turn a face over.
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(0, 2, 3);
        var obj = World.Create("floor");
        obj.Layer = Layers.Ground;
        // The vertices lie at y = 0 and the height comes from the transform, so scaling the object
        // later widens the floor without raising it.
        obj.Transform.Position = new Vector3(0, height, 0);
        var collider = obj.AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        return collider;
    }
}
