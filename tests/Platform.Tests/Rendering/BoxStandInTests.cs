/*
 * Checks when the renderer swaps a rounded mesh for a plain box because the rounding would be too
 * small to see. Draw renders one object for one frame into a RecordingDevice, and the tests look
 * at which mesh reached the view and which reached the shadow map. The two choices are made
 * separately, so a crate can be drawn in full and still cast the shadow of a box.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class BoxStandInTests
{
    private static readonly Mesh RoundedCrate = Primitives.RoundedBox(Vector3.One, 0.15f);
    private static readonly Mesh Pillar = Primitives.Cylinder(0.5f, 1f);

    private static RecordingDevice Draw(Mesh mesh, float distance, int quality = 2)
    {
        var world = new TestWorld();
        var device = new RecordingDevice();
        var render = world.Engine.AddSystem(new RenderSystem(device));
        world.Engine.RenderingEnabled = true;
        render.QualityLevel = quality;
        var sun = world.Create("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Rotations.FromEuler(50, 150, 0);
        render.Settings.Sun = sun;
        // The far plane must lie beyond the 400 m cases, or the object would be culled and nothing
        // drawn.
        world.Create("Camera").AddComponent<Camera>().FarClip = 1000;
        var thing = world.Create("Thing");
        thing.Transform.Position = new Vector3(0, 0, distance);
        thing.Transform.LocalScale = new Vector3(1.2f);
        var r = thing.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material("Lit", Shader.Lit);
        world.Frame();
        return device;
    }

    public static TheoryData<string, float, bool> SeenCases => new()
    {
        { "rounded crate", 8f, false },     // its rounding spans pixels
        { "rounded crate", 150f, true },    // its rounding is under a pixel
        { "pillar", 400f, false },          // round shapes never turn into boxes
        { "box", 400f, false },             // nothing to save
    };

    [Theory]
    [MemberData(nameof(SeenCases))]
    public void ShapesWhoseRoundingIsUnderAPixelDrawAsTheirBox(string shape, float distance, bool boxed)
    {
        var mesh = shape switch { "rounded crate" => RoundedCrate, "pillar" => Pillar, _ => Primitives.Box(Vector3.One) };
        var drawn = Assert.Single(Draw(mesh, distance).Drawn);

        if (boxed)
        {
            // Six faces of two triangles each. The bounds must match the mesh exactly, so that the
            // swap changes neither size nor place.
            Assert.Equal(12, drawn.TriangleCount);
            Assert.Equal(mesh.Bounds(), drawn.Bounds());
        }
        else Assert.Same(mesh, drawn);
    }

    [Theory]
    [InlineData(2, true)]    // the High shadow map's texels are wider than the rounding
    [InlineData(3, false)]   // Ultra's are not
    public void ShadowsUseTheBoxWhenTheMapCannotShowTheRounding(int quality, bool boxed)
    {
        var device = Draw(RoundedCrate, 8f, quality);

        // At 8 m the view still needs the full mesh, so any box found among the casters comes from
        // the shadow map's own choice.
        Assert.Same(RoundedCrate, Assert.Single(device.Drawn));
        var caster = Assert.Single(device.Casters);
        Assert.Equal(boxed ? 12 : RoundedCrate.TriangleCount, caster.TriangleCount);
    }

    [Fact]
    public void TheBoxFollowsTheMeshWhenItChanges()
    {
        var mesh = Primitives.RoundedBox(new Vector3(1, 2, 1), 0.1f);
        var before = Assert.Single(Draw(mesh, 300f).Drawn);
        for (int i = 0; i < mesh.Positions.Count; i++) mesh.Positions[i] += new Vector3(0, 1, 0);
        // The positions were edited in place, so the mesh has to be marked as changed before it is
        // drawn again; a box built from the old positions would sit 1 m too low.
        mesh.MarkChanged();

        var after = Assert.Single(Draw(mesh, 300f).Drawn);

        Assert.NotSame(before, after);
        Assert.Equal(mesh.Bounds(), after.Bounds());
        Assert.Equal(new Vector3(0, 1, 0) + before.Bounds().Min, after.Bounds().Min);
    }
}
