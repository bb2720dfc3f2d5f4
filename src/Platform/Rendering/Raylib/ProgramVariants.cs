namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// One program in each feature set it reads, compiled the first time a draw asks for it. World programs
/// draw one copy as they draw many, with the copies' poses in a uniform array: a program of its own for
/// single draws would cost software GL its compiled code and variants a second time, about a megabyte each.
/// </summary>
internal sealed class ProgramVariants : IDisposable
{
    private readonly string vertex;
    private readonly string fragment;
    private readonly ProgramProperty[] properties;
    private readonly Dictionary<ShaderFeatures, RaylibProgram> compiled = new();

    /// <param name="vertex">The vertex source.</param>
    /// <param name="fragment">The fragment source, with #ifdef blocks for the features (the vertex source may have some too).</param>
    /// <param name="reads">The features the source has blocks for; others asked of it are ignored.</param>
    /// <param name="properties">The material properties it takes.</param>
    public ProgramVariants(string vertex, string fragment, ShaderFeatures reads, params ProgramProperty[] properties)
    {
        this.vertex = vertex;
        this.fragment = fragment;
        Reads = reads;
        this.properties = properties;
    }

    /// <summary>A world program: drawn with the world's vertex program.</summary>
    public static ProgramVariants World(string fragment, ShaderFeatures reads, params ProgramProperty[] properties) =>
        new(ShaderSources.WorldVertex, fragment, reads, properties);

    /// <summary>The features the program has blocks for.</summary>
    public ShaderFeatures Reads { get; }

    /// <summary>Compiles the program for <paramref name="features"/> now unless it is there already; true when it was compiled.</summary>
    public bool Prepare(ShaderFeatures features)
    {
        bool there = compiled.ContainsKey(features & Reads);
        if (!there) Get(features);
        return !there;
    }

    /// <summary>The program for <paramref name="features"/> (as far as this one reads them).</summary>
    public RaylibProgram Get(ShaderFeatures features)
    {
        var key = features & Reads;
        if (!compiled.TryGetValue(key, out var program))
        {
            program = new RaylibProgram(ShaderFeatureDefines.Apply(vertex, key), ShaderFeatureDefines.Apply(fragment, key), properties);
            compiled[key] = program;
        }
        return program;
    }

    public void Dispose()
    {
        foreach (var program in compiled.Values) program.Dispose();
        compiled.Clear();
    }
}
