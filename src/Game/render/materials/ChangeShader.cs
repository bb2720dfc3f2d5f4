using StuntDrive.Platform.Diagnostics;
using StuntDrive.Platform.Rendering;
using StuntDrive.Platform.Runtime;

namespace StuntDrive.Render.Materials;

/// <summary>Authoring tool: lists the shaders of the materials below an object and swaps one shader for another on all of them.</summary>
public sealed class ChangeShader : Behaviour
{
    /// <summary>Name of the shader to replace.</summary>
    public string fromShader = "Standard";

    /// <summary>Name of the shader to put in its place.</summary>
    public string toShader = "Mobile/Diffuse";

    /// <summary>The materials found by the last listing.</summary>
    public List<Material> listMat = [];

    /// <summary>Lists every distinct material below the object with its shader's name in the log.</summary>
    public void GetShadersName()
    {
        listMat = DistinctMaterials();
        foreach (var material in listMat) Log.Info($"{material.Shader.Name} ({material.Name})");
        Log.Info(listMat.Count + " Materials Found!");
    }

    /// <summary>Gives every material below the object drawn with <see cref="fromShader"/> the shader <see cref="toShader"/>.</summary>
    public void ConvertShader()
    {
        var target = Shader.Find(toShader);
        if (target == null)
        {
            Log.Error("~Shader Not Found : " + toShader);
            return;
        }
        var converted = DistinctMaterials().Where(material => material.Shader.Name == fromShader).ToList();
        foreach (var material in converted) material.Shader = target;
        Log.Info(converted.Count + " Materials Converted Into : " + toShader);
    }

    private List<Material> DistinctMaterials()
    {
        var found = new List<Material>();
        var seen = new HashSet<Material>(ReferenceEqualityComparer.Instance);
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            foreach (var material in renderer.Materials)
                if (material != null && seen.Add(material)) found.Add(material);
        return found;
    }
}
