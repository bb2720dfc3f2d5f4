using System.Numerics;
using StuntDrive.Career.Levels;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Career.Builder;

/// <summary>The objects of a built start platform.</summary>
/// <param name="Root">The platform object (the slab).</param>
/// <param name="Boundry">The walls that keep a walking character on the platform; built inactive.</param>
/// <param name="Spots">Per spot, the car's parking pose, the character's standing pose and the camera's viewpoint.</param>
internal sealed record BuiltPlatform(GameObject Root, Collider Boundry, IReadOnlyList<(Transform Vehicle, Transform Character, Transform CameraAngle)> Spots);

/// <summary>Builds the start platform: a slab on the ground layer, walkable ground for the characters, its boundary walls, its start lane and the spots.</summary>
internal static class PlatformBuilder
{
    /// <summary>Adds the platform of <paramref name="layout"/> under <paramref name="parent"/>.</summary>
    public static BuiltPlatform Build(PlatformLayout layout, Transform parent, TrackMaterials materials, ColorsType color)
    {
        var engine = parent.GameObject.Engine;
        var surface = layout.Surface;
        var root = engine.CreateObject("StartPlatform", parent);
        root.Layer = Layers.Ground;
        root.Transform.Position = surface.Center;
        root.Transform.Rotation = surface.Rotation;
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(surface.Size, "Start platform");
        renderer.SharedMaterial = materials.Slab;
        materials.Paint(renderer, color, dots: false, platformMask: true);
        root.AddComponent<BoxCollider>().Size = surface.Size;

        // The walkable ground is the slab's top, kept a little inside its edges so nobody walks off it.
        var top = surface.Size.Y * 0.5f;
        root.AddComponent<NavSurface>().AddRectangle(new Vector3(0f, top, 0f), new Vector2(surface.Size.X - 1f, surface.Size.Z - 1f));

        var boundry = BuildBoundry(engine, root.Transform, layout.Boundry);
        StartLane.Build(layout, root, materials);

        var spots = new List<(Transform, Transform, Transform)>();
        for (int i = 0; i < layout.PlatformSpots.Count; i++)
        {
            var spot = layout.PlatformSpots[i];
            var holder = engine.CreateObject($"Spot {i + 1}", root.Transform);
            spots.Add((Marker(engine, "Vehicle", holder.Transform, spot.Vehicle), Marker(engine, "Character", holder.Transform, spot.Character),
                Marker(engine, "CameraAngle", holder.Transform, spot.CameraAngle)));
        }
        return new BuiltPlatform(root, boundry, spots);
    }

    /// <summary>An empty object at a world pose, for authored positions.</summary>
    public static Transform Marker(Engine engine, string name, Transform parent, (Vector3 Position, Quaternion Rotation) pose)
    {
        var marker = engine.CreateObject(name, parent);
        marker.Transform.Position = pose.Position;
        marker.Transform.Rotation = pose.Rotation;
        return marker.Transform;
    }

    // Four walls round the box's sides, both faces solid, as one static mesh.
    private static Collider BuildBoundry(Engine engine, Transform parent, VolumeBox box)
    {
        var walls = engine.CreateObject("Boundry", parent);
        walls.Transform.Position = box.Center;
        walls.Transform.Rotation = box.Rotation;
        var h = box.Size * 0.5f;
        Vector3 Corner(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        (float X, float Z)[] ring = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
        var corners = new List<Vector3>();
        for (int k = 0; k < ring.Length; k++)
        {
            var (ax, az) = ring[k];
            var (bx, bz) = ring[(k + 1) % ring.Length];
            corners.AddRange([Corner(ax, -1, az), Corner(bx, 1, bz), Corner(bx, -1, bz), Corner(ax, -1, az), Corner(ax, 1, az), Corner(bx, 1, bz)]);
        }
        var collider = walls.AddComponent<MeshCollider>();
        collider.Mesh = Primitives.FromTriangles(corners, "Boundry");
        walls.SetActive(false);
        return collider;
    }
}
