/*
 * Creates one object per obstacle in the layout, placed in world space under the given parent.
 * Each gets a mesh and a collider of matching dimensions, so what the player sees is what the car
 * hits. Bars also get a kinematic body and a component that turns them, while balls stay where
 * they are put.
 */
using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>Builds the obstacles standing on the road: spinning bars and balls, solid and visible.</summary>
internal static class CourseObstacleObjects
{
    private const float BarThickness = 0.7f;

    /// <summary>Adds every obstacle of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static void Build(CourseLayout layout, Transform parent)
    {
        var engine = parent.GameObject.Engine;
        var bar = new Material("Obstacle", Shader.Lit) { Color = new Color(0.95f, 0.55f, 0.1f) };
        var ball = new Material("Ball", Shader.Lit) { Color = new Color(0.9f, 0.9f, 0.95f) };
        int count = 0;
        foreach (var obstacle in layout.Obstacles)
        {
            // Counts both kinds together, so a bar, a ball and a bar are numbered 01, 02 and 03.
            count++;
            switch (obstacle)
            {
                case RotatingObstacle r:
                    {
                        var go = engine.CreateObject($"RotatingObstacle {count:00}", parent);
                        go.Transform.Position = r.Position;
                        go.Transform.Rotation = r.Rotation;
                        // The arm runs along the object's local X axis; mesh and collider share
                        // this size and must change together.
                        var size = new Vector3(r.ArmLength, BarThickness, BarThickness);
                        var renderer = go.AddComponent<MeshRenderer>();
                        renderer.Mesh = Primitives.Box(size, "Spinning bar");
                        renderer.SharedMaterial = bar;
                        go.AddComponent<BoxCollider>().Size = size;
                        // Kinematic, so collisions and gravity do not move the bar and its motion
                        // is left to RotateObject.
                        go.AddComponent<Rigidbody>().IsKinematic = true;
                        go.AddComponent<RotateObject>().Speed = r.Speed;
                        break;
                    }
                case BallObstacle b:
                    {
                        var go = engine.CreateObject($"Ball {count:00}", parent);
                        go.Transform.Position = b.Center;
                        var renderer = go.AddComponent<MeshRenderer>();
                        renderer.Mesh = Primitives.Sphere(b.Radius, 20, 12, "Ball");
                        renderer.SharedMaterial = ball;
                        // With no Rigidbody added, the ball is a fixed obstacle that a car cannot
                        // push away.
                        go.AddComponent<SphereCollider>().Radius = b.Radius;
                        break;
                    }
            }
        }
    }
}
