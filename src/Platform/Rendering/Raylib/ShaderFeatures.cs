namespace StuntDrive.Platform.Rendering.Raylib;

/// <summary>
/// The parts of a program a draw may leave out. Each set compiles to a program of its own (a
/// #define per feature), because software GL runs both sides of a branch for every pixel: a branch on
/// a uniform would still pay for the shadow lookups, fog and dents it skips.
/// </summary>
[Flags]
internal enum ShaderFeatures
{
    /// <summary>Plain colour: no picture, shadows, fog or damage.</summary>
    None = 0,

    /// <summary>The material has a main texture.</summary>
    MainTexture = 1,

    /// <summary>The pass has a shadow map and the renderer receives shadows.</summary>
    Shadows = 2,

    /// <summary>The scene's distance fog.</summary>
    Fog = 4,

    /// <summary>Car paint with dents, dirt and scorch (a damage level above nothing).</summary>
    Damage = 8,

    /// <summary>The sky's cloud picture (a cloud cover above nothing).</summary>
    Clouds = 16,

    /// <summary>The night sky's stars.</summary>
    Stars = 32,

    /// <summary>Sun and sky light worked out at the triangles' corners, with no highlight (the cheapest level).</summary>
    VertexLighting = 64,
}

/// <summary>Turns feature sets into the #define lines of a program's source.</summary>
internal static class ShaderFeatureDefines
{
    private static readonly (ShaderFeatures Feature, string Name)[] Names =
    [
        (ShaderFeatures.MainTexture, "MAIN_TEX"), (ShaderFeatures.Shadows, "SHADOWS"), (ShaderFeatures.Fog, "FOG"), (ShaderFeatures.Damage, "DAMAGE"),
        (ShaderFeatures.Clouds, "CLOUDS"), (ShaderFeatures.Stars, "STARS"), (ShaderFeatures.VertexLighting, "VERTEX_LIGHT"),
    ];

    /// <summary><paramref name="source"/> with a #define for each of <paramref name="features"/> after its #version line.</summary>
    public static string Apply(string source, ShaderFeatures features)
    {
        int line = source.IndexOf('\n') + 1;
        var defines = string.Concat(Names.Where(n => features.HasFlag(n.Feature)).Select(n => $"#define {n.Name}\n"));
        return source[..line] + defines + source[line..];
    }
}
