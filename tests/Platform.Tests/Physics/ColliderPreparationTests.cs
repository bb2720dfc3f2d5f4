/*
 * Checks scenes whose colliders are made while activation is held back. The first test loads a
 * level, runs steps with AllowSceneActivation off, changes an object, then lets the scene wake and
 * compares raycasts and the car's resting height with the changed state. The second drops a held
 * load by loading another scene and lets a body fall through the place where the road would have
 * been. Grid supplies the road mesh for both.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Physics;

/// <summary>Static colliders of a scene loaded behind a held load join the world ahead and wake as if they joined on waking.</summary>
public class ColliderPreparationTests
{
    public enum BeforeWaking { Nothing, RoadMoved, BoxResized, RoadDisabled }

    [Theory]
    [InlineData(BeforeWaking.Nothing)]
    [InlineData(BeforeWaking.RoadMoved)]
    [InlineData(BeforeWaking.BoxResized)]
    [InlineData(BeforeWaking.RoadDisabled)]
    public void A_held_load_s_road_and_box_are_out_of_reach_until_the_scene_wakes_and_then_where_they_are_then(BeforeWaking change)
    {
        var w = new PhysicsWorld();
        // These stay null until the scene's builder runs during the load. The ten held steps have
        // to be enough for that, since the switch below touches road and box.
        MeshCollider road = null!;
        BoxCollider box = null!;
        Rigidbody car = null!;
        w.Engine.Scenes.Register("Level", scene =>
        {
            road = scene.CreateObject("Road").AddComponent<MeshCollider>();
            // Thousands of triangles: the road joins over several slices.
            road.Mesh = Grid(60, 1f);
            box = scene.CreateObject("Box").AddComponent<BoxCollider>();
            box.Transform.Position = new Vector3(100f, 0f, 0f);
            box.Size = Vector3.One;
            var carObject = scene.CreateObject("Car");
            carObject.Transform.Position = new Vector3(10f, 1f, 10f);
            car = carObject.AddComponent<Rigidbody>();
            carObject.AddComponent<BoxCollider>().Size = Vector3.One;
        });

        var load = w.Engine.Scenes.LoadAsync("Level");
        load.AllowSceneActivation = false;
        w.Steps(10);
        // This ray would cross the car at y = 1 as well as the road, so a miss shows that neither
        // is in the world yet.
        Assert.False(w.Physics.Raycast(new Vector3(10f, 5f, 10f), -Vector3.UnitY, 20f));
        Assert.False(w.Physics.Raycast(new Vector3(100f, 5f, 0f), -Vector3.UnitY, 20f));
        switch (change)
        {
            case BeforeWaking.RoadMoved: road.Transform.Position = new Vector3(0f, -0.5f, 0f); break;
            case BeforeWaking.BoxResized: box.Size = new Vector3(1f, 4f, 1f); break;
            case BeforeWaking.RoadDisabled: road.Enabled = false; break;
        }
        load.AllowSceneActivation = true;
        // A single step has to wake the scene and place the colliders as they are now, not as they
        // were when prepared.
        w.Steps();

        float roadHeight = change == BeforeWaking.RoadMoved ? -0.5f : 0f;
        bool roadThere = change != BeforeWaking.RoadDisabled;
        // The car hangs above the road in the ray's way, so it is left out to let the ray reach
        // the road.
        Assert.Equal(roadThere, w.Physics.Raycast(new Vector3(10f, 5f, 10f), -Vector3.UnitY, 20f, Layers.Everything, out var roadHit, ignoreBody: car));
        if (roadThere)
        {
            Assert.Same(road, roadHit.Collider);
            Assert.Equal(roadHeight, roadHit.Point.Y, 3);
        }
        Assert.True(w.Physics.Raycast(new Vector3(100f, 5f, 0f), -Vector3.UnitY, 20f, Layers.Everything, out var boxHit));
        Assert.Same(box, boxHit.Collider);
        // The box is centred at y = 0, so its top is half its height: 4 / 2 = 2 after resizing,
        // otherwise 0.5.
        Assert.Equal(change == BeforeWaking.BoxResized ? 2f : 0.5f, boxHit.Point.Y, 3);

        // The car comes to rest on the road, or falls where there is none.
        w.Steps(100);
        if (roadThere) Assert.Equal(roadHeight + 0.5f, car.Transform.Position.Y, 1);
        else Assert.True(car.Transform.Position.Y < -5f);
    }

    [Fact]
    public void A_road_made_ahead_for_a_load_that_a_newer_one_replaced_never_joins()
    {
        var w = new PhysicsWorld();
        w.Engine.Scenes.Register("Level", scene => scene.CreateObject("Road").AddComponent<MeshCollider>().Mesh = Grid(10, 1f));
        w.Engine.Scenes.Register("Empty", _ => { });

        var load = w.Engine.Scenes.LoadAsync("Level");
        load.AllowSceneActivation = false;
        w.Steps(5);
        // Takes the place of the held load, whose road has had five steps in which to be prepared.
        w.Engine.Scenes.Load("Empty");
        w.Steps(5);
        // Stands over the middle of the 10 m road. Had the road joined, the car would rest at 0.5;
        // two seconds of free fall take it far below −5.
        var car = w.DynamicBox("car", new Vector3(5f, 1f, 5f), Vector3.One);
        w.Steps(100);

        Assert.True(car.Transform.Position.Y < -5f);
    }

    // A flat square of n × n cells facing up from the origin, two triangles a cell.
    private static Mesh Grid(int n, float cell)
    {
        var mesh = new Mesh("grid");
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                mesh.AddVertex(new Vector3(x * cell, 0f, z * cell), Vector3.UnitY, Vector2.Zero);
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Vertices run row by row with n + 1 in each. For n = 2, the cell x = 1, z = 1 has
                // a = 4 and gives triangles (4, 7, 8) and (4, 8, 5), both wound to face +Y.
                int a = z * (n + 1) + x;
                mesh.AddTriangle(a, a + n + 1, a + n + 2);
                mesh.AddTriangle(a, a + n + 2, a + 1);
            }
        return mesh;
    }
}
