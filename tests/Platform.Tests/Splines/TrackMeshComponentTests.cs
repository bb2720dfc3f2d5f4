/*
 * Builds a ramp from a Spline and a TrackMesh inside a physics world and measures its collider
 * with downward rays. After each change to the spline or the component the world is stepped before
 * anything is measured.
 */
using System.Numerics;
using StuntDrive.Platform.Physics;
using StuntDrive.Platform.Runtime;
using StuntDrive.Platform.Splines;
using StuntDrive.Platform.Splines.Meshes;
using StuntDrive.Platform.Tests.Physics;

namespace StuntDrive.Platform.Tests.Splines;

public class TrackMeshComponentTests
{
    [Fact]
    public void The_collider_follows_the_spline_it_was_built_from()
    {
        var physics = new PhysicsWorld();
        var piece = physics.World.Create("Ramp");
        piece.Transform.Position = new Vector3(100, 0, 0);
        var spline = piece.AddComponent<Spline>();
        RampShape.Apply(spline, 12f, 4f);
        var track = piece.AddComponent<TrackMesh>();
        track.Kind = TrackPieceKind.Ramp;
        physics.Steps(2);

        // The ray starts at height 50 above the piece's x of 100; a miss returns NaN, which the
        // check past the lip relies on.
        float HeightAt(float z) =>
            physics.Physics.Raycast(new Vector3(100, 50, z), -Vector3.UnitY, 100f, Layers.Everything, out var hit) ? hit.Point.Y : float.NaN;

        // The ramp is an arc of radius (12² + 4²) / (2 · 4) = 20 rising from the ground.
        foreach (float z in (float[])[2f, 6f, 11.5f])
            Assert.Equal(20f - MathF.Sqrt(400f - z * z), HeightAt(z), 0.05f);
        // Stays just inside the 12 metre length, where the arc is already at about 3.99.
        Assert.Equal(4f, HeightAt(11.99f), 0.1f);
        Assert.True(float.IsNaN(HeightAt(13f)), "nothing stands past the lip");

        RampShape.Apply(spline, 12f, 6f);
        physics.Steps(1);
        Assert.Equal(6f, HeightAt(11.99f), 0.1f);

        int triangles = track.Mesh!.TriangleCount;
        track.RepeatCount = 24;
        physics.Steps(1);
        // About 13 sections by default (one a metre); 24 asked for nearly doubles the faces.
        Assert.InRange(track.Mesh!.TriangleCount, triangles * 1.6f, triangles * 2f);
        // The collider must hold the rebuilt mesh instance itself.
        Assert.Same(track.Mesh, piece.GetComponent<MeshCollider>()!.Mesh);
    }
}
