/*
 * Checks that shadows follow boxes that move or vanish between frames. The constructor sets a grey
 * floor and a still pillar on a WindowStage; each test then adds one box, redraws after each
 * change and compares brightness at world points, or whole pictures. The order of the draws
 * matters, as each starts from what the last one left behind.
 */
using System.Numerics;
using StuntDrive.Platform.Hosting;
using StuntDrive.Platform.Mathematics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Rendering.Raylib;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Platform.Tests.Hosting;

/// <summary>
/// The sun's map keeps the still world's depths from frame to frame and puts back only what movers
/// covered: drawn in a real window, every frame must look as it does with a map drawn afresh.
/// </summary>
[Collection(WindowsInProcess.Name)]
public sealed class ShadowMapWindowTests : IClassFixture<ProcessDisplay>, IDisposable
{
    private readonly WindowStage stage;

    public ShadowMapWindowTests(ProcessDisplay display)
    {
        Assert.NotNull(display.Name);
        stage = new WindowStage("shadowmap", 128, new Vector3(0.3f, -1f, 0.2f), new Vector3(0f, 9f, -10f));
        stage.Render.QualityLevel = 2;
        // The top lies at y = -0.1 + 0.2 / 2 = 0, so points sampled at y = 0 are on the floor's
        // surface.
        Add("Floor", Primitives.Box(new Vector3(30f, 0.2f, 30f)), new Vector3(0, -0.1f, 0));
        Add("Pillar", Primitives.Box(new Vector3(1f, 3f, 1f)), new Vector3(-3f, 1.5f, 3f));
    }

    [Fact]
    public void AMovingBoxLeavesNoShadowBehindAndTheStillWorldKeepsItsShadows()
    {
        var box = Add("Box", Primitives.Box(new Vector3(1.5f, 1f, 1.5f)), new Vector3(-4f, 2f, -2f));
        stage.Draw();
        for (int step = 1; step <= 8; step++)
        {
            box.Transform.Position = new Vector3(-4f + step, 2f, -2f + step * 0.5f);
            stage.Draw();
        }

        var kept = stage.Draw();
        // The scene is the same before and after, so only what the device held on to can make the
        // two pictures differ.
        stage.Render.Device.ReleaseUnused();
        var fresh = stage.Draw();

        Assert.Equal(Pixels(fresh), Pixels(kept));
        // The box ends at (4, 2, 2) and the sun moves 0.3 in x and 0.2 in z per unit down, so its
        // shadow centres on (4.6, 0, 2.4). Step 1 had shadowed (-2, 0, -1).
        Assert.True(WindowStage.Brightness(stage.At(kept, new Vector3(-2f, 0f, -1f))) > WindowStage.Brightness(stage.At(kept, new Vector3(4.6f, 0f, 2.5f))) * 1.2f, "the box's old place is lit, its new one shadowed");
    }

    [Fact]
    public void AStillBoxMovedOrTakenAwayTakesItsShadowWithIt()
    {
        var box = Add("Box", Primitives.Box(new Vector3(2f, 1f, 2f)), new Vector3(3f, 2f, -1f));
        var shadowed = WindowStage.Brightness(stage.At(stage.Draw(), new Vector3(3.6f, 0f, -0.6f)));

        box.Transform.Position = new Vector3(30f, 2f, 30f);
        var afterMove = WindowStage.Brightness(stage.At(stage.Draw(), new Vector3(3.6f, 0f, -0.6f)));
        box.Transform.Position = new Vector3(3f, 2f, -1f);
        // Brings the shadow back first; without this draw the next picture would follow the one
        // with the box already away.
        stage.Draw();
        box.Enabled = false;
        var afterRemoval = WindowStage.Brightness(stage.At(stage.Draw(), new Vector3(3.6f, 0f, -0.6f)));

        Assert.True(afterMove > shadowed * 1.2f, $"moved away: {afterMove} against {shadowed}");
        Assert.True(afterRemoval > shadowed * 1.2f, $"taken away: {afterRemoval} against {shadowed}");
    }

    public void Dispose() => stage.Dispose();

    private MeshRenderer Add(string name, Mesh mesh, Vector3 position) =>
        stage.Add(name, mesh, position, new Material(name, Shader.Lit) { Color = new Color(0.7f, 0.7f, 0.7f) });

    private static byte[] Pixels(Texture picture) => picture.Rgba.ToArray();
}
