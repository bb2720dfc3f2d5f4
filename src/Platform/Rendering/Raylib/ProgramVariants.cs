namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// One program in each feature set it reads, for single and for instanced draws, each compiled the
/// first time a draw asks for it.
/// </summary>
internal sealed class ProgramVariants : IDisposable
{
    private readonly string vertex;
    private readonly string instancedVertex;
    private readonly string fragment;
    private readonly ProgramProperty[] properties;
    private readonly Dictionary<(ShaderFeatures Features, bool Instanced), RaylibProgram> compiled = new();

    /// <param name="vertex">The vertex source of single draws.</param>
    /// <param name="instancedVertex">The vertex source of instanced draws.</param>
    /// <param name="fragment">The fragment source, with #ifdef blocks for the features (the vertex sources may have some too).</param>
    /// <param name="reads">The features the source has blocks for; others asked of it are ignored.</param>
    /// <param name="properties">The material properties it takes.</param>
    public ProgramVariants(string vertex, string instancedVertex, string fragment, ShaderFeatures reads, params ProgramProperty[] properties)
    {
        this.vertex = vertex;
        this.instancedVertex = instancedVertex;
        this.fragment = fragment;
        Reads = reads;
        this.properties = properties;
    }

    /// <summary>A world program: drawn with the world's vertex programs.</summary>
    public static ProgramVariants World(string fragment, ShaderFeatures reads, params ProgramProperty[] properties) =>
        new(ShaderSources.WorldVertex, ShaderSources.InstancedWorldVertex, fragment, reads, properties);

    /// <summary>The features the program has blocks for.</summary>
    public ShaderFeatures Reads { get; }

    /// <summary>The program for <paramref name="features"/> (as far as this one reads them).</summary>
    public RaylibProgram Get(ShaderFeatures features, bool instanced)
    {
        var key = (features & Reads, instanced);
        if (!compiled.TryGetValue(key, out var program))
        {
            var read = key.Item1;
            program = new RaylibProgram(ShaderFeatureDefines.Apply(instanced ? instancedVertex : vertex, read), ShaderFeatureDefines.Apply(fragment, read), properties);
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
