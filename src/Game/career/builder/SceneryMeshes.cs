using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Career.Builder;

/// <summary>
/// The shapes the country is dressed with, each one mesh with a sub-mesh per material (0 wood or rock,
/// 1 leaves), so every copy of a shape in a level draws in one instanced call per material.
/// </summary>
internal static class SceneryMeshes
{
    /// <summary>A leafy tree about 8 m tall: a trunk under a round crown.</summary>
    public static Mesh RoundTree() => Join("Round tree",
        (Primitives.Cylinder(0.3f, 3.4f, 6), Matrix4x4.CreateTranslation(0f, 1.7f, 0f), 0),
        (Primitives.Sphere(2.4f, 8, 6), Matrix4x4.CreateScale(1f, 0.9f, 1f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), 1),
        (Primitives.Sphere(1.6f, 7, 5), Matrix4x4.CreateTranslation(1.1f, 6.4f, 0.4f), 1));

    /// <summary>A pine about 11 m tall: a trunk under three stacked cones.</summary>
    public static Mesh Pine() => Join("Pine",
        (Primitives.Cylinder(0.25f, 2.4f, 6), Matrix4x4.CreateTranslation(0f, 1.2f, 0f), 0),
        (Primitives.Cone(2.6f, 4.4f, 8), Matrix4x4.CreateTranslation(0f, 4f, 0f), 1),
        (Primitives.Cone(2.0f, 3.8f, 8), Matrix4x4.CreateTranslation(0f, 6.4f, 0f), 1),
        (Primitives.Cone(1.3f, 3.2f, 8), Matrix4x4.CreateTranslation(0f, 8.8f, 0f), 1));

    /// <summary>A palm about 9 m tall: a thin trunk with a flat spray of fronds.</summary>
    public static Mesh Palm() => Join("Palm",
        (Primitives.Cylinder(0.22f, 8f, 6), Matrix4x4.CreateRotationZ(0.12f) * Matrix4x4.CreateTranslation(0.45f, 4f, 0f), 0),
        (Primitives.Cone(3.2f, 1.2f, 7), Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0.95f, 7.8f, 0f), 1),
        (Primitives.Sphere(0.7f, 6, 4), Matrix4x4.CreateTranslation(0.95f, 8.1f, 0f), 1));

    /// <summary>A saguaro cactus about 6 m tall with two arms.</summary>
    public static Mesh Cactus() => Join("Cactus",
        (Primitives.Capsule(0.45f, 6f, 8, 3), Matrix4x4.CreateTranslation(0f, 3f, 0f), 1),
        (Primitives.Capsule(0.3f, 2.2f, 6, 2), Matrix4x4.CreateTranslation(1.1f, 3.6f, 0f), 1),
        (Primitives.Capsule(0.22f, 1.2f, 6, 2), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.7f, 2.6f, 0f), 1),
        (Primitives.Capsule(0.3f, 1.8f, 6, 2), Matrix4x4.CreateTranslation(-1f, 4.2f, 0f), 1),
        (Primitives.Capsule(0.22f, 1.1f, 6, 2), Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-0.65f, 3.4f, 0f), 1));

    /// <summary>A rough boulder about 3 m across, resting on its base.</summary>
    public static Mesh Rock() => Join("Rock",
        (Primitives.Sphere(1.5f, 7, 4), Matrix4x4.CreateScale(1.3f, 0.75f, 1f) * Matrix4x4.CreateTranslation(0f, 0.6f, 0f), 0),
        (Primitives.Sphere(1f, 6, 4), Matrix4x4.CreateScale(1f, 0.8f, 1.2f) * Matrix4x4.CreateTranslation(1.2f, 0.5f, 0.5f), 0));

    /// <summary>A hill of unit radius and unit height, its base at 0: a rounded dome.</summary>
    public static Mesh Dome() => Join("Hill", (Primitives.Sphere(1f, 14, 8), Matrix4x4.CreateTranslation(0f, 0f, 0f), 0));

    /// <summary>A mountain of unit radius and unit height, its base at 0, with a snow cap (sub-mesh 1).</summary>
    public static Mesh Mountain() => Join("Mountain",
        (Primitives.Cone(1f, 1f, 10), Matrix4x4.CreateTranslation(0f, 0.5f, 0f), 0),
        (Primitives.Cone(0.34f, 0.34f, 10), Matrix4x4.CreateTranslation(0f, 0.835f, 0f), 1));

    /// <summary>A flat-topped rock table of unit radius and unit height, its base at 0.</summary>
    public static Mesh Mesa() => Join("Mesa",
        (Primitives.Cylinder(1f, 1f, 9), Matrix4x4.CreateTranslation(0f, 0.5f, 0f), 0),
        (Primitives.Cylinder(0.8f, 0.25f, 9), Matrix4x4.CreateTranslation(0f, 1.1f, 0f), 0));

    /// <summary>A street lamp 7 m tall: a post and an arm reaching 2.6 m along +X (sub-mesh 0) and its lamp glass (sub-mesh 1).</summary>
    public static Mesh StreetLamp() => Join("Street lamp",
        (Primitives.Cylinder(0.12f, 7f, 6), Matrix4x4.CreateTranslation(0f, 3.5f, 0f), 0),
        (Primitives.Box(new Vector3(2.7f, 0.12f, 0.12f)), Matrix4x4.CreateTranslation(1.3f, 7f, 0f), 0),
        (Primitives.Box(new Vector3(0.9f, 0.18f, 0.4f)), Matrix4x4.CreateTranslation(2.5f, 6.95f, 0f), 0),
        (Primitives.Box(new Vector3(0.7f, 0.06f, 0.3f)), Matrix4x4.CreateTranslation(2.5f, 6.84f, 0f), 1));

    // Copies the parts into one mesh, each posed and put in its sub-mesh.
    private static Mesh Join(string name, params (Mesh Part, Matrix4x4 Pose, int SubMesh)[] parts)
    {
        var mesh = new Mesh(name);
        foreach (var (part, pose, subMesh) in parts)
        {
            while (mesh.SubMeshes.Count <= subMesh) mesh.SubMeshes.Add([]);
            int first = mesh.VertexCount;
            for (int i = 0; i < part.VertexCount; i++)
            {
                var n = Vector3.TransformNormal(part.Normals[i], pose);
                mesh.AddVertex(Vector3.Transform(part.Positions[i], pose), n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY, part.UVs[i]);
            }
            var indices = part.Indices;
            // A mirroring pose turns faces inside out; swapping two corners turns them back.
            bool mirrored = pose.GetDeterminant() < 0f;
            for (int i = 0; i < indices.Count; i += 3)
                if (mirrored) mesh.AddTriangle(first + indices[i], first + indices[i + 2], first + indices[i + 1], subMesh);
                else mesh.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2], subMesh);
        }
        mesh.MarkChanged();
        return mesh;
    }
}
