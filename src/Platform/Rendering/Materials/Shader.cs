namespace StuntDrive.Platform.Rendering;

/// <summary>
/// Names one of the engine's shader programs. Materials point at one of the built-in instances below;
/// the graphics device compiles each program once and finds its uniforms by property name.
/// </summary>
public sealed class Shader
{
    private Shader(string name, bool lit)
    {
        Name = name;
        IsLit = lit;
    }

    /// <summary>Name shown in logs and looked up by <see cref="Find"/>.</summary>
    public string Name { get; }

    /// <summary>True when the program takes the sun, ambient light, shadows and fog.</summary>
    public bool IsLit { get; }

    /// <summary>Sun, ambient, shadows and fog over the colour and main texture.</summary>
    public static Shader Lit { get; } = new("StuntDrive/Lit", true);

    /// <summary>Ramps and roads: two-tone bands, a dot pattern and a platform mask ("_ColorA".."_ColorD").</summary>
    public static Shader Track { get; } = new("StuntDrive/Track", true);

    /// <summary>Car paint with a glossy highlight that dents, scorches and dirties with "_DamageLevel".</summary>
    public static Shader CarBody { get; } = new("StuntDrive/CarBody", true);

    /// <summary>See-through, glossy glass; its main texture can be a broken-glass picture.</summary>
    public static Shader Glass { get; } = new("StuntDrive/Glass", true);

    /// <summary>Colour and texture only (markers, pictures, particles).</summary>
    public static Shader Unlit { get; } = new("StuntDrive/Unlit", false);

    /// <summary>The sky dome drawn behind everything ("_SkyTop", "_SkyHorizon", "_SkyGround", "_SunColor", "_SunSize", "_Stars").</summary>
    public static Shader Sky { get; } = new("StuntDrive/Sky", false);

    /// <summary>Every built-in program.</summary>
    public static IReadOnlyList<Shader> All { get; } = [Lit, Track, CarBody, Glass, Unlit, Sky];

    /// <summary>The built-in program called <paramref name="name"/>, or null.</summary>
    public static Shader? Find(string name)
    {
        foreach (var s in All)
            if (s.Name == name) return s;
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
