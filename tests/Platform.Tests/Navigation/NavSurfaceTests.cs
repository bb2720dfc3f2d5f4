/*
 * Checks what ground a surface regards as walkable, how high it is, and which walkable point lies
 * nearest to a given one. Make places a surface in a world of its own and lets a callback add the
 * shape; Shape picks one of four by name. Shapes are given in the object's local space while
 * queries use world positions, so the moved and turned rectangle also tests that conversion.
 */
using System.Numerics;
using StuntDrive.Platform.Navigation;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Navigation;

public class NavSurfaceTests
{
    /// <summary>
    /// The object is placed before the shape is added, and the callback works in local coordinates.
    /// Position and yaw default to none, so local and world coordinates then agree.
    /// </summary>
    private static NavSurface Make(Action<NavSurface> shape, Vector3 position = default, float yaw = 0f)
    {
        var world = new TestWorld();
        var o = world.Create("Ground");
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var surface = o.AddComponent<NavSurface>();
        shape(surface);
        return surface;
    }

    // A flat 4 m square and a wall standing on its far edge, as one mesh.
    private static Mesh FloorAndWall()
    {
        var mesh = new Mesh("floor");
        // Corners run so that (b − a) × (c − a) points up, which makes the floor face +Y.
        int a = mesh.AddVertex(new(0, 0, 0), Vector3.UnitY, default), b = mesh.AddVertex(new(0, 0, 4), Vector3.UnitY, default);
        int c = mesh.AddVertex(new(4, 0, 4), Vector3.UnitY, default), d = mesh.AddVertex(new(4, 0, 0), Vector3.UnitY, default);
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
        int e = mesh.AddVertex(new(0, 4, 4), -Vector3.UnitZ, default), f = mesh.AddVertex(new(4, 4, 4), -Vector3.UnitZ, default);
        // The wall shares b and c with the floor, and these carry upward normals. Vertex normals
        // alone therefore don't tell the wall from the ground.
        mesh.AddTriangle(b, e, f);
        mesh.AddTriangle(b, f, c);
        return mesh;
    }

    /// <summary>
    /// The rectangle is probed 0.1 m to either side of its edges, at x = 13 and z = ±2. Points lie
    /// at y = 0 even where the ground is higher, so a height difference of 1 or 2.5 m must not
    /// matter. The slope rises 5 m over 10 m, hence 2.5 at z = 5.
    /// </summary>
    public static TheoryData<string, Vector3, bool, float> Points => new()
    {
        // shape, point, walkable, ground height there
        { "turned rectangle", new(10, 0, 0), true, 1f },
        { "turned rectangle", new(10 + 2.9f, 0, 0), true, 1f },
        { "turned rectangle", new(10 + 3.1f, 0, 0), false, 0f },
        { "turned rectangle", new(10, 0, 1.9f), true, 1f },
        { "turned rectangle", new(10, 0, 2.1f), false, 0f },
        { "L polygon", new(-5, 0, 5), true, 0f },
        { "L polygon", new(5, 0, 5), false, 0f },
        { "L polygon", new(5, 0, -5), true, 0f },
        { "sloped polygon", new(0, 0, 5), true, 2.5f },
        { "mesh floor", new(2, 0, 2), true, 0f },
        { "mesh floor", new(2, 0, 4.5f), false, 0f },
    };

    /// <summary>
    /// Names stand in the test data instead of surfaces, so a failing case is readable and gets a
    /// surface built for it alone. Any name other than the first three gives the mesh.
    /// </summary>
    private static NavSurface Shape(string name) => name switch
    {
        // 4 × 6 rectangle turned 90°: it spans 6 m along X and 4 m along Z, raised 1 m.
        "turned rectangle" => Make(s => s.AddRectangle(Vector3.Zero, new Vector2(4, 6)), new Vector3(10, 1, 0), 90f),
        "L polygon" => Make(s => s.AddPolygon([new(-10, 0, -10), new(10, 0, -10), new(10, 0, 0), new(0, 0, 0), new(0, 0, 10), new(-10, 0, 10)])),
        "sloped polygon" => Make(s => s.AddPolygon([new(-5, 0, 0), new(5, 0, 0), new(5, 5, 10), new(-5, 5, 10)])),
        _ => Make(s => s.AddMesh(FloorAndWall())),
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Walkable_ground_and_its_height(string shape, Vector3 point, bool walkable, float height)
    {
        var surface = Shape(shape);
        Assert.Equal(walkable, surface.TryGetHeight(point, out float h));
        // The height has no meaning off the ground, so it is compared for walkable points only.
        if (walkable) Assert.Equal(height, h, 4);
    }

    [Fact]
    public void The_closest_walkable_point_lies_on_the_edge_nearest_the_point()
    {
        var surface = Shape("L polygon");
        // The point is in the notch, 3 m from the edge at x = 0 and 5 m from the one at z = 0, so
        // the nearer edge wins. Height comes from the ground, not from the point.
        Assert.Equal(new Vector3(0, 0, 5), surface.ClosestPoint(new Vector3(3, 7, 5)));
        // Beyond two edges at once, the nearest point is their shared corner.
        Assert.Equal(new Vector3(10, 0, -10), surface.ClosestPoint(new Vector3(20, 0, -20)));
        // Already above walkable ground, so only the height changes.
        Assert.Equal(new Vector3(-3, 0, 4), surface.ClosestPoint(new Vector3(-3, 9, 4)));
    }
}
