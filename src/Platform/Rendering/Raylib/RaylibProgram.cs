using System.Numerics;
using Raylib_cs;

namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// One compiled shader with its raylib material and the properties it reads. Every draw sets each
/// declared property from the renderer's overrides, else the material, else the default, so no value
/// leaks from one draw into the next.
/// </summary>
internal sealed unsafe class RaylibProgram : IDisposable
{
    private readonly (string Name, int Location, Vector4 Default, bool IsFloat)[] properties;
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    // What each uniform was last set to, so a value that did not change is not sent again: every upload
    // makes software GL validate the program's constants before the next draw.
    private readonly Dictionary<int, Vector4> lastVectors = new();
    private readonly Dictionary<int, Matrix4x4> lastMatrices = new();
    private bool samplersBound;
    // The matrix array last sent, where, and how many of it.
    private Matrix4x4[] sent = [];
    private int sentLocation = -1;
    private int sentCount;

    public RaylibProgram(string? vertex, string fragment, params ProgramProperty[] declared) : this(vertex, fragment, false, declared) { }

    /// <summary>
    /// With <paramref name="instanced"/>, the vertex program reads each copy's model matrix from the
    /// instanceTransform attribute, which raylib's instanced draw looks for in the model-matrix slot.
    /// </summary>
    public RaylibProgram(string? vertex, string fragment, bool instanced, params ProgramProperty[] declared)
    {
        Gpu = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (instanced) Gpu.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib_cs.Raylib.GetShaderLocationAttrib(Gpu, "instanceTransform");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Gpu;
        // The shadow map rides in the second material map so DrawMesh binds it to texture unit 1.
        Gpu.Locs[(int)ShaderLocationIndex.MapSpecular] = Location("u_shadowMap");
        properties = declared.Select(p => (p.Name, Location(p.Name), p.Default, p.IsFloat)).ToArray();
    }

    public Raylib_cs.Shader Gpu { get; }

    /// <summary>Where the instances' model matrices go (−1 where unused).</summary>
    public int ModelsLocation => Location("u_models");

    public Raylib_cs.Material Material;

    /// <summary>Location of uniform <paramref name="name"/> (−1 when the program does not use it).</summary>
    public int Location(string name)
    {
        if (!locations.TryGetValue(name, out int loc))
        {
            loc = Raylib_cs.Raylib.GetShaderLocation(Gpu, name);
            locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float value)
    {
        int loc = Location(name);
        if (Changed(loc, new Vector4(value, 0f, 0f, 0f))) Raylib_cs.Raylib.SetShaderValue(Gpu, loc, value, ShaderUniformDataType.Float);
    }

    public void Set(string name, Vector2 value)
    {
        int loc = Location(name);
        if (Changed(loc, new Vector4(value, 0f, 0f))) Raylib_cs.Raylib.SetShaderValue(Gpu, loc, value, ShaderUniformDataType.Vec2);
    }

    public void Set(string name, Vector3 value)
    {
        int loc = Location(name);
        if (Changed(loc, new Vector4(value, 0f))) Raylib_cs.Raylib.SetShaderValue(Gpu, loc, value, ShaderUniformDataType.Vec3);
    }

    public void Set(string name, Color value) => Set(name, new Vector3(value.R, value.G, value.B));

    /// <summary>Sets a matrix given in the game's row-vector convention.</summary>
    public void Set(string name, Matrix4x4 value)
    {
        int loc = Location(name);
        if (loc < 0 || (lastMatrices.TryGetValue(loc, out var last) && last == value)) return;
        lastMatrices[loc] = value;
        Raylib_cs.Raylib.SetShaderValueMatrix(Gpu, loc, Matrix4x4.Transpose(value));
    }

    /// <summary>Points the main texture at unit 0 and the shadow map at unit 1 (once; the program keeps them).</summary>
    public void BindSamplerUnits()
    {
        if (samplersBound) return;
        samplersBound = true;
        Raylib_cs.Raylib.SetShaderValue(Gpu, Location("texture0"), 0, ShaderUniformDataType.Int);
        int shadow = Location("u_shadowMap");
        if (shadow >= 0) Raylib_cs.Raylib.SetShaderValue(Gpu, shadow, 1, ShaderUniformDataType.Int);
    }

    private bool Changed(int location, Vector4 value)
    {
        if (location < 0 || (lastVectors.TryGetValue(location, out var last) && last == value)) return false;
        lastVectors[location] = value;
        return true;
    }

    /// <summary>
    /// Sets an array of matrices given in the game's row-vector convention (already transposed for GL by the
    /// caller), unless the program holds those already: draws of static things posed alike (the merged road,
    /// say) then leave software GL's constants as they were.
    /// </summary>
    public void SetTransposed(int location, Matrix4x4[] values, int count)
    {
        if (location < 0) return;
        if (location == sentLocation && count <= sentCount && values.AsSpan(0, count).SequenceEqual(sent.AsSpan(0, count))) return;
        fixed (Matrix4x4* p = values) Rlgl.SetUniformMatrices(location, p, count);
        if (sent.Length < count) sent = new Matrix4x4[values.Length];
        values.AsSpan(0, count).CopyTo(sent);
        (sentLocation, sentCount) = (location, count);
    }

    /// <summary>Sets every declared property for one draw.</summary>
    public void ApplyProperties(Material material, MaterialPropertyBlock? overrides)
    {
        for (int i = 0; i < properties.Length; i++)
        {
            var (name, loc, fallback, isFloat) = properties[i];
            if (loc < 0) continue;
            Vector4 v;
            if (overrides != null && overrides.Values.TryGetValue(name, out var o)) v = o.Value;
            else if (material.Values.TryGetValue(name, out var m)) v = m.Value;
            else v = fallback;
            if (!Changed(loc, v)) continue;
            if (isFloat) Raylib_cs.Raylib.SetShaderValue(Gpu, loc, v.X, ShaderUniformDataType.Float);
            else Raylib_cs.Raylib.SetShaderValue(Gpu, loc, v, ShaderUniformDataType.Vec4);
        }
    }

    public void Dispose()
    {
        // The maps only borrowed textures owned by the caches; give raylib back its defaults before freeing.
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Material.Maps[0].Texture = white;
        Material.Maps[1].Texture = default;
        Raylib_cs.Raylib.UnloadMaterial(Material);
    }
}

/// <summary>A uniform a program reads from materials, with the value used when nobody set it.</summary>
internal readonly record struct ProgramProperty(string Name, Vector4 Default, bool IsFloat)
{
    public static ProgramProperty Float(string name, float value) => new(name, new Vector4(value, 0, 0, 0), true);
    public static ProgramProperty Vector(string name, Vector4 value) => new(name, value, false);
    public static ProgramProperty Color(string name, Color value) => new(name, value.ToVector4(), false);
}
