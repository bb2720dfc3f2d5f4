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
    private Prepared? prepared;

    /// <summary>
    /// The geometry to collide with; set it again after changing the mesh's lists. Setting it starts
    /// working out the triangles' neighbours on another core, so by the time the object joins the world
    /// (a level's roads join all at once when the level starts) most of that work is done.
    /// </summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            prepared = value is { TriangleCount: > 0 } ? Prepared.Start(value) : null;
            GeometryChanged();
        }
    }

    internal override bool AlwaysStatic => true;

    internal override bool ShapesReady => prepared?.Triangles.IsCompleted ?? true;

    internal override void BuildShapes(List<RigidBodyShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (mesh == null || mesh.TriangleCount == 0) return;
        var triangles = prepared != null && prepared.Fits(mesh) && position == Vector3.Zero && rotation.IsIdentity && scale == Vector3.One
            ? prepared.Triangles.Result
            : Build(mesh, position, rotation, scale);
        foreach (var shape in TriangleShape.CreateAllShapes(triangles)) into.Add(shape);
    }

    private static TriangleMesh Build(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var vertices = new JVector[mesh.Positions.Count];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (position + Vector3.Transform(mesh.Positions[i] * scale, rotation)).ToJitter();
        return new TriangleMesh(vertices, CollectionsMarshal.AsSpan(Indices(mesh)), true);
    }

    private static List<int> Indices(Mesh mesh)
    {
        var indices = new List<int>(mesh.TriangleCount * 3);
        foreach (var sub in mesh.SubMeshes) indices.AddRange(sub);
        return indices;
    }

    // The mesh's triangles in its own frame, worked out in the background from a copy taken when the mesh
    // was set; used only while the mesh still has the version and sizes it had then.
    private sealed class Prepared
    {
        private int version;
        private int vertexCount;
        private int triangleCount;

        public Task<TriangleMesh> Triangles { get; private init; } = null!;

        public static Prepared Start(Mesh mesh)
        {
            var vertices = new JVector[mesh.Positions.Count];
            for (int i = 0; i < vertices.Length; i++) vertices[i] = mesh.Positions[i].ToJitter();
            var indices = Indices(mesh);
            return new Prepared
            {
                version = mesh.Version,
                vertexCount = vertices.Length,
                triangleCount = indices.Count / 3,
                Triangles = Task.Run(() => new TriangleMesh(vertices, CollectionsMarshal.AsSpan(indices), true)),
            };
        }

        public bool Fits(Mesh mesh) => mesh.Version == version && mesh.VertexCount == vertexCount && mesh.TriangleCount == triangleCount;
    }
}
