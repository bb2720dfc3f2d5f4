/*
 * Checks the simplified copies that stand in for a mesh when it is seen from afar. Build returns
 * them from fine to coarse, each with the largest distance by which it may stray from the source,
 * and the tests hold the copies to that figure. They also check that normals, texture seams and
 * submeshes survive the merging of vertices. Pick is then tested for choosing between the mesh and
 * its copies by tolerance.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class ClusteredLodsTests
{
    [Fact]
    public void FarCopiesHaveFewerTrianglesAndEveryVertexStaysWithinTheirError()
    {
        var sphere = Primitives.Sphere(2f, 48, 32);
        var levels = ClusteredLods.Build(sphere);

        Assert.NotEmpty(levels);
        int previous = sphere.TriangleCount;
        foreach (var (copy, error) in levels)
        {
            // Each copy is compared with the one before it, so a level that saves no triangles
            // fails.
            Assert.True(copy.TriangleCount < previous, $"{copy.TriangleCount} triangles after {previous}");
            previous = copy.TriangleCount;
            foreach (var p in sphere.Positions)
                Assert.True(copy.Positions.Min(q => Vector3.Distance(p, q)) <= error, "a vertex moved further than the copy's error");
        }
    }

    [Fact]
    public void HardEdgesAndTextureSeamsKeepTheirLook()
    {
        // A cylinder's rim parts side normals from cap normals; a sphere's texture wraps round with a seam.
        foreach (var (copy, _) in ClusteredLods.Build(Primitives.Cylinder(1f, 2f, 64)))
            Assert.All(copy.Normals, n => Assert.True(MathF.Abs(n.Y) > 0.95f || MathF.Abs(n.Y) < 0.3f, $"normal {n} blends a cap into the side"));

        // The coarsest copies are only drawn a few pixels across, where no seam shows; the fine ones must keep it.
        foreach (var (copy, _) in ClusteredLods.Build(Primitives.Sphere(1f, 48, 32)).Take(2))
        {
            var indices = copy.Indices;
            for (int i = 0; i < indices.Count; i += 3)
            {
                float u0 = copy.UVs[indices[i]].X, u1 = copy.UVs[indices[i + 1]].X, u2 = copy.UVs[indices[i + 2]].X;
                // A triangle joining u = 0.98 to u = 0.02 across the seam would squeeze nearly the
                // whole texture into itself, a span of 0.96. Proper triangles of this sphere are
                // far narrower than half the texture.
                Assert.True(MathF.Max(u0, MathF.Max(u1, u2)) - MathF.Min(u0, MathF.Min(u1, u2)) < 0.5f, "a triangle stretches the texture across its seam");
            }
        }
    }

    [Fact]
    public void SubMeshesKeepTheirOwnTriangles()
    {
        var mesh = Primitives.Sphere(1f, 32, 24);
        var top = new List<int>();
        var bottom = new List<int>();
        // Triangles are sorted by the height of their first corner alone, so those at the equator
        // can reach over to the other half.
        for (int i = 0; i < mesh.Indices.Count; i += 3)
            (mesh.Positions[mesh.Indices[i]].Y > 0f ? top : bottom).AddRange(mesh.Indices.GetRange(i, 3));
        mesh.SubMeshes.Clear();
        mesh.SubMeshes.Add(top);
        mesh.SubMeshes.Add(bottom);

        foreach (var (copy, error) in ClusteredLods.Build(mesh))
        {
            Assert.Equal(2, copy.SubMeshes.Count);
            // Merging may move a vertex by up to the copy's error, so each half may cross the
            // equator by that much and no more.
            Assert.All(copy.SubMeshes[0], v => Assert.True(copy.Positions[v].Y > -error));
            Assert.All(copy.SubMeshes[1], v => Assert.True(copy.Positions[v].Y < error));
        }
    }

    [Theory]
    [InlineData(0.001f, false)] // near: the mesh itself
    [InlineData(1f, true)]      // far: a coarser copy
    public void PickTakesTheCoarsestCopyWithinTheTolerance(float tolerance, bool coarser)
    {
        // With background work off, the very first Pick has to return a finished copy, so the test
        // need not wait.
        var lods = new ClusteredLods(background: false);
        var sphere = Primitives.Sphere(1f, 48, 32);

        var picked = lods.Pick(sphere, 1f, tolerance);

        Assert.Equal(coarser, !ReferenceEquals(picked, sphere));
        Assert.True(picked.TriangleCount <= sphere.TriangleCount);
        var box = Primitives.Box(Vector3.One);
        Assert.Same(box, lods.Pick(box, 1f, 100f)); // too few triangles to be worth a copy
    }
}
