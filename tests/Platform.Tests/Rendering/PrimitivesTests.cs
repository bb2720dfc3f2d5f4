/*
 * Checks the geometry that the mesh builders return: winding, normals, texture coordinates and
 * overall size. Shapes lists names that the theories receive one at a time, and Make turns a name
 * into a sample mesh. The last two tests call the builders directly to check sizes and the
 * handling of a raw triangle list.
 */
using System.Numerics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class PrimitivesTests
{
    public static TheoryData<string> Shapes => new() { "box", "rounded box", "cylinder", "sphere", "capsule", "wedge", "plane" };

    /// <summary>
    /// The plane is the default arm, so a name added to Shapes needs an arm of its own here or it
    /// is tested as a plane.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Primitives.Box(new Vector3(2, 1, 3)),
        "rounded box" => Primitives.RoundedBox(new Vector3(2, 1, 3), 0.3f, 3),
        "cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "sphere" => Primitives.Sphere(1.5f, 12, 8),
        "capsule" => Primitives.Capsule(0.5f, 3f, 12, 4),
        "wedge" => Primitives.Wedge(2f, 1f, 4f),
        _ => Primitives.Plane(4f, 6f, 3),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryFaceIsWoundToFaceOutAndItsNormalsAgree(string shape)
    {
        var mesh = Make(shape);
        // The mean of the distinct corners lies inside every one of these convex shapes.
        var corners = mesh.Positions.Distinct().ToList();
        // Repeated positions are dropped first, so corners stored once per face do not pull the
        // mean to one side.
        var center = corners.Aggregate(Vector3.Zero, (s, p) => s + p) / corners.Count;
        Assert.True(mesh.TriangleCount > 0);
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Count; i += 3)
        {
            var a = mesh.Positions[idx[i]];
            var b = mesh.Positions[idx[i + 1]];
            var c = mesh.Positions[idx[i + 2]];
            // The cross product points to the side from which a, b, c run counter-clockwise, and
            // its length is twice the triangle's area. One vector therefore serves both the
            // degenerate check and the facing check.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 1e-12f, $"{shape}: degenerate triangle {i / 3}");
            var centroid = (a + b + c) / 3f;
            // Every shape here is convex (the plane faces up), so outward means away from the centre.
            var outward = shape == "plane" ? Vector3.UnitY : centroid - center;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape}: triangle {i / 3} faces inward");
            foreach (int v in new[] { idx[i], idx[i + 1], idx[i + 2] })
            {
                Assert.Equal(1f, mesh.Normals[v].Length(), 3);
                // The limit of 0.2 lets a smoothed normal lean up to about 78° from its flat face
                // and still pass.
                Assert.True(Vector3.Dot(mesh.Normals[v], Vector3.Normalize(face)) > 0.2f, $"{shape}: vertex normal disagrees with its face");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void TextureCoordinatesStayOnThePicture(string shape)
    {
        var mesh = Make(shape);
        Assert.Equal(mesh.VertexCount, mesh.UVs.Count);
        // The small margin at both ends allows for rounding in computed coordinates.
        Assert.All(mesh.UVs, uv => Assert.True(uv.X is >= -1e-4f and <= 1.0001f && uv.Y is >= -1e-4f and <= 1.0001f, $"{shape}: uv {uv}"));
    }

    [Fact]
    public void ShapesHaveTheSizeAsked()
    {
        var (min, max) = Primitives.RoundedBox(new Vector3(2, 1, 3), 0.3f).Bounds();
        Assert.Equal(new Vector3(2, 1, 3), max - min);
        (min, max) = Primitives.Capsule(0.5f, 3f).Bounds();
        // The height given to a capsule includes its round caps: 3 in all, not 3 plus two radii.
        Assert.Equal(3f, max.Y - min.Y, 4);
        (min, max) = Primitives.Wedge(2f, 1f, 4f).Bounds();
        Assert.Equal(new Vector3(2, 1, 4), max - min);
    }

    [Fact]
    public void ATriangleListKeepsItsWindingAndRejectsLeftoverCorners()
    {
        var mesh = Primitives.FromTriangles([new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0)]);
        // The edges are (0,0,1) and (1,0,0), whose cross product is (0,1,0), so the corners in the
        // order given face up.
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        // Two corners do not fill a triangle, and the count must be a multiple of three.
        Assert.Throws<ArgumentException>(() => Primitives.FromTriangles([Vector3.Zero, Vector3.UnitX]));
    }
}
