using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render.Materials;

/// <summary>
/// Authoring tool: records the render queues of the materials used below an object, so a set-up whose
/// queues were tuned by hand can be put back after something reset them.
/// </summary>
public sealed class Optimize_Materials : Behaviour
{
    /// <summary>Whether renderers on inactive objects are collected too.</summary>
    public bool InlcudeInactive = true;

    /// <summary>One record per material, by render queue ascending.</summary>
    public List<SharedMaterial> allMaterials = [];

    /// <summary>The distinct materials found, in renderer order then slot order.</summary>
    public List<Material> sharedMats = [];

    /// <summary>Collects the materials below the object and records their current render queues.</summary>
    public void FetchChildMaterials()
    {
        sharedMats = [];
        var seen = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(InlcudeInactive))
            foreach (var material in renderer.Materials)
                if (material != null && seen.Add(material)) sharedMats.Add(material);
        // OrderBy is stable, so materials of one queue keep the order they were found in.
        allMaterials = sharedMats
            .Select(material => new SharedMaterial { material = material, renderQueue = material.RenderQueue })
            .OrderBy(record => record.renderQueue)
            .ToList();
    }

    /// <summary>Gives every recorded material its recorded render queue back.</summary>
    public void SetRenderQueues()
    {
        foreach (var record in allMaterials) record.material.RenderQueue = record.renderQueue;
    }
}
