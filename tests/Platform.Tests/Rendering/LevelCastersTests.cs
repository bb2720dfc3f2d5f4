/*
 * Checks which meshes the render system sends to the sun's shadow pass when some of them are flat
 * and level. Draw builds a fresh world with a sun, a raised camera and one lit object per mesh,
 * runs a single frame and returns the recording device. The tests then read that device's lists,
 * which hold the meshes of the frame's camera pass.
 */
using System.Numerics;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;

namespace StuntDrive.Platform.Tests.Rendering;

public class LevelCastersTests
{
    private static RecordingDevice Draw(params (Mesh Mesh, Vector3 Position)[] things)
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
        foreach (var (mesh, position) in things)
        {
            var go = world.Create(mesh.Name);
            go.Transform.Position = position;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = lit;
        }
        world.Frame();
        return device;
    }

    [Fact]
    public void AGroundWithNothingBeneathItThrowsNoShadowButWhatStandsOnItDoes()
    {
        var ground = Primitives.Plane(200, 200, 1, 1, "Ground");
        var crate = Primitives.Box(Vector3.One, "Crate");

        // The crate is one unit high and centred at 0.5, so it stands exactly on the ground.
        var device = Draw((ground, Vector3.Zero), (crate, new Vector3(0, 0.5f, 0)));

        Assert.Equal([crate], device.Casters);
        // Both meshes are still drawn, so the ground is dropped as a caster only and not culled
        // from view.
        Assert.Equal(2, device.Drawn.Count);
    }

    [Fact]
    public void ALevelDeckAboveTheGroundStillShadowsIt()
    {
        var ground = Primitives.Plane(200, 200, 1, 1, "Ground");
        var deck = Primitives.Plane(6, 6, 1, 1, "Deck");

        // At height 3 the deck has the ground below it to shadow, so being level is not enough to
        // leave it out.
        var device = Draw((ground, Vector3.Zero), (deck, new Vector3(0, 3, 0)));

        Assert.Equal([deck], device.Casters);
    }
}
