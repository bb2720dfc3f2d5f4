/*
 * Checks which meshes reach the sun's shadow pass and in what order. Both Draw overloads end in
 * the same routine, which builds a world with a sun, a camera and one object per entry, runs one
 * frame and returns the device that recorded it. The tests compare the recorded meshes by
 * identity, so using a mesh twice is what makes two casters alike.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class ShadowCasterTests
{
    /// <summary>
    /// Adds an empty material to each pair and passes the array to the other overload. The cast
    /// gives the tuple its nullable material type, which selects that overload.
    /// </summary>
    private static RecordingDevice Draw(params (Mesh Mesh, Vector3 Position)[] things) => Draw(things.Select(t => (t.Mesh, t.Position, (Material?)null)).ToArray());

    private static RecordingDevice Draw((Mesh Mesh, Vector3 Position, Material? Material)[] things)
    {
        var world = new TestWorld();
        var device = new RecordingDevice();
        var render = world.Engine.AddSystem(new RenderSystem(device));
        world.Engine.RenderingEnabled = true;
        var sun = world.Create("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.FromEuler(50, 150, 0);
        render.Settings.Sun = sun;
        var camera = world.Create("Camera");
        camera.AddComponent<Camera>().FarClip = 500;
        camera.Transform.Position = new Vector3(0, 8, -15);
        camera.Transform.LookAt(Vector3.Zero);
        var lit = new Material("Lit", Shader.Lit);
        foreach (var (mesh, position, material) in things)
        {
            var go = world.Create(mesh.Name);
            go.Transform.Position = position;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            // Entries without a material share the one lit material made above.
            r.SharedMaterial = material ?? lit;
        }
        world.Frame();
        return device;
    }

    [Fact]
    public void AGroundWithNothingBeneathItThrowsNoShadowButWhatStandsOnItDoes()
    {
        var ground = Primitives.Plane(200, 200, 1, 1, "Ground");
        var crate = Primitives.Box(Vector3.One, "Crate");

        var device = Draw((ground, Vector3.Zero), (crate, new Vector3(0, 0.5f, 0)));

        Assert.Equal([crate], device.Casters);
        // The ground is missing from the casters but is still drawn.
        Assert.Equal(2, device.Drawn.Count);
    }

    [Fact]
    public void ALevelDeckAboveTheGroundStillShadowsIt()
    {
        var ground = Primitives.Plane(200, 200, 1, 1, "Ground");
        var deck = Primitives.Plane(6, 6, 1, 1, "Deck");

        var device = Draw((ground, Vector3.Zero), (deck, new Vector3(0, 3, 0)));

        // The deck stays a caster because the ground lies three units below it, while the ground
        // itself is left out.
        Assert.Equal([deck], device.Casters);
    }

    [Fact]
    public void CastersAreGroupedByGeometryWhateverTheirMaterials()
    {
        var crate = Primitives.Box(Vector3.One, "Crate");
        var post = Primitives.Cylinder(0.2f, 2f, 12, "Post");
        var red = new Material("Red", Shader.Lit) { Color = new Color(1, 0, 0) };
        var ramp = new Material("Ramp", Shader.Track);

        // Crates and posts alternate, and each material covers one of both. Neither the order of
        // creation nor grouping by material would therefore put equal meshes side by side.
        var device = Draw([(crate, new Vector3(-2, 0.5f, 0), red), (post, new Vector3(0, 1, 0), red), (crate, new Vector3(2, 0.5f, 0), ramp), (post, new Vector3(0, 1, 3), ramp)]);

        Assert.Equal(4, device.Casters.Count);
        // Equal meshes must be neighbours, but whether crates or posts come first is left open.
        Assert.Same(device.Casters[0], device.Casters[1]);
        Assert.Same(device.Casters[2], device.Casters[3]);
    }
}
