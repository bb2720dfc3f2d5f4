/*
 * Checks two tools that work on the materials found on an object and its children.
 * Optimize_Materials records render queues, sorts the materials by them and can restore them
 * later. ChangeShader replaces one named shader with another and reports through the log, which
 * the test captures.
 */
using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;
using StuntDrive.Render.Materials;

namespace StuntDrive.Game.Tests.Render.Materials;

public class MaterialToolsTests
{
    private readonly Engine engine = new() { CatchCallbackExceptions = false };

    private GameObject Part(Transform? parent, params Material[] materials)
    {
        var part = engine.CreateObject("Part", parent);
        part.AddComponent<MeshRenderer>().Materials.AddRange(materials);
        return part;
    }

    /// <summary>
    /// Road, kerb and hidden share the geometry queue, so they keep the order in which they were
    /// found, and glass comes last. Road sits on two parts but is listed once.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "road", "kerb", "hidden", "glass" })]
    [InlineData(false, new[] { "road", "kerb", "glass" })]
    public void Recorded_queues_are_sorted_stably_and_put_back(bool includeInactive, string[] expectedOrder)
    {
        var road = new Material("road", Shader.Track);
        var glass = new Material("glass", Shader.Glass);
        var kerb = new Material("kerb", Shader.Track);
        var hidden = new Material("hidden", Shader.Lit) { RenderQueue = Material.GeometryQueue };
        var root = Part(null, glass, road);
        Part(root.Transform, road, kerb);
        Part(root.Transform, hidden).SetActive(false);
        var tool = root.AddComponent<Optimize_Materials>();
        tool.InlcudeInactive = includeInactive;

        tool.FetchChildMaterials();
        // Both queues are spoiled after the recording, so the values checked below can only come
        // from what was recorded.
        road.RenderQueue = 5000;
        glass.RenderQueue = 1;
        tool.SetRenderQueues();

        Assert.Equal(expectedOrder, tool.allMaterials.Select(m => m.material.Name));
        Assert.Equal((Material.GeometryQueue, Material.TransparentQueue), (road.RenderQueue, glass.RenderQueue));
    }

    [Fact]
    public void Converting_swaps_only_the_named_shader_and_refuses_an_unknown_target()
    {
        var lit = new Material("paint", Shader.Lit);
        var glass = new Material("glass", Shader.Glass);
        var root = Part(null, lit, glass);
        Part(root.Transform, lit).SetActive(false);
        var tool = root.AddComponent<ChangeShader>();
        using var log = Log.Capture();

        tool.fromShader = Shader.Lit.Name;
        // The unknown target comes first: the later conversion still finds the lit shader, which
        // shows that the failed call changed nothing.
        tool.toShader = "No/Such";
        tool.ConvertShader();
        tool.toShader = Shader.Unlit.Name;
        tool.ConvertShader();

        Assert.Equal((Shader.Unlit, Shader.Glass), (lit.Shader, glass.Shader));
        // The lit material is on two parts, one of them inactive, yet counts as one conversion.
        Assert.Equal(["~Shader Not Found : No/Such", "1 Materials Converted Into : StuntDrive/Unlit"], log.Lines.Select(l => l.Message));
    }
}
