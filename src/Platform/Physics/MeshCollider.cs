using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Physics;

/// <summary>
/// A static triangle mesh (roads, ramps, loops): the triangles of every sub-mesh of <see cref="Mesh"/>,
/// placed with the object. It never joins a body, even under a <see cref="Rigidbody"/>; moving its
/// object moves it. Both faces collide.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? mesh;

    /// <summary>The geometry to collide with; set it again after changing the mesh's lists.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set { mesh = value; GeometryChanged(); }
    }

    internal override bool AlwaysStatic => true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        var vertices = new JVector[mesh.Positions.Count];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (position + Vector3.Transform(mesh.Positions[i] * scale, rotation)).ToJitter();
        var indices = new List<int>(mesh.TriangleCount * 3);
        foreach (var sub in mesh.SubMeshes) indices.AddRange(sub);
        var triangles = new TriangleMesh(vertices, CollectionsMarshal.AsSpan(indices), true);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add(shape);
    }
}
